using PurrQuest.Engine;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// Sound through raylib: each clip becomes one 16-bit sound, played through aliases when it
/// overlaps itself. Looping voices restart when they end. <see cref="TryOpen"/> returns null when
/// the machine has no sound device, and the platform then plays silently.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    sealed class Voice
    {
        public Sound sound;
        public bool alias;
        public bool loop;
        public AudioClip clip;
    }

    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    int next = 1;

    RaylibAudioDevice() { }

    public static RaylibAudioDevice TryOpen()
    {
        // a missing device is an expected state here, reported by our one line below
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (new AlsaErrorsMuted()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Engine.Debug.Log("no sound device: playing silently");
        return null;
    }

    public bool Available => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = next++;
        if (clip == null || clip.frames == 0) return id; // nothing to hear: the voice is over at once
        var source = SoundFor(clip);
        var alias = InUse(clip);
        var voice = new Voice { sound = alias ? Raylib.LoadSoundAlias(source) : source, alias = alias, loop = loop, clip = clip };
        Raylib.SetSoundVolume(voice.sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice.sound, Math.Clamp(pitch, 0.05f, 8f));
        Raylib.PlaySound(voice.sound);
        voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.sound);
        if (v.alias) Raylib.UnloadSoundAlias(v.sound);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.loop || Raylib.IsSoundPlaying(v.sound));

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Update(float deltaTime)
    {
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.sound)) continue;
            if (v.loop) Raylib.PlaySound(v.sound);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    bool InUse(AudioClip clip)
    {
        foreach (var v in voices.Values)
            if (!v.alias && ReferenceEquals(v.clip, clip)) return true;
        return false;
    }

    unsafe Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[clip.frames * clip.channels];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // raylib copies the samples into the sound's own buffer
            var wave = new Wave { SampleCount = (uint)clip.frames, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = (uint)clip.channels, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToList()) Stop(id);
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
