namespace PurrQuest.Game.Core;

/// <summary>The accessory categories a cat wears; each hangs on its own mount point.</summary>
public enum AccessoryKind { Hat, Glasses, Flag, Collar, Pendant }

/// <summary>How many items each wardrobe category holds; item 0 of every accessory list shows nothing.</summary>
public static class ItemCounts
{
    public const int SkinsCat0 = 9;
    public const int Skins = 15;
    public const int Hats = 18;
    public const int Glasses = 34;
    public const int Flags = 28;
    public const int Collars = 26;
    public const int Pendants = 17;
    public const int Clothes = 5;
    public const int Houses = 5;

    public static int Of(AccessoryKind kind) => kind switch
    {
        AccessoryKind.Hat => Hats,
        AccessoryKind.Glasses => Glasses,
        AccessoryKind.Flag => Flags,
        AccessoryKind.Collar => Collars,
        _ => Pendants,
    };

    /// <summary>The mount point each category hangs on.</summary>
    public static string MountOf(AccessoryKind kind) => kind switch
    {
        AccessoryKind.Hat => CatMounts.Hat,
        AccessoryKind.Glasses => CatMounts.Eyes,
        AccessoryKind.Flag => CatMounts.Back,
        AccessoryKind.Collar => CatMounts.Neck,
        _ => CatMounts.Pendant,
    };
}

public static class CatMounts
{
    public const string Hat = "hatMount";
    public const string Eyes = "eyesMount";
    public const string Back = "backMount";
    public const string Neck = "neckMount";
    public const string Pendant = "pendantMount";
}
