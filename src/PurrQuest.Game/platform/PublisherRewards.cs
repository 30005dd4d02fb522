/*
 * Turns a completed video's reward id into its effect: coins go to the profile, a doubled score to
 * the running level.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Platform;

/// <summary>What a completed rewarded video of the publisher services grants, by its id.</summary>
public static class PublisherRewards
{
    public const string Coins = "10001";
    public const string DoubleScore = "10002";
    public const int CoinsGranted = 1000;

    /// <summary>
    /// Lists the same ids as the cases in Grant; an id added only here would pass this check and
    /// then end in the error branch.
    /// </summary>
    public static bool Knows(string id) => id is Coins or DoubleScore;

    public static void Grant(string id)
    {
        switch (id)
        {
            case Coins:
                Profile.AddInt(ProfileKeys.Coins, CoinsGranted);
                Debug.Log($"publisher services: rewarded video {id} granted {CoinsGranted} coins");
                break;
            case DoubleScore:
                // The score belongs to the level, so it is looked up at each grant; with no level
                // the reward is logged, not kept for later.
                var cat = EngineObject.FindObjectOfType<ILevelScore>();
                if (cat == null) Debug.LogWarning($"publisher services: rewarded video {id} completed, but no level is running; nothing doubled");
                else cat.doubleSkore();
                break;
            default:
                Debug.LogError($"publisher services: no reward for video \"{id}\"");
                break;
        }
    }
}
