/*
 * Turns values into text for printing, and one command line into typed values. Tokenize splits the
 * line first, then TryConvert takes a token with the type wanted and reports failure by returning
 * false. The two share one convention: a token that was quoted keeps its opening quote, which
 * IsQuoted tests and Unquote removes. Numbers use the invariant culture both ways, so the
 * machine's locale does not matter.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace PurrQuest.Engine.Scripting;

/// <summary>How scripted runs print values and read typed arguments.</summary>
public static class ScriptValues
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Arms are tried in order, so the destroyed check must stay above the object arms, or a
    /// destroyed object would print its name instead of null. Vectors print as comma-joined
    /// numbers, such as 1,2.5,0, the shape TryVector reads.
    /// </summary>
    public static string Format(object value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => f.ToString("R", Inv),
        double d => d.ToString("R", Inv),
        IFormattable n and (int or long or short or byte or uint or ulong or decimal) => n.ToString(null, Inv),
        string s => s,
        Vector3 v => $"{Format(v.X)},{Format(v.Y)},{Format(v.Z)}",
        Vector2 v => $"{Format(v.X)},{Format(v.Y)}",
        Quaternion q => Format(Mathf.ToEuler(q)),
        EngineObject o when o.destroyed => "null",
        GameObject go => go.name,
        Component c => $"{c.GetType().Name}({c.name})",
        Transform t => t.name,
        Enum e => e.ToString(),
        ICollection c => $"{value.GetType().Name}[{c.Count}]",
        _ => Convert.ToString(value, Inv) ?? "null",
    };

    /// <summary>Splits a command's arguments: words, numbers, true/false, and double-quoted strings with \" escapes.</summary>
    public static List<string> Tokenize(string line, out string problem)
    {
        problem = null;
        var tokens = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '"')
            {
                // The opening quote stays in the token as a marker, so a quoted 12 cannot pass for
                // a number later.
                var sb = new System.Text.StringBuilder("\"");
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    // A backslash takes the next character literally, whatever it is, so \n yields
                    // a plain n.
                    if (line[i] == '\\' && i + 1 < line.Length) { sb.Append(line[i + 1]); i += 2; continue; }
                    if (line[i] == '"') { closed = true; i++; break; }
                    sb.Append(line[i++]);
                }
                if (!closed) { problem = "unclosed quote"; return tokens; }
                tokens.Add(sb.ToString());
                continue;
            }
            // Only whitespace ends a bare word; a quote in the middle of one is an ordinary
            // character.
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            tokens.Add(line[start..i]);
        }
        return tokens;
    }

    public static bool IsQuoted(string token) => token.StartsWith('"');
    public static string Unquote(string token) => IsQuoted(token) ? token[1..] : token;

    /// <summary>Converts a script token to the type a field or parameter wants.</summary>
    public static bool TryConvert(string token, Type type, out object value)
    {
        value = null;
        var raw = Unquote(token);
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(string)) { value = raw; return true; }
        // Quoted text fits only string or object targets; a quoted 5 is refused for an int.
        if (IsQuoted(token) && t != typeof(object)) return false;
        if (t == typeof(bool))
        {
            if (raw == "true") { value = true; return true; }
            if (raw == "false") { value = false; return true; }
            return false;
        }
        // A number that fails to parse or overflows matches no later case and reaches the final
        // false with value still null.
        if (t == typeof(int) && int.TryParse(raw, NumberStyles.Integer, Inv, out var i)) { value = i; return true; }
        if (t == typeof(long) && long.TryParse(raw, NumberStyles.Integer, Inv, out var l)) { value = l; return true; }
        if (t == typeof(float) && float.TryParse(raw, NumberStyles.Float, Inv, out var f)) { value = f; return true; }
        if (t == typeof(double) && double.TryParse(raw, NumberStyles.Float, Inv, out var d)) { value = d; return true; }
        if (t.IsEnum && Enum.TryParse(t, raw, true, out var e)) { value = e; return true; }
        if (t == typeof(Vector3) && TryVector(raw, out var v)) { value = v; return true; }
        // With no type to aim for, the first reading that fits wins: 3 gives an int, 3.5 a float,
        // 3000000000 overflows int and becomes a float, and other words stay text.
        if (t == typeof(object))
        {
            if (IsQuoted(token)) { value = raw; return true; }
            if (raw is "true" or "false") { value = raw == "true"; return true; }
            if (int.TryParse(raw, NumberStyles.Integer, Inv, out var oi)) { value = oi; return true; }
            if (float.TryParse(raw, NumberStyles.Float, Inv, out var of)) { value = of; return true; }
            value = raw;
            return true;
        }
        return false;
    }

    public static bool TryVector(string text, out Vector3 v)
    {
        v = default;
        var parts = text.Split(',');
        if (parts.Length != 3) return false;
        // The single & runs all three parses even after one fails, so x, y and z are assigned
        // either way; 1,a,3 sets v to (1, 0, 3) and returns false.
        var ok = float.TryParse(parts[0], NumberStyles.Float, Inv, out var x)
               & float.TryParse(parts[1], NumberStyles.Float, Inv, out var y)
               & float.TryParse(parts[2], NumberStyles.Float, Inv, out var z);
        v = new Vector3(x, y, z);
        return ok;
    }
}
