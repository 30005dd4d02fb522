namespace PurrQuest.Game.Content.Levels;

/// <summary>What a house can hold. Counted kinds are the level's objectives; the others make it a home.</summary>
public enum PropKind
{
    // counted
    Carpet, Armchair, Couch, Chair, Mouse, Vase, Meal, FoodPlate,
    // furniture the cat climbs and knocks things off
    Table, CoffeeTable, Bed, Shelf, TvStand, Counter, Fridge, Wardrobe, Desk, Fireplace, Plant, Lamp,
    // scoring junk, squeakers, fire and toys
    Books, Cushion, Box, Ball, Television, Candle, Squeaker, Skateboard, Person,
}

/// <summary>Floor footprints (width along X, depth along Z, in metres) used to keep props apart.</summary>
public static class PropFootprint
{
    public static (float w, float d) Of(PropKind kind) => kind switch
    {
        PropKind.Carpet => (2.4f, 1.6f),
        PropKind.Armchair => (0.9f, 0.9f),
        PropKind.Couch => (2.0f, 0.9f),
        PropKind.Chair => (0.5f, 0.5f),
        PropKind.Table => (1.4f, 0.9f),
        PropKind.CoffeeTable => (1.0f, 0.6f),
        PropKind.Bed => (1.6f, 2.0f),
        PropKind.Shelf => (1.2f, 0.4f),
        PropKind.TvStand => (1.3f, 0.5f),
        PropKind.Counter => (2.0f, 0.6f),
        PropKind.Fridge => (0.7f, 0.7f),
        PropKind.Wardrobe => (1.2f, 0.6f),
        PropKind.Desk => (1.2f, 0.6f),
        PropKind.Fireplace => (1.4f, 0.5f),
        PropKind.Plant => (0.5f, 0.5f),
        PropKind.Lamp => (0.4f, 0.4f),
        PropKind.Person => (0.6f, 0.6f),
        PropKind.Skateboard => (0.8f, 0.3f),
        _ => (0.35f, 0.35f),
    };

    /// <summary>Kinds that stand on the floor and take room; small things may sit on top of them.</summary>
    public static bool TakesFloor(PropKind kind) => kind is not (PropKind.Vase or PropKind.Meal or PropKind.FoodPlate
        or PropKind.Books or PropKind.Candle or PropKind.Television or PropKind.Mouse or PropKind.Squeaker or PropKind.Carpet);
}
