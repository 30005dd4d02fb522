using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>The kinds of single-player level, each with its own set of objectives.</summary>
public enum LevelKind { House, Garden, Market, Office, Christmas }

public static class LevelKinds
{
    /// <summary>The kind a scene plays as in single-player; every scene that is no other kind of level is a house.</summary>
    public static LevelKind Of(string scene) => SceneTable.Find(scene)?.Kind switch
    {
        SceneKind.Garden => LevelKind.Garden,
        SceneKind.Market => LevelKind.Market,
        SceneKind.Office => LevelKind.Office,
        SceneKind.Christmas => LevelKind.Christmas,
        _ => LevelKind.House,
    };
}
