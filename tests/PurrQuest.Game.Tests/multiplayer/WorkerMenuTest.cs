/*
 * Drives the menu's WorkerMenu window against the test server and checks what it draws, the houses
 * it lists, the errors it shows and the houses it makes. OpenWindow sets the window up and waits
 * for the lobby, while HouseOf has scripted clients make houses for it to list. Drawn holds the
 * texts of the latest frame, so a frame has to run after a change before it is read. The window
 * and the lobby share the choice of server through the profile.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class WorkerMenuTest : IDisposable
{
    /// <summary>
    /// Markup that would change the size of the text if it were parsed. As a house name it has to
    /// come out letter for letter.
    /// </summary>
    const string Hostile = "</color><size=999>BIG";
    readonly LobbyFixture lobby = new();

    public void Dispose() => lobby.Dispose();

    IReadOnlyList<string> Drawn => ((HeadlessRenderer)lobby.Net.Runtime.Platform.Renderer).FrameTexts;

    /// <summary>
    /// The window is added by hand, so the loading label it uses is supplied here, switched off,
    /// before any frame runs. With play2 and show on, pumping then brings the game into the lobby.
    /// </summary>
    WorkerMenu OpenWindow()
    {
        lobby.Net.Runtime.Scenes.LoadNow(SceneNames.Menu);
        var window = new GameObject("Menu").AddComponent<WorkerMenu>();
        window.loadinglabel = new GameObject("loading");
        window.loadinglabel.SetActive(false);
        window.play2 = window.show = true;
        lobby.Net.Pump(() => lobby.Game.InLobby);
        lobby.Net.Runtime.Frame(NetFixture.Frame);
        return window;
    }

    NetClient HouseOf(string nick, string room, byte max = 5, string map = "dum3")
    {
        var c = lobby.Net.Scripted(nick);
        // CustomRoomPropertiesForLobby is what puts the map into the lobby's list; a property left
        // out of it would be known only inside the house.
        c.CreateRoom(room, new RoomOptions { MaxPlayers = max, CustomRoomProperties = new() { [NetKeys.MapName.Key] = map }, CustomRoomPropertiesForLobby = NetKeys.HouseLobbyKeys });
        lobby.Net.Pump(() => c.InRoom);
        return c;
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(41, false)]
    public void Create_is_offered_up_to_40_houses_online(int houses, bool offered)
    {
        for (var i = 0; i < houses; i++) HouseOf($"h{i}", $"house {i}");
        OpenWindow();
        lobby.Net.Pump(() => lobby.Game.CountOfRooms == houses);
        lobby.Net.Runtime.Frame(NetFixture.Frame);
        // The drawn count is checked first, so that the button is judged on a frame that already
        // knows all the houses. A failure lists everything drawn.
        Assert.True(Drawn.Any(t => t.Contains($"in {houses} rooms.")), string.Join("|", Drawn));
        Assert.Equal(offered, Drawn.Contains("CREATE HOUSE"));
    }

    [Fact]
    public void An_empty_list_says_so_and_houses_show_name_map_count_and_join()
    {
        var window = OpenWindow();
        Assert.Contains("NO ROOMS CREATED...", Drawn);
        Assert.Contains("JOIN RANDOM", Drawn);
        HouseOf("A", Hostile, map: "<b>dum3");
        lobby.Net.Pump(() => window.allRooms.Count == 1);
        lobby.Net.Runtime.Frame(NetFixture.Frame);
        Assert.Contains(Hostile, string.Concat(Drawn));            // a hostile house name is drawn as typed (wrapped in its column)
        Assert.Contains("<b>dum3", Drawn);
        Assert.Contains("1/5", Drawn);
        Assert.Contains("JOIN", Drawn);
        Assert.DoesNotContain("NO ROOMS CREATED...", Drawn);
    }

    [Fact]
    public void Offline_after_a_failed_attempt_the_window_says_so_once_and_offers_another_try()
    {
        lobby.Net.Runtime.Scenes.LoadNow(SceneNames.Menu);
        var window = new GameObject("Menu").AddComponent<WorkerMenu>();
        window.show = true;
        // Set by hand in place of a real failed attempt. Only one frame is run and nothing is
        // pumped, so the window is drawn while still offline.
        window.connectFailed = true;
        lobby.Net.Runtime.Frame(NetFixture.Frame);
        // Single fails on two matches as well as on none, which holds the message to once.
        Assert.Single(Drawn, t => t == MenuWindowTexts.NotConnected[Languages.English]);
        Assert.Contains(MenuWindowTexts.TryAgain[Languages.English], Drawn);
    }

    [Fact]
    public void The_list_keeps_stale_counts_until_the_number_of_houses_changes()
    {
        var window = OpenWindow();
        HouseOf("A", "one");
        lobby.Net.Pump(() => window.allRooms.Count == 1);
        lobby.Net.Scripted("B").JoinRoom("one");
        lobby.Net.Pump(() => lobby.Game.RoomList.Count == 1 && lobby.Game.RoomList[0].PlayerCount == 2);
        // B's arrival has already reached the client's RoomList, which says 2, but the window's
        // own list still says 1 because there is still one house. C's house changes that number,
        // and the count for the first house then catches up.
        Assert.Equal(1, window.allRooms[0].PlayerCount);
        HouseOf("C", "two");
        lobby.Net.Pump(() => window.allRooms.Count == 2);
        Assert.Equal(2, window.allRooms.Single(r => r.Name == "one").PlayerCount);
    }

    [Fact]
    public void Errors_show_for_four_seconds_from_their_latest_setting()
    {
        var window = OpenWindow();
        // A takes the very name the window is about to use, so the server has to refuse the
        // window's house.
        HouseOf("A", window.roomName);
        window.CreateHouse();
        lobby.Net.Pump(() => window.ErrorDialog.Length > 0);
        Assert.Equal("Error: Can't create room (room name maybe already used).", window.ErrorDialog);
        Assert.False(window.loadinglabel.activeSelf);
        lobby.Net.Runtime.Frame(NetFixture.Frame);
        Assert.Contains(window.ErrorDialog, Drawn);

        lobby.Game.JoinRoom("nowhere");
        // The time is taken when the join is sent, a little before its error arrives, so the range
        // below allows somewhat more than 4 s.
        var setAgain = Time.time;
        lobby.Net.Pump(() => window.ErrorDialog.StartsWith("Error: Can't join room"));
        Assert.Equal("Error: Can't join room (full or unknown room name). no room named \"nowhere\"", window.ErrorDialog);
        lobby.Net.Pump(() => window.ErrorDialog.Length == 0, 8000);
        Assert.InRange(Time.time - setAgain, 3.9f, 4.5f);
    }

    [Fact]
    public void Joining_a_random_house_with_none_open_says_so()
    {
        var window = OpenWindow();
        lobby.Game.JoinRandomRoom();
        lobby.Net.Pump(() => window.ErrorDialog.Length > 0);
        Assert.Equal("Error: Can't join random room (none found).", window.ErrorDialog);
    }

    [Fact]
    public void A_house_created_here_plays_the_chosen_scene_and_lists_it_by_scene_name()
    {
        var window = OpenWindow();
        var watcher = lobby.Net.Scripted("Watcher");
        window.a3();
        window.CreateHouse();
        lobby.Net.Pump(() => lobby.Scene == "dum3");
        // The name is read by a second client in the lobby, so it has been through the server as a
        // listed property.
        lobby.Net.Pump(() => watcher.RoomList.Count == 1);
        Assert.Equal("dum3", watcher.RoomList[0].CustomProperties[NetKeys.MapName.Key]);
        Assert.StartsWith("myRoom ", watcher.RoomList[0].Name);
        NetKeysTest.AllInTable(lobby.Game);
        Assert.Equal(0, Profile.GetInt(ProfileKeys.SinglePlayer));
    }

    /// <summary>Whichever of the menu's ways or the lobby made a house, it takes the lobby's eight players.</summary>
    [Theory]
    [InlineData("menu window")]
    [InlineData("menu's multiplayer start")]
    [InlineData("lobby")]
    public void Every_house_the_menu_or_the_lobby_makes_is_for_eight_players(string maker)
    {
        // The watcher reads the limit from the lobby's list, so one check serves all three ways of
        // making a house.
        var watcher = lobby.Net.Scripted("Watcher");
        switch (maker)
        {
            case "menu window":
                OpenWindow().CreateHouse();
                break;
            case "menu's multiplayer start":
                OpenWindow();
                new GameObject("Start").AddComponent<PurrQuest.Game.Menu.mainmenu>().playMP();
                break;
            default:
                lobby.OpenLobby().createGame();
                break;
        }
        lobby.Net.Pump(() => watcher.RoomList.Count == 1);
        Assert.Equal(8, watcher.RoomList[0].MaxPlayers);
    }

    [Fact]
    public void The_server_switch_takes_the_other_back_end_and_remembers_it_as_the_lobby_does()
    {
        var window = OpenWindow();
        var ids = lobby.Game.Settings.AppIds;
        window.SwitchServer();
        // The setting holds the id and the profile its index in AppIds: ids[1] with 1 after the
        // first switch, ids[0] with 0 after the second.
        Assert.Equal((ids[1], 1), (lobby.Game.Settings.AppId, Profile.GetInt(ProfileKeys.Server)));
        lobby.Net.Pump(() => lobby.Game.InLobby);   // the next frames connect to the other back end
        window.SwitchServer();
        Assert.Equal((ids[0], 0), (lobby.Game.Settings.AppId, Profile.GetInt(ProfileKeys.Server)));
        // An id that is not among AppIds has no counterpart to switch to and stays as it is.
        lobby.Game.Settings.AppId = "neither";
        window.SwitchServer();
        Assert.Equal("neither", lobby.Game.Settings.AppId);
    }

    [Fact]
    public void The_window_lists_the_houses_of_the_server_the_lobby_chose_says_which_and_names_them_as_the_lobby_does()
    {
        HouseOf("A", "on one", map: "dum3");
        // B is on the second back end and A on the first. With one house on each, a list of
        // exactly one shows that they are not mixed.
        var other = lobby.Net.Scripted("B", NetFixture.App2);
        other.CreateRoom("on two", new RoomOptions { MaxPlayers = 5, CustomRoomProperties = new() { [NetKeys.MapName.Key] = "kancelare" }, CustomRoomPropertiesForLobby = NetKeys.HouseLobbyKeys });
        lobby.Net.Pump(() => other.InRoom);
        Profile.SetInt(ProfileKeys.Server, 1);   // CHANGE SERVER in the lobby left it on the second
        var window = OpenWindow();
        // The profile has to be written before the window opens, since the window's connection
        // takes its server from there.
        Assert.Equal(NetFixture.App2, lobby.Game.Settings.AppId);
        lobby.Net.Pump(() => window.allRooms.Count == 1);
        lobby.Net.Runtime.Frame(NetFixture.Frame);
        Assert.Equal("on two", window.allRooms.Single().Name);
        Assert.Contains("Server 2", Drawn);
        // The list shows a readable name for a map it knows, Office for kancelare, while an
        // unknown one such as "<b>dum3" is drawn as it came.
        Assert.Contains("Office", Drawn);
        Assert.DoesNotContain("kancelare", Drawn);
    }

    [Fact]
    public void The_house_buttons_mark_the_chosen_one()
    {
        var window = new GameObject("Menu").AddComponent<WorkerMenu>();
        window.ButtonRedA = new Sprite(new Texture2D(1, 1, "red"), new Rect(0, 0, 1, 1), WorkerMenu.RedSprite);
        window.ButtonBlueA = new Sprite(new Texture2D(1, 1, "blue"), new Rect(0, 0, 1, 1), WorkerMenu.BlueSprite);
        // The images must be added in button order, because the window marks the chosen house by
        // its position in this list.
        for (var i = 0; i < 15; i++) window.sprity.Add(new GameObject($"b{i}").AddComponent<Image>());
        window.a15();
        // Indexes count from zero, so the fifteenth button is 14. The 14 images before it are red
        // and it alone is blue.
        Assert.Equal((14, "_dum5"), (window.indexCheckboxu, window.poleNAzvuLevelu[window.indexCheckboxu]));
        Assert.Equal(Enumerable.Repeat(WorkerMenu.RedSprite, 14).Append(WorkerMenu.BlueSprite), window.sprity.Select(s => s.sprite.name));
        window.a8();
        Assert.Equal("dum1MPZahrada", window.poleNAzvuLevelu[window.indexCheckboxu]);
    }
}
