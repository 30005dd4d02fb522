using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

/// <summary>The real lobby scene over loopback; the menu and the houses are empty stand-ins, so a test sees where it went.</summary>
public sealed class LobbyFixture : IDisposable
{
    public LobbyFixture()
    {
        Net = new NetFixture();
        SceneCatalog.Register(Net.Runtime.Scenes, SceneCatalog.Rows.Where(r => r.Name == SceneNames.Lobby));
        Net.Runtime.Scenes.Register(SceneNames.Menu, 200, _ => { });
        for (var i = 0; i < HouseTable.SceneNames.Count; i++) Net.Runtime.Scenes.Register(HouseTable.SceneNames[i], 201 + i, _ => { });
    }

    public NetFixture Net { get; }
    public NetClient Game => Net.Game;
    public string Scene => Net.Runtime.Scenes.activeScene.name;

    public T Find<T>() where T : Component => (T)Net.Runtime.FindComponent(typeof(T).Name);

    /// <summary>Opens the lobby and confirms the name, which connects; returns once the house table shows.</summary>
    public GetRoomList OpenLobby(string name = "Tom")
    {
        Net.Runtime.Scenes.LoadNow(SceneNames.Lobby);
        Net.Runtime.Frame(NetFixture.Frame);
        Find<connexion>().ConnexionLogin(name);
        Net.Pump(() => Game.InLobby && Find<GlobalUI>().TablePanel.activeSelf);
        return Find<GetRoomList>();
    }

    /// <summary>The game alone in a house of its own, still in the lobby scene (the list would load the house's scene).</summary>
    public void GameHostsRoomInLobby(string room = "lobbyroom", byte max = 8)
    {
        Find<GetRoomList>().enabled = false;
        Game.CreateRoom(room, new RoomOptions { MaxPlayers = max });
        Net.Pump(() => Game.InRoom);
    }

    public NetClient JoinedScripted(string nick, string room = "lobbyroom")
    {
        var c = Net.Scripted(nick);
        c.JoinRoom(room);
        Net.Pump(() => c.InRoom);
        return c;
    }

    public void Dispose() => Net.Dispose();
}
