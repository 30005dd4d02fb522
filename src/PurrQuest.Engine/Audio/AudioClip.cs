/*
 * Keeps the given sample array, without copying it, beside a rate and channel count that the
 * constructor checks, so the divisions behind frames and length never meet a zero.
 */
namespace PurrQuest.Engine;

/// <summary>Sound samples made in code: interleaved floats from −1 to 1.</summary>
public sealed class AudioClip : IAsset
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip {name}: {sampleRate} Hz, {channels} channels");
        this.name = name;
        this.samples = samples ?? Array.Empty<float>();
        this.sampleRate = sampleRate;
        this.channels = channels;
    }

    public string name { get; }
    public float[] samples { get; }
    public int sampleRate { get; }
    public int channels { get; }
    /// <summary>
    /// Whole-number division leaves out an incomplete last frame: 5 stereo samples give 2 frames.
    /// </summary>
    public int frames => samples.Length / channels;
    public float length => (float)frames / sampleRate;
}
