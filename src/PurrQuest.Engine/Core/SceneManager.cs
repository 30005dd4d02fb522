/*
 * Keeps the registry of scenes and swaps the active one. Registration fills two maps, by name and
 * by build position, which every load request is checked against. LoadScene and LoadSceneAsync
 * only queue work that ProcessRequests picks up at the end of a frame, while LoadNow goes straight
 * to Load. All three paths end in Load, which empties the old scene, builds the new one and
 * announces it. ProcessRequests performs at most one load per call.
 */
namespace PurrQuest.Engine;

/// <summary>
/// Scenes are builders registered by name and build position. A load destroys the active scene's
/// objects (survivors stay), runs the builder, then awakens what it made and tells every live
/// component that the scene loaded.
/// </summary>
public sealed class SceneManager
{
    sealed record Entry(string Name, int BuildIndex, Action<Scene> Build);

    /// <summary>Frames an asynchronous load takes before its scene is built.</summary>
    public const int AsyncLoadFrames = 4;

    readonly Runtime runtime;
    readonly Dictionary<string, Entry> byName = new();
    readonly SortedDictionary<int, Entry> byIndex = new();
    readonly List<(Entry entry, AsyncOperation op, int framesLeft)> asyncLoads = new();
    /// <summary>
    /// One slot, not a queue: a later LoadScene in the same frame replaces an earlier one, and null
    /// means nothing is waiting.
    /// </summary>
    Entry requested;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        persistentScene = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        // A nameless empty scene stands in until the first load, so Load can unload the old scene
        // without a null check.
        activeScene = new Scene("", -1) { isLoaded = true };
    }

    public Scene activeScene { get; private set; }
    internal Scene persistentScene { get; }
    public event Action<Scene> sceneLoaded;

    /// <summary>
    /// Highest position plus one, so gaps count too: scenes at 0 and 5 give 6.
    /// </summary>
    public int sceneCountInBuildSettings => byIndex.Count == 0 ? 0 : byIndex.Keys.Max() + 1;
    public IEnumerable<string> RegisteredNames => byIndex.Values.Select(e => e.Name);

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        // Both checks come before either write, so a rejected registration leaves the two maps
        // unchanged and in step.
        if (byName.ContainsKey(name)) throw new ArgumentException($"scene {name} is registered twice");
        if (byIndex.ContainsKey(buildIndex)) throw new ArgumentException($"build position {buildIndex} is taken by {byIndex[buildIndex].Name}");
        var e = new Entry(name, buildIndex, build);
        byName[name] = e;
        byIndex[buildIndex] = e;
    }

    public bool Exists(string name) => name != null && byName.ContainsKey(name);
    public bool Exists(int buildIndex) => byIndex.ContainsKey(buildIndex);
    public string NameOf(int buildIndex) => byIndex.TryGetValue(buildIndex, out var e) ? e.Name : null;

    /// <summary>Loads at the end of this frame, so the frame's updates finish in the old scene.</summary>
    public void LoadScene(string name)
    {
        var e = Lookup(name);
        // An unknown name has been logged by Lookup and leaves an earlier request standing.
        if (e != null) requested = e;
    }

    public void LoadScene(int buildIndex)
    {
        if (byIndex.TryGetValue(buildIndex, out var e)) requested = e;
        else Debug.LogError($"no scene at build position {buildIndex}");
    }

    public AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        var e = Lookup(name);
        if (e == null)
        {
            // a routine waiting on this load must not hang: finish it at once, loading nothing
            op.Complete();
            return op;
        }
        asyncLoads.Add((e, op, AsyncLoadFrames));
        return op;
    }

    /// <summary>
    /// An unknown position becomes a name such as "#7", so the name overload logs it and returns a
    /// finished operation.
    /// </summary>
    public AsyncOperation LoadSceneAsync(int buildIndex) => LoadSceneAsync(NameOf(buildIndex) ?? $"#{buildIndex}");

    /// <summary>Loads immediately (scripted runs and start-up).</summary>
    public bool LoadNow(string name)
    {
        var e = Lookup(name);
        if (e == null) return false;
        Load(e);
        return true;
    }

    public bool LoadNow(int buildIndex)
    {
        if (!byIndex.TryGetValue(buildIndex, out var e))
        {
            Debug.LogError($"no scene at build position {buildIndex}");
            return false;
        }
        Load(e);
        return true;
    }

    Entry Lookup(string name)
    {
        if (name != null && byName.TryGetValue(name, out var e)) return e;
        Debug.LogError($"scene '{name}' is not in the build");
        return null;
    }

    /// <summary>Called by the runtime at the end of each frame.</summary>
    internal void ProcessRequests()
    {
        for (var i = 0; i < asyncLoads.Count; i++)
        {
            var (entry, op, left) = asyncLoads[i];
            left--;
            // With 4 frames, successive passes report 0.225, 0.45, 0.675 and 0.9; the load runs in
            // that last pass, before Complete is called.
            op.progress = 0.9f * (AsyncLoadFrames - left) / AsyncLoadFrames;
            asyncLoads[i] = (entry, op, left);
        }
        var ready = asyncLoads.FindIndex(a => a.framesLeft <= 0);
        if (ready >= 0)
        {
            var (entry, op, _) = asyncLoads[ready];
            // Pending requests are cleared before Load, not after, so one made by the builder or a
            // load handler is kept for the next frame.
            asyncLoads.Clear();
            requested = null;
            Load(entry);
            op.Complete();
            return;
        }
        // Reached only when no asynchronous load is due; this load then drops those still counting
        // down.
        if (requested != null)
        {
            var e = requested;
            requested = null;
            asyncLoads.Clear();
            Load(e);
        }
    }

    void Load(Entry e)
    {
        var old = activeScene;
        foreach (var root in old.GetRootGameObjects())
        {
            if (root.survivesSceneLoad) root.MoveToScene(persistentScene);
            else runtime.Destroyer.DestroyNow(root);
        }
        foreach (var template in old.Templates) runtime.Destroyer.DestroyNow(template);
        runtime.Destroyer.Flush();
        old.isLoaded = false;
        QualitySettings.EndSceneOverride();

        var scene = new Scene(e.Name, e.BuildIndex);
        // Set before the builder runs, so code that reads activeScene during the build sees the
        // new scene.
        activeScene = scene;
        runtime.Clock.sceneLoadedAt = runtime.Clock.time;
        runtime.Lifecycle.BeginDeferring();
        try
        {
            e.Build(scene);
        }
        catch (Exception ex)
        {
            Debug.LogError($"scene {e.Name} failed to build: {ex}");
            Application.ShowNotice($"The scene \"{e.Name}\" could not be built; see the log.");
        }
        finally
        {
            // Runs even when the builder throws, so deferring never stays on; the partly built
            // scene is then still marked loaded and announced.
            runtime.Lifecycle.EndDeferring();
        }
        scene.isLoaded = true;
        Debug.Log($"scene {e.Name} loaded");
        // Components hear of the load before the event's subscribers do, both with isLoaded
        // already true.
        runtime.Lifecycle.ForEachLive(c => c.OnSceneLoaded(scene));
        sceneLoaded?.Invoke(scene);
    }
}
