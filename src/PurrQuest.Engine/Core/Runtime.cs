namespace PurrQuest.Engine;

/// <summary>
/// One running game: clocks, objects, scenes, physics, UI and a platform to draw on. A frame runs
/// input → physics steps due → updates → delayed calls and routines → animation → late updates →
/// destruction → drawing → GUI pass → routines waiting for the end of the frame → scene loads
/// requested during the frame.
/// Static calls (Time, Input, Profile, Debug, Rng, …) reach the runtime current on the calling
/// execution flow, so several runtimes run side by side on different threads without sharing state.
/// </summary>
public sealed class Runtime : IDisposable
{
    const int MaxPhysicsStepsPerFrame = 8;
    readonly bool ownsLog;

    // The current runtime flows with the execution (into tasks and threads started under it); each
    // thread mirrors it in a thread-static, because components read it many times a frame.
    static readonly AsyncLocal<Runtime> ambient = new(change => OnThread.runtime = change.CurrentValue);

    // apart from the class and its initialiser, so that reading it is one thread-local load
    static class OnThread
    {
        [ThreadStatic] internal static Runtime runtime;
    }

    /// <param name="log">Where this game's log lines go; by default a log of its own, without a file.</param>
    public Runtime(IPlatform platform, LogBook log = null)
    {
        Platform = platform ?? throw new ArgumentNullException(nameof(platform));
        ownsLog = log == null;
        Log = log ?? new LogBook();
        ambient.Value = this;
        Clock = new Clock();
        Input = new InputSystem();
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Invoker = new Invoker(this);
        Coroutines = new Coroutines(this);
        Destroyer = new Destroyer(this);
        Rendering = new RenderRegistry();
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this, platform.Audio);
    }

    /// <summary>The runtime that components talk to: the one made or framed last on this execution flow.</summary>
    public static Runtime Current => OnThread.runtime ?? NoRuntime();
    public static bool HasCurrent => OnThread.runtime != null;
    internal static Runtime CurrentOrNull => OnThread.runtime;

    // kept out of Current, which stays small enough to be inlined wherever components call it
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    static Runtime NoRuntime() => throw new InvalidOperationException("no runtime is running");

    public IPlatform Platform { get; }
    public LogBook Log { get; }
    internal ProfileStore profile;
    internal readonly RandomStreams rng = new();
    internal readonly ApplicationState application = new();
    internal readonly SceneLook look = new();
    internal readonly QualityState quality = new();
    internal readonly System.Collections.Concurrent.ConcurrentDictionary<object, object> locals = new();
    public bool Headless => Platform is HeadlessPlatform;
    public Clock Clock { get; }
    public InputSystem Input { get; }
    public SceneManager Scenes { get; }
    public RenderRegistry Rendering { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    internal ObjectRegistry Objects { get; }
    internal Lifecycle Lifecycle { get; }
    internal Invoker Invoker { get; }
    internal Coroutines Coroutines { get; }
    internal Destroyer Destroyer { get; }

    public int LiveObjectCount => Objects.Count;

    /// <summary>Finds the first active component whose class has this name (scripted runs).</summary>
    public Component FindComponent(string typeName) => Objects.FindFirstByTypeName(typeName);

    public void Frame(float deltaTime)
    {
        var outer = OnThread.runtime;
        if (outer == this)
        {
            RunFrame(deltaTime);
            return;
        }
        // a caller stepping two games in turn: each frame talks to its own
        ambient.Value = this;
        try
        {
            RunFrame(deltaTime);
        }
        finally
        {
            ambient.Value = outer;
        }
    }

    void RunFrame(float deltaTime)
    {
        Clock.BeginFrame(deltaTime);
        Input.Update(Platform.InputDevice);
        Ui.ProcessInput();
        Lifecycle.RunStarts();
        RunPhysicsSteps();
        Lifecycle.RunStarts();
        Lifecycle.Updates.Run(new LifecycleCall(Phases.Update));
        Invoker.RunDue();
        Coroutines.RunDue();
        Animation.Update(Clock.deltaTime);
        Lifecycle.LateUpdates.Run(new LifecycleCall(Phases.LateUpdate));
        Lifecycle.PreRenders.Run(new LifecycleCall(Phases.PreRender));
        Destroyer.Flush();
        Audio.Update(Clock.unscaledDeltaTime);
        Draw();
        Coroutines.RunEndOfFrame();
        Scenes.ProcessRequests();
    }

    void RunPhysicsSteps()
    {
        var steps = 0;
        while (Clock.fixedAccumulator >= Clock.FixedStep)
        {
            Clock.fixedAccumulator -= Clock.FixedStep;
            if (++steps > MaxPhysicsStepsPerFrame) continue; // drop the backlog rather than spiral
            Clock.fixedTime += Clock.FixedStep;
            Clock.inFixedStep = true;
            try
            {
                Lifecycle.FixedUpdates.Run(new LifecycleCall(Phases.FixedUpdate));
                Physics.Step(Clock.FixedStep);
            }
            finally
            {
                Clock.inFixedStep = false;
            }
            Physics.DispatchContacts();
        }
    }

    void Draw()
    {
        var r = Platform.Renderer;
        r.BeginFrame();
        if (r.WorldCaptureQueued) Rendering.coveredByUi.Clear();
        else Ui.FindCovered(Rendering.coveredByUi);
        r.DrawWorld(Rendering);
        Ui.DrawRetained(r.Graphics);
        Ui.BeginGui(r.Graphics);
        Lifecycle.Guis.Run(Ui.GuiPass);
        Ui.EndGui();
        NoticeOverlay.Draw(r.Graphics);
        r.EndFrame();
    }

    public void Dispose()
    {
        Physics.Dispose();
        if (ownsLog) Log.Dispose();
        if (OnThread.runtime == this) ambient.Value = null;
    }
}
