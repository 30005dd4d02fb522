namespace PurrQuest.Game.Content;

/// <summary>Small building blocks for sounds made in code: oscillators, envelopes, noise and mixing into a buffer.</summary>
public static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Attack, then exponential decay: a struck or plucked note.</summary>
    public static float Pluck(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at sustain, release over the last `release` seconds of `length`.</summary>
    public static float Adsr(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < 0f || t > length) return 0f;
        var level = t < attack ? t / attack : t < attack + decay ? 1f - (1f - sustain) * (t - attack) / decay : sustain;
        var untilEnd = length - t;
        return untilEnd < release ? level * untilEnd / release : level;
    }

    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f));

    public static float Saw(float phase) => 2f * (phase - MathF.Floor(phase + 0.5f));

    public static float Square(float phase, float duty = 0.5f) => phase - MathF.Floor(phase) < duty ? 1f : -1f;

    /// <summary>A repeatable noise source (no shared state, safe on any thread).</summary>
    public sealed class NoiseSource
    {
        uint state;
        public NoiseSource(uint seed) { state = seed * 2654435761u + 1u; }

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }
    }

    /// <summary>A one-pole low-pass filter; call once per sample.</summary>
    public struct LowPass
    {
        float y;
        readonly float k;
        public LowPass(float cutoffHz) { k = 1f - MathF.Exp(-MathF.Tau * cutoffHz / Rate); y = 0f; }
        public float Next(float x) => y += k * (x - y);
    }

    /// <summary>Adds f(t) (seconds from the start) into the buffer from `at` for `length` seconds.</summary>
    public static void Add(float[] buffer, float at, float length, Func<float, float> f)
    {
        var start = Math.Max(0, (int)(at * Rate));
        var end = Math.Min(buffer.Length, (int)((at + length) * Rate));
        for (var i = start; i < end; i++) buffer[i] += f((i - start) / (float)Rate);
    }

    /// <summary>Scales the buffer so its loudest sample reaches `peak`.</summary>
    public static float[] Normalize(float[] buffer, float peak = 0.85f)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return buffer;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public static float[] Fade(float[] buffer, float seconds = 0.005f)
    {
        var n = Math.Min(buffer.Length / 2, (int)(seconds * Rate));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            buffer[i] *= k;
            buffer[buffer.Length - 1 - i] *= k;
        }
        return buffer;
    }
}
