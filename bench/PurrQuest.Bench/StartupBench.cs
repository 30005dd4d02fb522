using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace PurrQuest.Bench;

/// <summary>
/// Starts the built game several times with a window (run the bench on a display, e.g. under
/// xvfb-run) and reads the time from process start to its first drawn frame from its log.
/// </summary>
public static class StartupBench
{
    const int Runs = 7;

    public static void Run(TextWriter output)
    {
        var exe = FindExecutable();
        if (exe == null)
        {
            output.WriteLine("start-up: build src/PurrQuest in Release first (dotnet build src/PurrQuest -c Release)");
            return;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") == null)
        {
            output.WriteLine("start-up: needs a display; run the bench under xvfb-run");
            return;
        }
        var samples = new List<double>();
        var profileDir = Directory.CreateTempSubdirectory("pq-startup");
        for (var i = 0; i < Runs + 1; i++)
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "--frames", "2", "--profile", Path.Combine(profileDir.FullName, "profile.db") }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            var m = Regex.Match(err, @"first frame drawn (\d+) ms after start");
            if (!m.Success) { output.WriteLine("start-up: no first-frame line; the game said:\n" + err); return; }
            if (i > 0) samples.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)); // first run warms the disk cache
        }
        profileDir.Delete(true);
        var sorted = samples.OrderBy(x => x).ToArray();
        output.WriteLine(Measure.Report("start-up to the first drawn frame", sorted, 1500));
    }

    internal static string FindExecutable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "PurrQuest", "bin", "Release", "net10.0", "PurrQuest");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
