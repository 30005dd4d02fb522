/*
 * Checks the composed music and the cache that stores it on disk. RenderedMusic renders the tracks
 * once into a temporary folder, and xUnit shares that one instance among the tests of
 * MusicTracksTest, since rendering is the costly part. The tests examine the samples, read them
 * back through a second cache on the same folder, and pin the render version and the cache keys
 * that decide when stored tracks may be reused. The last test makes caching impossible and expects
 * the music to play all the same.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Content.Menu;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Tests.Content;

/// <summary>The six tracks, rendered once into a cache folder of the tests' own.</summary>
public sealed class RenderedMusic : IDisposable
{
    public readonly DirectoryInfo Folder = Directory.CreateTempSubdirectory("pq-music-cache");
    public readonly AudioClip[] Tracks;

    /// <summary>
    /// Folder is set by its field initializer before this body runs, and it starts empty, so these
    /// tracks are rendered and not read from an earlier run.
    /// </summary>
    public RenderedMusic() => Tracks = MusicComposer.All(new ClipCache(Folder.FullName));

    public void Dispose() => Folder.Delete(recursive: true);
}

public sealed class MusicTracksTest : IClassFixture<RenderedMusic>
{
    readonly RenderedMusic music;

    public MusicTracksTest(RenderedMusic music)
    {
        this.music = music;
        // Throws away log lines left by the fixture or by earlier tests, because some tests here
        // search or count the unread lines.
        Debug.TakeUnread();
    }

    [Fact]
    public void Six_music_tracks_last_a_minute_each_are_never_silent_and_never_clip()
    {
        var tracks = music.Tracks;
        Assert.Equal(6, tracks.Length);
        Assert.Equal(6, tracks.Select(t => t.name).Distinct().Count());
        foreach (var t in tracks)
        {
            Assert.True(t.length >= 60f, $"{t.name} lasts {t.length:0.0} s");
            Assert.All(t.samples, s => Assert.InRange(s, -1f, 1f));
            // every five seconds of the song something plays
            var window = 5 * t.sampleRate;
            // Windows follow each other without overlap and must end at least two seconds before
            // the clip does, which leaves room for a fading tail. In a mono clip of 62 s the last
            // window covers 55 to 60 s.
            for (var at = 0; at + window <= t.samples.Length - t.sampleRate * 2; at += window)
                Assert.True(SoundsTest.Rms(t.samples, at, window) > 0.03f, $"{t.name} falls silent near {at / t.sampleRate} s");
        }
    }

    [Fact]
    public void The_tracks_differ_in_key_tempo_and_metre()
    {
        // Two tunes may share a tonic or a tempo, but not both.
        Assert.Equal(6, MusicComposer.Tunes.Select(t => (t.tonic, t.bpm)).Distinct().Count());
        Assert.Contains(MusicComposer.Tunes, t => t.beatsPerBar == 3);
        Assert.Contains(MusicComposer.Tunes, t => t.scale[2] == 3);
    }

    [Fact]
    public void A_later_start_reads_the_rendered_tracks_back_sample_for_sample()
    {
        // A new ClipCache on the same folder shares no object with the fixture's cache, so what it
        // finds comes from the files.
        var again = MusicComposer.All(new ClipCache(music.Folder.FullName));

        Assert.Equal(music.Tracks.Select(t => (t.name, t.sampleRate, t.channels)), again.Select(t => (t.name, t.sampleRate, t.channels)));
        for (var i = 0; i < again.Length; i++) Assert.Equal(music.Tracks[i].samples, again[i].samples);
        // A read that works leaves no message about the folder in the log.
        Assert.DoesNotContain(Debug.TakeUnread(), l => l.Contains(music.Folder.FullName));
    }

    // the cache trusts RenderVersion to say when the synthesiser's code changed; a change that
    // alters the samples must raise it, or every player's cache keeps serving the old tracks
    [Fact]
    public void The_render_version_names_the_samples_it_renders()
    {
        const int version = 1;
        const string samples = "B1AEE40FCCDA0793E47C10653DC97CD6440C03E4F3F02A75259819FE0B23AE46";
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // Raw bytes of the floats go in track after track, so one altered sample or a different
        // track order gives another fingerprint.
        foreach (var t in music.Tracks) hash.AppendData(MemoryMarshal.AsBytes(t.samples.AsSpan()));

        var fingerprint = Convert.ToHexString(hash.GetHashAndReset());

        // Version and fingerprint have to match together: new samples under the old version fail,
        // and so does a raised version until the constants above follow.
        Assert.True(fingerprint == samples && MusicComposer.RenderVersion == version,
            $"the tracks render to {fingerprint} at render version {MusicComposer.RenderVersion}; when the sound changed on purpose, " +
            $"raise MusicComposer.RenderVersion and set this test's version and fingerprint to the new ones");
    }

    /// <summary>
    /// One row per constructor parameter, so a field added to Tune's constructor is tested without
    /// touching this list.
    /// </summary>
    public static TheoryData<string> TuneFields => new(typeof(MusicComposer.Tune).GetConstructors().Single().GetParameters().Select(p => p.Name));

    // a field left out of the key would let a changed tune play its old cached samples
    [Theory]
    [MemberData(nameof(TuneFields))]
    public void Every_field_of_a_tune_changes_its_cache_key(string field)
    {
        var tune = MusicComposer.Tunes[0];
        var constructor = typeof(MusicComposer.Tune).GetConstructors().Single();
        // Reads the property named like each parameter, which puts the values in the order the
        // constructor takes them; one is then replaced and the tune rebuilt.
        var values = constructor.GetParameters().Select(p => typeof(MusicComposer.Tune).GetProperty(p.Name)!.GetValue(tune)).ToArray();
        var index = Array.FindIndex(constructor.GetParameters(), p => p.Name == field);
        values[index] = Changed(values[index]);

        var changed = (MusicComposer.Tune)constructor.Invoke(values);

        // The copy made by "with" is a separate object with equal contents, so this fails if the
        // key depends on identity instead of values.
        Assert.Equal(MusicComposer.CacheKey(tune), MusicComposer.CacheKey(tune with { }));
        Assert.NotEqual(MusicComposer.CacheKey(tune), MusicComposer.CacheKey(changed));
    }

    /// <summary>
    /// Returns a value that differs from the one given. The enum steps to its next member and wraps
    /// round, so with three members 2 becomes (2 + 1) % 3 = 0; this relies on members numbered from
    /// 0 without gaps. An array is copied with one more element, leaving the tune's own untouched,
    /// and an unknown type throws so that a new kind of field cannot go unchecked.
    /// </summary>
    static object Changed(object value) => value switch
    {
        string s => s + "!",
        int i => i + 1,
        float f => f + 0.25f,
        bool b => !b,
        int[] a => a.Append(1).ToArray(),
        MusicComposer.Lead l => (MusicComposer.Lead)(((int)l + 1) % Enum.GetValues<MusicComposer.Lead>().Length),
        _ => throw new NotSupportedException($"a tune field of type {value.GetType()}: teach this test to change it"),
    };

    [Fact]
    public void With_a_cache_folder_that_cannot_be_written_the_tracks_are_rendered_and_play()
    {
        // A plain file takes the place of the parent directory, so no folder can be created
        // beneath it, whatever the user's permissions.
        var blocker = Path.Combine(music.Folder.FullName, "blocker");
        File.WriteAllText(blocker, "");
        using var runtime = new Runtime(new HeadlessPlatform());
        var go = new GameObject("MusicPlayer");
        go.AddComponent<AudioSource>();
        var player = go.AddComponent<MusicPlayer>();
        var loader = go.AddComponent<MusicTracksLoader>();
        loader.player = player;
        // Set before the first frame runs, so that the loader composes with the blocked cache.
        loader.compose = () => MusicComposer.All(new ClipCache(Path.Combine(blocker, "cache")));

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Frames are pumped until the clips have arrived, with a short sleep to give up the
        // processor. The limit is 30 s of real time, not game time; when it runs out, the count
        // check below fails instead of the test hanging.
        while (player.klipy.Length < MusicPlayer.TrackCount && clock.Elapsed.TotalSeconds < 30)
        {
            Thread.Sleep(5);
            runtime.Frame(1f / 60);
        }
        player.test();

        Assert.Equal(MusicPlayer.TrackCount, player.klipy.Length);
        Assert.Contains(player.audio.clip, player.klipy);
        // One message is expected for each track that could not be stored.
        Assert.Equal(MusicPlayer.TrackCount, Debug.TakeUnread().Count(l => l.Contains($"cannot be kept in {blocker}")));
    }
}
