using PurrQuest.Engine;
using PurrQuest.Game.Platform.Ai;

namespace PurrQuest.Game.Level;

/// <summary>Makes every behaviour of the scene keep track of the cat: when created, on each state change and every frame.</summary>
public class CachePlayerTagsOnAwake : Component
{
    protected override void Awake()
    {
        foreach (var fsm in FindObjectsOfType<BehaviourFsm>())
        {
            fsm.cacheOnCreate = fsm.cacheOnStateChange = fsm.cacheEveryFrame = true;
            fsm.CacheTargets();
        }
    }
}
