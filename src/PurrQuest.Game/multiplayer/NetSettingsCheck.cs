using PurrQuest.Net.Client;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// The checks network.json gets when it is read: a port the network cannot use, an empty server
/// name or a back end that is not two application identifiers would make every connection attempt
/// fail; each is replaced by its default instead, and the caller says so.
/// </summary>
public static class NetSettingsCheck
{
    /// <summary>Puts the default in place of every unusable value; returns what was replaced, for a log line and a notice.</summary>
    public static List<string> ReplaceUnusable(NetSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var defaults = new NetSettings();
        var replaced = new List<string>();
        if (settings.Port is < 1 or > 65535)
        {
            replaced.Add($"the port {settings.Port} is not one from 1 to 65535");
            settings.Port = defaults.Port;
        }
        if (string.IsNullOrWhiteSpace(settings.ServerAddress))
        {
            replaced.Add("the server address is empty");
            settings.ServerAddress = defaults.ServerAddress;
        }
        if (settings.AppIds is not { Length: 2 } || !settings.AppIds.All(IsApplicationIdentifier))
        {
            replaced.Add("appIds must hold the two back ends' identifiers (GUID texts like " + defaults.AppIds[0] + ")");
            settings.AppIds = defaults.AppIds;
        }
        return replaced;
    }

    static bool IsApplicationIdentifier(string id) => Guid.TryParseExact(id, "D", out _);
}
