using System.Numerics;

namespace PurrQuest.Game.Content;

/// <summary>Short vector literals for the model builders.</summary>
static class Vec
{
    public static Vector3 V(float x, float y, float z) => new(x, y, z);
    public static Vector3 V(float s) => new(s);
}
