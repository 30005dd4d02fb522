using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform.Ai;
using Debug = PurrQuest.Engine.Debug;

namespace PurrQuest.Bench;

/// <summary>
/// What the watchful people cost: sight, hearing and walking for every person of the busiest venue (the
/// market), each kept walking to spots round the shop while noises go off and the cat is in view. Their
/// cost is the difference between frames with their watching switched on and held, in blocks taken in
/// turn in one scene; beside it, the same scene's headless frame with the choice off, from the same run.
/// </summary>
public static class WatchersBench
{
    const string Scene = SceneNames.Market;
    const int Block = 120;
    const int Blocks = 12;

    public static void Run(TextWriter output)
    {
        // a first pass of each pays for compiling; the second is measured
        Frames(watchful: false, out _, out _, out _, out _);
        Frames(watchful: true, out _, out _, out _, out _);
        var reference = Frames(watchful: false, out _, out _, out _, out _);
        var watching = Frames(watchful: true, out var held, out var people, out var walked, out var grid);
        var cost = Measure.Median(watching) - Measure.Median(held);
        output.WriteLine(FormattableString.Invariant(
            $"{Scene}, {people} watchful people ({walked:0} m walked): sight, hearing and walking {cost:0.000} ms a frame (frames {Measure.Median(watching):0.000} ms watching, {Measure.Median(held):0.000} ms held) (target ≤ 0.1 ms) {(cost <= 0.1 ? "ok" : "OVER")}"));
        output.WriteLine(Measure.Report($"{Scene}: headless frame with the choice off (reference, same run)", reference, 1.5));
        output.WriteLine(Measure.Report($"{Scene}: walk grid built when the scene starts", grid, 50));
    }

    /// <summary>Frame times of the market kept busy; with watchful people, the frames while their watching is held come back too.</summary>
    static double[] Frames(bool watchful, out double[] held, out int people, out float walked, out double[] gridBuild)
    {
        Debug.EchoToStandardError = false;
        using var store = ProfileStore.InMemory();
        using var runtime = new Runtime(new HeadlessPlatform());
        Profile.Use(store);
        store.SetInt(ProfileKeys.SinglePlayer, 1);
        store.SetInt(ProfileKeys.Worn.CatModel, 1);
        store.SetFloat(ProfileKeys.QualitySlider, 1f);
        store.SetInt(ProfileKeys.WatchfulPeople, watchful ? 1 : 0);
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.Scenes.LoadNow(Scene);
        // answered, as on any profile past its first start: the level does not hold still under it
        DrawBench.AnswerConsent(runtime);
        for (var i = 0; i < 120; i++) runtime.Frame(1f / 60f);
        // the cat in the middle of the shop, where the people see it
        var cat = GameObject.FindWithTag(Tags.Player).GetComponent<IWatchedCat>();
        cat.body.position = new System.Numerics.Vector3(0f, 0.02f, -5f);
        var crowd = EngineObject.FindObjectsOfType<WatchfulPerson>().ToArray();
        var watchers = EngineObject.FindObjectOfType<Watchers>();
        people = crowd.Length;
        gridBuild = watchers == null ? [] : Measure.Times(1, 5, () => WalkGrid.Build(watchers.areaMin, watchers.areaMax, watchers.floorY, watchers.sightMask));
        var random = new Random(1);
        var frame = 0;
        var metres = 0f;
        var was = crowd.Select(p => p.transform.position).ToArray();
        void Busy()
        {
            if (++frame % 60 == 0 && crowd.Length > 0)
            {
                var near = crowd[random.Next(crowd.Length)].transform.position;
                Noises.Raise(NoiseKind.Crash, near + new System.Numerics.Vector3(1.5f, 0f, 1.5f));
            }
            foreach (var p in crowd)
                if (p.enabled && !p.reacting) Send(p, watchers, random);
            runtime.Frame(1f / 60f);
            for (var i = 0; i < crowd.Length; i++)
            {
                metres += System.Numerics.Vector3.Distance(was[i], crowd[i].transform.position);
                was[i] = crowd[i].transform.position;
            }
        }

        var on = new List<double>();
        var off = new List<double>();
        for (var b = 0; b < Blocks; b++)
        {
            var watching = b % 2 == 0;
            foreach (var p in crowd) p.enabled = watching;
            (watching || !watchful ? on : off).AddRange(Measure.Times(10, Block, Busy));
        }
        held = off.Order().ToArray();
        walked = metres;
        return on.Order().ToArray();
    }

    /// <summary>Sends a person to see a free spot of the floor a few metres off.</summary>
    static void Send(WatchfulPerson person, Watchers watchers, Random random)
    {
        var grid = watchers.grid;
        var from = person.transform.position;
        for (var tries = 0; tries < 20; tries++)
        {
            var spot = from + new System.Numerics.Vector3(random.NextSingle() * 12f - 6f, 0f, random.NextSingle() * 12f - 6f);
            if (!grid.IsFree(spot)) continue;
            person.Investigate(spot.X, spot.Y, spot.Z);
            return;
        }
    }
}
