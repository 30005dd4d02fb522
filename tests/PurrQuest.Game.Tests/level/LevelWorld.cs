using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Content.Levels;

namespace PurrQuest.Game.Tests.Level;

/// <summary>
/// A level scene run headless: the level rig on a plain floor (not "podlaha", so that bounces go on), a fresh in-memory profile
/// with the game type, language and cat chosen, stepped by hand at 60 frames a second.
/// </summary>
public sealed class LevelWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    readonly ProfileStore store = ProfileStore.InMemory();

    public LevelWorld(string scene = "dum1", int language = 0, int catType = 1, bool single = true, Action<Scene, LevelRig> extra = null, int quality = 3)
    {
        Debug.EchoToStandardError = false;
        Runtime = new Runtime(new HeadlessPlatform());
        QualitySettings.SetQualityLevel(quality);
        Profile.Use(store);
        store.SetInt(ProfileKeys.SinglePlayer, single ? 1 : 0);
        store.SetInt(ProfileKeys.Language, language);
        store.SetInt(ProfileKeys.Worn.CatModel, catType);
        // the advert consent was answered before, as on any profile past its first start
        PurrQuest.Game.Platform.AdMediation.Current.Settings.Consent = false;
        Runtime.Scenes.Register(scene, 0, s =>
        {
            Floor();
            Rig = LevelRig.Build(s, Vector3.Zero);
            extra?.Invoke(s, Rig);
        });
        Runtime.Scenes.Register(SceneNames.Menu, 1, _ => { });
        Runtime.Scenes.LoadNow(scene);
        Frames(1);
    }

    public Runtime Runtime { get; }
    public LevelRig Rig { get; private set; }
    public ProfileStore Store => store;
    public kockaskript Cat => Rig.ActiveCat;
    public InputSystem Input => Runtime.Input;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Runtime.Frame(Frame);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Frame));

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        for (var i = 0; i < seconds / Frame; i++)
        {
            if (condition()) return true;
            Runtime.Frame(Frame);
        }
        return condition();
    }

    /// <summary>Marks every objective of a house done, so the next frame ends the level.</summary>
    public void FinishHouse() => Cat.vaseDone = Cat.mysiDone = Cat.armChairDone = Cat.koberceDone = Cat.foodDone = true;

    /// <summary>An object that carries a trigger collider, with a name and tag, away from the cat.</summary>
    public static Collider Thing(string name, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(10f, 0f, 10f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    /// <summary>The cat's trigger meets the thing, as the physics step reports it.</summary>
    public void Touch(Collider thing) => MethodCache.TryCall(Cat, "OnTriggerEnter", thing);

    public void Leave(Collider thing) => MethodCache.TryCall(Cat, "OnTriggerExit", thing);

    static void Floor()
    {
        var floor = new GameObject("Floor");
        var box = floor.AddComponent<BoxCollider>();
        box.size = new Vector3(40f, 0.2f, 40f);
        box.center = new Vector3(0f, -0.1f, 0f);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        store.Dispose();
    }
}
