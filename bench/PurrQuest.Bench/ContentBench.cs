using System.Diagnostics;
using System.Globalization;
using PurrQuest.Engine;
using PurrQuest.Game.Content;
using PurrQuest.Game.Core;

namespace PurrQuest.Bench;

/// <summary>
/// Building the five cat models with everything they show: fur and clothes textures, the
/// accessory catalog, the cat meshes and the cat objects with all their items. The first build
/// of the process is timed once (what start-up pays); then the whole set is rebuilt from scratch
/// for a median.
/// </summary>
public static class ContentBench
{
    const int Rounds = 15;

    public static void Run(TextWriter output)
    {
        using var runtime = new Runtime(new HeadlessPlatform());
        runtime.Scenes.Register("bench", 0, _ => { });
        runtime.Scenes.LoadNow("bench");

        var first = Stopwatch.StartNew();
        BuildCats();
        var cold = first.Elapsed.TotalMilliseconds;

        var fresh = new double[Rounds];
        var objects = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            var start = Stopwatch.GetTimestamp();
            Parallel.Invoke(
                () => FurTextures.PaintAll(),
                () => ClothesTextures.PaintAll(),
                () => Parallel.ForEach(Enum.GetValues<AccessoryKind>(), k => AccessoryCatalog.Build(k)),
                () => Parallel.For(0, CatBuild.Types.Length, t => CatMeshes.Build(t)));
            var assets = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var built = Stopwatch.GetTimestamp();
            BuildCats();
            objects[r] = Stopwatch.GetElapsedTime(built).TotalMilliseconds;
            fresh[r] = assets + objects[r];
        }

        Array.Sort(fresh);
        Array.Sort(objects);
        var triangles = Enumerable.Range(0, CatBuild.Types.Length).Select(t => CatMeshes.Of(t).TriangleCount).ToArray();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"content: first build of 5 cats with textures and items {cold:0.0} ms; rebuilt from scratch median {Measure.Median(fresh):0.0} ms (objects alone {Measure.Median(objects):0.0} ms); target ≤ 300 ms"));
        output.WriteLine($"content: triangles per bare cat {string.Join(", ", triangles)}");
    }

    static void BuildCats()
    {
        for (var t = 0; t < CatBuild.Types.Length; t++) CatModelBuilder.Build(t);
    }
}
