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

    /// <summary>The running house's room manager as <typeparamref name="T"/>: props look for "Room", players for "Network"; both lead to it.</summary>
    public static T Room<T>() where T : class
        => (GameObject.FindWithTag(Tags.Room) ?? GameObject.FindWithTag(Tags.Network))?.GetComponent<T>();

    /// <summary>In a house: the local player's cat controller, once the room manager has spawned it.</summary>
    public static kockaskript FromRoom() => Room<IHouseRoom>()?.LocalCat?.GetComponentInChildren<kockaskript>();

    /// <summary>One step of a prop's repeating search for the house's cat (its "najitHrace"): once found, the search stops.</summary>
    public static void SearchRoom(Component prop, ref kockaskript kocka, Action search)
    {
        if (FromRoom() is not { } cat) return;
        kocka = cat;
        prop.CancelInvoke(search);
    }

    /// <summary>The multiplayer cat of a cat controller, which takes the house's rewards.</summary>
    public static IRoomCat RoomCat(kockaskript cat) => cat?.GetComponent<IRoomCat>();
}
