using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>Every scene of the build, by name and build position, with the builder that makes it.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(SceneManager scenes)
    {
        GalleryScene.Register(scenes);
        Menu.MenuScenes.Register(scenes);
        Levels.HouseLevelBuilder.Register(scenes);
        Levels2.Levels2Scenes.Register(scenes);
    }
}
