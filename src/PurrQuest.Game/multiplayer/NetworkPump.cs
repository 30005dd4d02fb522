using PurrQuest.Engine;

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

    protected override void Update() => NetworkService.Client?.Service();
}
