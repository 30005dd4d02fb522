using System.Globalization;
using System.Numerics;

namespace PurrQuest.Rig.Bench;

/// <summary>What the probes of one round saw, against the truth every one of them knows (each cat's circle).</summary>
sealed class RoundFigures
{
    public double LagMedianMs, LagP95Ms, LargestJumpM, ClocksApartMs;
    public int Stutters, Frames;
    public long Sent, Lost;

    /// <param name="skip">Wall-clock windows (Unix ms) left out of lag and stutter: a cut, while the copies stand.</param>
    public static RoundFigures Read(IReadOnlyList<string> files, double epochMs, double seconds, (double From, double To)? skip = null)
    {
        var phases = new Dictionary<int, double>();
        var probes = files.Select(f => File.ReadAllLines(f)).ToList();
        foreach (var lines in probes)
            foreach (var l in lines.Where(l => l.StartsWith("me,")))
            {
                var p = l.Split(',');
                phases[int.Parse(p[1])] = double.Parse(p[2], CultureInfo.InvariantCulture);
            }
        var figures = new RoundFigures();
        var lags = new List<double>();
        var clocks = new List<SortedList<long, double>>();
        double Num(string s) => double.Parse(s, CultureInfo.InvariantCulture);
        bool InRound(double t) => t >= epochMs + 2000 && t <= epochMs + seconds * 1000;
        bool Skipped(double t) => skip is { } w && t >= w.From && t <= w.To + 1500;
        foreach (var lines in probes)
        {
            var offsets = new SortedList<long, double>();
            var last = new Dictionary<int, (double T, Vector2 P)>();
            foreach (var l in lines)
            {
                var p = l.Split(',');
                switch (p[0])
                {
                    case "f":
                        if (InRound(Num(p[1]))) offsets[(long)(Num(p[1]) / 100)] = Num(p[2]) * 1000 - Num(p[1]);
                        figures.Frames++;
                        break;
                    case "c":
                    {
                        double t = Num(p[1]);
                        int owner = int.Parse(p[2]);
                        var drawn = new Vector2((float)Num(p[3]), (float)Num(p[4]));
                        if (!InRound(t) || !phases.TryGetValue(owner, out var phase)) break;
                        double truth = CatProbe.Speed * (t - epochMs) / 1000 + phase;
                        double behind = Math.IEEERemainder(truth - Math.Atan2(drawn.Y, drawn.X), 2 * Math.PI) / CatProbe.Speed * 1000;
                        if (last.TryGetValue(owner, out var before))
                        {
                            float step = Vector2.Distance(before.P, drawn);
                            figures.LargestJumpM = Math.Max(figures.LargestJumpM, step);
                            double run = CatProbe.Radius * CatProbe.Speed * (t - before.T) / 1000;
                            // a frame in which the copy stood (or crawled) while its owner ran
                            if (!Skipped(t) && run > 0.02 && step < run / 4) figures.Stutters++;
                        }
                        last[owner] = (t, drawn);
                        if (!Skipped(t)) lags.Add(behind);
                        break;
                    }
                    case "sent": figures.Sent += long.Parse(p[1]); break;
                }
            }
            clocks.Add(offsets);
        }
        // each probe's calls reach every other one: what was sent, times the receivers, less what they got
        long got = probes.SelectMany(l => l).Where(l => l.StartsWith("got,")).Sum(l => long.Parse(l.Split(',')[2]));
        figures.Lost = figures.Sent * (probes.Count - 1) - got;
        lags.Sort();
        if (lags.Count > 0)
        {
            figures.LagMedianMs = lags[lags.Count / 2];
            figures.LagP95Ms = lags[(int)(0.95 * (lags.Count - 1))];
        }
        // the same tenth of a second on every probe: how far apart their readings of the server's clock are
        foreach (var bucket in clocks[0].Keys)
        {
            var readings = clocks.Where(c => c.ContainsKey(bucket)).Select(c => c[bucket]).ToList();
            if (readings.Count > 1) figures.ClocksApartMs = Math.Max(figures.ClocksApartMs, readings.Max() - readings.Min());
        }
        return figures;
    }

    public override string ToString() =>
        $"remote cat behind its owner: median {LagMedianMs:F0} ms, p95 {LagP95Ms:F0} ms; largest one-frame step {LargestJumpM:F3} m; stutters {Stutters} of {Frames} frames; "
        + $"reliable calls sent {Sent}, lost {Lost}; clocks apart (worst) {ClocksApartMs:F0} ms";
}
