using System.Numerics;
using PurrQuest.Engine;
using static PurrQuest.Game.Content.MeshBuilder;
using static PurrQuest.Game.Content.WorldPalette;
using Surface = PurrQuest.Game.Content.WorldTextures.Surface;

namespace PurrQuest.Game.Content.Menu;

/// <summary>
/// The three rooms of the menu scene, in metres: the living room where the menu cat sits, the
/// cat-house room and its bathroom. The camera looks along +Z; furniture is turned to face it.
/// </summary>
public static class MenuRooms
{
    /// <summary>Where the menu cat stands.</summary>
    public static readonly Vector3 MenuCatSpot = Vector3.Zero;
    /// <summary>Origin of the cat-house models' positions (their parent), and its scale.</summary>
    public static readonly Vector3 CatHouseOrigin = new(30f, 0.243f, 0f);
    /// <summary>
    /// Also feeds TubSpot, so a new scale shifts the bathroom, the water and the camera's last
    /// pose. TubSpot reads CatHouseOrigin too, whose initialiser must stay above it because static
    /// fields are set in textual order.
    /// </summary>
    public const float CatHouseScale = 0.5f;
    /// <summary>Where the browsed cat house stands.</summary>
    public static readonly Vector3 HouseSpot = new(30.55f, 0f, 0.45f);
    /// <summary>The bath tub, round the bathing position of the cat-house cat.</summary>
    public static readonly Vector3 TubSpot = CatHouseOrigin + CatHouseScale * new Vector3(8.8f, -0.3f, 16.3f) with { Y = 0f };

    static readonly Quaternion FacingCamera = Mathf.Euler(0, 180, 0);

    public static void LivingRoom()
    {
        // the front of its right wall stands open onto the hall the camera flies along to the cat house
        Room("LivingRoom", new Vector3(0, 0, 0.2f), new Vector3(6f, 2.8f, 4.8f), Surface.WoodFloor, Surface.Wallpaper,
            Walls.Back | Walls.Left | Walls.Right, new Door(Walls.Right, -1.2f, 2f, 2.8f));
        Furniture(FurnitureModels.RoundRug, "Rug", new Vector3(0, 0.002f, 0), 0.75f);
        Furniture(FurnitureModels.Sofa2, "Sofa", new Vector3(0.35f, 0, 1.95f), 1f);
        Furniture(FurnitureModels.FloorLamp, "Lamp", new Vector3(1.75f, 0, 1.9f), 1f);
        Furniture(FurnitureModels.PottedPlant, "Plant", new Vector3(-1.25f, 0, 1.2f), 1.1f);
        Furniture(FurnitureModels.Bookshelf, "Shelves", new Vector3(-2.1f, 0, 2.2f), 1f);
        Window("Window", new Vector3(0.35f, 1.55f, 2.58f), new Vector2(1.3f, 0.9f));
        Lamp("LampLight", new Vector3(1.75f, 1.45f, 1.75f), new Color(1f, 0.78f, 0.5f), 1.3f, 4f);
        Lamp("FillLight", new Vector3(-0.6f, 1.2f, -1.2f), new Color(1f, 0.92f, 0.82f), 0.7f, 5f);
    }

    public static void CatHouseRoom()
    {
        var centre = new Vector3(30.2f, 0, 0.9f);
        Room("CatHouseRoom", centre, new Vector3(4.5f, 2.6f, 3.4f), Surface.Parquet, Surface.FloralWallpaper,
            Walls.Back | Walls.Left | Walls.Right, new Door(Walls.Back, BathDoorX, DoorWidth, DoorHeight));
        Furniture(FurnitureModels.Carpet, "CatHouseRug", new Vector3(30.3f, 0.002f, 0.3f), 0.7f);
        Furniture(FurnitureModels.Armchair, "Armchair", new Vector3(31.6f, 0, 1.7f), 1f);
        Furniture(FurnitureModels.PottedPlant, "CatHousePlant", new Vector3(28.7f, 0, 1.6f), 1f);
        Window("CatHouseWindow", new Vector3(30.1f, 1.5f, 2.58f), new Vector2(1.1f, 0.8f));
        Lamp("CatHouseLight", new Vector3(30f, 1.6f, -0.8f), new Color(1f, 0.88f, 0.7f), 1f, 5f);
    }

    public static void Bathroom()
    {
        // closed on all sides but for its door: the camera looks across the room along +X from inside it
        Room("Bathroom", TubSpot + new Vector3(-0.9f, 0, 0), new Vector3(5.2f, 2.6f, 3.4f), Surface.Tiles, Surface.KitchenTiles,
            Walls.All, new Door(Walls.Front, BathroomDoorX, DoorWidth, DoorHeight));
        var m = new ModelBuilder();
        var enamel = m[White];
        // a tub long along X, open at the top, the cat's bathing spot at its middle
        const float length = 1.9f, width = 1.0f, height = 0.5f, wall = 0.07f;
        enamel.Box(Place(new Vector3(0, 0.04f, 0), new Vector3(length, 0.08f, width)));
        enamel.Box(Place(new Vector3(0, height / 2, width / 2), new Vector3(length, height, wall)));
        enamel.Box(Place(new Vector3(0, height / 2, -width / 2), new Vector3(length, height, wall)));
        enamel.Box(Place(new Vector3(length / 2, height / 2, 0), new Vector3(wall, height, width)));
        enamel.Box(Place(new Vector3(-length / 2, height / 2, 0), new Vector3(wall, height, width)));
        var chrome = m[Silver];
        chrome.Box(Place(new Vector3(length / 2 - 0.05f, height + 0.25f, 0), new Vector3(0.05f, 0.5f, 0.05f)));
        chrome.Box(Place(new Vector3(length / 2 - 0.18f, height + 0.48f, 0), new Vector3(0.3f, 0.05f, 0.05f)));
        var tub = m.Build("tub").Instantiate("Tub", null);
        tub.transform.position = TubSpot;
        Lamp("BathLight", TubSpot + new Vector3(-0.8f, 1.8f, -0.6f), new Color(0.9f, 0.95f, 1f), 1.1f, 5f);
    }

    /// <summary>The running bath water: a stream from the tap and foam on the tub's floor. Hidden.</summary>
    public static GameObject BathWater()
    {
        var m = new ModelBuilder();
        var water = m[MaterialLibrary.Glass(Water)];
        // The stream runs from y = 1.0, inside the spout, down to 0.1, inside the standing water,
        // so no gap shows at either end.
        water.Box(Place(new Vector3(0.77f, 0.55f, 0), new Vector3(0.06f, 0.9f, 0.06f)));
        // Spans y 0.08 to 0.2, resting on the tub's 0.08 thick bottom, and at 1.72 by 0.84 fits
        // between walls that leave 1.83 by 0.93.
        water.Box(Place(new Vector3(0, 0.14f, 0), new Vector3(1.72f, 0.12f, 0.84f)));
        var foam = m[White];
        // Nine blobs centred on the water's top at 0.2, from x -0.6 to 0.68, with z cycling
        // through -0.22, 0 and 0.22 to break up the line.
        for (var i = 0; i < 9; i++)
            foam.Sphere(Place(new Vector3(-0.6f + i * 0.16f, 0.2f, (i % 3 - 1) * 0.22f), new Vector3(0.09f)));
        var go = m.Build("bathWater").Instantiate("voda", null);
        go.transform.position = TubSpot;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The hall from the living room to the cat-house room and the passage on to the bathroom: the
    /// camera's flights go through them, so no flight crosses empty dark between the rooms.
    /// </summary>
    public static void Passages()
    {
        // the hall runs from the living room's open side to the cat-house room's open front
        Room("Hall", new Vector3(15.475f, 0, 0.2f), new Vector3(24.95f, 2.8f, 4.8f), Surface.WoodFloor, Surface.Wallpaper, Walls.Back | Walls.Front, ceiling: true);
        Room("Landing", new Vector3(30.2f, 0, -1.5f), new Vector3(4.5f, 2.8f, 1.4f), Surface.WoodFloor, Surface.Wallpaper, Walls.Front | Walls.Right, ceiling: true);
        // the living room's front wall, behind the menu camera: the apartment is closed all round
        Room("LivingRoomFront", new Vector3(0, 0, -2.2f), new Vector3(6f, 2.8f, 0.01f), Surface.WoodFloor, Surface.Wallpaper, Walls.Front, withFloor: false);
        Room("Passage", new Vector3(31.575f, 0, 4.525f), new Vector3(1.75f, 2.6f, 3.85f), Surface.Parquet, Surface.FloralWallpaper, Walls.Left | Walls.Right, ceiling: true);
        for (var x = 7f; x < 26f; x += 6f) Window($"HallWindow{x}", new Vector3(x, 1.55f, 2.58f), new Vector2(1.1f, 0.9f));
        Lamp("HallLight", new Vector3(9f, 2.3f, 0.2f), new Color(1f, 0.86f, 0.66f), 0.9f, 8f);
        Lamp("HallLight2", new Vector3(21f, 2.3f, 0.2f), new Color(1f, 0.86f, 0.66f), 0.9f, 8f);
        Lamp("PassageLight", new Vector3(31.6f, 2.2f, 4.5f), new Color(1f, 0.9f, 0.75f), 0.8f, 4f);
    }

    const float DoorWidth = 1.1f;
    const float DoorHeight = 2.05f;
    /// <summary>Where the bath flight leaves the cat-house room and enters the bathroom, along X.</summary>
    const float BathDoorX = 31.3f;
    const float BathroomDoorX = 31.9f;

    [Flags]
    enum Walls { None = 0, Back = 1, Front = 2, Left = 4, Right = 8, All = 15 }

    /// <summary>An opening in one wall: its middle along the wall (X for back and front, Z for the sides, in the scene), width and height.</summary>
    readonly record struct Door(Walls Wall, float At, float Width, float Height);

    /// <summary>A room centred on centre: its floor, the walls asked for (with their doors), a ceiling when asked.</summary>
    static void Room(string name, Vector3 centre, Vector3 size, Surface floor, Surface walls, Walls sides, params Door[] doors)
        => Room(name, centre, size, floor, walls, sides, ceiling: false, withFloor: true, doors);

    static void Room(string name, Vector3 centre, Vector3 size, Surface floor, Surface walls, Walls sides, bool ceiling = false, bool withFloor = true, params Door[] doors)
    {
        var m = new ModelBuilder();
        // every slab is solid too, so what flies through the rooms can tell a wall from the way through
        var solids = new List<(Vector3 middle, Vector3 size)>();
        if (withFloor)
        {
            var f = m[WorldTextures.Material(floor)];
            f.UvRect = new Rect(0, 0, size.X / 0.8f, size.Z / 0.8f);
            solids.Add((new Vector3(0, -0.05f, 0), new Vector3(size.X, 0.1f, size.Z)));
            f.Box(Place(solids[^1].middle, solids[^1].size));
        }
        var w = m[WorldTextures.Material(walls)];
        w.UvRect = new Rect(0, 0, size.X / 0.8f, size.Y / 0.8f);
        var (hx, hz) = (size.X / 2, size.Z / 2);
        foreach (var side in new[] { Walls.Back, Walls.Front, Walls.Left, Walls.Right })
        {
            if (!sides.HasFlag(side)) continue;
            var alongX = side is Walls.Back or Walls.Front;
            var half = alongX ? hx : hz;
            var at = side switch { Walls.Back => hz, Walls.Front => -hz, Walls.Left => -hx, _ => hx };
            // the door's middle in the room's own coordinate along the wall
            var door = doors.FirstOrDefault(d => d.Wall == side);
            var gaps = door.Width > 0f ? new[] { (door.At - (alongX ? centre.X : centre.Z), door) } : [];
            foreach (var (from, to, bottom, top) in WallPieces(-half, half, size.Y, gaps))
            {
                var mid = (from + to) / 2;
                var length = to - from;
                solids.Add(alongX
                    ? (new Vector3(mid, (bottom + top) / 2, at), new Vector3(length, top - bottom, 0.1f))
                    : (new Vector3(at, (bottom + top) / 2, mid), new Vector3(0.1f, top - bottom, length)));
                w.Box(Place(solids[^1].middle, solids[^1].size));
            }
        }
        if (ceiling)
        {
            solids.Add((new Vector3(0, size.Y + 0.05f, 0), new Vector3(size.X, 0.1f, size.Z)));
            w.Box(Place(solids[^1].middle, solids[^1].size));
        }
        var skirting = m[WoodDark];
        if (sides.HasFlag(Walls.Back)) skirting.Box(Place(new Vector3(0, 0.05f, hz - 0.06f), new Vector3(size.X, 0.1f, 0.03f)));
        var room = m.Build(name).Instantiate(name, null);
        room.transform.position = centre;
        foreach (var (middle, extent) in solids)
        {
            var solid = room.AddComponent<BoxCollider>();
            solid.center = middle;
            solid.size = extent;
        }
    }

    /// <summary>A wall from one end to the other cut round its door: the pieces beside it and the lintel over it.</summary>
    static IEnumerable<(float from, float to, float bottom, float top)> WallPieces(float start, float end, float height, (float middle, Door door)[] gaps)
    {
        if (gaps.Length == 0)
        {
            yield return (start, end, 0f, height);
            yield break;
        }
        var (middle, door) = gaps[0];
        var (left, right) = (Math.Max(start, middle - door.Width / 2), Math.Min(end, middle + door.Width / 2));
        if (left > start) yield return (start, left, 0f, height);
        if (right < end) yield return (right, end, 0f, height);
        if (door.Height < height) yield return (left, right, door.Height, height);
    }

    static void Furniture(Model model, string name, Vector3 position, float scale)
    {
        var go = model.Instantiate(name, null);
        go.transform.position = position;
        go.transform.rotation = FacingCamera;
        go.transform.localScale = new Vector3(scale);
    }

    /// <summary>
    /// The pane only looks bright through its glow material and adds no light. The top and bottom
    /// bars are 0.1 longer than the pane so that they cover the frame's corners.
    /// </summary>
    static void Window(string name, Vector3 position, Vector2 size)
    {
        var m = new ModelBuilder();
        m[MaterialLibrary.Glow(new Color(0.75f, 0.88f, 1f))].Box(Place(Vector3.Zero, new Vector3(size.X, size.Y, 0.02f)));
        var frame = m[White];
        frame.Box(Place(new Vector3(0, size.Y / 2, -0.02f), new Vector3(size.X + 0.1f, 0.06f, 0.06f)));
        frame.Box(Place(new Vector3(0, -size.Y / 2, -0.02f), new Vector3(size.X + 0.1f, 0.06f, 0.06f)));
        frame.Box(Place(new Vector3(-size.X / 2, 0, -0.02f), new Vector3(0.06f, size.Y, 0.06f)));
        frame.Box(Place(new Vector3(size.X / 2, 0, -0.02f), new Vector3(0.06f, size.Y, 0.06f)));
        frame.Box(Place(new Vector3(0, 0, -0.02f), new Vector3(0.04f, size.Y, 0.04f)));
        var go = m.Build(name).Instantiate(name, null);
        go.transform.position = position;
    }

    static void Lamp(string name, Vector3 position, Color color, float intensity, float range)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        // Without shadows the light passes through walls and furniture, so range alone limits how
        // far it reaches.
        light.shadows = false;
    }
}
