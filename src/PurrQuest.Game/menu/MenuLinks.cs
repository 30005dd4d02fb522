namespace PurrQuest.Game.Menu;

/// <summary>The web and store addresses the menu opens (configuration, not player choices).</summary>
public static class MenuLinks
{
    public static string CommunityPage { get; set; } = "https://purrquest.velmora.games/community";
    public static string DataCollectionPage { get; set; } = "https://purrquest.velmora.games/privacy";
}
