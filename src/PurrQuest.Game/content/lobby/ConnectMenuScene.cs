using PurrQuest.Engine;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Game.Multiplayer.Room;

namespace PurrQuest.Game.Content.Lobby;

/// <summary>
/// Builds the connect menu's scene, reached from the lobby: a camera and the menu, whose maps are
/// the houses of the house table under the names the lobby shows for them.
/// </summary>
public static class ConnectMenuScene
{
    public static void Build(Scene scene)
    {
        RenderSettings.fog = false;
        new GameObject("Camera").AddComponent<Camera>().backgroundColor = new Color(0.99f, 0.85f, 0.62f);
        var menu = new GameObject(nameof(ConnectMenu)).AddComponent<ConnectMenu>();
        menu.blackScreen = Texture2D.Solid(Color.black, "fade");
        menu.allMaps = HouseTable.DisplayNames.Select(n => new AllMaps { mapName = n }).ToList();
    }
}
