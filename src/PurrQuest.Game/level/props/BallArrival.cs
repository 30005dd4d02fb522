using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>The rule the slide ends and the pool share: a ball arriving in single-player counts once.</summary>
public static class BallArrival
{
    /// <summary>True (and the ball retagged, so it counts once) when a ball arrived in single-player.</summary>
    public static bool Take(Collider other)
    {
        if (!other.CompareTag(Tags.Ball) || !PlayerCat.SinglePlayer) return false;
        other.gameObject.tag = Tags.Untagged;
        return true;
    }
}
