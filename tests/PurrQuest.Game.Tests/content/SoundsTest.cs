using PurrQuest.Engine;
using PurrQuest.Game.Content;

namespace PurrQuest.Game.Tests.Content;

public class SoundsTest
{
    static float Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (var i = from; i < from + count; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / count);
    }

    public static IEnumerable<object[]> Names => SoundFactory.Names.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_named_sound_is_a_short_audible_clip_without_clipping(string name)
    {
        var clip = SoundFactory.Get(name);
        Assert.Equal(name, clip.name);
        Assert.Equal(44100, clip.sampleRate);
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, 0.05f, 3f);
        Assert.True(Rms(clip.samples, 0, clip.samples.Length) > 0.02f, $"{name} is nearly silent");
        Assert.All(clip.samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(Math.Abs(clip.samples[0]) < 0.01f && Math.Abs(clip.samples[^1]) < 0.01f, $"{name} starts or ends with a click");
    }

    [Fact]
    public void The_clip_lists_follow_the_slot_order_of_the_level_and_the_menu()
    {
        Assert.Equal(new[] { "hit", "scratch", "reward", "cashRegister", "waterCooler", "secretFood" }, SoundFactory.LevelClips().Select(c => c.name));
        Assert.Equal(new[] { "purchase", "back", "shortage", "feeding", "water", "play" }, SoundFactory.MenuClips().Select(c => c.name));
    }

    [Fact]
    public void An_unknown_sound_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => SoundFactory.Get("purr"));
        Assert.Contains("purr", e.Message);
    }

    [Fact]
    public void Six_music_tracks_last_a_minute_each_are_never_silent_and_never_clip()
    {
        var tracks = MusicComposer.All();
        Assert.Equal(6, tracks.Length);
        Assert.Equal(6, tracks.Select(t => t.name).Distinct().Count());
        foreach (var t in tracks)
        {
            Assert.True(t.length >= 60f, $"{t.name} lasts {t.length:0.0} s");
            Assert.All(t.samples, s => Assert.InRange(s, -1f, 1f));
            // every five seconds of the song something plays
            var window = 5 * t.sampleRate;
            for (var at = 0; at + window <= t.samples.Length - t.sampleRate * 2; at += window)
                Assert.True(Rms(t.samples, at, window) > 0.03f, $"{t.name} falls silent near {at / t.sampleRate} s");
        }
    }

    [Fact]
    public void The_tracks_differ_in_key_tempo_and_metre()
    {
        Assert.Equal(6, MusicComposer.Tunes.Select(t => (t.tonic, t.bpm)).Distinct().Count());
        Assert.Contains(MusicComposer.Tunes, t => t.beatsPerBar == 3);
        Assert.Contains(MusicComposer.Tunes, t => t.scale[2] == 3);
    }
}
