using System.Diagnostics;

namespace PurrQuest.Server.Bots;

/// <summary>Runs rooms × players bots on a few threads and reports what they saw.</summary>
/// <param name="phase">Told "measuring" when the measured window opens and "draining" when it closes.</param>
public sealed class BotRunner(BotOptions options, Action<string> log, Action<string> phase = null)
{
    const int DrainMs = 2000;
    const int WarmupMs = 2000;

    public BotReport Run()
    {
        var bots = Enumerable.Range(0, options.Rooms)
            .SelectMany(r => Enumerable.Range(0, options.PlayersPerRoom).Select(s => new Bot(options, r, s, log)))
            .ToList();
        var groups = bots.Select((b, i) => (b, i)).GroupBy(x => x.i % options.Threads, x => x.b).Select(g => g.ToList()).ToList();
        using var stop = new CancellationTokenSource();
        var threads = groups.Select(g => new Thread(() => Loop(g, stop.Token)) { IsBackground = true, Name = "bots" }).ToList();
        long now = Bot.NowMs;
        for (int i = 0; i < bots.Count; i++)   // creators first, then the others; spread so the server is not hit at one instant
            bots[i].StartAtMs = now + (i % options.PlayersPerRoom == 0 ? 0 : 300) + i;
        threads.ForEach(t => t.Start());
        try
        {
            var setup = Stopwatch.StartNew();
            while (!bots.All(b => b.Ready) && setup.Elapsed.TotalSeconds < options.SetupTimeoutSeconds) Thread.Sleep(50);
            log($"[bots] {bots.Count(b => b.Ready)} of {bots.Count} bots ready after {setup.Elapsed.TotalSeconds:F1} s");

            foreach (var b in bots) b.Sending = true;
            Thread.Sleep(WarmupMs);   // first connections, JIT and buffers settle; losses still count from the start
            foreach (var b in bots) b.MeasureFrom(Stopwatch.GetTimestamp());
            long sentBefore = bots.Sum(b => b.MessagesSent), receivedBefore = bots.Sum(b => b.MessagesReceived);
            phase?.Invoke("measuring");
            var window = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(options.Seconds));
            foreach (var b in bots) b.Sending = false;
            double seconds = window.Elapsed.TotalSeconds;
            phase?.Invoke("draining");
            long messages = bots.Sum(b => b.MessagesSent) - sentBefore + bots.Sum(b => b.MessagesReceived) - receivedBefore;
            Thread.Sleep(DrainMs);
            stop.Cancel();
            threads.ForEach(t => t.Join());
            return Report(bots, messages / seconds);
        }
        finally
        {
            stop.Cancel();
            threads.ForEach(t => { if (t.IsAlive) t.Join(); });
            bots.ForEach(b => b.Stop());
        }
    }

    static void Loop(List<Bot> bots, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            foreach (var b in bots) b.Tick();
            Thread.Sleep(1);
        }
    }

    BotReport Report(List<Bot> bots, double messagesPerSecond)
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
        return new BotReport(bots.Count(b => b.Connected), bots.Where(b => b.InRoom).Select(b => b.Room).Distinct().Count(),
            messagesPerSecond, sent, lost, Percentile(rtts, 0.50), Percentile(rtts, 0.99),
            Percentile(bots.Select(b => b.JoinMs).Where(double.IsFinite).Order().ToArray(), 0.95),
            Percentile(bots.Select(b => b.JoinFromFirstMs).Where(double.IsFinite).Order().ToArray(), 0.95));
    }

    static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
