namespace PurrQuest.Engine;

/// <summary>
/// Master volume and the live sound sources: starts their voices, pushes volume changes to the
/// audio device once a frame and stops the voices of sources that are switched off or destroyed.
/// </summary>
public sealed class AudioSystem
{
    readonly IAudioDevice device;
    readonly HashSet<AudioSource> sources = new(ReferenceEqualityComparer.Instance);
    float master = 1f;

    internal AudioSystem(Runtime runtime, IAudioDevice device)
    {
        this.device = device ?? new SilentAudioDevice();
    }

    /// <summary>False when there is no sound device: voices are then tracked in silence.</summary>
    public bool deviceAvailable => device.Available;

    /// <summary>The master volume (0 to 1) that every source not ignoring it is multiplied by.</summary>
    public float masterVolume
    {
        get => master;
        set
        {
            if (float.IsFinite(value)) master = Mathf.Clamp01(value);
            else Debug.LogError($"master volume {value} ignored; it stays {master}");
        }
    }

    /// <summary>Voices playing from live sources, one-shots included.</summary>
    public int playingVoices
    {
        get
        {
            var n = 0;
            foreach (var s in sources) n += s.VoiceCount;
            return n;
        }
    }

    internal void Add(AudioSource s) => sources.Add(s);

    internal void Remove(AudioSource s)
    {
        sources.Remove(s);
        s.StopVoices();
    }

    internal int Start(AudioClip clip, float volume, float pitch, bool loop) => device.Play(clip, volume, pitch, loop);
    internal void Stop(int voice) => device.Stop(voice);
    internal bool IsPlaying(int voice) => device.IsPlaying(voice);
    internal void SetVolume(int voice, float volume) => device.SetVolume(voice, volume);

    /// <summary>What the device plays a voice at: the source's volume, times the master unless ignored.</summary>
    internal float DeviceVolume(AudioSource s, float scale)
    {
        if (s.mute) return 0f;
        var v = Mathf.Clamp01(s.volume) * MathF.Max(0f, scale) * (s.ignoreListenerVolume ? 1f : master);
        return Mathf.Clamp01(v);
    }

    internal void Update(float deltaTime)
    {
        foreach (var s in sources) s.RefreshVoices();
        device.Update(deltaTime);
    }
}
