/*
 * Times an action run by run and turns the samples into medians, percentiles and a pass or fail
 * line. Times returns its samples sorted ascending, and the other helpers index straight into that
 * order, so an array from elsewhere must be sorted first.
 */
using System.Diagnostics;

namespace PurrQuest.Bench;

/// <summary>Median and spread of repeated timings, in milliseconds.</summary>
public static class Measure
{
    public static double[] Times(int warmup, int runs, Action body)
    {
        for (var i = 0; i < warmup; i++) body();
        var samples = new double[runs];
        var sw = new Stopwatch();
        for (var i = 0; i < runs; i++)
        {
            sw.Restart();
            body();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples;
    }

    /// <summary>Bytes this thread allocates in a frame, on average over a run after warm-up frames.</summary>
    public static double BytesPerFrame(Action frame, int warmup = 30, int frames = 120)
    {
        for (var i = 0; i < warmup; i++) frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) frame();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    public static double Median(double[] sorted) => sorted[sorted.Length / 2];
    /// <summary>
    /// With 600 samples and p = 0.9 this reads index 540; the Min keeps p = 1 on the last element.
    /// The array must hold at least one sample.
    /// </summary>
    public static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];

    public static string Report(string what, double[] sorted, double targetMs) =>
        FormattableString.Invariant($"{what}: median {Median(sorted):0.000} ms, p90 {Percentile(sorted, 0.9):0.000} ms (target ≤ {targetMs} ms) {(Median(sorted) <= targetMs ? "ok" : "OVER")}");
}
