using System.Diagnostics;

namespace PurrQuest.Bench;

/// <summary>
/// A game's frames timed in blocks taken in turn with blocks of its <see cref="SceneReference"/>,
/// in the same process and window, so that both see the same load even as it drifts.
/// </summary>
public static class SideBySide
{
    /// <summary>
    /// Both sets of wall times, sorted, and the CPU time the whole process (the rasteriser's
    /// threads too) spent on a frame of each, which moves less with load than wall time.
    /// </summary>
    public static Interleaving Run(Action sceneFrame, SceneReference reference, int warmup = 30, int blocks = 6, int perBlock = 30)
    {
        for (var i = 0; i < warmup; i++) sceneFrame();
        for (var i = 0; i < warmup; i++) reference.Frame();
        var scene = new List<double>();
        var bare = new List<double>();
        TimeSpan sceneCpu = default, bareCpu = default;
        using var self = Process.GetCurrentProcess();
        for (var b = 0; b < blocks; b++)
        {
            bareCpu += Cpu(self, () => bare.AddRange(Measure.Times(2, perBlock, reference.Frame)));
            sceneCpu += Cpu(self, () => scene.AddRange(Measure.Times(2, perBlock, sceneFrame)));
        }
        var frames = blocks * (perBlock + 2);
        return new Interleaving(scene.Order().ToArray(), bare.Order().ToArray(),
            sceneCpu.TotalMilliseconds / frames, bareCpu.TotalMilliseconds / frames);
    }

    static TimeSpan Cpu(Process self, Action body)
    {
        self.Refresh();
        var before = self.TotalProcessorTime;
        body();
        self.Refresh();
        return self.TotalProcessorTime - before;
    }

    /// <summary>A scene's frames beside its reference's from the same stretch of time: median, p90 and p99, CPU, and the ratios.</summary>
    public static string Compare(string what, Interleaving m)
    {
        var median = Measure.Median(m.Scene);
        var reference = Measure.Median(m.Reference);
        var p99 = Measure.Percentile(m.Scene, 0.99);
        // the reference's own tail from the same blocks: on a loaded machine both wait alike
        var referenceTail = Measure.Percentile(m.Reference, 0.99) / reference;
        return FormattableString.Invariant(
            $"{what,-16} median {median,6:0.00} ms = {m.Ratio,4:0.00}× the same scene in bare raylib ({reference:0.00} ms), p90 {Measure.Percentile(m.Scene, 0.9):0.00} ms, p99 {p99:0.00} ms = {p99 / median:0.00}× its median (the reference's {referenceTail:0.00}×); CPU {m.SceneCpuMs:0.0} ms a frame = {m.SceneCpuMs / m.ReferenceCpuMs:0.00}× the reference's");
    }
}

/// <summary>A scene's and its reference's frames measured in turn: wall times sorted, and CPU per frame of the whole process.</summary>
public sealed record Interleaving(double[] Scene, double[] Reference, double SceneCpuMs, double ReferenceCpuMs)
{
    public double Ratio => Measure.Median(Scene) / Measure.Median(Reference);
}
