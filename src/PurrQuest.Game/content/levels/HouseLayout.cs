namespace PurrQuest.Game.Content.Levels;

/// <summary>The look of a house: floor and wall colours, and which furniture style it keeps.</summary>
public enum HouseStyle { Cottage, Modern, Rustic, Pastel, Retro, Classic }

/// <summary>
/// One house level as data: its footprint, how many rooms it is cut into, its style and the seed
/// that places its furniture. The same layout always builds the same house.
/// </summary>
public sealed record HouseLayout(string Scene, float Width, float Depth, int Rooms, HouseStyle Style, int Seed, int People);

/// <summary>The 23 house levels: family houses, then flats, then larger villas.</summary>
public static class HouseLayouts
{
    public static readonly IReadOnlyList<HouseLayout> All =
    [
        new("dum1", 11, 9, 3, HouseStyle.Cottage, 101, 1),
        new("dum2", 12, 9, 4, HouseStyle.Pastel, 102, 1),
        new("dum3", 12, 10, 4, HouseStyle.Rustic, 103, 1),
        new("dum4", 13, 10, 4, HouseStyle.Modern, 104, 2),
        new("dum5", 13, 11, 5, HouseStyle.Retro, 105, 1),
        new("dum6", 14, 10, 5, HouseStyle.Classic, 106, 2),
        new("dum7", 14, 12, 5, HouseStyle.Cottage, 107, 2),
        new("_dum1", 10, 8, 3, HouseStyle.Modern, 201, 1),
        new("_dum2", 11, 8, 3, HouseStyle.Retro, 202, 1),
        new("_dum3", 11, 9, 4, HouseStyle.Pastel, 203, 1),
        new("_dum4", 12, 9, 4, HouseStyle.Classic, 204, 2),
        new("_dum5", 12, 10, 4, HouseStyle.Rustic, 205, 1),
        new("_dum6", 13, 9, 5, HouseStyle.Modern, 206, 2),
        new("_dum7", 13, 10, 5, HouseStyle.Cottage, 207, 2),
        new("_dum8", 14, 10, 5, HouseStyle.Retro, 208, 2),
        new("_dum9", 14, 11, 6, HouseStyle.Pastel, 209, 2),
        new("__dum1", 15, 11, 5, HouseStyle.Classic, 301, 2),
        new("__dum2", 15, 12, 5, HouseStyle.Rustic, 302, 2),
        new("__dum3", 16, 12, 6, HouseStyle.Modern, 303, 2),
        new("__dum4", 16, 12, 6, HouseStyle.Cottage, 304, 3),
        new("__dum5", 17, 12, 6, HouseStyle.Pastel, 305, 2),
        new("__dum6", 17, 13, 6, HouseStyle.Retro, 306, 3),
        new("__dum7", 18, 13, 7, HouseStyle.Classic, 307, 3),
    ];

    public static HouseLayout Find(string scene) => All.FirstOrDefault(h => h.Scene == scene);
}
