namespace PurrQuest.Game.Platform;

/// <summary>
/// The publisher services' settings, in "publisher.json" beside the profile: the addresses of
/// their pages, whether pages open in the browser or inside the game, and the video timings.
/// </summary>
public sealed class PublisherSettings
{
    public const string FileName = "publisher.json";

    public string PrivacyPolicyUrl { get; set; } = "https://purrquest.example/privacy";
    public string CustomerServiceUrl { get; set; } = "https://purrquest.example/support";
    public string MoreGamesUrl { get; set; } = "https://purrquest.example/games";

    /// <summary>False: pages show inside the game (with a button to the browser); true: straight to the browser.</summary>
    public bool PagesInBrowser { get; set; }

    /// <summary>Real seconds the loading panel shows before a video starts.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Real seconds a rewarded video runs before it can be closed.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Shows the services' recent log lines in a corner until a level hides them.</summary>
    public bool OnScreenLog { get; set; }
}
