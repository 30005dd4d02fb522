using System.Diagnostics;
using PurrQuest.Net.Client;

namespace PurrQuest.Server.Bots;

/// <summary>Runs rooms × players bots on a few threads and reports what they saw.</summary>
/// <param name="phase">Told "warming" when the bots are in and start playing, "measuring" when the measured window opens
/// and "draining" when it closes.</param>
public sealed class BotRunner(BotOptions options, Action<string> log, Action<string> phase = null)
{
    const int DrainMs = 2000;

    public BotReport Run()
    {
        var bots = Enumerable.Range(0, options.Rooms)
            .SelectMany(r => Enumerable.Range(0, options.PlayersPerRoom).Select(s => new Bot(options, r, s, log)))
            .ToList();
        // a few bots poll on a thread of their own, as a game polls its one client every frame: a crowd of bots on one
        // thread notices an answer only when its turn comes, so their round trips are the load generator's as much
        // as the server's
        var probes = bots.Where((_, i) => options.ProbeEvery > 0 && i % options.ProbeEvery == 0).ToList();
        var crowd = bots.Except(probes).ToList();
        var groups = crowd.Select((b, i) => (b, i)).GroupBy(x => x.i % options.Threads, x => x.b).Select(g => g.ToList()).ToList();
        if (probes.Count > 0) groups.Add(probes);
        // room enough for the window's passes (at least a millisecond each) and round trips, so the bookkeeping makes no garbage
        var passes = groups.Select(_ => new List<double>((options.Seconds + 1) * 1100)).ToList();
        using var stop = new CancellationTokenSource();
        var threads = groups.Select((g, i) => new Thread(() => Loop(g, passes[i], stop.Token)) { IsBackground = true, Name = "bots" }).ToList();
        long now = Bot.NowMs;
        for (int i = 0; i < bots.Count; i++)   // creators first, then the others; spread so the server is not hit at one instant
            bots[i].StartAtMs = now + (i % options.PlayersPerRoom == 0 ? 0 : 300) + i;
        threads.ForEach(t => t.Start());
        try
        {
            var setup = Stopwatch.StartNew();
            while (!bots.All(b => b.Ready) && setup.Elapsed.TotalSeconds < options.SetupTimeoutSeconds) Thread.Sleep(50);
            log($"[bots] {bots.Count(b => b.Ready)} of {bots.Count} bots ready after {setup.Elapsed.TotalSeconds:F1} s");

            // the crowd's clients were all made just now: one collection here moves them out of the young generation,
            // where the first collection after setup would otherwise copy them all, pausing every bot thread in the window
            GC.Collect();
            foreach (var b in bots) b.Sending = true;
            phase?.Invoke("warming");
            Thread.Sleep(TimeSpan.FromSeconds(options.WarmupSeconds));   // first connections, JIT and buffers settle; losses still count from the start
            foreach (var b in bots) b.MeasureFrom(Stopwatch.GetTimestamp());
            long sentBefore = bots.Sum(b => b.MessagesSent), receivedBefore = bots.Sum(b => b.MessagesReceived);
            phase?.Invoke("measuring");
            int collectionsBefore = GC.CollectionCount(0);
            var pausedBefore = GC.GetTotalPauseDuration();
            long allocatedBefore = GC.GetTotalAllocatedBytes();
            measuring = true;
            var window = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(options.Seconds));
            measuring = false;
            int collections = GC.CollectionCount(0) - collectionsBefore;
            double pausedMs = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
            long allocated = GC.GetTotalAllocatedBytes() - allocatedBefore;
            foreach (var b in bots) b.Sending = false;
            double seconds = window.Elapsed.TotalSeconds;
            phase?.Invoke("draining");
            long messages = bots.Sum(b => b.MessagesSent) - sentBefore + bots.Sum(b => b.MessagesReceived) - receivedBefore;
            Thread.Sleep(DrainMs);
            stop.Cancel();
            threads.ForEach(t => t.Join());
            var crowdPasses = passes.Take(crowd.Count > 0 ? options.Threads : 0).SelectMany(p => p).Order().ToArray();
            var probePasses = probes.Count > 0 ? passes[^1].Order().ToArray() : [];
            return Report(bots, probes, messages / seconds, Percentile(crowdPasses, 0.99), Percentile(probePasses, 0.99)) with
            {
                GeneratorCollections = collections, GeneratorPauseMs = pausedMs, GeneratorBytesPerMessage = allocated / Math.Max(1.0, messages),
            };
        }
        finally
        {
            stop.Cancel();
            threads.ForEach(t => { if (t.IsAlive) t.Join(); });
            bots.ForEach(b => b.Stop());
        }
    }

    volatile bool measuring;

    /// <summary>Ticks those of its bots that have packets waiting or something to do; a pass is the longest a bot of
    /// this thread can be late to see a packet.</summary>
    void Loop(List<Bot> bots, List<double> passes, CancellationToken stop)
    {
        var crowd = new ClientCrowd(bots.Select(b => b.Client).ToList());
        var waiting = new bool[bots.Count];
        long last = Stopwatch.GetTimestamp();
        while (!stop.IsCancellationRequested)
        {
            crowd.FindWaiting(waiting);
            long nowMs = Bot.NowMs;
            for (int i = 0; i < bots.Count; i++)
                if (waiting[i] || bots[i].IsDue(nowMs)) bots[i].Tick();
            Thread.Sleep(1);
            long now = Stopwatch.GetTimestamp();
            if (measuring) passes.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
        }
    }

    BotReport Report(List<Bot> bots, List<Bot> probes, double messagesPerSecond, double crowdPassP99, double probePassP99)
    {
        long sent = 0, lost = 0;
        foreach (var room in bots.Where(b => b.Ready).GroupBy(b => b.Room))
        {
            var members = room.ToList();
            foreach (var sender in members)
            {
                sent += sender.CallsSent + sender.ChatsSent;
                foreach (var receiver in members)
                {
                    // via-server calls come back to their sender too; chat runs locally there
                    lost += sender.CallsSent - receiver.CallsFrom.GetValueOrDefault(sender.ActorNumber);
                    if (receiver != sender) lost += sender.ChatsSent - receiver.ChatsFrom.GetValueOrDefault(sender.ActorNumber);
                }
            }
        }
        var rtts = bots.SelectMany(b => b.RoundTripsMs).Order().ToArray();
        var probeRtts = probes.SelectMany(b => b.RoundTripsMs).Order().ToArray();
        return new BotReport(bots.Count(b => b.Connected), bots.Where(b => b.InRoom).Select(b => b.Room).Distinct().Count(),
            messagesPerSecond, sent, lost, Percentile(rtts, 0.50), Percentile(rtts, 0.99),
            new ProbeFigures(probes.Count, Percentile(probeRtts, 0.50), Percentile(probeRtts, 0.99), probePassP99, crowdPassP99),
            Percentile(bots.Select(b => b.JoinMs).Where(double.IsFinite).Order().ToArray(), 0.95),
            Percentile(bots.Select(b => b.JoinFromFirstMs).Where(double.IsFinite).Order().ToArray(), 0.95), 0, 0);
    }

    static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
