using PurrQuest.Engine;
using PurrQuest.Engine.Scripting;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Tests.Core;

namespace PurrQuest.Game.Tests.Venues;

/// <summary>
/// One of the game's own level scenes run headless from the scene catalogue, with a fresh
/// in-memory profile (single-player, language and cat chosen, the people watchful unless asked
/// otherwise), stepped at 60 frames a second.
/// </summary>
public sealed class SceneWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    readonly ProfileStore store = ProfileStore.InMemory();

    public SceneWorld(string scene = null, bool single = true, float quality = 1f, int language = 2, int seed = 1, bool consentAnswered = true, bool watchful = true)
    {
        Debug.EchoToStandardError = false;
        Runtime = new Runtime(new HeadlessPlatform());
        Rng.InitState(seed);
        Profile.Use(store);
        store.SetInt(ProfileKeys.SinglePlayer, single ? 1 : 0);
        store.SetInt(ProfileKeys.Language, language);
        store.SetInt(ProfileKeys.Worn.CatModel, 1);
        store.SetFloat(ProfileKeys.QualitySlider, quality);
        store.SetInt(ProfileKeys.WatchfulPeople, watchful ? 1 : 0);
        // the advert consent was answered before, as on any profile past its first start
        if (consentAnswered) PurrQuest.Game.Platform.AdMediation.Current.Settings.Consent = false;
        SceneCatalog.RegisterAll(Runtime.Scenes);
        if (scene == null) return;
        Runtime.Scenes.LoadNow(scene);
        Frames(1);
    }

    public Runtime Runtime { get; }
    public ProfileStore Store => store;
    public kockaskript Cat => FindActive<kockaskript>();

    public static T FindActive<T>() where T : Component
        => EngineObject.FindObjectsOfType<T>().FirstOrDefault(c => c.gameObject.activeInHierarchy);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Runtime.Frame(Frame);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Frame));

    /// <summary>Runs a script of the scripts folder; returns its exit code and what it printed.</summary>
    public (int code, string output) RunScript(string file)
    {
        var output = new StringWriter();
        using var reader = new StreamReader(Path.Combine(ScriptsFolder, file));
        var code = new ScriptRunner(Runtime, output).Run(reader);
        return (code, output.ToString());
    }

    static string ScriptsFolder => RepoFolder.Find("tests", "PurrQuest.Game.Tests", "venues", "scripts");

    public void Dispose()
    {
        Runtime.Dispose();
        store.Dispose();
    }
}
