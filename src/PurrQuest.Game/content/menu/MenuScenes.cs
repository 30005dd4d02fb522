using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Content.Menu;

/// <summary>The menu side's scenes: start-up at build position 0 and the menu at 2, where the loader goes.</summary>
public static class MenuScenes
{
    public const int StartupBuildIndex = 0;
    public const int MenuBuildIndex = Game.Menu.Loading.TargetBuildIndex;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(StartupScene.Name, StartupBuildIndex, StartupScene.Build);
        scenes.Register(SceneNames.Menu, MenuBuildIndex, MenuScene.Build);
    }
}
