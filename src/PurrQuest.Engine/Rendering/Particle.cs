using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>One live particle, in its emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public Color startColor;
    /// <summary>Degrees in the screen plane, and their change per second.</summary>
    public float rotation;
    public float spin;
    /// <summary>A fixed draw from 0 to 1, so a lower quality level thins out the same particles every frame.</summary>
    public float pick;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => lifetime > 0f ? Mathf.Clamp01(age / lifetime) : 1f;
}
