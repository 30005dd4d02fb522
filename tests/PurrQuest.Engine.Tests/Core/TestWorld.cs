/*
 * Lets tests run the engine without a real platform and watch what it calls. TestWorld creates a
 * Runtime, loads one scene called "test" from the given builder and then advances only when a test
 * asks for frames. Recorder goes on objects in that world and notes each call under its label, so
 * several can share one list and still be told apart.
 */
using PurrQuest.Engine;

namespace PurrQuest.Engine.Tests.Core;

/// <summary>A headless runtime with a scene to build in, stepped by hand.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(Action<Scene> build = null)
    {
        Debug.EchoToStandardError = false;
        Runtime = new Runtime(new HeadlessPlatform());
        Runtime.Scenes.Register("test", 0, build ?? (_ => { }));
        // Loaded inside the constructor, so variables that the builder assigns are set by the time
        // the caller has its world.
        Runtime.Scenes.LoadNow("test");
    }

    public Runtime Runtime { get; }

    public void Frames(int n = 1, float dt = 1f / 60)
    {
        for (var i = 0; i < n; i++) Runtime.Frame(dt);
    }

    /// <summary>
    /// Rounds to whole frames of 1/60 s, so 0.4 s is 24 frames.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s * 60f));

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Writes each engine call it receives into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> journal;
    public string label = "r";

    /// <summary>
    /// Without a journal the note is dropped, so a Recorder can also serve as a plain component.
    /// </summary>
    void Note(string what) => journal?.Add($"{label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnGUI() => Note("OnGUI");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnSceneLoaded(Scene scene) => Note("OnSceneLoaded:" + scene.name);

    public void Ping() => Note("Ping");
    public void PingWith(string text) => Note("PingWith:" + text);
    public void Tick() => Note("Tick@" + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
}
