using System.Collections.Concurrent;
using System.Diagnostics;

namespace PurrQuest.Rig;

/// <summary>
/// Machines on a network of their own: each host a network namespace with one link to a bridge (in a namespace of
/// its own too), a link with a delay and its spread either way (a vde hub and wirefilter between the host's end and
/// the bridge: this kernel has no netem), losses and cuts by nftables rules of the bridge family on the bridge (never
/// in a host's own output hook, where the sender would be told "Permission denied", which no real network says).
/// Hosts have a default route, so broadcasts to 255.255.255.255 go out. Everything it made, and every process in
/// its namespaces, goes when it is disposed, and at the test process's exit if it never was.
/// </summary>
public sealed class NetRig : IDisposable
{
    /// <summary>The delay a link adds each way, its spread either way, and the share of packets it loses each way.</summary>
    public readonly record struct Link(int DelayMs = 0, int JitterMs = 0, double LossPercent = 0);

    public sealed record Host(string Name, string Namespace, string Address, string BridgePort);

    const string Prefix = "pqrig";
    const string Subnet = "10.77.0.";
    static int made;

    readonly string name;
    readonly string switchNamespace;
    readonly DirectoryInfo work;
    readonly List<Host> hosts = new();
    readonly Dictionary<Host, Link> links = new();
    readonly HashSet<Host> cut = new();
    readonly List<RigProcess> processes = new();
    bool disposed;

    /// <summary>Null when this machine can build a rig; else why not, in one line.</summary>
    public static string Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return "the network rig needs Linux network namespaces";
        if (Environment.UserName != "root" && Run("id", "-u").Output.Trim() != "0") return "the network rig needs root, to make network namespaces";
        foreach (var tool in new[] { "ip", "nft", "vde_switch", "wirefilter" })
            if (Run("sh", "-c", $"command -v {tool}").Code != 0) return $"the network rig needs {tool} (Debian: iproute2, nftables, vde2)";
        var probe = $"{Prefix}-probe-{Environment.ProcessId}";
        var made = Run("ip", "netns", "add", probe);
        Run("ip", "netns", "del", probe);
        return made.Code == 0 ? null : $"network namespaces cannot be made here ({made.Error.Trim()})";
    }

    public NetRig()
    {
        SweepLeftovers();
        name = $"{Prefix}-{Environment.ProcessId}-{Interlocked.Increment(ref made)}";
        switchNamespace = $"{name}-sw";
        work = Directory.CreateTempSubdirectory(name);
        AppDomain.CurrentDomain.ProcessExit += OnExit;
        try
        {
            Must("ip", "netns", "add", switchNamespace);
            InSwitch("ip", "link", "set", "lo", "up");
            InSwitch("ip", "link", "add", "br0", "type", "bridge");
            InSwitch("ip", "link", "set", "br0", "up");
            WriteRules();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public IReadOnlyList<Host> Hosts => hosts;

    /// <summary>A machine on the network, at 10.77.0.(10 + its number), its link as given.</summary>
    public Host AddHost(string hostName, Link link = default)
    {
        int i = hosts.Count + 1;
        var ns = $"{name}-{hostName}";
        var host = new Host(hostName, ns, $"{Subnet}{10 + i}", link.DelayMs > 0 || link.JitterMs > 0 ? $"tb{i}" : $"p{i}");
        Must("ip", "netns", "add", ns);
        hosts.Add(host);
        links[host] = link;
        Must("ip", "-n", ns, "link", "set", "lo", "up");
        Must("ip", "link", "add", "eth0", "netns", ns, "type", "veth", "peer", "name", $"p{i}", "netns", switchNamespace);
        Must("ip", "-n", ns, "addr", "add", $"{host.Address}/24", "dev", "eth0");
        Must("ip", "-n", ns, "link", "set", "eth0", "up");
        Must("ip", "-n", ns, "route", "add", "default", "dev", "eth0");
        if (host.BridgePort == $"p{i}") Join($"p{i}", "br0");
        else Delay(i, link);
        WriteRules();
        return host;
    }

    /// <summary>The host's end goes on a bridge of its own with a vde hub's tap; wirefilter carries the hub's traffic,
    /// delayed, to a second tap on the network's bridge.</summary>
    void Delay(int i, Link link)
    {
        InSwitch("ip", "link", "add", $"b{i}", "type", "bridge");
        InSwitch("ip", "link", "set", $"b{i}", "up");
        Join($"p{i}", $"b{i}");
        var sock = Path.Combine(work.FullName, $"hub{i}");
        // started with nothing of ours open: a child holding our pipes would keep every read of them waiting
        InSwitch("sh", "-c", $"exec vde_switch --daemon --hub --tap ta{i} --sock {sock} -p {sock}.pid >/dev/null 2>&1 </dev/null");
        WaitForLink($"ta{i}");
        var delay = $"{link.DelayMs}+{link.JitterMs}";
        // never through dpipe, which damages packets; the pipe's idle end keeps wirefilter's standard input open
        InSwitch("setsid", "-f", "sh", "-c", $"exec >/dev/null 2>&1 </dev/null; sleep infinity | wirefilter -v {sock}:tap://tb{i} -d {delay}");
        WaitForLink($"tb{i}");
        Join($"ta{i}", $"b{i}");
        Join($"tb{i}", "br0");
    }

    void Join(string port, string bridge)
    {
        InSwitch("ip", "link", "set", port, "master", bridge);
        InSwitch("ip", "link", "set", port, "up");
    }

    void WaitForLink(string link)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (Run("ip", "-n", switchNamespace, "link", "show", link).Code != 0)
        {
            if (DateTime.UtcNow > deadline) throw new InvalidOperationException($"the rig's link {link} did not appear");
            Thread.Sleep(20);
        }
    }

    /// <summary>The host's link loses this share of its packets each way from now on.</summary>
    public void SetLoss(Host host, double percent)
    {
        links[host] = links[host] with { LossPercent = percent };
        WriteRules();
    }

    /// <summary>Nothing gets to or from the host until <see cref="Heal"/>.</summary>
    public void Cut(Host host)
    {
        cut.Add(host);
        WriteRules();
    }

    public void Heal(Host host)
    {
        cut.Remove(host);
        WriteRules();
    }

    /// <summary>The bridge's rules as one table, replaced whole: each host's loss each way, and the cut ones.</summary>
    void WriteRules()
    {
        var rules = new List<string>();
        foreach (var h in hosts)
        {
            if (cut.Contains(h)) rules.Add($"iifname \"{h.BridgePort}\" drop\n  oifname \"{h.BridgePort}\" drop");
            else if (links[h].LossPercent > 0)
            {
                // numgen counts in tenths of a percent, so 2.5 % is 25 of 1000
                int share = (int)Math.Round(links[h].LossPercent * 10);
                rules.Add($"iifname \"{h.BridgePort}\" numgen random mod 1000 < {share} drop\n  oifname \"{h.BridgePort}\" numgen random mod 1000 < {share} drop");
            }
        }
        var table = "table bridge pqrig\ndelete table bridge pqrig\ntable bridge pqrig {\n chain links {\n  type filter hook forward priority 0; policy accept;\n  "
            + string.Join("\n  ", rules) + "\n }\n}\n";
        var file = Path.Combine(work.FullName, "rules.nft");
        File.WriteAllText(file, table);
        InSwitch("nft", "-f", file);
    }

    /// <summary>Starts a program on a host; what it writes is kept line by line.</summary>
    public RigProcess Start(Host host, string program, IEnumerable<string> arguments, string standardInput = null, IDictionary<string, string> environment = null)
    {
        var p = new RigProcess(host, ["ip", "netns", "exec", host.Namespace, program, .. arguments], standardInput, environment);
        lock (processes) processes.Add(p);
        return p;
    }

    void InSwitch(params string[] command) => Must(["ip", "netns", "exec", switchNamespace, .. command]);

    static void Must(params string[] command)
    {
        var r = Run(command);
        if (r.Code != 0) throw new InvalidOperationException($"rig: `{string.Join(' ', command)}` failed ({r.Code}): {r.Error.Trim()}");
    }

    static (int Code, string Output, string Error) Run(params string[] command)
    {
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            return (p.ExitCode, output.Result, error.Result);
        }
        catch (System.ComponentModel.Win32Exception e) { return (127, "", e.Message); }
    }

    /// <summary>Namespaces of rigs whose test process is gone (killed before it could clean up).</summary>
    static void SweepLeftovers()
    {
        foreach (var line in Run("ip", "netns", "list").Output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var ns = line.Split(' ')[0];
            var parts = ns.Split('-');
            if (parts.Length < 3 || parts[0] != Prefix || !int.TryParse(parts[1], out var pid) || ProcessAlive(pid)) continue;
            RemoveNamespace(ns);
        }
    }

    static bool ProcessAlive(int pid) => Directory.Exists($"/proc/{pid}");

    /// <summary>Ends every process inside the namespace (each started there by a rig), then the namespace.</summary>
    static void RemoveNamespace(string ns)
    {
        for (int round = 0; round < 20; round++)
        {
            var pids = Run("ip", "netns", "pids", ns).Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
            if (pids.Count == 0) break;
            foreach (var pid in pids)
            {
                try { Process.GetProcessById(pid).Kill(); }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception) { }
            }
            Thread.Sleep(50);
        }
        Run("ip", "netns", "del", ns);
    }

    void OnExit(object sender, EventArgs e) => Dispose();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
        lock (processes)
            foreach (var p in processes) p.Dispose();
        foreach (var h in hosts) RemoveNamespace(h.Namespace);
        RemoveNamespace(switchNamespace);
        try { work.Delete(true); }
        catch (IOException) { }
    }
}

/// <summary>A program started on a rig's host, its output kept with the time each line came.</summary>
public sealed class RigProcess : IDisposable
{
    readonly Process process;
    readonly ConcurrentQueue<(DateTime At, string Line)> lines = new();

    public RigProcess(NetRig.Host host, IReadOnlyList<string> command, string standardInput, IDictionary<string, string> environment)
    {
        Host = host;
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue((DateTime.UtcNow, e.Data)); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue((DateTime.UtcNow, e.Data)); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (standardInput != null) process.StandardInput.Write(standardInput);
        process.StandardInput.Close();
    }

    public NetRig.Host Host { get; }

    /// <summary>The program's own process id (ip netns exec becomes the program).</summary>
    public int Id => process.Id;

    public IEnumerable<(DateTime At, string Line)> Lines => lines;
    public string Text => string.Join("\n", lines.Select(l => l.Line));

    /// <summary>When the first line matching came, waiting for it at most <paramref name="timeout"/>; null if it did not.</summary>
    public DateTime? WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            foreach (var (at, line) in lines)
                if (match(line)) return at;
            if (DateTime.UtcNow > deadline || process.HasExited && !lines.Any(l => match(l.Line))) return null;
            Thread.Sleep(20);
        }
    }

    public bool WaitForExit(TimeSpan timeout) => process.WaitForExit(timeout);
    public int ExitCode => process.ExitCode;

    /// <summary>Sends the signal (STOP, CONT) to the program.</summary>
    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, Id.ToString()]);
        kill.WaitForExit();
    }

    public void Dispose()
    {
        try { if (!process.HasExited) { Signal("CONT"); process.Kill(true); process.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
