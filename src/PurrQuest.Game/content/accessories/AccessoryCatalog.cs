using PurrQuest.Game.Core;

namespace PurrQuest.Game.Content;

/// <summary>
/// The accessory models of every category in wardrobe order, built once and shared by all cats.
/// Each model is made in its mount's unit space (head radius, body width or neck radius = 1), so
/// one model fits every cat. Entry 0 is null: item 0 shows nothing.
/// </summary>
public static class AccessoryCatalog
{
    static readonly Lazy<Model[]>[] byKind = Enum.GetValues<AccessoryKind>().Select(k => new Lazy<Model[]>(() => Build(k))).ToArray();

    public static IReadOnlyList<Model> Items(AccessoryKind kind) => byKind[(int)kind].Value;

    /// <summary>Builds a category's models afresh (Items keeps the first build).</summary>
    public static Model[] Build(AccessoryKind kind) => kind switch
    {
        AccessoryKind.Hat => HatModels.Build(),
        AccessoryKind.Glasses => GlassesModels.Build(),
        AccessoryKind.Flag => FlagModels.Build(),
        AccessoryKind.Collar => CollarModels.Build(),
        _ => PendantModels.Build(),
    };

    /// <summary>Item models from their makers in order: entry 0 stays null (no item), maker i builds item i + 1.</summary>
    internal static Model[] FromMakers(string prefix, int count, IReadOnlyList<Action<ModelBuilder>> makers)
    {
        if (makers.Count != count - 1) throw new InvalidOperationException($"{prefix}: {makers.Count} makers for {count - 1} items");
        var models = new Model[count];
        for (var i = 0; i < makers.Count; i++)
        {
            var mb = new ModelBuilder();
            makers[i](mb);
            models[i + 1] = mb.Build($"{prefix}{i + 1:00}");
        }
        return models;
    }

    /// <summary>Builds every category now, in parallel (start-up warms the catalog this way).</summary>
    public static void Warm() => Parallel.ForEach(Enum.GetValues<AccessoryKind>(), k => Items(k));
}
