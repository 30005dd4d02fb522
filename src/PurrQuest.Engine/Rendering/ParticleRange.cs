namespace PurrQuest.Engine;

/// <summary>A setting drawn afresh for each particle between two values (both included).</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public ParticleRange(float value) : this(value, value) { }

    public static implicit operator ParticleRange(float value) => new(value);

    public float Pick(Random random) => min + (float)random.NextDouble() * (max - min);
}
