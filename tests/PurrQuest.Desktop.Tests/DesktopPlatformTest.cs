/*
 * Checks the desktop platform with a real window: lit cubes, glyphs, text measuring, nested clips
 * and sound voices. The cube test and the two text theories share one picture, which the first of
 * them to call Shot captures and static fields keep, since xUnit constructs the class anew for
 * each test. The atlas and clip tests run scenes of their own, whose components draw in OnGUI.
 * Scenes are built inside window.Run, and their pixels come back through window.Capture.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DesktopPlatformTest
{
    const float TextSize = 32f;
    /// <summary>
    /// Drawing and reading use these same numbers, which keeps the sampled rectangles on the drawn
    /// boxes; change them together. Left is also the top margin: row 2 starts at y = 20 + 2 * 46 =
    /// 112.
    /// </summary>
    const int Left = 20, RowHeight = 46, BoxWidth = 600;

    /// <summary>Each text of the picture is drawn twice: as itself and with its non-ASCII letters as '?'.</summary>
    static readonly string[] Samples = { "Příliš žluťoučký kůň", "Съешь же ещё", "猫咪任务" };
    /// <summary>
    /// Samples and their '?' forms alternate, so the fallback of row i is row i + 1; three samples
    /// give six rows.
    /// </summary>
    static readonly string[] Rows = Samples.SelectMany(t => new[] { t, AsFallback(t) }).ToArray();
    public static TheoryData<string> Texts => new(Samples);

    static Picture shot;
    /// <summary>
    /// Text sizes in the order of Rows, filled together with shot, so read them after Shot() has
    /// returned.
    /// </summary>
    static Vector2[] measured;
    readonly WindowFixture window;

    public DesktopPlatformTest(WindowFixture window) => this.window = window;

    /// <summary>
    /// Replaces one UTF-16 unit by one '?', so the length stays the same: "猫咪任务" becomes "????".
    /// </summary>
    static string AsFallback(string text) => new(text.Select(c => c < 128 ? c : '?').ToArray());

    /// <summary>Three cubes in the sun and the text rows over them, captured once for all the checks.</summary>
    Picture Shot()
    {
        // The first caller builds the picture and later ones reuse it. The unlocked check is
        // enough because this assembly runs its tests one after another.
        if (shot != null) return shot;
        var runtime = window.Run(() =>
        {
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.backgroundColor = new Color(0.1f, 0.1f, 0.12f);
            camera.transform.position = new Vector3(0, 2, -7);
            camera.transform.LookAt(new Vector3(0, -0.5f, 0));
            var sun = new GameObject("sun").AddComponent<Light>();
            sun.transform.rotation = Mathf.Euler(45, 20, 0);
            var cube = TestMeshes.Cube();
            var colours = new[] { Color.red, Color.green, Color.blue };
            for (var i = 0; i < 3; i++)
            {
                var r = new GameObject("cube" + i).AddComponent<MeshRenderer>();
                r.mesh = cube;
                r.material = new Material("cube" + i) { color = colours[i] };
                // Centres at x = −2.2, 0 and 2.2, so red, green and blue follow each other from
                // left to right.
                r.transform.position = new Vector3(-2.2f + 2.2f * i, -1.2f, 0);
                r.transform.localScale = new Vector3(1.4f, 1.4f, 1.4f);
                r.transform.rotation = Mathf.Euler(0, 30, 0);
            }
            new GameObject("text").AddComponent<TextRows>();
        });
        using (runtime)
        {
            runtime.Frame(1f / 60);
            shot = window.Capture(runtime);
            var g = window.Platform.Renderer.Graphics;
            // Uses the size and style that TextRows draws with, so that the widths can be compared
            // with the ink.
            measured = Rows.Select(t => g.MeasureText(t, TextSize, FontStyle.Normal)).ToArray();
        }
        return shot;
    }

    sealed class TextRows : Component
    {
        protected override void OnGUI()
        {
            var g = Runtime.Current.Platform.Renderer.Graphics;
            for (var i = 0; i < Rows.Length; i++)
            {
                var top = Left + i * RowHeight;
                // The black box hides the world behind the text, leaving the glyphs as the bright
                // pixels that Ink looks for. It is 4 pixels shorter than the row pitch, which
                // keeps neighbouring rows apart.
                g.FillRect(new Rect(Left, top, BoxWidth, RowHeight - 4), Color.black);
                g.DrawText(Rows[i], new Vector2(Left + 4, top + 4), TextSize, Color.white, FontStyle.Normal);
            }
        }
    }

    [WindowFact]
    public void The_world_shows_the_lit_cubes_in_their_colours_from_left_to_right()
    {
        var picture = Shot();
        Assert.Equal(640, picture.Width);
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours: the frame looks blank");
        // Dominant takes a pixel whose channel is at least 60 and at least twice each of the
        // others, so the dark background and the white text do not count. With no match meanX is
        // −1, which the count check below catches before the order is compared.
        var red = picture.Dominant(0);
        var green = picture.Dominant(1);
        var blue = picture.Dominant(2);
        Assert.True(red.count > 500 && green.count > 500 && blue.count > 500, $"cube pixels: red {red.count}, green {green.count}, blue {blue.count}");
        // +X is screen right: the red cube stands at −X, the blue one at +X
        Assert.True(red.meanX < green.meanX && green.meanX < blue.meanX, $"cube centres x: red {red.meanX:0}, green {green.meanX:0}, blue {blue.meanX:0}");
    }

    [WindowTheory]
    [MemberData(nameof(Texts))]
    public void Text_is_drawn_with_real_glyphs_not_the_fallback(string text)
    {
        var picture = Shot();
        var row = Array.IndexOf(Rows, text);
        var real = picture.Ink(Left, Left + row * RowHeight, BoxWidth, RowHeight - 4);
        var fallback = picture.Ink(Left, Left + (row + 1) * RowHeight, BoxWidth, RowHeight - 4);
        // Both arrays start at the corner of their own box, so equal indices mean the same place
        // in each row. A pixel counts in differ when just one of the rows has ink there.
        int ink = 0, differ = 0;
        for (var x = 0; x < BoxWidth; x++)
        for (var y = 0; y < RowHeight - 4; y++)
        {
            if (real[x, y]) ink++;
            if (real[x, y] != fallback[x, y]) differ++;
        }
        // The minimum grows with the text: four Chinese letters need more than 160 ink pixels.
        // Rows drawn alike as '?' would pass this but leave differ near 0 and fail the next check.
        Assert.True(ink > 40 * text.Length, $"{text}: only {ink} pixels of ink");
        Assert.True(differ > ink / 3, $"{text}: looks like its '?' fallback ({differ} of {ink} ink pixels differ)");
    }

    [WindowTheory]
    [MemberData(nameof(Texts))]
    public void Measured_width_matches_the_ink(string text)
    {
        var picture = Shot();
        var row = Array.IndexOf(Rows, text);
        var ink = picture.Ink(Left, Left + row * RowHeight, BoxWidth, RowHeight - 4);
        // Rightmost column with ink, counted from the left edge of the box. It stays −1 if there
        // is none, which falls below the range checked later. The text starts 4 pixels into the
        // box, hence right - 4 there: for a width of 100 it must lie between 85 and 102.
        var right = -1;
        for (var x = 0; x < BoxWidth; x++)
        for (var y = 0; y < RowHeight - 4; y++)
            if (ink[x, y]) right = Math.Max(right, x);
        var width = measured[row].X;
        // the ink ends where the last advance does, less the letter's right bearing
        Assert.InRange(right - 4, width * 0.85f, width + 2f);
        Assert.Equal(TextSize, measured[row].Y);
    }

    [WindowFact]
    public void New_letters_measured_in_a_frame_cost_one_atlas_rebuild()
    {
        var text = window.Platform.DesktopRenderer.Text;
        // The counter belongs to the window's shared renderer and may already be above zero, so
        // the test looks at the increase.
        var before = text.Rebuilds;
        using var runtime = window.Run(() => new GameObject("letters").AddComponent<NewLetters>());
        var picture = window.Capture(runtime);
        Assert.Equal(before + 1, text.Rebuilds);
        var ink = picture.Ink(0, 0, 300, 30);
        Assert.True(ink.Cast<bool>().Count(b => b) > 200, "the new letters left no ink");
    }

    sealed class NewLetters : Component
    {
        /// <summary>
        /// None of these letters occurs in Samples; one already in the atlas would weaken the test,
        /// which needs letters that force a rebuild.
        /// </summary>
        static readonly string[] Lines = { "春夏秋冬", "山川河流", "风花雪月" };

        protected override void OnGUI()
        {
            var g = Runtime.Current.Platform.Renderer.Graphics;
            // a layout measures everything before it draws
            var widths = Lines.Select(l => g.MeasureText(l, 20, FontStyle.Normal).X).ToArray();
            // The lines stand side by side, each after the measured width of the last plus 10. If
            // each measured 80, they would start at 0, 90 and 180, within the 300-pixel strip the
            // test reads.
            var x = 0f;
            for (var i = 0; i < Lines.Length; i++)
            {
                g.DrawText(Lines[i], new Vector2(x, 4), 20, Color.white, FontStyle.Normal);
                x += widths[i] + 10;
            }
        }
    }

    [WindowFact]
    public void A_clip_keeps_drawing_inside_its_rectangle()
    {
        using var runtime = window.Run(() => new GameObject("clip").AddComponent<ClippedFill>());
        var picture = window.Capture(runtime);
        // The outer clip spans 50 to 350 both ways, the inner one x 100 to 500 and y 100 to 200.
        // (150, 150) lies in both; (90, 150) and (150, 210) lie in the outer one alone, so black
        // there shows that the inner clip cuts.
        Assert.Equal((255, 255, 255), picture[150, 150]);
        Assert.Equal((0, 0, 0), picture[90, 150]);
        Assert.Equal((0, 0, 0), picture[150, 210]);
    }

    sealed class ClippedFill : Component
    {
        protected override void OnGUI()
        {
            var g = Runtime.Current.Platform.Renderer.Graphics;
            g.PushClip(new Rect(50, 50, 300, 300));
            g.PushClip(new Rect(100, 100, 400, 100));
            // Asks for the whole 640 by 480 area, so that the clips alone decide what is painted.
            g.FillRect(new Rect(0, 0, 640, 480), Color.white);
            g.PopClip();
            g.PopClip();
        }
    }

    [WindowFact]
    public void Sound_plays_and_stops_with_or_without_a_device()
    {
        var audio = window.Platform.Audio;
        var clip = new AudioClip("beep", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.2f).ToArray());
        var voice = audio.Play(clip, 0.5f, 1f, loop: false);
        // The voice has to count as playing straight after Play, with no Update in between, and as
        // ended as soon as Stop returns.
        Assert.True(audio.IsPlaying(voice));
        audio.SetVolume(voice, 0.2f);
        audio.Stop(voice);
        Assert.False(audio.IsPlaying(voice));
        var looping = audio.Play(clip, 0.5f, 1f, loop: true);
        audio.Update(1f);
        Assert.True(audio.IsPlaying(looping), "a looping voice ended");
        // The loop does not end by itself, and the audio object is shared through the window
        // fixture, so the test stops it.
        audio.Stop(looping);
    }
}
