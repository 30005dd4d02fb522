using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>The kinds of single-player level, each with its own set of objectives.</summary>
public enum LevelKind { House, Garden, Market, Office, Christmas }

public static class LevelKinds
{
    /// <summary>The kind a scene plays as in single-player; every scene not named here is a house.</summary>
    public static LevelKind Of(string scene) => scene switch
    {
        SceneNames.Garden or SceneNames.AmusementPark => LevelKind.Garden,
        SceneNames.Market => LevelKind.Market,
        SceneNames.Offices or SceneNames.NewOffices => LevelKind.Office,
        SceneNames.Christmas => LevelKind.Christmas,
        _ => LevelKind.House,
    };
}
