using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace PurrQuest.Net.Bench;

/// <summary>A few houses of bots in a child process (the server's "bots" command): light enough that their own
/// polling and collections add next to nothing to the round trips they measure.</summary>
sealed partial class ProbeProcess
{
    readonly Process process;
    readonly Task<string> output;

    public ProbeProcess(string serverDll, int port, string appId, int rooms, int warmupSeconds, int seconds)
    {
        process = Process.Start(new ProcessStartInfo("dotnet",
            $"\"{serverDll}\" bots --server 127.0.0.1:{port} --rooms {rooms} --players 5 --warmup {warmupSeconds} --seconds {seconds} --threads 1 --app-id {appId}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        output = process.StandardOutput.ReadToEndAsync();
        process.ErrorDataReceived += (_, e) => { if (e.Data != null && !e.Data.Contains("moving there")) Console.Error.WriteLine($"  probe: {e.Data}"); };
        process.BeginErrorReadLine();
    }

    public sealed record Figures(int Players, long Lost, double P50Ms, double P99Ms, string Line)
    {
        public override string ToString() => Line;
    }

    /// <summary>Waits for the bots' report (at most a minute) and reads its figures; NaN ones when it gave none.</summary>
    public Figures Finish()
    {
        if (!process.WaitForExit(60_000)) process.Kill();
        process.WaitForExit();
        var line = output.Result.Trim();
        var m = Report().Match(line);
        if (!m.Success) return new Figures(0, -1, double.NaN, double.NaN, $"no report (exit code {process.ExitCode}): {line}");
        double D(int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new Figures(int.Parse(m.Groups[1].Value), long.Parse(m.Groups[2].Value), D(3), D(4), line);
    }

    [GeneratedRegex(@"players connected=(\d+) .*reliable lost=(-?\d+) via-server round trip p50=([\d.]+) ms p99=([\d.]+) ms")]
    private static partial Regex Report();
}
