using System.Globalization;

namespace PurrQuest.Engine;

/// <summary>One stretch of text in a single style, as the rich-text parser yields it; tagged when a colour tag set its colour.</summary>
public readonly record struct RichRun(string text, FontStyle style, float size, Color color, bool tagged = false);

/// <summary>
/// Splits text with the tags &lt;color=…&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size=N&gt; into styled runs.
/// A tag that is unknown, malformed or has no partner is kept as plain text, so any chat line
/// shows as typed instead of failing. Text between &lt;noparse&gt; and &lt;/noparse&gt; is never read as tags.
/// </summary>
public static class RichText
{
    const string NoParse = "<noparse>", NoParseEnd = "</noparse>";

    /// <summary>Player text (names, chat lines) made safe to put inside rich text: it shows exactly as typed.</summary>
    public static string Escape(string text) =>
        string.IsNullOrEmpty(text) || !text.Contains('<') ? text ?? "" : text.Replace("<", NoParse + "<" + NoParseEnd);

    enum Kind { Text, Open, Close }

    struct Token
    {
        public Kind kind;
        public string raw;    // the text, or the tag as written
        public string name;   // "b", "i", "color", "size"
        public Color color;
        public float size;
    }

    public static List<RichRun> Parse(string text, FontStyle style, float size, Color color)
    {
        var runs = new List<RichRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var tokens = Tokenise(text);
        KeepBalancedTags(tokens);

        var stack = new List<(FontStyle style, float size, Color color, bool tagged)>();
        var cur = (style, size, color, tagged: false);
        var buffer = new System.Text.StringBuilder();
        void Flush()
        {
            if (buffer.Length == 0) return;
            runs.Add(new RichRun(buffer.ToString(), cur.style, cur.size, cur.color, cur.tagged));
            buffer.Clear();
        }
        foreach (var t in tokens)
        {
            switch (t.kind)
            {
                case Kind.Text:
                    buffer.Append(t.raw);
                    break;
                case Kind.Open:
                    Flush();
                    stack.Add(cur);
                    cur = t.name switch
                    {
                        "b" => cur with { style = cur.style | FontStyle.Bold },
                        "i" => cur with { style = cur.style | FontStyle.Italic },
                        "size" => cur with { size = t.size },
                        _ => cur with { color = t.color, tagged = true },
                    };
                    break;
                case Kind.Close:
                    Flush();
                    cur = stack[^1];
                    stack.RemoveAt(stack.Count - 1);
                    break;
            }
        }
        Flush();
        return runs;
    }

    static List<Token> Tokenise(string text)
    {
        var tokens = new List<Token>();
        var i = 0;
        var plainStart = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            var close = text.IndexOf('>', i + 1);
            if (close < 0) break;
            var next = text.IndexOf('<', i + 1);
            if (next >= 0 && next < close) { i = next; continue; } // "<<b>": the first '<' is plain
            if (string.CompareOrdinal(text, i, NoParse, 0, NoParse.Length) == 0)
            {
                if (i > plainStart) tokens.Add(new Token { kind = Kind.Text, raw = text[plainStart..i] });
                var from = i + NoParse.Length;
                var end = text.IndexOf(NoParseEnd, from, StringComparison.Ordinal);
                if (end < 0) end = text.Length;
                if (end > from) tokens.Add(new Token { kind = Kind.Text, raw = text[from..end] });
                i = plainStart = Math.Min(text.Length, end + NoParseEnd.Length);
                continue;
            }
            var tag = ReadTag(text.Substring(i + 1, close - i - 1));
            if (tag.HasValue)
            {
                if (i > plainStart) tokens.Add(new Token { kind = Kind.Text, raw = text[plainStart..i] });
                var t = tag.Value;
                t.raw = text.Substring(i, close - i + 1);
                tokens.Add(t);
                plainStart = close + 1;
            }
            i = close + 1;
        }
        if (plainStart < text.Length) tokens.Add(new Token { kind = Kind.Text, raw = text[plainStart..] });
        return tokens;
    }

    static Token? ReadTag(string body)
    {
        switch (body)
        {
            case "b": case "i": return new Token { kind = Kind.Open, name = body };
            case "/b": case "/i": case "/color": case "/size": return new Token { kind = Kind.Close, name = body[1..] };
        }
        if (body.StartsWith("color=", StringComparison.Ordinal) && Color.TryParse(body[6..], out var c))
            return new Token { kind = Kind.Open, name = "color", color = c };
        if (body.StartsWith("size=", StringComparison.Ordinal)
            && float.TryParse(body[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s < 1000)
            return new Token { kind = Kind.Open, name = "size", size = s };
        return null;
    }

    /// <summary>Pairs each closing tag with the nearest open tag of its name; everything else becomes text.</summary>
    static void KeepBalancedTags(List<Token> tokens)
    {
        var open = new List<int>();
        for (var k = 0; k < tokens.Count; k++)
        {
            var t = tokens[k];
            if (t.kind == Kind.Open) { open.Add(k); continue; }
            if (t.kind != Kind.Close) continue;
            var match = open.FindLastIndex(j => tokens[j].name == t.name);
            if (match < 0) { MakePlain(tokens, k); continue; }
            for (var j = open.Count - 1; j > match; j--) MakePlain(tokens, open[j]); // crossed tags inside stay visible
            open.RemoveRange(match, open.Count - match);
        }
        foreach (var j in open) MakePlain(tokens, j);
    }

    static void MakePlain(List<Token> tokens, int k) => tokens[k] = new Token { kind = Kind.Text, raw = tokens[k].raw };
}
