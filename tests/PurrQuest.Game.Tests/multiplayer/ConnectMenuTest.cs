/*
 * Drives the connect menu in its real scene: names, creating a room, joining one from the list and
 * the failures of each. The constructor loads the scene and waits for the lobby, so each test
 * starts with a menu ready to create or join. Scripted clients play the other hosts, which lets a
 * test give a room properties of its own choosing. Results are read from the menu's fields, the
 * active scene and the client's room.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Content.Lobby;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Room;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class ConnectMenuTest : IDisposable
{
    readonly NetFixture net = new();
    readonly ConnectMenu menu;

    public ConnectMenuTest()
    {
        Debug.EchoToStandardError = false;
        SceneCatalog.RegisterAll(net.Runtime.Scenes);
        net.Game.AutomaticallySyncScene = true;
        // Scenes must be registered and the frame run before the menu is looked up, since the menu
        // exists only once its scene is loaded.
        net.Runtime.Scenes.LoadNow(ConnectMenuScene.Name);
        net.Runtime.Frame(NetFixture.Frame);
        menu = EngineObject.FindObjectOfType<ConnectMenu>();
        net.Pump(() => net.Game.InLobby);
    }

    public void Dispose() => net.Dispose();

    [Theory]
    [InlineData("   ", "Player ")]
    [InlineData("", "Player ")]
    [InlineData("Mia", "Mia")]
    public void ANameOfOnlySpacesBecomesANumberedPlayer(string typed, string becomes)
    {
        menu.playerName = typed;
        menu.newRoomName = typed;
        menu.CheckPlayerNameAndRoom();
        Assert.StartsWith(becomes, menu.playerName);
        Assert.StartsWith(becomes == "Mia" ? "Mia" : "Room Name ", menu.newRoomName);
        // What follows "Player " must parse as a whole number from 111 to 998, both ends included.
        if (becomes != "Mia") Assert.InRange(int.Parse(menu.playerName["Player ".Length..]), 111, 998);
    }

    [Fact]
    public void APlayerFromTheLobbyKeepsTheNameConfirmedThere()
    {
        // The stored name differs from the lobby's, so the check below can tell which of the two
        // won.
        Profile.SetString(ProfileKeys.ConnectMenuPlayerName, "Older");
        globalVariables.pseudo = "Lobby Cat";
        try
        {
            // The constructor's menu was made before pseudo was set, so the scene is loaded again
            // to get one that starts with it.
            net.Runtime.Scenes.LoadNow(ConnectMenuScene.Name);
            net.Runtime.Frame(NetFixture.Frame);
            var fresh = EngineObject.FindObjectOfType<ConnectMenu>();
            Assert.Equal(("Lobby Cat", "Lobby Cat"), (fresh.playerName, fresh.playerNameField.text));
        }
        finally { globalVariables.pseudo = ""; }
    }

    [Fact]
    public void ContinueCreatesTheRoomItPreparesAndTakesItIntoTheHouse()
    {
        // The test leaves these two defaults alone, and the room made below must carry both.
        Assert.Equal((12, RoomModes.TeamDeathmatch), (menu.maxPlayers, menu.gameMode));
        menu.newRoomName = "teams";
        // The index counts from zero: 1 is "House 2", whose scene is "dum2".
        menu.selectedMap = 1;
        menu.CreatePreparedRoom();
        net.Pump(() => net.Runtime.Scenes.activeScene.name == "dum2" && EngineObject.FindObjectOfType<RoomMultiplayerMenu>()?.Player != null, 8000);
        var room = net.Game.CurrentRoom;
        Assert.Equal(("teams", 12), (room.Name, room.MaxPlayers));
        Assert.Equal("House 2", room.CustomProperties[NetKeys.MapName.Key]);
        Assert.Equal(RoomModes.TeamDeathmatch, room.CustomProperties[NetKeys.GameMode.Key]);
        Assert.Equal(600, room.CustomProperties[NetKeys.RoundDuration.Key]);
        Assert.Equal(RoomModes.TeamDeathmatch, EngineObject.FindObjectOfType<RoomMultiplayerMenu>().gameMode);
        NetKeysTest.AllInTable(net.Game);
    }

    [Theory]
    [InlineData("MILITARY BASE")]
    [InlineData("../menu")]
    public void ARoomWhoseMapIsNoHouseIsLeftAndNothingLoads(string map)
    {
        var host = net.Scripted("Host");
        host.CreateRoom("odd", new RoomOptions { CustomRoomProperties = new() { [NetKeys.MapName.Key] = map, [NetKeys.GameMode.Key] = RoomModes.TeamDeathmatch } });
        net.Pump(() => host.InRoom);
        menu.JoinRoom("odd");
        // Both conditions are needed: the join itself may succeed, and the menu must then leave
        // the room as well as say why.
        net.Pump(() => menu.problem.Length > 0 && !net.Game.InRoom);
        Assert.Equal(ConnectMenuScene.Name, net.Runtime.Scenes.activeScene.name);
        Assert.False(menu.connectingToRoom);
    }

    [Theory]
    [InlineData("House 3", "dum3", true)]     // the lobby's houses carry the display name
    [InlineData("market", "market", true)]    // the menu window's carry the scene name
    [InlineData("House 5", "dum5", false)]    // a master that never loaded a scene: the map is the house
    public void ARoomOfAnyLobbyLoadsTheHouseItsMapNames(string map, string scene, bool masterInHouse)
    {
        var host = net.Scripted("Host");
        host.CreateRoom("theirs", new RoomOptions { CustomRoomProperties = new() { [NetKeys.MapName.Key] = map, [NetKeys.RoundDuration.Key] = 600 } });
        net.Pump(() => host.InRoom);
        host.AutomaticallySyncScene = true;
        // In the last case the host loads no level, so the joiner has only the map property to go
        // by and must get from "House 5" to "dum5".
        if (masterInHouse) host.LoadLevel(scene);
        menu.JoinRoom("theirs");
        net.Pump(() => net.Runtime.Scenes.activeScene.name == scene, 8000);
    }

    [Fact]
    public void EachRowShowsItsHousesDisplayNameAndItsButtonJoinsThatRoom()
    {
        foreach (var (name, map) in new[] { ("first", "House 3"), ("second", "market") })
        {
            var host = net.Scripted(name);
            // The map is also listed for the lobby, because the row has to show the house before
            // anyone joins the room.
            host.CreateRoom(name, new RoomOptions { MaxPlayers = 8, CustomRoomProperties = new() { [NetKeys.MapName.Key] = map }, CustomRoomPropertiesForLobby = [NetKeys.MapName.Key] });
            net.Pump(() => host.InRoom);
        }
        net.Pump(() => menu.allRooms.Count == 2);
        // The list has arrived, but the rows are only looked up after a further frame has let the
        // menu build them.
        net.Runtime.Frame(NetFixture.Frame);
        var rows = menu.roomRows.gameObject.GetComponentsInChildren<Game.Ui.TextRow>().ToList();
        var second = rows.Single(r => r.cells[0].text == "second");
        Assert.Equal(("Market", "1/8"), (second.cells[1].text, second.cells[2].text));
        // The button is taken from inside the row found by its room name, so a button tied to the
        // wrong row would join "first" and fail below.
        second.GetComponentInChildren<Button>().onClick.Invoke();
        net.Pump(() => net.Game.InRoom);
        Assert.Equal("second", net.Game.CurrentRoom.Name);
    }

    [Fact]
    public void AFailedCreationSaysWhyAndStopsTheFade()
    {
        var taken = net.Scripted("Other");
        // The other client holds the name "mine" before the menu asks for it, which is what makes
        // the creation fail.
        taken.CreateRoom("mine", new RoomOptions());
        net.Pump(() => taken.InRoom);
        menu.newRoomName = "mine";
        menu.CreatePreparedRoom();
        net.Pump(() => menu.problem.StartsWith("The house could not be made"));
        Assert.False(menu.connectingToRoom);
        Assert.False(net.Game.InRoom);
    }
}
