/*
 * Checks how tagged text is parsed into styled runs, how escaping keeps a player's tags as visible
 * characters, and how runs are wrapped and coloured when drawn. Describe flattens the runs of one
 * parse into a string, so a table of cases can compare text and styling together. The layout test
 * draws straight into a RecordingGraphics and needs no runtime.
 */
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Ui;

public class RichTextTests
{
    /// <summary>
    /// A mark is listed only where a run differs from the normal style, size 14 and white given to
    /// Parse, so an unstyled run appears as its bare text.
    /// </summary>
    static string Describe(string text)
    {
        var runs = RichText.Parse(text, FontStyle.Normal, 14, Color.white);
        return string.Join(" | ", runs.Select(r =>
        {
            var marks = new List<string>();
            if (r.style != FontStyle.Normal) marks.Add(r.style.ToString());
            if (r.size != 14) marks.Add("size " + r.size);
            // Each channel is scaled to 0–255, cut to an integer and written as two hex digits,
            // alpha last: opaque red gives #ff0000ff.
            if (r.color != Color.white) marks.Add($"#{(int)(r.color.r * 255):x2}{(int)(r.color.g * 255):x2}{(int)(r.color.b * 255):x2}{(int)(r.color.a * 255):x2}");
            return marks.Count == 0 ? r.text : $"{r.text} [{string.Join(", ", marks)}]";
        }));
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#ff0000>red</color> rest", "red [#ff0000ff] |  rest")]
    [InlineData("<color=red>named</color>", "named [#ff0000ff]")]
    [InlineData("<color=#a52a2aff>Master : </color><color=#ffffffff>hi</color>\n", "Master :  [#a52a2aff] | hi | \n")]
    [InlineData("<b>bold</b>", "bold [Bold]")]
    [InlineData("<i>slanted</i>", "slanted [Italic]")]
    [InlineData("<b>a<i>b</i></b>", "a [Bold] | b [BoldItalic]")]
    [InlineData("<size=20>big</size>", "big [size 20]")]
    [InlineData("<color=#ffa500ff><i>New connection </i></color>", "New connection  [Italic, #ffa500ff]")]
    [InlineData("<u>under</u>", "<u>under</u>")]
    [InlineData("<b>never closed", "<b>never closed")]
    [InlineData("closed only</b>", "closed only</b>")]
    [InlineData("<b>x<i>y</b>z</i>", "x<i>y [Bold] | z</i>")]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x</color>")]
    [InlineData("<size=-4>x</size>", "<size=-4>x</size>")]
    [InlineData("a < b > c <", "a < b > c <")]
    [InlineData("<<b>x</b>", "< | x [Bold]")]
    [InlineData("", "")]
    public void Tags_become_styles_and_anything_else_stays_as_typed(string text, string expected)
        => Assert.Equal(expected, Describe(text));

    [Theory]
    [InlineData("</color><size=999>BIG")]
    [InlineData("</color><color=#a52a2aff>Master : </color><size=999>HUGE</size>")]
    [InlineData("<b>bold</b> <i>x</i>")]
    [InlineData("<noparse></noparse><size=50>x</size>")]
    [InlineData("a<b>c")]
    [InlineData("<<<")]
    [InlineData("plain")]
    public void Escaped_player_text_inside_a_coloured_line_shows_as_typed_in_the_line_colour(string typed)
    {
        // Without escaping, a typed "</color>" would end the line's colour early and a typed size
        // tag would take effect.
        var runs = RichText.Parse("<color=#add8e6ff>" + RichText.Escape(typed) + " : </color>ok", FontStyle.Normal, 14, Color.white);
        Assert.Equal(typed + " : ok", string.Concat(runs.Select(r => r.text)));
        Assert.All(runs, r => Assert.Equal((FontStyle.Normal, 14f), (r.style, r.size)));
        // Only the text inside the line's own colour tag may count as tagged, so "ok" must be
        // missing here.
        Assert.Equal(typed + " : ", string.Concat(runs.Where(r => r.tagged).Select(r => r.text)));
    }

    [Fact]
    public void Tagged_runs_keep_their_colour_under_the_fade_and_lines_wrap_at_the_width()
    {
        var g = new RecordingGraphics(1280, 720);
        var layout = TextLayout.Build(g, new TextSettings("<color=red>aaaa</color> bbbb cccc", 10, FontStyle.Normal, true, true), 60);
        layout.Draw(g, new Rect(0, 0, 60, 100), TextAnchor.UpperLeft, Color.gray, new Color(1, 1, 1, 0.5f));
        // each word is 4 × 5.5 = 22 pixels wide, a space 5.5: two words fit in 60
        Assert.Equal(2, layout.lineCount);
        // The second colour passed to Draw multiplies tagged colours, here halving the alpha of
        // red, while untagged text takes the first colour as it is.
        Assert.Equal(new Color(1, 0, 0, 0.5f), g.Text("aaaa").color);
        Assert.Equal(Color.gray, g.Text("bbbb").color);
        Assert.Equal(0, g.Text("aaaa").rect.y);
        Assert.Equal(10, g.Text("cccc").rect.y);
    }
}
