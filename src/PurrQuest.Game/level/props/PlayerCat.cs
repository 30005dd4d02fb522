using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>How level props find the local cat and tell single-player from multiplayer.</summary>
public static class PlayerCat
{
    public const string Tag = Tags.Player;

    public static bool SinglePlayer => Profile.GetInt(ProfileKeys.SinglePlayer) == 1;

    /// <summary>The running scene's name.</summary>
    public static string Scene => Runtime.Current.Scenes.activeScene.name;

    /// <summary>Props that look for the cat do nothing in the menu, where there is none.</summary>
    public static bool InMenu => Scene == SceneNames.Menu;

    /// <summary>The cat controller on the object tagged "Player", or null.</summary>
    public static kockaskript Find() => GameObject.FindWithTag(Tag)?.GetComponent<kockaskript>();

    public static bool IsPlayer(GameObject go) => go != null && go.CompareTag(Tag);
}
