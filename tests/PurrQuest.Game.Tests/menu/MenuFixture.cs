using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using PurrQuest.Game.Menu;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Tests.Menu;

/// <summary>A headless runtime with a fresh in-memory profile and the menu's scenes registered.</summary>
public sealed class MenuFixture : IDisposable
{
    public const float Frame = 1f / 60;

    /// <param name="seed">Seed the profile up front, so a test's own values are not seeded over when the menu opens.</param>
    /// <param name="consentAnswered">The advert consent was answered before, as on any profile past its first start.</param>
    public MenuFixture(bool seed = true, bool consentAnswered = true)
    {
        Runtime = new Runtime(new HeadlessPlatform());
        Profile.Use(ProfileStore.InMemory());
        if (consentAnswered) AdMediation.Current.Settings.Consent = false;
        SceneCatalog.Register(Runtime.Scenes, SceneCatalog.OfKind(SceneKind.Startup, SceneKind.Menu));
        if (seed) ProfileSeeder.SeedMenu(Profile.Current);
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

    public void Dispose()
    {
        NetworkService.Client?.Dispose();
        NetworkService.Use(null);
        Runtime.Dispose();
    }
}
