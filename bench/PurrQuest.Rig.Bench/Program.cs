using System.Globalization;
using System.Text.RegularExpressions;
using PurrQuest.Rig;
using PurrQuest.Rig.Bench;

// dotnet run -c Release --project bench/PurrQuest.Rig.Bench -- [round] [cut] [clock] [comeback] [--seconds N]
if (args.Length > 0 && args[0] == "probe") return CatProbe.Run(args);
if (NetRig.Unavailable() is { } why)
{
    Console.WriteLine($"skipped: {why}");
    return 0;
}
int at = Array.IndexOf(args, "--seconds");
double seconds = at >= 0 ? double.Parse(args[at + 1], CultureInfo.InvariantCulture) : 60;
var suites = args.Where((a, i) => !a.StartsWith("--") && (i == 0 || args[i - 1] != "--seconds")).ToHashSet();
if (suites.Count == 0) suites = ["round", "cut", "clock", "comeback"];
var benchDll = typeof(CatProbe).Assembly.Location;
var serverDll = Path.Combine(AppContext.BaseDirectory, "PurrQuest.Server.dll");
var work = Directory.CreateTempSubdirectory("pq-rig-bench");
bool passed = true;
try
{
    // a round trip of 150 ± 30 ms between two cats (each link half of it), 3 % lost each way on each link
    var round = new NetRig.Link(DelayMs: 37, JitterMs: 8, LossPercent: 3);
    if (suites.Contains("round")) passed &= Round("round, 3 cats, 150 ± 30 ms between cats, 3 % loss each way a link", round, 3, seconds, cut: false, mostBehindMs: 175, clocksMs: 100);
    if (suites.Contains("cut")) passed &= Round("a 3 s cut of one cat, same links", round, 3, Math.Min(seconds, 30), cut: true, mostBehindMs: double.NaN, clocksMs: 100);
    // a round trip of 300 ± 60 ms from each cat to the server, 5 % lost each way
    if (suites.Contains("clock")) passed &= Round("clocks, 300 ± 60 ms to the server, 5 % loss each way", new NetRig.Link(150, 30, 5), 3, seconds, cut: false, mostBehindMs: double.NaN, clocksMs: 100);
    if (suites.Contains("comeback")) passed &= ComingBack.Run(work, serverDll);
}
finally
{
    work.Delete(true);
}
Console.WriteLine(passed ? "all figures within their bounds" : "some figure out of its bound");
return passed ? 0 : 1;

bool Round(string title, NetRig.Link link, int cats, double roundSeconds, bool cut, double mostBehindMs, double clocksMs)
{
    Console.WriteLine($"== {title} ({roundSeconds:F0} s)");
    using var rig = new NetRig();
    var server = rig.AddHost("server");
    var hosts = Enumerable.Range(0, cats).Select(i => rig.AddHost($"cat{i}", link)).ToList();
    Console.WriteLine($"   reference: {Ping(rig, hosts[0], server.Address)} to the server, {Ping(rig, hosts[0], hosts[1].Address)} to another cat");
    using var serverRun = rig.Start(server, "dotnet", [serverDll, "--bind", "0.0.0.0", "--port", "5055", "--loops", "1", "--public-address", server.Address]);
    if (serverRun.WaitForLine(l => l.Contains("listening on"), TimeSpan.FromSeconds(30)) == null) throw new InvalidOperationException("the server did not start:\n" + serverRun.Text);
    double epoch = CatProbe.WallMs() + 10_000;
    var files = hosts.Select(h => Path.Combine(work.FullName, $"{h.Name}.csv")).ToList();
    var probes = hosts.Select((h, i) => rig.Start(h, "dotnet", [benchDll, "probe", "--server", $"{server.Address}:5055", "--players", cats.ToString(), "--index", i.ToString(),
        "--seconds", roundSeconds.ToString(CultureInfo.InvariantCulture), "--epoch", epoch.ToString("R", CultureInfo.InvariantCulture), "--out", files[i]])).ToList();
    (double, double)? window = null;
    if (cut)
    {
        double from = epoch + roundSeconds * 500;
        while (CatProbe.WallMs() < from) Thread.Sleep(10);
        rig.Cut(hosts[1]);
        Thread.Sleep(3000);
        rig.Heal(hosts[1]);
        window = (from, from + 3000);
    }
    foreach (var p in probes)
        if (!p.WaitForExit(TimeSpan.FromSeconds(roundSeconds + 90)) || p.ExitCode != 0) throw new InvalidOperationException($"a probe failed:\n{p.Text}");
    var f = RoundFigures.Read(files, epoch, roundSeconds, window);
    Console.WriteLine($"   {f}");
    bool ok = f.Lost == 0 && f.LargestJumpM <= 0.5 && f.ClocksApartMs <= clocksMs && (cut || f.Stutters == 0) && (double.IsNaN(mostBehindMs) || f.LagP95Ms <= mostBehindMs);
    Console.WriteLine(ok ? "   within bounds" : "   OUT OF BOUNDS");
    foreach (var p in probes) p.Dispose();
    return ok;
}

static string Ping(NetRig rig, NetRig.Host from, string to)
{
    using var ping = rig.Start(from, "ping", ["-q", "-c", "30", "-i", "0.05", to]);
    ping.WaitForExit(TimeSpan.FromSeconds(20));
    var m = Regex.Match(ping.Text, @"([\d.]+)% packet loss.*?= [\d.]+/([\d.]+)/[\d.]+/([\d.]+) ms", RegexOptions.Singleline);
    return m.Success ? $"ping {m.Groups[2].Value} ± {m.Groups[3].Value} ms, {m.Groups[1].Value} % lost" : "ping gave no figure";
}
