/*
 * Runs the real lobby scene against a loopback server and checks what a player sees and where the
 * game ends up after a choice, a timeout, a refusal or a lost connection. A case stores its
 * profile values first, then opens the lobby through LobbyFixture, which confirms a name and waits
 * for the house table, or loads the scene by hand when that wait would not fit. Scripted clients
 * play the other players. Waiting is done by Net.Pump, which steps game frames and services those
 * clients until a condition holds, and throws with both logs if it does not in time. The asserts
 * after it therefore read a settled state with no frame in between.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class LobbyTest : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// server, runtime and in-memory profile, and a stored language or server does not leak into
    /// the next.
    /// </summary>
    readonly LobbyFixture lobby = new();

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// The properties a scripted client must set itself, since it has no lobby code to do so.
    /// HouseLobbyKeys names those the room list is to carry, and the rows read the map name from
    /// that list.
    /// </summary>
    static RoomOptions House(byte max, string map = "Garden") => new()
    {
        MaxPlayers = max,
        CustomRoomProperties = new() { [NetKeys.MapName.Key] = map, [NetKeys.RoundDuration.Key] = 600, [NetKeys.GameMode.Key] = "DM" },
        CustomRoomPropertiesForLobby = NetKeys.HouseLobbyKeys,
    };

    [Theory]
    [InlineData(0, "TIME TO CHOOSE ROOM: 59")]
    [InlineData(1, "время выбрать номер: 59")]
    [InlineData(12, "Time to join game   59")]
    public void One_tick_after_connecting_the_countdown_shows_59_in_the_language(int language, string expected)
    {
        // Stored before the lobby opens, so the scene has the language from its first frame.
        Profile.SetInt(ProfileKeys.Language, language);
        var list = lobby.OpenLobby();
        // cas2 starts at 60 and Pump checks its condition before stepping a frame, so no further
        // frame runs once the value is below 60. The label must read 59 at that moment.
        lobby.Net.Pump(() => list.cas2 < 60f);
        Assert.Equal(expected, list.odpocetText.text);
        Assert.True(list.createroom.interactable);
    }

    /// <summary>The parts side by side in the top bar and on the house table (captions, buttons, panels) never cover one another.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_bars_captions_and_buttons_do_not_overlap(int language)
    {
        Profile.SetInt(ProfileKeys.Language, language);
        lobby.OpenLobby();
        foreach (var bar in new[] { "TopBar", "TablePanel" })
        {
            var parent = GameObject.Find(bar).transform;
            // Takes the active direct children that hold a text. A deeper part lies inside its
            // parent and would count as an overlap.
            var parts = parent.gameObject.GetComponentsInChildren<UiRect>()
                .Where(r => r.transform.parent == parent && r.gameObject.activeInHierarchy && r.GetComponentInChildren<Text>() != null)
                .ToList();
            // Guards the loops below, which would pass without comparing anything if the filter
            // found no parts.
            Assert.True(parts.Count > 2, bar);
            foreach (var a in parts)
                foreach (var b in parts.Where(b => b != a))
                {
                    // The area decides, so neighbours that share only an edge pass: parts from 0
                    // to 100 and from 100 to 200 meet in a width of 0.
                    var overlap = a.screenRect.Intersect(b.screenRect);
                    Assert.True(overlap.width * overlap.height == 0f, $"{bar}: {a.name} {a.screenRect} covers {b.name} {b.screenRect}");
                }
        }
    }

    [Theory]
    [InlineData(Languages.English, "The 60 seconds to choose a house are over, so you are back in the menu. Press MULTIPLAYER to choose again.")]
    [InlineData(Languages.Russian, "60 секунд на выбор дома истекли, вы снова в меню. Нажмите ПО СЕТИ, чтобы выбрать снова.")]
    public void At_zero_the_lobby_disconnects_returns_to_the_menu_and_says_why(int language, string notice)
    {
        Profile.SetInt(ProfileKeys.Language, language);
        var list = lobby.OpenLobby();
        // Leaves one second on the countdown, so the test need not run through the full 60.
        list.cas2 = 1f;
        lobby.Net.Pump(() => lobby.Scene == SceneNames.Menu);
        // Waited for separately, because the connection may close some frames after the menu has
        // loaded.
        lobby.Net.Pump(() => lobby.Game.State == Net.Client.ClientState.Disconnected);
        // The flag tells a disconnect the game asked for from a lost connection, which is why no
        // notice may speak of a lost one here.
        Assert.True(lobby.Game.LastDisconnectRequested);
        Assert.Contains(notice, Application.CurrentNotices());
        Assert.DoesNotContain(Application.CurrentNotices(), n => n.Contains("lost"));
    }

    [Fact]
    public void A_house_that_cannot_be_created_says_so_and_takes_the_loading_note_away()
    {
        var list = lobby.OpenLobby();
        // Another client takes the name 417 first, so the game's request for the same name is
        // refused by the server.
        var taken = lobby.Net.Scripted("Other");
        taken.CreateRoom("417", House(8));
        lobby.Net.Pump(() => taken.InRoom);
        // Switched on by hand because the test calls CreateRoom on the client directly, past the
        // lobby's own createGame. Otherwise the label could be off from the start and the check
        // below would prove nothing.
        list.loadingGameLabel.SetActive(true);
        lobby.Game.CreateRoom("417", House(8));
        lobby.Net.Pump(() => Application.CurrentNotices().Any(n => n.StartsWith("The house could not be created")));
        Assert.False(list.loadingGameLabel.activeSelf);
        Assert.Equal(SceneNames.Lobby, lobby.Scene);
    }

    [Fact]
    public void Before_a_name_is_confirmed_nothing_connects_and_the_countdown_waits()
    {
        // Loaded directly, since OpenLobby would confirm a name and connect.
        lobby.Net.Runtime.Scenes.LoadNow(SceneNames.Lobby);
        // Nothing is expected to happen, so there is no condition to wait for; frames just keep
        // running for 300 ms of real time.
        lobby.Net.Settle(300);
        Assert.Equal(Net.Client.ClientState.Disconnected, lobby.Game.State);
        Assert.Equal(60f, lobby.Find<GetRoomList>().cas2);
        Assert.True(lobby.Find<GlobalUI>().LoginPanel.activeSelf);
    }

    /// <summary>
    /// The third row stores 2, which counts as Server 2 just like 1, so switching from it writes 0.
    /// </summary>
    [Theory]
    [InlineData(0, "Server 1", 1, "Server 2")]
    [InlineData(1, "Server 2", 0, "Server 1")]
    [InlineData(2, "Server 2", 0, "Server 1")]
    public void The_server_switch_takes_the_other_back_end_and_reloads_with_60_seconds(int stored, string shown, int written, string after)
    {
        Profile.SetInt(ProfileKeys.Server, stored);
        var list = lobby.OpenLobby();
        Assert.Equal(shown, list.serverText.text);
        // Passing true includes inactive objects, so a second button hidden in a closed panel
        // would be counted too.
        var switches = GameObject.Find("LobbyCanvas").GetComponentsInChildren<Button>(true).Where(b => b.GetComponentInChildren<Text>()?.text == "CHANGE SERVER");
        Assert.Single(switches);   // once on the screen, whichever panel shows
        // A stored 2 is no index into the two AppIds, so a value other than 0 is mapped to entry
        // 1.
        Assert.Equal(lobby.Game.Settings.AppIds[stored == 0 ? 0 : 1], lobby.Game.Settings.AppId);
        // Moved away from 60 so that the reset by the switch can be seen.
        list.cas2 = 12f;
        list.vyberServeru();
        // No frame runs between the switch and this check, so the countdown is still exactly 60.
        Assert.Equal((written, after, 60f), (Profile.GetInt(ProfileKeys.Server), list.serverText.text, list.cas2));
        Assert.Contains(written == 1 ? "zmena id 1" : "zmena id 2", Debug.TakeUnread());
        lobby.Net.Runtime.Frame(NetFixture.Frame);
        lobby.Net.Runtime.Frame(NetFixture.Frame);
        // The old reference belongs to the scene before the reload. A different component with the
        // same text shows that the choice was read back from the profile and not kept in memory by
        // the old one.
        var reloaded = lobby.Find<GetRoomList>();
        Assert.NotSame(list, reloaded);
        Assert.Equal(after, reloaded.serverText.text);
        Assert.Equal(lobby.Game.Settings.AppIds[written], lobby.Game.Settings.AppId);
    }

    // a house of each size the lobby, the menu's window and the connect menu make shows its whole limit
    [Theory]
    [InlineData(8)]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(16)]
    public void Houses_show_as_rows_with_counts_and_a_slot_image_per_player_and_an_empty_list_says_so(int most)
    {
        var list = lobby.OpenLobby();
        lobby.Net.Pump(() => list.RoomEmpty.activeSelf);
        var host = lobby.Net.Scripted("Host");
        host.CreateRoom("417", House((byte)most));
        lobby.Net.Pump(() => host.InRoom);
        foreach (var nick in new[] { "B", "C" })
        {
            var c = lobby.Net.Scripted(nick);
            c.JoinRoom("417");
        }
        // The host and two joiners make three players. The row pads both numbers to two digits,
        // 03/08 for a limit of 8, while HouseTable.PlayerCount below gives 3/8.
        var count = $"03/{most:00}";
        // The joins are not awaited one by one; this covers them. With no row yet the expression
        // is null, which the comparison with true turns into "keep waiting".
        lobby.Net.Pump(() => EngineObject.FindObjectsOfType<thisRoom>().FirstOrDefault()?.slogan.text.EndsWith(count) == true);
        var row = Assert.Single(EngineObject.FindObjectsOfType<thisRoom>());
        Assert.False(list.RoomEmpty.activeSelf);
        Assert.Equal("Room N°417", row.GetComponentInChildren<Text>().text);
        Assert.Equal(("417", "Player(s) in Room  -  " + count, "Map  -  Garden"), (row.roomName, row.slogan.text, row.Map.text));
        // Slots beyond the limit must be inactive. With a limit of 8, three images show the taken
        // sprite at index 1 and the next five the free one at index 0.
        var shown = row.avat.avatar.Where(i => i.gameObject.activeSelf).ToList();
        Assert.Equal(Enumerable.Repeat(list.imagesAvatarInRoom[1], 3).Concat(Enumerable.Repeat(list.imagesAvatarInRoom[0], most - 3)),
            shown.Select(i => i.sprite));
        Assert.Equal($"3/{most}", HouseTable.PlayerCount(lobby.Game.RoomList.Single()));   // as the menu's window and the connect menu list it
    }

    [Theory]
    [InlineData("dum3", "House 3")]          // the menu's window names the scene: the row shows its house
    [InlineData("New Office", "New Office")]
    [InlineData("nowhere", "nowhere")]       // a name the table does not hold shows as it came
    public void A_row_names_the_house_as_the_lobby_does_whoever_made_it(string map, string shown)
    {
        lobby.OpenLobby();
        var host = lobby.Net.Scripted("Host");
        host.CreateRoom("q", House(5, map));
        lobby.Net.Pump(() => EngineObject.FindObjectsOfType<thisRoom>().Count == 1);
        Assert.Equal("Map  -  " + shown, EngineObject.FindObjectsOfType<thisRoom>().Single().Map.text);
    }

    [Fact]
    public void Next_walks_the_three_house_pages_and_a_chosen_house_is_created_and_loaded_with_its_names()
    {
        var list = lobby.OpenLobby();
        list.vyberMapy();
        var seen = new List<int>();
        // Four presses on three pages: the third wraps to page 0 and the fourth shows that the
        // walk goes on from there.
        for (var i = 0; i < 4; i++)
        {
            list.Next();
            seen.Add(Array.FindIndex(list.oknaNaMapy, p => p.activeSelf));
        }
        Assert.Equal([1, 2, 0, 1], seen);
        // FindIndex above stops at the first active page, so this makes sure that no second one is
        // open.
        Assert.Single(list.oknaNaMapy, p => p.activeSelf);

        // Connected before the house exists and left outside it, to see what the room list tells
        // other players.
        var watcher = lobby.Net.Scripted("Watcher");
        list.cas2 = 20f;
        list.vyberDomu(26);
        Assert.Equal(("New Office", 60f, true), (list.nazevMapyText.text, list.cas2, list.publicPanel.activeSelf));
        // Choosing a house closes the pages and leaves the public panel in their place.
        Assert.DoesNotContain(list.oknaNaMapy, p => p.activeSelf);
        list.createGame();
        lobby.Net.Pump(() => lobby.Scene == SceneNames.NewOffices);
        lobby.Net.Pump(() => watcher.RoomList.Count == 1);
        var room = lobby.Game.CurrentRoom;
        Assert.Equal((8, "New Office", 600, "DM"), (room.MaxPlayers, room.CustomProperties[NetKeys.MapName.Key], room.CustomProperties[NetKeys.RoundDuration.Key], room.CustomProperties[NetKeys.GameMode.Key]));
        Assert.Equal("New Office", watcher.RoomList[0].CustomProperties[NetKeys.MapName.Key]);
        Assert.Equal(0, Profile.GetInt(ProfileKeys.SinglePlayer));
        Assert.Equal(0, lobby.Game.LocalPlayer.CustomProperties[NetKeys.Kills.Key]);
        // Fails if creating a house writes a room or player property that the key table lacks or
        // types differently.
        NetKeysTest.AllInTable(lobby.Game);
    }

    [Fact]
    public void A_joiner_follows_the_creator_into_the_house_scene()
    {
        var list = lobby.OpenLobby();
        var host = lobby.Net.Scripted("Host");
        host.AutomaticallySyncScene = true;
        host.CreateRoom("5", House(8));
        lobby.Net.Pump(() => host.InRoom);
        // The house is loaded before the game joins, so the joiner has to learn the scene from the
        // room's state.
        host.LoadLevel("market");
        lobby.Net.Pump(() => EngineObject.FindObjectOfType<thisRoom>() != null);
        EngineObject.FindObjectOfType<thisRoom>().JoinSpecificRoom();
        // Checked with no frame after the press, so the press itself must show the label.
        Assert.True(list.loadingGameLabel.activeSelf);
        lobby.Net.Pump(() => lobby.Scene == SceneNames.Market);
    }

    [Fact]
    public void Pressing_a_house_that_filled_up_shows_the_full_note_for_three_seconds()
    {
        var list = lobby.OpenLobby();
        var host = lobby.Net.Scripted("Host");
        host.CreateRoom("tiny", House(2));
        lobby.Net.Pump(() => host.InRoom);
        lobby.Net.Pump(() => EngineObject.FindObjectOfType<thisRoom>() != null);
        // The row is picked while one of the two places is still free; Quick takes that place
        // next.
        var row = EngineObject.FindObjectOfType<thisRoom>();
        lobby.Net.Scripted("Quick").JoinRoom("tiny");
        // Waits for the server's own record, so the house is certainly full when the row is
        // pressed.
        lobby.Net.Pump(() => lobby.Net.ServerLog.Any(l => l.Contains("Quick") && l.Contains("joined room")));
        row.JoinSpecificRoom();
        lobby.Net.Pump(() => list.roomIsFull.activeSelf);
        Assert.False(list.loadingGameLabel.activeSelf);
        Assert.Equal(SceneNames.Lobby, lobby.Scene);
        var shownAt = Time.time;
        lobby.Net.Pump(() => !list.roomIsFull.activeSelf);
        // A frame adds 1/60 s, so the range allows about 6 frames less or 12 more than three
        // seconds.
        Assert.InRange(Time.time - shownAt, 2.9f, 3.2f);   // game time, stepped by the test
    }

    [Fact]
    public void A_connection_lost_in_the_lobby_says_so_and_returns_to_the_menu_and_the_lobby_connects_again()
    {
        lobby.OpenLobby();
        // Stopping the server ends the connection without a request from the game, so
        // LastDisconnectRequested must be false below.
        lobby.Net.Server.Dispose();
        lobby.Net.Pump(() => lobby.Scene == SceneNames.Menu, 8000);
        Assert.Contains(Application.CurrentNotices(), n => n.StartsWith("The connection to the server was lost"));
        Assert.False(lobby.Game.LastDisconnectRequested);
        // OpenLobby would wait for a lobby that no server can offer now, so the steps are done by
        // hand.
        lobby.Net.Runtime.Scenes.LoadNow(SceneNames.Lobby);
        lobby.Net.Runtime.Frame(NetFixture.Frame);
        lobby.Find<connexion>().ConnexionLogin("Tom");
        lobby.Net.Runtime.Frame(NetFixture.Frame);
        Assert.NotEqual(Net.Client.ClientState.Disconnected, lobby.Game.State);   // the next visit tries again
    }

    [Fact]
    public void Without_the_lobby_join_connecting_joins_a_random_house()
    {
        var host = lobby.Net.Scripted("Host");
        host.CreateRoom("only", House(8));
        lobby.Net.Pump(() => host.InRoom);
        lobby.Net.Runtime.Scenes.LoadNow(SceneNames.Lobby);
        // Must come after the load, which creates the component, and before ConnexionLogin, which
        // connects.
        lobby.Find<connexion>().joinlobby = false;
        lobby.Net.Runtime.Frame(NetFixture.Frame);
        lobby.Find<connexion>().ConnexionLogin("Tom");
        lobby.Net.Pump(() => lobby.Game.InRoom);
        Assert.Equal("only", lobby.Game.CurrentRoom.Name);
        Assert.False(lobby.Find<GlobalUI>().TablePanel.activeSelf);
        Assert.Equal(("Tom", "Tom"), (globalVariables.pseudo, lobby.Game.NickName));
    }

    [Fact]
    public void A_connection_lost_in_a_house_says_so_and_returns_to_the_menu()
    {
        lobby.OpenLobby();
        var host = lobby.Net.Scripted("Host");
        host.AutomaticallySyncScene = true;
        host.CreateRoom("h", House(8));
        lobby.Net.Pump(() => host.InRoom);
        host.LoadLevel("dum3");
        lobby.Game.JoinRoom("h");
        // The fixture registers houses as empty scenes, so the return to the menu cannot depend on
        // an object the house would have built.
        lobby.Net.Pump(() => lobby.Scene == "dum3");
        lobby.Net.Server.Dispose();
        lobby.Net.Pump(() => lobby.Scene == SceneNames.Menu, 8000);
        Assert.Contains(Application.CurrentNotices(), n => n.StartsWith("The connection to the server was lost"));
    }

    /// <summary>
    /// The dots are the whole thirds of a second passed, modulo four: 0.67 holds two, 1.34 holds
    /// four and so shows none.
    /// </summary>
    [Theory]
    [InlineData(0f, "Connecting")]
    [InlineData(0.34f, "Connecting .")]
    [InlineData(0.67f, "Connecting . .")]
    [InlineData(1.01f, "Connecting . . .")]
    [InlineData(1.34f, "Connecting")]
    public void The_connecting_status_adds_a_dot_three_times_a_second_and_wraps(float seconds, string expected)
        => Assert.Equal(expected, PurrQuest.Game.Multiplayer.Lobby.ShowStatus.Text(seconds));
}
