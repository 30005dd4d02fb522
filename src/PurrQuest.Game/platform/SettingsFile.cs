using System.Text.Json;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform;

/// <summary>
/// The JSON settings files of our own service layers (ad SDK, publisher services), kept beside the
/// profile. An in-memory profile has no folder, so its settings live only as long as the run.
/// </summary>
public static class SettingsFile
{
    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The path of a settings file beside the running profile, or null when the profile is in memory.</summary>
    public static string BesideProfile(string fileName)
    {
        var profile = Profile.Current.FilePath;
        return profile == null ? null : Path.Combine(Path.GetDirectoryName(profile)!, fileName);
    }

    /// <summary>
    /// Reads the file; a missing file is written with the defaults so that it can be edited. A file
    /// that is not valid JSON is moved aside (nothing of it is lost) and the defaults serve.
    /// </summary>
    public static T Load<T>(string path) where T : class, new()
    {
        if (path == null) return new T();
        if (!File.Exists(path))
        {
            var defaults = new T();
            Save(path, defaults);
            return defaults;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json) ?? new T();
        }
        catch (JsonException e)
        {
            var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssZ}";
            Debug.LogError($"settings {path} are not readable ({e.Message}); moved to {aside}, defaults used");
            TryMove(path, aside);
            return new T();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"settings {path} cannot be read ({e.Message}); defaults used");
            return new T();
        }
    }

    /// <summary>Writes through a temporary file, so a crash mid-write leaves the old file whole.</summary>
    public static void Save<T>(string path, T settings)
    {
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(settings, Json));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"settings {path} cannot be written: {e.Message}");
        }
    }

    /// <summary>A duration from a settings file, or the fallback when it is not a number of seconds from 0 to 120.</summary>
    public static float Seconds(float value, float fallback) => float.IsFinite(value) && value is >= 0f and <= 120f ? value : fallback;

    static void TryMove(string from, string to)
    {
        try { File.Move(from, to); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"settings {from} cannot be moved aside: {e.Message}");
        }
    }
}
