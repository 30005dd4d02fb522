/*
 * Dispatches command-line arguments, in order, to benchmark suites that write to standard output.
 * Names are resolved one at a time, so suites listed before a bad name have already run when the
 * process exits with 2.
 */
namespace PurrQuest.Bench;

/// <summary>Runs the named suites (all when none is named) and prints their figures.</summary>
public static class Program
{
    /// <summary>
    /// Keys are matched exactly, case included; an entry added here also joins the run without
    /// arguments and the list in the unknown-suite message.
    /// </summary>
    static readonly Dictionary<string, Action<TextWriter>> Suites = new()
    {
        ["engine"] = EngineBench.Run,
        ["profile"] = ProfileBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["startup"] = StartupBench.Run,
        ["houses"] = SceneBench.Houses,
        ["houses-draw"] = DrawBench.Houses,
        ["house-qualities"] = o => DrawBench.Run(o, new[] { "dum1" }, 1, 2, 3, 4, 5),
        ["venues"] = VenuesBench.Run,
        ["watchers"] = WatchersBench.Run,
        ["menu"] = MenuBench.Run,
        ["menu-draw"] = MenuBench.MenuFrames,
        ["content"] = ContentBench.Run,
        ["allocations"] = AllocationBench.Run,
        ["particles"] = ParticleBench.Simulation,
        ["particles-draw"] = ParticleBench.Scenes,
        ["lobby"] = LobbyBench.Run,
        ["round"] = RoundBench.Run,
        ["gallery-draw"] = o => DrawBench.Run(o, new[] { "gallery" }),
    };

    public static int Main(string[] args)
    {
        // The pattern matches a lone argument only, and the bare run's result becomes the exit
        // code.
        if (args is [StartupBench.BareArgument]) return BareRaylib.FirstFrame();
        if (args is [StartupBench.BareWindowArgument]) return StartupBench.BareWindow();
        var chosen = args.Length == 0 ? Suites.Keys.ToArray() : args;
        foreach (var name in chosen)
        {
            if (name.StartsWith("draw:", StringComparison.Ordinal))
            {
                // For draw:dum1:1,3 the slice passes on dum1:1,3; a false result skips the names
                // still to come.
                if (!DrawBench.RunNamed(Console.Out, name["draw:".Length..])) return 2;
                continue;
            }
            if (!Suites.TryGetValue(name, out var suite))
            {
                Console.Error.WriteLine($"unknown suite {name}; suites: {string.Join(", ", Suites.Keys)}, draw:SCENE[,SCENE]:QUALITY[,QUALITY]");
                return 2;
            }
            suite(Console.Out);
        }
        return 0;
    }
}
