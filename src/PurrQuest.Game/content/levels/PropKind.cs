namespace PurrQuest.Game.Content.Levels;

/// <summary>Every kind of prop a level builder places; <see cref="PropCatalog"/> holds one entry for each.</summary>
public enum PropKind
{
    // counted in houses
    Carpet, Armchair, Couch, Chair, Mouse, Vase, Meal, FoodPlate,
    // furniture the cat climbs and knocks things off
    Table, CoffeeTable, Bed, Shelf, TvStand, Counter, Fridge, Wardrobe, Desk, Fireplace, Plant, Lamp,
    // scoring junk, squeakers, fire and toys
    Books, Cushion, Box, Ball, Television, Candle, Squeaker, Skateboard, Person,
    // the other levels' loose things
    Carton, TrashCan, Pole, Billboard, Gnome, Monitor, StallCandle, StandTelevision, PicnicFood, RollingBall,
    ToySqueaker, StreetBoard, SecretBoard, SecretChicken, RunningMouse, WaterCooler, Printer,
}
