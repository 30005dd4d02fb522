using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>A person's home place: a man walking into it is told he is back.</summary>
public class CurrentPTrigger : Component
{
    public GameObject Currpos;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Person)) Currpos?.Send<CurrentPosition>(static p => p.CurrentPos(), SendMessageOptions.RequireReceiver);
    }
}
