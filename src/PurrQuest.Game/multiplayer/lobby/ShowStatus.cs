using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>An animated "Connecting" in the middle of the screen until the client is in a room.</summary>
public class ShowStatus : Component
{
    public GUISkin Skin;

    /// <summary>"Connecting" and one " ." per third of a second, from none to three, round again.</summary>
    public static string Text(float secondsSinceLoad)
    {
        var dots = (int)MathF.Floor(secondsSinceLoad * 3f % 4f);
        return "Connecting" + string.Concat(Enumerable.Repeat(" .", dots));
    }

    protected override void OnGUI()
    {
        if (Skin != null) GUI.skin = Skin;
        var area = new Rect((Screen.width - 400) * 0.5f, (Screen.height - 100) * 0.5f, 400, 100);
        GUILayout.BeginArea(area, GUI.skin.box);
        GUILayout.Label("");
        var style = GUI.skin.customStyles is { Length: > 0 } custom ? custom[0] : GUI.skin.label;
        GUILayout.Label(Text(Time.timeSinceLevelLoad), style);
        GUILayout.EndArea();
        if (NetworkService.Client is { InRoom: true }) enabled = false;
    }
}
