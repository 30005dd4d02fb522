
/*
 * Checks what audio sources ask of the device, and that playback is still tracked when there is
 * none. A recording platform is handed to the runtime, so each call a source makes ends up as a
 * Voice entry that the tests inspect. Volume changes and removals are carried to the device by a
 * frame, so those tests step the runtime before they look. The silent tests use the default
 * headless platform and let clips run out in time.
 */
using PurrQuest.Engine.Tests.Animation;

namespace PurrQuest.Engine.Tests.Audio;

/// <summary>Remembers what the engine asked of the device.</summary>
sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// One entry per Play call. It stays recorded after Stop with playing set to false, so an empty
    /// voices dictionary means the device was never asked to play.
    /// </summary>
    public sealed class Voice
    {
        public AudioClip clip;
        public float volume;
        public bool loop;
        public bool playing = true;
    }

    public readonly Dictionary<int, Voice> voices = new();
    int next = 1;

    public bool Available => true;
    public IEnumerable<Voice> Playing => voices.Values.Where(v => v.playing);

    /// <summary>
    /// Hands out voice numbers counting up from 1 and never reuses one. Pitch is not recorded, so
    /// tests cannot check it here.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        voices[next] = new Voice { clip = clip, volume = volume, loop = loop };
        return next++;
    }

    public void Stop(int voice) => voices[voice].playing = false;
    /// <summary>
    /// Stays true until Stop is called, because Update lets no time pass for a recorded voice. An
    /// unknown number throws.
    /// </summary>
    public bool IsPlaying(int voice) => voices[voice].playing;
    public void SetVolume(int voice, float volume) => voices[voice].volume = volume;
    public void Update(float deltaTime) { }
}

sealed class RecordingPlatform : IPlatform
{
    /// <summary>
    /// The same object as Audio, but with its recording type, so tests can reach the voices.
    /// </summary>
    public RecordingAudioDevice Device { get; } = new();
    public IRenderer Renderer { get; } = new HeadlessRenderer(640, 360);
    public IAudioDevice Audio => Device;
    public IInputDevice InputDevice { get; } = new NoInput();
    public bool CloseRequested => false;
    public void Dispose() { }

    sealed class NoInput : IInputDevice
    {
        public void Poll(InputState state) { }
    }
}

public sealed class AudioSourceTests : RuntimeTest
{
    static readonly AudioClip Meow = new("meow", new float[44100]);
    static readonly AudioClip Purr = new("purr", new float[22050]);
    readonly RecordingPlatform platform;

    public AudioSourceTests() : this(new RecordingPlatform()) { }

    /// <summary>
    /// The base constructor builds the runtime and needs the platform at that moment, so the public
    /// constructor makes it first and this one passes the same instance to the base and the field.
    /// </summary>
    AudioSourceTests(RecordingPlatform platform) : base(platform) { this.platform = platform; }

    /// <summary>
    /// The object is inactive while the fields are set, so playOnAwake and clip are already in
    /// place when activation wakes the source.
    /// </summary>
    static AudioSource MakeSource(AudioClip clip = null, bool playOnAwake = false, float volume = 1f, bool ignoreListener = false)
    {
        var go = new GameObject("speaker");
        go.SetActive(false); // fields first, as a scene would set them
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = playOnAwake;
        source.volume = volume;
        source.ignoreListenerVolume = ignoreListener;
        go.SetActive(true);
        return source;
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_and_looping_follows_the_source()
    {
        var music = MakeSource(Meow, playOnAwake: true);
        var quiet = MakeSource(Meow);
        Assert.True(music.isPlaying);
        Assert.False(quiet.isPlaying);
        Assert.Same(Meow, Assert.Single(platform.Device.Playing).clip);

        music.loop = true;
        // Playing again replaces the source's main voice and does not add one; the single voice
        // left carries the new loop setting.
        music.Play();
        var voice = Assert.Single(platform.Device.Playing);
        Assert.True(voice.loop);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var source = MakeSource(Meow);
        source.Play();
        source.PlayOneShot(Purr, 0.5f);
        source.PlayOneShot(Purr);
        var playing = platform.Device.Playing.ToList();
        Assert.Equal(3, playing.Count);
        // The expected order relies on voices being listed in the order they were started. The
        // one-shot scale of 0.5 multiplies the source volume of 1.
        Assert.Equal(new[] { 1f, 0.5f, 1f }, playing.Select(v => v.volume));
        Assert.Equal(3, runtime.Audio.playingVoices);

        // Stop ends the one-shots as well as the main clip.
        source.Stop();
        Assert.Empty(platform.Device.Playing);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// The first case is 0.8 × 0.5 = 0.4; ignoring the listener leaves 0.8. A muted source or a
    /// master of 0 gives volume 0, but the voice keeps playing, as Assert.Single on the playing
    /// voices shows.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.5f, false, false, 0.4f)]
    [InlineData(0.8f, 0.5f, true, false, 0.8f)]
    [InlineData(0.8f, 0f, false, false, 0f)]
    [InlineData(0.8f, 1f, false, true, 0f)]
    [InlineData(1f, 0.25f, false, false, 0.25f)]
    public void Device_gets_the_volume_times_the_master_unless_ignored(float volume, float master, bool ignore, bool mute, float expected)
    {
        AudioListener.volume = master;
        var source = MakeSource(Meow, volume: volume, ignoreListener: ignore);
        source.mute = mute;
        source.Play();
        runtime.Frame(Frame);
        Assert.Equal(expected, Assert.Single(platform.Device.Playing).volume, 4);
    }

    [Fact]
    public void Master_volume_changes_reach_voices_already_playing()
    {
        var sound = MakeSource(Meow, volume: 0.5f);
        var music = MakeSource(Purr, ignoreListener: true);
        sound.Play();
        music.Play();
        AudioListener.volume = 0.5f;
        // The new master reaches running voices with the next frame: 0.5 × 0.5 = 0.25, while the
        // source that ignores the listener stays at 1.
        runtime.Frame(Frame);
        var volumes = platform.Device.Playing.Select(v => v.volume).ToArray();
        Assert.Equal(new[] { 0.25f, 1f }, volumes);

        // NaN is dropped and the former 0.5 kept, whereas a value that is too large is cut to 1.
        AudioListener.volume = float.NaN;
        Assert.Equal(0.5f, AudioListener.volume);
        AudioListener.volume = 3f;
        Assert.Equal(1f, AudioListener.volume);
    }

    public static TheoryData<string> SwitchOffs => new() { "destroy source", "destroy object", "disable source", "hide object" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void A_source_switched_off_or_destroyed_stops_its_voices(string how)
    {
        var source = MakeSource(Meow, playOnAwake: true);
        // Adds a one-shot to the main clip, so both kinds of voice must end.
        source.PlayOneShot(Purr);
        switch (how)
        {
            case "destroy source": EngineObject.Destroy(source); break;
            case "destroy object": EngineObject.Destroy(source.gameObject); break;
            case "disable source": source.enabled = false; break;
            case "hide object": source.gameObject.SetActive(false); break;
        }
        // Destroys take effect during a frame, so one has to pass before the voices are checked.
        runtime.Frame(Frame);
        Assert.Empty(platform.Device.Playing);
        Assert.Equal(0, runtime.Audio.playingVoices);
    }

    [Fact]
    public void Playing_nothing_or_from_a_switched_off_source_is_logged_and_skipped()
    {
        var source = MakeSource();
        source.Play();
        source.PlayOneShot(null);
        source.enabled = false;
        source.PlayOneShot(Meow);
        // Looks at all recorded voices, not just the playing ones, so a voice started and stopped
        // at once would fail as well.
        Assert.Empty(platform.Device.voices);
        // One warning for each refused call: Play without a clip, a null one-shot, and a valid
        // clip on a disabled source.
        Assert.Equal(3, Debug.TakeUnread().Count(l => l.StartsWith("warning: audio source on speaker")));
    }
}

public sealed class SilentAudioTests : RuntimeTest
{
    [Fact]
    public void Without_a_device_playback_is_tracked_in_silence()
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = new AudioClip("short", new float[4410]); // 0.1 s
        source.Play();
        source.PlayOneShot(source.clip);
        Assert.False(runtime.Audio.deviceAvailable);
        Assert.True(source.isPlaying);
        Assert.Equal(2, runtime.Audio.playingVoices);

        // 0.2 s is twice the clip's length. With no device to report an end, the engine must count
        // the time itself for both voices.
        Run(0.2f);
        Assert.False(source.isPlaying);
        Assert.Equal(0, runtime.Audio.playingVoices);
    }
}
