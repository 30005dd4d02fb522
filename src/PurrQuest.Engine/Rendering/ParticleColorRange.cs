namespace PurrQuest.Engine;

/// <summary>A start colour drawn for each particle between two colours.</summary>
public readonly record struct ParticleColorRange(Color min, Color max)
{
    public static implicit operator ParticleColorRange(Color value) => new(value, value);

    public Color Pick(Random random) => Color.Lerp(min, max, (float)random.NextDouble());
}
