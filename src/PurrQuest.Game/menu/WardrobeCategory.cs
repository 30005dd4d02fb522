using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

/// <summary>
/// One category of the wardrobe and shop: how many items it offers, the key of the worn item and of
/// each item's ownership, its price, and its accept/buy and arrow slots (accept and left arrow at
/// <see cref="Slot"/>, buy and right arrow at <see cref="Slot"/> + 1).
/// </summary>
public sealed record WardrobeCategory(string Name, string WornKey, Func<int, string> OwnershipKey, int Price, int Slot, int FreeItems, int ItemsCat0, int ItemsOtherCats)
{
    public static readonly WardrobeCategory Skin = new("skin", ProfileKeys.Worn.Skin, ProfileKeys.Skin, 2000, 0, 2, 9, 15);
    public static readonly WardrobeCategory Hat = new("hat", ProfileKeys.Worn.Hat, ProfileKeys.Hat, 500, 2, 1, 18, 18);
    public static readonly WardrobeCategory House = new("house", ProfileKeys.CurrentHouse, ProfileKeys.House, 5000, 4, 0, 5, 5);
    // "brejle34" and "collar26" are seeded but never offered
    public static readonly WardrobeCategory Glasses = new("glasses", ProfileKeys.Worn.Glasses, ProfileKeys.Glasses, 500, 6, 1, 34, 34);
    public static readonly WardrobeCategory Flag = new("flag", ProfileKeys.Worn.Flag, ProfileKeys.Flag, 500, 8, 1, 28, 28);
    public static readonly WardrobeCategory Collar = new("collar", ProfileKeys.Worn.Collar, ProfileKeys.Collar, 500, 10, 1, 26, 26);
    public static readonly WardrobeCategory Pendant = new("pendant", ProfileKeys.Worn.Pendant, ProfileKeys.Pendant, 500, 12, 1, 17, 17);
    public static readonly WardrobeCategory Clothes = new("clothes", ProfileKeys.Worn.Clothes, ProfileKeys.Clothes, 500, 14, 0, 5, 5);

    /// <summary>The accessories worn on a mount of the cat, in the order the cat is dressed.</summary>
    public static readonly WardrobeCategory[] Accessories = [Hat, Flag, Glasses, Collar, Pendant];

    public static readonly WardrobeCategory[] All = [Skin, Hat, House, Glasses, Flag, Collar, Pendant, Clothes];

    public int AcceptSlot => Slot;
    public int BuySlot => Slot + 1;
    public int LeftArrow => Slot;
    public int RightArrow => Slot + 1;

    public int Count(int cat) => cat == 0 ? ItemsCat0 : ItemsOtherCats;

    /// <summary>Steps an item index by ±1 with wrap-around.</summary>
    public int Step(int index, int step, int cat)
    {
        var n = Count(cat);
        return ((index + step) % n + n) % n;
    }

    /// <summary>Owned while browsing: the free items without reading their key, the others by their key.</summary>
    public bool IsOwned(int index) => index < FreeItems || Engine.Profile.GetInt(OwnershipKey(index)) == 1;
}
