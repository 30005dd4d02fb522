using System.Text.RegularExpressions;

namespace PurrQuest.Game.Platform;

/// <summary>
/// The ad SDK's own settings, in "adsdk.json" beside the profile: the game's application key, the
/// player's consent answer, and how long a fetch and a rewarded advert take.
/// </summary>
public sealed partial class AdSdkSettings
{
    public const string FileName = "adsdk.json";

    /// <summary>The application key the game was registered with: 20 lowercase hexadecimal characters.</summary>
    public string AppKey { get; set; } = "7c3f9a1e5b2d8046e1a9";

    /// <summary>Null until the player answered the consent dialog; then whether adverts may be personalised.</summary>
    public bool? Consent { get; set; }

    /// <summary>Real seconds from asking for a rewarded advert to its being ready.</summary>
    public float FetchSeconds { get; set; } = 2f;

    /// <summary>Real seconds a rewarded advert runs before it can be closed.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    public static bool IsValidKey(string key) => key != null && KeyPattern().IsMatch(key);

    /// <summary>The key as the log may show it: its first and last two characters.</summary>
    public static string Mask(string key) =>
        string.IsNullOrEmpty(key) ? "(none)" : key.Length <= 4 ? new string('*', key.Length) : key[..2] + new string('*', key.Length - 4) + key[^2..];

    [GeneratedRegex("^[0-9a-f]{20}$")]
    private static partial Regex KeyPattern();
}
