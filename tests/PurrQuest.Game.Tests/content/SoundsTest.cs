/*
 * Checks the sounds that SoundFactory hands out by name. One theory runs over SoundFactory.Names,
 * so a name added there is tested without a change here. The other tests fix the order of the
 * level and menu clip lists and the refusal of an unknown name.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Content;

namespace PurrQuest.Game.Tests.Content;

public class SoundsTest
{
    /// <summary>
    /// Root mean square of a stretch of samples: 0.3 and -0.4 give sqrt(0.25 / 2), about 0.35. The
    /// stretch must lie inside the array, and a count of zero would give NaN.
    /// </summary>
    internal static float Rms(float[] s, int from, int count)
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
        // Equal compares position by position, so swapping two clips fails.
        Assert.Equal(new[] { "hit", "scratch", "reward", "cashRegister", "waterCooler", "secretFood" }, SoundFactory.LevelClips().Select(c => c.name));
        Assert.Equal(new[] { "purchase", "back", "shortage", "feeding", "water", "play" }, SoundFactory.MenuClips().Select(c => c.name));
    }

    [Fact]
    public void An_unknown_sound_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => SoundFactory.Get("purr"));
        Assert.Contains("purr", e.Message);
    }
}
