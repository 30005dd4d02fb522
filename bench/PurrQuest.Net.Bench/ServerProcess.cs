using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace PurrQuest.Net.Bench;

/// <summary>A server in a child process, so that its memory and CPU time are its own. It prints
/// "in/s=N out/s=M" lines once a second; their figures are collected here.</summary>
sealed partial class ServerProcess : IDisposable
{
    readonly Process process;
    readonly ConcurrentQueue<(double In, double Out)> rates = new();
    readonly ConcurrentQueue<double> passes = new();
    long logBytes;

    /// <summary>The load generator's own garbage-collector setting, kept from the servers.</summary>
    public const string GeneratorGcSetting = "DOTNET_GCgen0size";

    /// <param name="argumentsFormat">Command line with {0} where the free port goes.</param>
    public ServerProcess(string dll, string argumentsFormat, int startupMs = 1500)
    {
        Port = PurrQuest.Net.Server.SparePort.Take();
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" {string.Format(argumentsFormat, Port)}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment.Remove(GeneratorGcSetting);   // the server runs as the README's command runs it
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        Thread.Sleep(startupMs);   // start-up and bind (and for a cluster, joining it)
        if (process.HasExited) throw new InvalidOperationException($"server exited at start with code {process.ExitCode}");
    }

    public int Port { get; }

    void Read(string line)
    {
        if (line == null) return;
        Interlocked.Add(ref logBytes, line.Length + 1);
        var m = RateLine().Match(line);
        if (m.Success && inWindow)
        {
            rates.Enqueue((double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
            var pass = PassLine().Match(line);
            if (pass.Success) passes.Enqueue(double.Parse(pass.Groups[1].Value, CultureInfo.InvariantCulture));
            var gc = GcLine().Match(line);
            if (gc.Success) gcs.Enqueue((int.Parse(gc.Groups[1].Value), int.Parse(gc.Groups[2].Value), double.Parse(gc.Groups[3].Value, CultureInfo.InvariantCulture),
                double.Parse(gc.Groups[4].Value, CultureInfo.InvariantCulture)));
        }
        else if (!m.Success && (line.Contains("error") || line.Contains("cannot"))) Console.Error.WriteLine($"  server: {line}");
    }

    [GeneratedRegex(@"in/s=(\d+) out/s=(\d+)")]
    private static partial Regex RateLine();

    [GeneratedRegex(@"pass p99=([\d.]+) ms")]
    private static partial Regex PassLine();

    [GeneratedRegex(@"gc=(\d+)/(\d+) gc pause=([\d.]+) ms allocated/s=(\d+) B")]
    private static partial Regex GcLine();

    readonly ConcurrentQueue<(int Gen0, int Gen2, double PauseMs, double AllocatedBytes)> gcs = new();

    /// <summary>Collections (all, full) and their pauses over the window, and the worst second's pause.</summary>
    public string WindowGc => gcs.IsEmpty ? "not reported" : FormattableString.Invariant(
        $"{WindowCollections} collections ({gcs.Sum(g => g.Gen2)} full), {gcs.Sum(g => g.PauseMs):F1} ms paused in all, at most {gcs.Max(g => g.PauseMs):F1} ms in one second; {WindowAllocatedPerSecond / 1024:F1} KB allocated a second{CollectingSeconds}");

    // when the window collected: what each second allocated (* where it collected), so a burst after a stall shows
    // beside a steady trickle
    string CollectingSeconds => WindowCollections <= 0 ? "" :
        $"; KB a second: {string.Join(" ", gcs.Select(g => FormattableString.Invariant($"{g.AllocatedBytes / 1024:F0}{(g.Gen0 > 0 ? "*" : "")}")))}";

    /// <summary>Collections of any generation over the window (every one counts as a young one too); -1 when none was reported.</summary>
    public int WindowCollections => gcs.IsEmpty ? -1 : gcs.Sum(g => g.Gen0);

    /// <summary>Bytes the server allocated a second over the window, on average.</summary>
    public double WindowAllocatedPerSecond => gcs.IsEmpty ? double.NaN : gcs.Average(g => g.AllocatedBytes);

    /// <summary>The worst of the server's per-second pass-time p99s over the window (0 for a server that prints none).</summary>
    public double WindowPassP99 => passes.IsEmpty ? 0 : passes.Max();

    volatile bool inWindow;

    /// <summary>Rate lines printed between these two calls are the window's.</summary>
    public void StartWindow()
    {
        rates.Clear();
        passes.Clear();
        gcs.Clear();
        inWindow = true;
    }

    public void EndWindow() => inWindow = false;

    /// <summary>Mean messages per second (in, out) over the window, dropping its first and last line (partial seconds).</summary>
    public (double In, double Out) WindowRates()
    {
        var lines = rates.ToArray();
        var inner = lines.Length > 2 ? lines[1..^1] : lines;
        return inner.Length == 0 ? (0, 0) : (inner.Average(r => r.In), inner.Average(r => r.Out));
    }

    public long PeakMemoryBytes => StatusKilobytes("VmHWM") * 1024;
    public long MemoryBytes => StatusKilobytes("VmRSS") * 1024;

    /// <summary>Bytes the server has logged so far.</summary>
    public long LogBytes => Interlocked.Read(ref logBytes);

    public TimeSpan CpuTime
    {
        get
        {
            var fields = File.ReadAllText($"/proc/{process.Id}/stat").Split(')')[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return TimeSpan.FromSeconds((long.Parse(fields[11]) + long.Parse(fields[12])) / 100.0);   // utime + stime, in clock ticks
        }
    }

    long StatusKilobytes(string key) =>
        long.Parse(File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith(key + ":")).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);

    /// <summary>Ends the server at once, as a crash would (SIGKILL): it says goodbye to no one.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
