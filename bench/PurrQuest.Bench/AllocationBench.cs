using System.Diagnostics.Tracing;
using PurrQuest.Desktop;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;

namespace PurrQuest.Bench;

/// <summary>
/// Bytes each level's frame allocates once warm (the cat running about), in the window when there
/// is a display (drawing included) else headless, and, for any that allocates, which types the
/// runtime's allocation samples name, to find where it comes from. Two stretches are measured: the
/// first seconds after the scene settles, which still meet things for the first time (a button shown,
/// a corner seen, a method first called by name), and the stretch after, which is the target's,
/// with the collections the process made in it (any thread's).
/// </summary>
public static class AllocationBench
{
    const double SourcesAbove = 100;
    const int Settle = 300;
    const int Frames = 600;

    public static void Run(TextWriter output)
    {
        Debug.EchoToStandardError = false;
        using IPlatform platform = DesktopPlatform.DisplayAvailable ? new DesktopPlatform(1280, 720) : new HeadlessPlatform();
        output.WriteLine(platform is DesktopPlatform ? "in a window:" : "headless (no display):");
        using var runtime = new Runtime(platform);
        Profile.Use(ProfileStore.InMemory());
        Profile.SetInt("single", 1);
        Profile.SetInt("typKocky", 1);
        SceneCatalog.RegisterAll(runtime.Scenes);
        var worst = 0.0;
        var levels = SceneCatalog.OfKind(SceneKind.House, SceneKind.Garden, SceneKind.Market, SceneKind.Office, SceneKind.Christmas).Select(r => r.Name).ToArray();
        WarmUp(runtime, levels);
        foreach (var scene in levels)
        {
            Play(runtime, scene);
            var first = Measure.BytesPerFrame(() => runtime.Frame(1f / 60), warmup: Settle, frames: Frames);
            var collectionsBefore = GC.CollectionCount(0);
            var bytes = Measure.BytesPerFrame(() => runtime.Frame(1f / 60), warmup: 0, frames: Frames);
            var collections = GC.CollectionCount(0) - collectionsBefore;
            worst = Math.Max(worst, bytes);
            output.WriteLine(FormattableString.Invariant($"{scene,-16} {bytes,8:0.0} bytes a frame, {collections} collections (frames {Settle + Frames}-{Settle + 2 * Frames}; {first:0.0} over frames {Settle}-{Settle + Frames})"));
            // a few bytes a frame come from play (a score text changing); name the types only where more comes
            if (bytes > SourcesAbove) output.WriteLine("    " + Sources(() => runtime.Frame(1f / 60)));
        }
        output.WriteLine(FormattableString.Invariant($"most allocated by a level's frame: {worst:0.0} bytes (target 0) {(worst == 0 ? "ok" : "OVER")}"));
    }

    /// <summary>Loads the level with the consent answered and the cat running about.</summary>
    static void Play(Runtime runtime, string scene)
    {
        runtime.Scenes.LoadNow(scene);
        DrawBench.AnswerConsent(runtime);
        runtime.Input.ScriptAxis("Vertical", 0.7f);
        runtime.Input.ScriptAxis("Horizontal", 0.3f);
    }

    /// <summary>
    /// A first pass over every level, not measured: the first seconds of a process run the JIT's
    /// quick code, build shared content and fill per-class caches, none of which a level's frame repeats.
    /// </summary>
    static void WarmUp(Runtime runtime, string[] levels)
    {
        (runtime.Platform as DesktopPlatform)?.SetTargetFps(0);
        foreach (var scene in levels)
        {
            Play(runtime, scene);
            var wait = System.Diagnostics.Stopwatch.StartNew();
            while (wait.Elapsed.TotalSeconds < 2) runtime.Frame(1f / 60);
        }
    }

    /// <summary>The types the runtime samples (about one per 100 KB allocated) over a few thousand frames.</summary>
    static string Sources(Action frame)
    {
        using var listener = new AllocationSampler();
        for (var i = 0; i < 3000; i++) frame();
        return string.Join(", ", listener.Types.OrderByDescending(t => t.Value).Take(8).Select(t => $"{t.Key} ×{t.Value}"));
    }

    sealed class AllocationSampler : EventListener
    {
        public readonly Dictionary<string, int> Types = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // the GC keyword at verbose level carries the allocation ticks
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
            var i = e.PayloadNames.IndexOf("TypeName");
            if (i < 0 || e.Payload![i] is not string type) return;
            lock (Types) Types[type] = Types.GetValueOrDefault(type) + 1;
        }
    }
}
