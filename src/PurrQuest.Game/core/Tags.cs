namespace PurrQuest.Game.Core;

/// <summary>The tags by which components find each other and the cat recognises level objects.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    /// <summary>The local cat's object that carries the cat controller.</summary>
    public const string Player = "Player";
    /// <summary>An ancestor of the cat; the level overlay holds it.</summary>
    public const string AddPlayer = "AddPlayer";
    /// <summary>Another cat (a remote one): rides slides and wakes people as the player does.</summary>
    public const string OtherCat = "Kocka";
    /// <summary>Floors: touching one ends a trampoline bounce.</summary>
    public const string Floor = "podlaha";
    public const string MusicPlayer = "MusicPlayer";
    /// <summary>The ad layer's object, looked up again after every scene load.</summary>
    public const string Ads = "rek";
    /// <summary>The object of a multiplayer house that carries the room manager.</summary>
    public const string Room = "Room";
    public const string Network = "Network";
    public const string MainCamera = "MainCamera";

    /// <summary>Junk that scores once when the cat knocks it.</summary>
    public const string ScoringJunk = "ObjectZem";
    public const string Meal = "meal";
    public const string Candle = "svicka";
    public const string Ball = "Ball";
    /// <summary>People: entering a <c>CurrentPTrigger</c> moves them on.</summary>
    public const string Person = "male";

    /// <summary>The three skateboards' mount triggers.</summary>
    public const string Skate1 = "skate1";
    public const string Skate2 = "skate2";
    public const string Skate3 = "skate3";

    public const string Slide = "Skluzavka";
    public const string SlideTower = "SkluzavkaObjekt";
    public const string CarouselSeat = "karusel";
    /// <summary>The carousel's three counted rides.</summary>
    public const string CarouselRide = "Kolotoc";
    public const string Trampoline = "Trampolina";
    public const string Balloon = "Balonek";
    public const string Gnome = "gnome";

    public const string CashRegister = "Pokladna";
    public const string Shelves = "regaly";
    public const string Billboard = "cedule";
    public const string TrashCan = "trashCan";
    public const string Pole = "tyce";
    public const string SecretFood = "chicken";

    public const string Gift = "Vanoce";
    public const string SmallGift = "Vanoce2";

    // the room objects of a multiplayer house
    /// <summary>Active exactly while the room's pause window is closed.</summary>
    public const string EnableHelper = "EnableHelper";
    /// <summary>The food-spawn point a starving or teleported cat is put at.</summary>
    public const string Respawn = "Respawn";
    public const string Teleport = "teleport";
    /// <summary>A food item of the house.</summary>
    public const string HouseFood = "multiItem";
    /// <summary>Another player's copy of a networked player.</summary>
    public const string Remote = "Remote";
}
