using PurrQuest.Engine;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Level;

/// <summary>A person at rest who cheers or ducks when the cat comes close or a television crashes.</summary>
public class SwichStateAi : Component
{
    public BehaviourFsm fsm;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerCat.IsPlayer(other.gameObject)) a1();
    }

    public void a1()
    {
        if (fsm == null || !fsm.IsIn("Idle")) return;
        var cheer = Rng.Range(0, 2);
        Debug.Log(cheer.ToString());
        fsm.ChangeState(cheer == 1 ? "Cheer" : "Duck");
    }
}
