using System.Globalization;

namespace PurrQuest.Engine;

/// <summary>Unmatched: a row whose value is not of the type its type column names (or names no type we know), kept as it is.</summary>
enum ProfileValueKind { Int, Float, String, Unmatched }

/// <summary>
/// One typed value of the profile as the cache holds it. A reader asking for another type gets the
/// value when it converts exactly (the text "5000" or 5000.0 as the whole number 5000), so a row
/// written by an older version or by hand is read, not lost. An unmatched row keeps its type name
/// and stored value so that it is written back unchanged.
/// </summary>
readonly record struct ProfileValue(ProfileValueKind Kind, int Int, float Float, string Text, string StoredType = null, object Raw = null)
{
    public static ProfileValue Of(int value) => new(ProfileValueKind.Int, value, 0f, null);
    public static ProfileValue Of(float value) => new(ProfileValueKind.Float, 0, value, null);
    public static ProfileValue Of(string value) => new(ProfileValueKind.String, 0, 0f, value);
    public static ProfileValue Unmatched(string storedType, object raw) => new(ProfileValueKind.Unmatched, 0, 0f, null, storedType, raw);

    public object Boxed() => Kind switch
    {
        ProfileValueKind.Int => Int,
        ProfileValueKind.Float => Float,
        ProfileValueKind.String => Text,
        _ => Raw,
    };

    /// <summary>The value as it is bound into the table's value column.</summary>
    public object Stored() =>
        // SQLite has no NaN: it is kept as NULL and read back as NaN
        Kind == ProfileValueKind.Float && float.IsNaN(Float) ? DBNull.Value : Boxed();

    /// <summary>The name in the table's type column; readable with any SQLite tool.</summary>
    public string StoredName => Kind switch
    {
        ProfileValueKind.Int => "int",
        ProfileValueKind.Float => "float",
        ProfileValueKind.String => "string",
        _ => StoredType,
    };

    public bool TryInt(out int value)
    {
        value = Int;
        // the usual case first: read every frame, it must not box
        if (Kind == ProfileValueKind.Int) return true;
        value = 0;
        switch (Source)
        {
            case int n: value = n; return true;
            case long n when n is >= int.MinValue and <= int.MaxValue: value = (int)n; return true;
            case float f: return WholeNumber(f, out value);
            case double d: return WholeNumber(d, out value);
            case string s when int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value): return true;
            case string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d): return WholeNumber(d, out value);
            default: return false;
        }
    }

    public bool TryFloat(out float value)
    {
        value = Float;
        if (Kind == ProfileValueKind.Float) return true;
        value = 0f;
        switch (Source)
        {
            case float f: value = f; return true;
            case double d: value = (float)d; return true;
            case int n: return ExactFloat(n, out value);
            case long n: return ExactFloat(n, out value);
            case string s: return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
            default: return false;
        }
    }

    public bool TryText(out string value)
    {
        value = Kind == ProfileValueKind.String ? Text : Kind == ProfileValueKind.Unmatched ? Raw as string : null;
        return value != null;
    }

    /// <summary>What the value is, for a log line: "the text \"lots\"", "the number 2.5".</summary>
    public string Describe() => Source switch
    {
        string s => $"the text \"{(s.Length > 40 ? s[..40] + "…" : s)}\"",
        byte[] b => $"{b.Length} bytes of binary data",
        DBNull or null => "no value",
        var n => "the number " + Convert.ToString(n, CultureInfo.InvariantCulture),
    };

    /// <summary>The value itself, whatever its type column says.</summary>
    object Source => Kind == ProfileValueKind.Unmatched ? Raw : Boxed();

    // a float holds every whole number up to 2^24 exactly, and only some beyond
    static bool ExactFloat(long n, out float value)
    {
        value = n;
        return (long)(double)value == n;
    }

    static bool WholeNumber(double d, out int value)
    {
        var whole = double.IsFinite(d) && Math.Truncate(d) == d && d is >= int.MinValue and <= int.MaxValue;
        value = whole ? (int)d : 0;
        return whole;
    }
}
