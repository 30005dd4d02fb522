using PurrQuest.Engine;
using PurrQuest.Game.Content.Menu;
using PurrQuest.Game.Menu;

namespace PurrQuest.Game.Tests.Menu;

/// <summary>A headless runtime with a fresh in-memory profile and the menu's scenes registered.</summary>
public sealed class MenuFixture : IDisposable
{
    public const float Frame = 1f / 60;

    public MenuFixture()
    {
        Runtime = new Runtime(new HeadlessPlatform());
        Profile.Use(ProfileStore.InMemory());
        MusicPlayer._instance = null;
        MenuScenes.Register(Runtime.Scenes);
    }

    public Runtime Runtime { get; }

    /// <summary>Loads "menu" and runs its first frame; the profile may be prepared before.</summary>
    public mainmenu OpenMenu()
    {
        Runtime.Scenes.LoadNow("menu");
        Step();
        return (mainmenu)Runtime.FindComponent(nameof(mainmenu));
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Frame(Frame);
    }

    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds / Frame) + 1);

    public void Dispose() => Runtime.Dispose();
}
