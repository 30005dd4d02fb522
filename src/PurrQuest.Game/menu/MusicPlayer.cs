using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

/// <summary>
/// The background music: one player for the whole run, surviving scene loads and playing a random
/// track of the six whenever the last one ended or a scene loaded. Later copies remove themselves.
/// </summary>
public class MusicPlayer : Component
{
    public const int TrackCount = 6;
    const float CheckDelay = 1f;
    const float CheckEvery = 3f;

    public static MusicPlayer _instance { get => current.Value; set => current.Value = value; }
    static readonly RuntimeLocal<MusicPlayer> current = new();

    public AudioClip MenuKlip;
    public AudioClip[] klipy = [];
    public GameObject[] reklamy = [];
    public GameObject reklam;
    public bool Reklama;
    public AudioSource audio;
    // the tracks are ready when a background task has read them from the cache or rendered them,
    // which varies from machine to machine: choosing among them from the game's own random numbers
    // would make a seeded run unrepeatable, so the player draws from numbers of its own
    System.Random trackPicker;

    protected override void Awake()
    {
        audio = GetComponent<AudioSource>();
        if (Alive(_instance) && _instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        trackPicker = new System.Random(Rng.EffectSeed());
        DontDestroyOnLoad(gameObject);
        reklam = GameObject.FindWithTag(Tags.Ads);
    }

    protected override void Start()
    {
        if (audio == null)
        {
            Debug.LogWarning("music player: no audio source on its object; no music plays");
            return;
        }
        // the sound slider leaves music alone; the music slider sets this source's own volume
        audio.ignoreListenerVolume = true;
        PlayRandomTrack();
        InvokeRepeating(test, CheckDelay, CheckEvery);
    }

    public void test()
    {
        if (audio != null && !audio.isPlaying) PlayRandomTrack();
    }

    protected override void OnSceneLoaded(Scene scene)
    {
        reklam = GameObject.FindWithTag(Tags.Ads);
        CancelInvoke(test);
        InvokeRepeating(test, CheckDelay, CheckEvery);
        PlayRandomTrack();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void ReklamaFalse() => Reklama = false;

    void PlayRandomTrack()
    {
        if (audio == null || klipy.Length < TrackCount) return;
        trackPicker ??= new System.Random(Rng.EffectSeed());
        audio.clip = klipy[trackPicker.Next(0, TrackCount)];
        audio.Play();
    }
}
