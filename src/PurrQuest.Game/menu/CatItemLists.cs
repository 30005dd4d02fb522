/*
 * Maps a wardrobe category to its table and returns row k, the list for one cat.
 */
using PurrQuest.Engine;

namespace PurrQuest.Game.Menu;

/// <summary>Picks cat k's list of an accessory from the five per-cat lists a component holds.</summary>
public static class CatItemLists
{
    public static GameObject[] Select(WardrobeCategory category, int k,
        GameObject[][] hats, GameObject[][] glasses, GameObject[][] flags, GameObject[][] collars, GameObject[][] pendants)
    {
        // A category outside these five throws, whereas a bad k below is tolerated.
        var lists =
            category == WardrobeCategory.Hat ? hats
            : category == WardrobeCategory.Glasses ? glasses
            : category == WardrobeCategory.Flag ? flags
            : category == WardrobeCategory.Collar ? collars
            : category == WardrobeCategory.Pendant ? pendants
            : throw new ArgumentException($"{category.Name} is not worn on a mount", nameof(category));
        // An out-of-range k or a null row gives an empty array, so the result can be looped over
        // without a null check.
        return k >= 0 && k < lists.Length && lists[k] != null ? lists[k] : [];
    }
}
