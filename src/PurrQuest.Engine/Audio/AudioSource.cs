namespace PurrQuest.Engine;

/// <summary>
/// Plays clips from this object: one main voice (Play, Stop, loop) and any number of overlapping
/// one-shots. Volume changes reach the device at the end of the frame; pitch and loop apply from
/// the next Play.
/// </summary>
public sealed class AudioSource : Component
{
    // a value, kept in the list: a sound started allocates nothing
    struct Voice
    {
        public int id;
        public float scale;
        public float sentVolume;
    }

    readonly List<Voice> voices = new();
    int? main;

    public AudioClip clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;
    /// <summary>Plays at its own volume whatever the master volume is (the music).</summary>
    public bool ignoreListenerVolume;

    /// <summary>The main voice is playing (one-shots do not count).</summary>
    public bool isPlaying => main is { } id && Runtime.Current.Audio.IsPlaying(id);

    internal int VoiceCount => voices.Count;

    /// <summary>Starts the clip from the beginning, replacing the main voice.</summary>
    public void Play()
    {
        if (!CanPlay(clip, "Play")) return;
        StopMain();
        main = StartVoice(clip, 1f, loop);
    }

    /// <summary>Stops every voice of this source.</summary>
    public void Stop() => StopVoices();

    /// <summary>Plays a clip once on top of whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (CanPlay(oneShot, "PlayOneShot")) StartVoice(oneShot, volumeScale, false);
    }

    protected internal override void OnEnable()
    {
        Runtime.Current.Audio.Add(this);
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Runtime.Current.Audio.Remove(this);

    internal void StopVoices()
    {
        var audio = Runtime.Current.Audio;
        foreach (var v in voices) audio.Stop(v.id);
        voices.Clear();
        main = null;
    }

    /// <summary>Drops finished voices and sends changed volumes to the device.</summary>
    internal void RefreshVoices()
    {
        if (voices.Count == 0) return;
        var audio = Runtime.Current.Audio;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!audio.IsPlaying(v.id))
            {
                voices.RemoveAt(i);
                if (v.id == main) main = null;
                continue;
            }
            var wanted = audio.DeviceVolume(this, v.scale);
            if (wanted == v.sentVolume) continue;
            audio.SetVolume(v.id, wanted);
            v.sentVolume = wanted;
            voices[i] = v;
        }
    }

    int StartVoice(AudioClip c, float scale, bool looping)
    {
        var audio = Runtime.Current.Audio;
        var v = new Voice { scale = scale, sentVolume = audio.DeviceVolume(this, scale) };
        v.id = audio.Start(c, v.sentVolume, pitch, looping);
        voices.Add(v);
        return v.id;
    }

    void StopMain()
    {
        if (main is not { } id) return;
        Runtime.Current.Audio.Stop(id);
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].id == id) { voices.RemoveAt(i); break; }
        main = null;
    }

    bool CanPlay(AudioClip c, string call)
    {
        if (c == null)
        {
            Debug.LogWarning($"audio source on {name}: {call} without a clip");
            return false;
        }
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"audio source on {name}: {call} of {c.name} while switched off; not played");
        return false;
    }
}
