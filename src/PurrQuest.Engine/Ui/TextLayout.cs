using System.Numerics;
using System.Text;

namespace PurrQuest.Engine;

/// <summary>What a text block needs for layout: the string and how to style and break it. Colour is
/// not part of it: a layout is drawn with a tint, so fading text does not lay out again. Sizes (the
/// base size and those of size tags) are multiplied by scale, a canvas's scale factor.</summary>
public readonly record struct TextSettings(string text, float size, FontStyle style, bool richText, bool wordWrap, float lineSpacing = 1f, float scale = 1f);

/// <summary>
/// Text broken into lines of styled pieces, measured with the back end's font metrics. Both UI
/// toolkits lay out and draw every text through this one class.
/// </summary>
public sealed class TextLayout
{
    readonly struct Piece
    {
        public Piece(RichRun run, float x, float width, float height) { this.run = run; this.x = x; this.width = width; this.height = height; }
        public readonly RichRun run;
        public readonly float x, width, height;
    }

    sealed class Line
    {
        public readonly List<Piece> pieces = new();
        public float width, height;
    }

    readonly List<Line> lines = new();

    public float width { get; private set; }
    public float height { get; private set; }
    public int lineCount => lines.Count;

    /// <summary>
    /// Breaks the text to fit maxWidth when word wrap is on (infinite means one line per '\n').
    /// A layout given as <paramref name="into"/> is filled again instead of a new one: a label whose
    /// text changes (a score, a clock) then lays out without allocating when it is one plain line.
    /// </summary>
    public static TextLayout Build(IGraphics2D g, in TextSettings s, float maxWidth, TextLayout into = null)
    {
        var layout = into ?? new TextLayout();
        if (!layout.TryPlainLine(g, s, maxWidth)) layout.Break(g, s, maxWidth);
        return layout;
    }

    // apart from Build: the scaling lambda's captured locals would be allocated on every call
    void Break(IGraphics2D g, in TextSettings s, float maxWidth)
    {
        lines.Clear();
        var runs = s.richText
            ? RichText.Parse(s.text, s.style, s.size, Color.white)
            : string.IsNullOrEmpty(s.text) ? new List<RichRun>() : new List<RichRun> { new(s.text, s.style, s.size, Color.white) };
        var scale = s.scale;
        if (scale != 1f) runs = runs.Select(r => r with { size = r.size * scale }).ToList();
        var baseSize = s.size * s.scale;
        new Breaker(g, this, s.wordWrap && maxWidth > 0 && float.IsFinite(maxWidth) ? maxWidth : float.PositiveInfinity, baseSize).Run(runs);
        Finish(s.lineSpacing, baseSize);
    }

    /// <summary>
    /// Text without tags or line breaks that fits the width unbroken is one line of one piece, the
    /// string itself: what the breaker would make of it, since widths add up glyph by glyph.
    /// </summary>
    bool TryPlainLine(IGraphics2D g, in TextSettings s, float maxWidth)
    {
        var text = s.text;
        if (string.IsNullOrEmpty(text) || text.AsSpan().IndexOfAny('\n', '\r') >= 0 || s.richText && text.Contains('<')) return false;
        var size = s.size * s.scale;
        var measured = g.MeasureText(text, size, s.style);
        var lineWidth = text[^1] == ' ' ? g.MeasureText(text.TrimEnd(' '), size, s.style).X : measured.X;
        var wraps = s.wordWrap && maxWidth > 0 && float.IsFinite(maxWidth);
        if (wraps && lineWidth > maxWidth) return false;
        var line = lines.Count > 0 ? lines[0] : new Line();
        lines.Clear();
        lines.Add(line);
        line.pieces.Clear();
        line.pieces.Add(new Piece(new RichRun(text, s.style, size, Color.white), 0f, measured.X, measured.Y));
        line.width = lineWidth;
        line.height = measured.Y;
        Finish(s.lineSpacing, size);
        return true;
    }

    /// <summary>Draws the lines aligned in rect: untagged text in <paramref name="color"/>, colour-tagged text
    /// in its tag's colour times <paramref name="tagTint"/> (which carries fading and global tints).</summary>
    public void Draw(IGraphics2D g, Rect rect, TextAnchor anchor, Color color, Color tagTint)
    {
        var y = AlignTop(anchor, rect, height);
        var column = (int)anchor % 3;
        foreach (var line in lines)
        {
            var x = column switch
            {
                0 => rect.x,
                1 => rect.x + (rect.width - line.width) / 2f,
                _ => rect.xMax - line.width,
            };
            foreach (var p in line.pieces)
            {
                // pieces of a smaller size sit on the line's baseline
                var py = y + line.height - p.height;
                g.DrawText(p.run.text, new Vector2(MathF.Round(x + p.x), MathF.Round(py)), p.run.size, p.run.tagged ? Clamp(p.run.color * tagTint) : color, p.run.style);
            }
            y += line.height;
        }
    }

    /// <summary>The top of a block of the given height placed in rect by the anchor's row.</summary>
    public static float AlignTop(TextAnchor anchor, Rect rect, float blockHeight) => ((int)anchor / 3) switch
    {
        0 => rect.y,
        1 => rect.y + (rect.height - blockHeight) / 2f,
        _ => rect.yMax - blockHeight,
    };

    /// <summary>Horizontal offset of character index <paramref name="index"/> on a single-line text.</summary>
    public static float CaretOffset(IGraphics2D g, string text, int index, float size, FontStyle style)
        => index <= 0 || string.IsNullOrEmpty(text) ? 0f : g.MeasureText(text[..Math.Min(index, text.Length)], size, style).X;

    internal static Color Clamp(Color c) => new(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b), Mathf.Clamp01(c.a));

    void Finish(float lineSpacing, float baseSize)
    {
        if (lines.Count == 0) lines.Add(new Line { height = baseSize });
        float w = 0, h = 0;
        foreach (var line in lines)
        {
            if (line.height <= 0) line.height = baseSize;
            line.height *= lineSpacing;
            w = MathF.Max(w, line.width);
            h += line.height;
        }
        width = w;
        height = h;
    }

    /// <summary>Greedy word wrap over styled runs: words move whole to the next line, and a word
    /// wider than the line (or CJK text, which has no spaces) breaks between characters.</summary>
    sealed class Breaker
    {
        readonly IGraphics2D g;
        readonly TextLayout layout;
        readonly float maxWidth;
        readonly float baseSize;
        Line line;
        readonly StringBuilder word = new();
        RichRun wordRun;
        bool wrapped;

        public Breaker(IGraphics2D g, TextLayout layout, float maxWidth, float baseSize)
        {
            this.g = g;
            this.layout = layout;
            this.maxWidth = maxWidth;
            this.baseSize = baseSize;
            NewLine(false);
        }

        public void Run(List<RichRun> runs)
        {
            foreach (var run in runs)
            {
                foreach (var ch in run.text)
                {
                    if (ch == '\r') continue;
                    if (ch == '\n') { FlushWord(); NewLine(false); continue; }
                    if (word.Length > 0 && !SameStyle(wordRun, run)) FlushWord();
                    wordRun = run;
                    word.Append(ch);
                    if (ch == ' ' || IsWide(ch)) FlushWord();
                }
                FlushWord();
            }
            MergeLine();
        }

        static bool IsWide(char ch) => ch >= 0x2E80;

        void FlushWord()
        {
            if (word.Length == 0) return;
            var text = word.ToString();
            word.Clear();
            var trimmed = text.TrimEnd(' ');
            var w = Width(trimmed, wordRun);
            if (line.width > 0 && line.width + w > maxWidth) NewLine(true);
            if (w > maxWidth && trimmed.Length > 1)
            {
                foreach (var ch in text)
                {
                    var cw = Width(ch.ToString(), wordRun);
                    if (line.width > 0 && line.width + cw > maxWidth && ch != ' ') NewLine(true);
                    Add(ch.ToString(), cw);
                }
                return;
            }
            Add(text, Width(text, wordRun));
        }

        float Width(string s, RichRun run) => g.MeasureText(s, run.size, run.style).X;

        void Add(string text, float w)
        {
            if (line.pieces.Count == 0 && wrapped && text.Trim().Length == 0) return; // a wrapped line starts at its word
            var h = g.MeasureText(text, wordRun.size, wordRun.style).Y;
            line.pieces.Add(new Piece(wordRun with { text = text }, line.width, w, h));
            line.width += w;
            line.height = MathF.Max(line.height, h);
        }

        void NewLine(bool wrap)
        {
            if (line != null) MergeLine();
            wrapped = wrap;
            line = new Line();
            layout.lines.Add(line);
        }

        /// <summary>Joins neighbouring pieces of one style into one draw call and drops trailing spaces from the width.</summary>
        void MergeLine()
        {
            if (line.pieces.Count == 0) { line.height = baseSize; return; }
            var merged = new List<Piece>();
            var sb = new StringBuilder();
            RichRun current = line.pieces[0].run;
            float start = 0;
            void Emit()
            {
                var text = sb.ToString();
                var size = g.MeasureText(text, current.size, current.style);
                merged.Add(new Piece(current with { text = text }, start, size.X, size.Y));
            }
            foreach (var p in line.pieces)
            {
                if (sb.Length > 0 && !SameStyle(p.run, current))
                {
                    Emit();
                    sb.Clear();
                    start = p.x;
                }
                if (sb.Length == 0) { current = p.run; start = p.x; }
                sb.Append(p.run.text);
            }
            Emit();
            line.pieces.Clear();
            line.pieces.AddRange(merged);
            var last = merged[^1];
            var trimmed = last.run.text.TrimEnd(' ');
            line.width = last.x + (trimmed.Length == last.run.text.Length ? last.width : Width(trimmed, last.run));
        }

        static bool SameStyle(RichRun a, RichRun b) => a.style == b.style && a.size == b.size && a.color == b.color && a.tagged == b.tagged;
    }
}
