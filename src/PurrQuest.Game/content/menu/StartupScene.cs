using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;
using static PurrQuest.Game.Ui.MenuWidgets;

namespace PurrQuest.Game.Content.Menu;

/// <summary>
/// The start-up scene at build position 0: the title over a progress bar, the profile bootstrap,
/// the loader that moves on to the menu, and the music player that stays for the whole run.
/// </summary>
public static class StartupScene
{
    public const string Name = SceneNames.Startup;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.2f, 0.13f, 0.1f);

        var canvas = Canvas("StartupCanvas", 0).transform;
        var title = Node(canvas, "Title", Centre, new Vector2(0, 60), new Vector2(900, 140));
        Label(title.transform, "PURR QUEST", 96, Cream);
        var track = Box(canvas, "ProgressTrack", Centre, new Vector2(0, -70), new Vector2(560, 26), new Color(1f, 1f, 1f, 0.2f));
        var fill = FullScreen(track.transform, "ProgressFill", Primary);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var caption = Node(canvas, "Caption", Centre, new Vector2(0, -120), new Vector2(560, 40));
        Label(caption.transform, MenuTexts.Loading[StoredChoices.Language()], 26, Cream);

        var boot = new GameObject("Startup");
        boot.AddComponent<GetMemory>();
        var loading = boot.AddComponent<Loading>();
        loading.loadingUI = fill;
        // the menu's models and textures are made while the loader waits its second
        loading.warmUp = MenuScene.Warm;
        MusicPlayerBuilder.Build();
    }
}
