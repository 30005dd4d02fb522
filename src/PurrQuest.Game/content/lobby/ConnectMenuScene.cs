using PurrQuest.Engine;
using PurrQuest.Game.Content.Menu;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer.Room;

namespace PurrQuest.Game.Content.Lobby;

/// <summary>The connect menu's scene: a plain backdrop and the menu, which draws itself.</summary>
public static class ConnectMenuScene
{
    public const string Name = SceneNames.ConnectMenu;

    public static void Build(Scene scene)
    {
        MusicPlayerBuilder.Build();
        new GameObject("Camera").AddComponent<Camera>().backgroundColor = new Color(0.2f, 0.25f, 0.35f);
        var menu = new GameObject(nameof(ConnectMenu)).AddComponent<ConnectMenu>();
        menu.blackScreen = Texture2D.Solid(Color.black, "fade");
    }

    /// <summary>Opens the connect menu; the lobby's team play button.</summary>
    public static void Open() => Runtime.Current.Scenes.LoadScene(Name);
}
