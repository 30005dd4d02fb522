using PurrQuest.Engine;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Level;

/// <summary>Hands the scene's patrol points to the person's behaviour.</summary>
public class SetPatrolPoints : Component
{
    public Transform[] patrolPoints = [];

    protected override void Awake()
    {
        if (GetComponent<BehaviourFsm>() is { } fsm) fsm.patrolPoints = patrolPoints;
    }
}
