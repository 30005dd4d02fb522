using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace PurrQuest.Bench;

/// <summary>
/// Starts the built game several times with a window (run the bench on a display, e.g. under
/// xvfb-run) and reads the wall and CPU time from process start to its first drawn frame from its
/// log, each run right after a bare raylib window started by this bench the same way.
/// </summary>
public static class StartupBench
{
    public const string BareArgument = "bare-first-frame";
    const int Runs = 7;
    static readonly Regex FirstFrame = new(@"first frame drawn (\d+) ms after start, (\d+) ms of CPU");

    public static void Run(TextWriter output)
    {
        var exe = WindowedExecutable(output, "start-up");
        if (exe == null) return;
        // the bench's own launcher, as the game's is: `dotnet PurrQuest.Bench.dll` would add the host's start
        var bench = Path.Combine(AppContext.BaseDirectory, "PurrQuest.Bench");
        if (!File.Exists(bench))
        {
            output.WriteLine("start-up: the bench's launcher is missing beside it; build it with dotnet build");
            return;
        }
        var game = new List<(double wall, double cpu)>();
        var bare = new List<(double wall, double cpu)>();
        var profileDir = Directory.CreateTempSubdirectory("pq-startup");
        try
        {
            for (var i = 0; i < Runs + 1; i++)
            {
                var b = FirstFrameOf(bench, [BareArgument], output);
                var g = FirstFrameOf(exe, ["--frames", "2", "--profile", Path.Combine(profileDir.FullName, "profile.db")], output);
                if (b == null || g == null) return;
                if (i == 0) continue; // the first pair warms the disk cache
                bare.Add(b.Value);
                game.Add(g.Value);
            }
        }
        finally
        {
            profileDir.Delete(true);
        }
        Report(output, "wall time", game.Select(x => x.wall), bare.Select(x => x.wall), 2.0);
        Report(output, "CPU time", game.Select(x => x.cpu), bare.Select(x => x.cpu), 3.0);
    }

    static void Report(TextWriter output, string what, IEnumerable<double> game, IEnumerable<double> bare, double targetRatio)
    {
        var g = Measure.Median(game.Order().ToArray());
        var b = Measure.Median(bare.Order().ToArray());
        output.WriteLine(FormattableString.Invariant(
            $"start-up to the first drawn frame, {what}: game median {g:0} ms, bare raylib window {b:0} ms = {g / b:0.00}× (target ≤ {targetRatio}×) {(g <= targetRatio * b ? "ok" : "OVER")}"));
    }

    static (double wall, double cpu)? FirstFrameOf(string exe, string[] args, TextWriter output)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        var m = FirstFrame.Match(err);
        if (m.Success) return (Number(m.Groups[1]), Number(m.Groups[2]));
        output.WriteLine($"start-up: no first-frame line from {Path.GetFileName(exe)}; it said:\n{err}");
        return null;
    }

    static double Number(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    /// <summary>The built game when a display is there to open its window on; else says what is missing and returns null.</summary>
    internal static string WindowedExecutable(TextWriter output, string suite)
    {
        var exe = FindExecutable();
        if (exe == null)
        {
            output.WriteLine($"{suite}: build src/PurrQuest in Release first (dotnet build src/PurrQuest -c Release)");
            return null;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") != null) return exe;
        output.WriteLine($"{suite}: needs a display; run the bench under xvfb-run");
        return null;
    }

    static string FindExecutable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "PurrQuest", "bin", "Release", "net10.0", "PurrQuest");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
