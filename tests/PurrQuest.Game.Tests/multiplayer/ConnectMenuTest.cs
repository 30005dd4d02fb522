using System.Text.RegularExpressions;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class ConnectMenuTest : IDisposable
{
    readonly LobbyFixture lobby = new();

    public ConnectMenuTest()
    {
        Debug.EchoToStandardError = false;
        SceneCatalog.Register(lobby.Net.Runtime.Scenes, SceneCatalog.Rows.Where(r => r.Name == SceneNames.ConnectMenu));
    }

    public void Dispose() => lobby.Dispose();

    ConnectMenu Open()
    {
        lobby.Net.Runtime.Scenes.LoadNow(SceneNames.ConnectMenu);
        lobby.Net.Runtime.Frame(NetFixture.Frame);
        lobby.Net.Pump(() => lobby.Game.InLobby);
        return lobby.Find<ConnectMenu>();
    }

    [Theory]
    [InlineData("", "Player ", true)]
    [InlineData("    ", "Player ", true)]
    [InlineData(" Tom ", " Tom ", false)]
    [InlineData("Room 7", "Room 7", false)]
    public void A_name_of_only_spaces_becomes_the_prefix_and_a_number_from_111_to_998(string typed, string expected, bool replaced)
    {
        var name = ConnectMenu.OrDefault(typed, "Player ");
        if (!replaced)
        {
            Assert.Equal(expected, name);
            return;
        }
        var m = Regex.Match(name, @"^Player (\d+)$");
        Assert.True(m.Success, name);
        Assert.InRange(int.Parse(m.Groups[1].Value), 111, 998);
    }

    [Fact]
    public void It_starts_at_twelve_players_in_team_play_with_the_remembered_name()
    {
        Profile.SetString(ProfileKeys.ConnectMenuPlayerName, "Mittens");
        var menu = Open();
        Assert.Equal((12, RoomModes.TeamDeathmatch, "Mittens"), (menu.maxPlayers, menu.gameMode, menu.playerName));
        Assert.Equal([4, 8, 12, 16], menu.maxPlayersOptions);
        Assert.Equal(HouseTable.DisplayNames.Count, menu.allMaps.Count);
        Assert.Contains(Drawn(), t => t == ConnectMenu.NoRooms);
    }

    IReadOnlyList<string> Drawn() => ((HeadlessRenderer)lobby.Net.Runtime.Platform.Renderer).FrameTexts;

    [Fact]
    public void Continue_creates_the_prepared_house_and_loads_its_scene()
    {
        var menu = Open();
        var watcher = lobby.Net.Scripted("Watcher");
        menu.OpenCreateForm();
        menu.newRoomName = "   ";
        menu.playerName = "";
        menu.selectedMap = HouseTable.DisplayNames.ToList().IndexOf("House 3");
        menu.Continue();
        lobby.Net.Pump(() => lobby.Scene == "dum3", 6000);

        var room = lobby.Game.CurrentRoom;
        Assert.Matches(@"^Room Name \d{3}$", room.Name);
        Assert.Matches(@"^Player \d{3}$", lobby.Game.NickName);
        Assert.Equal(12, room.MaxPlayers);
        Assert.Equal(0, Profile.GetInt(ProfileKeys.SinglePlayer));
        // the lobby sees the house's map, round and mode
        lobby.Net.Pump(() => watcher.RoomList.Any(r => r.Name == room.Name && r.CustomProperties.ContainsKey(RoomKeys.GameMode)));
        var listed = watcher.RoomList.Single(r => r.Name == room.Name).CustomProperties;
        Assert.Equal(("House 3", 600, "TDM"), ((string)listed[RoomKeys.MapName], (int)listed[RoomKeys.RoundDuration], (string)listed[RoomKeys.GameMode]));
        // a later joiner of any lobby follows the house's scene
        Assert.Equal("dum3", room.Level);
    }

    [Fact]
    public void Joining_a_house_of_the_other_lobby_loads_its_map_by_display_or_scene_name()
    {
        var host = lobby.Net.Scripted("Host");
        host.CreateRoom("theirs", new RoomOptions { CustomRoomProperties = new() { [RoomKeys.MapName] = "market" }, CustomRoomPropertiesForLobby = [RoomKeys.MapName] });
        lobby.Net.Pump(() => host.InRoom);
        var menu = Open();
        lobby.Net.Pump(() => menu.allRooms.Length == 1);
        menu.playerName = "Tom";
        menu.JoinRoom("theirs");
        lobby.Net.Pump(() => lobby.Scene == SceneNames.Market, 6000);
        Assert.Equal(("Tom", "Tom"), (lobby.Game.NickName, Profile.GetString(ProfileKeys.ConnectMenuPlayerName)));
    }

    [Fact]
    public void A_house_whose_map_the_game_lacks_is_left_and_nothing_loads()
    {
        var host = lobby.Net.Scripted("Host");
        host.CreateRoom("base", new RoomOptions { CustomRoomProperties = new() { [RoomKeys.MapName] = "MILITARY BASE" }, CustomRoomPropertiesForLobby = [RoomKeys.MapName] });
        lobby.Net.Pump(() => host.InRoom);
        var menu = Open();
        menu.JoinRoom("base");
        lobby.Net.Pump(() => Application.CurrentNotices().Any(n => n.Contains("MILITARY BASE")));
        lobby.Net.Pump(() => !lobby.Game.InRoom);
        lobby.Net.Settle(1500);
        Assert.Equal(SceneNames.ConnectMenu, lobby.Scene);
        Assert.False(menu.connectingToRoom);
    }

    [Fact]
    public void A_map_of_the_scene_configuration_that_is_no_house_creates_nothing()
    {
        var menu = Open();
        menu.allMaps = [new AllMaps { mapName = "../../menu" }];
        menu.Continue();
        Assert.Contains(Application.CurrentNotices(), n => n.Contains("../../menu"));
        lobby.Net.Settle(500);
        Assert.False(lobby.Game.InRoom);
    }

    [Fact]
    public void A_failed_creation_says_why_and_stops_the_fade()
    {
        var taken = lobby.Net.Scripted("Other");
        taken.CreateRoom("mine", new RoomOptions());
        lobby.Net.Pump(() => taken.InRoom);
        var menu = Open();
        menu.newRoomName = "mine";
        menu.Continue();
        lobby.Net.Pump(() => Application.CurrentNotices().Any(n => n.StartsWith("The house could not be made")));
        Assert.False(menu.connectingToRoom);
        Assert.False(lobby.Game.InRoom);
    }
}
