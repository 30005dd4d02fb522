using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>A runtime's random numbers; one seed (the --seed option) makes a run repeatable.</summary>
sealed class RandomStreams
{
    public System.Random random = new();
    // effects draw from a stream of their own, so adding one never shifts what the game draws
    public System.Random effects = new();
    // so do the subsystems that keep numbers of their own (the people's reactions)
    public System.Random streams = new();
}

/// <summary>The current game's random numbers; one seed (the --seed option) makes a run repeatable.</summary>
public static class Rng
{
    static System.Random random => Runtime.Current.rng.random;

    public static void InitState(int seed)
    {
        var streams = Runtime.Current.rng;
        streams.random = new System.Random(seed);
        streams.effects = new System.Random(unchecked(seed * 7919 + 1));
        streams.streams = new System.Random(unchecked(seed * 104729 + 3));
    }

    /// <summary>A seed for a subsystem's own numbers, from a stream of its own: what it draws never shifts the game's or the effects' numbers.</summary>
    public static int StreamSeed() => Runtime.Current.rng.streams.Next(1, int.MaxValue);

    /// <summary>A seed for an effect's own numbers (a particle emitter), from the effects' stream.</summary>
    public static int EffectSeed() => Runtime.Current.rng.effects.Next(1, int.MaxValue);

    /// <summary>A whole number from min to max − 1 (max itself when max ≤ min).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A number from min to max, both included.</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public static float value => (float)random.NextDouble();

    public static Vector2 insideUnitCircle
    {
        get
        {
            var a = value * MathF.Tau;
            var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 insideUnitSphere
    {
        get
        {
            Vector3 v;
            do v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            while (v.LengthSquared() > 1f);
            return v;
        }
    }
}
