using PurrQuest.Engine;
using PurrQuest.Net.Client;

namespace PurrQuest.Game.Multiplayer;

/// <summary>Services the networking client each frame; lives across scene loads. Scripted runs read the connection here.</summary>
public sealed class NetworkPump : Component
{
    public string State => NetworkService.Client?.State.ToString() ?? "none";
    public bool InLobby => NetworkService.Client?.InLobby == true;
    public bool InRoom => NetworkService.Client?.InRoom == true;
    public string RoomName => NetworkService.Client?.CurrentRoom?.Name ?? "";
    public int PlayersInRoom => NetworkService.Client?.CurrentRoom?.PlayerCount ?? 0;
    public int RoomsListed => NetworkService.Client?.RoomList.Count ?? 0;
    public string Server => NetworkService.Client is { } c ? $"{c.Settings.ServerAddress}:{c.Settings.Port}" : "";
    public int TimesBack => NetworkService.Client?.TimesBack ?? 0;
    public int PlayersAway => NetworkService.Client?.CurrentRoom?.Players.Count(p => p.IsAway) ?? 0;

    /// <summary>This player in the room: its actor number and properties, sorted by key.</summary>
    public string LocalPlayer => NetworkService.Client?.LocalPlayer is { } me
        ? $"actor {me.ActorNumber}: " + string.Join(", ", me.CustomProperties.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"))
        : "";

    /// <summary>Seconds left to come back into the house after a drop; 0 while connected.</summary>
    public int ReconnectSecondsLeft => NetworkService.Client?.ReconnectSecondsLeft ?? 0;

    int noticeShownFor;

    protected override void Update()
    {
        var client = NetworkService.Client;
        client?.Service();
        ShowComingBack(client);
    }

    /// <summary>While the client comes back after a drop, a notice counts down the seconds it has left.</summary>
    void ShowComingBack(NetClient client)
    {
        int left = client?.ReconnectSecondsLeft ?? 0;
        if (left == noticeShownFor) return;
        noticeShownFor = left;
        if (left > 0) Application.ShowNoticeWhile(NetworkNotices.Reconnecting(left), () => client.ReconnectSecondsLeft == left);
    }
}
