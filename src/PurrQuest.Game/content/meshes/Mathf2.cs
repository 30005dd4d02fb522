/*
 * Scales a 2D vector to length 1, giving UnitY for one too short to divide by.
 */
using System.Numerics;

namespace PurrQuest.Game.Content;

static class Mathf2
{
    public static Vector2 SafeNormalize(Vector2 v)
    {
        var len = v.Length();
        return len > 1e-6f ? v / len : Vector2.UnitY;
    }
}
