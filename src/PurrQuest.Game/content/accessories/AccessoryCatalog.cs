namespace PurrQuest.Game.Content;

/// <summary>
/// The accessory models of every category in wardrobe order, built once and shared by all cats.
/// Each model is made in its mount's unit space (head radius, body width or neck radius = 1), so
/// one model fits every cat. Entry 0 is null: item 0 shows nothing.
/// </summary>
public static class AccessoryCatalog
{
    static readonly Lazy<Model[]> hats = new(HatModels.Build);
    static readonly Lazy<Model[]> glasses = new(GlassesModels.Build);
    static readonly Lazy<Model[]> flags = new(FlagModels.Build);
    static readonly Lazy<Model[]> collars = new(CollarModels.Build);
    static readonly Lazy<Model[]> pendants = new(PendantModels.Build);

    public static IReadOnlyList<Model> Items(AccessoryKind kind) => kind switch
    {
        AccessoryKind.Hat => hats.Value,
        AccessoryKind.Glasses => glasses.Value,
        AccessoryKind.Flag => flags.Value,
        AccessoryKind.Collar => collars.Value,
        _ => pendants.Value,
    };

    /// <summary>Builds every category now, in parallel (start-up warms the catalog this way).</summary>
    public static void Warm() => Parallel.ForEach(Enum.GetValues<AccessoryKind>(), k => Items(k));
}
