namespace PurrQuest.Engine;

enum ProfileValueKind { Int, Float, String }

/// <summary>One typed value of the profile as the cache holds it.</summary>
readonly record struct ProfileValue(ProfileValueKind Kind, int Int, float Float, string Text)
{
    public static ProfileValue Of(int value) => new(ProfileValueKind.Int, value, 0f, null);
    public static ProfileValue Of(float value) => new(ProfileValueKind.Float, 0, value, null);
    public static ProfileValue Of(string value) => new(ProfileValueKind.String, 0, 0f, value);

    public object Boxed() => Kind switch
    {
        ProfileValueKind.Int => Int,
        ProfileValueKind.Float => Float,
        _ => Text,
    };

    /// <summary>The value as it is bound into the table's value column.</summary>
    public object Stored() =>
        // SQLite has no NaN: it is kept as NULL and read back as NaN
        Kind == ProfileValueKind.Float && float.IsNaN(Float) ? DBNull.Value : Boxed();
}

static class ProfileValueKindNames
{
    /// <summary>The name in the table's type column; readable with any SQLite tool.</summary>
    public static string StoredName(this ProfileValueKind kind) => kind switch
    {
        ProfileValueKind.Int => "int",
        ProfileValueKind.Float => "float",
        _ => "string",
    };
}
