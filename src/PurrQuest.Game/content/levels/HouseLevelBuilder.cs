using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Level;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Content.Levels;

/// <summary>
/// Builds a house level from its layout: the cat rig and overlay, floors (tagged "podlaha"),
/// walls with doors, furniture merged into a few meshes, and every counted and moving prop.
/// </summary>
public static class HouseLevelBuilder
{
    /// <summary>Build positions of the houses: "dum1" is 10, the rest follow in the table's order.</summary>
    public const int FirstBuildIndex = 10;

    public const float WallHeight = 2.6f;
    const float WallThickness = 0.12f;

    public static void Register(SceneManager scenes)
    {
        for (var i = 0; i < HouseLayouts.All.Count; i++)
        {
            var layout = HouseLayouts.All[i];
            scenes.Register(layout.Scene, FirstBuildIndex + i, scene => Build(scene, layout));
        }
    }

    public static LevelRig Build(Scene scene, HouseLayout layout)
    {
        var palette = HouseStyles.Of(layout.Style);
        var rooms = RoomPlanner.Rooms(layout);
        var walls = RoomPlanner.Walls(layout, rooms);
        var planner = new FurniturePlanner(layout, rooms, walls);
        var placements = planner.Furnish();

        Light();
        var (sx, sz) = planner.Spawn;
        var rig = LevelRig.Build(scene, new Vector3(sx, 0.05f, sz), 0f);
        foreach (var cat in rig.Cats) cat.transform.parent.gameObject.AddComponent<CatPusher>();

        var scenery = new GameObject("Scenery");
        foreach (var room in rooms) Floor(room, palette, scenery.transform);
        foreach (var wall in walls) Wall(wall, palette, scenery.transform);
        Ceiling(layout);
        var factory = new HousePropFactory(palette, scenery.transform, rooms);
        foreach (var p in placements) factory.Make(p);
        scenery.AddComponent<StaticBatching>();
        return rig;
    }

    static void Light()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathf.Euler(55f, -35f, 0f);
        var light = sun.AddComponent<Engine.Light>();
        light.color = WorldPalette.Sun;
        light.intensity = 0.95f;
        RenderSettings.ambientLight = WorldPalette.IndoorAmbient;
        RenderSettings.fog = false;
    }

    static void Floor(Room room, StylePalette palette, Transform parent)
    {
        var surface = HouseStyles.FloorOf(palette, room.Role);
        var mb = new MeshBuilder { UvRect = new Rect(0, 0, room.Width, room.Depth) };
        mb.Plane(Matrix4x4.CreateScale(room.Width, room.Depth, 1f) * Matrix4x4.CreateRotationX(-MathF.PI / 2f));
        var floor = new GameObject($"floor{room.Index}");
        floor.transform.SetParent(parent, false);
        floor.transform.position = new Vector3(room.CentreX, 0f, room.CentreZ);
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.mesh = mb.ToMesh(floor.name);
        renderer.material = WorldTextures.Material(surface);
        renderer.castShadows = false; // nothing lies below a floor
        var solid = floor.AddComponent<BoxCollider>();
        solid.center = new Vector3(0f, -0.1f, 0f);
        solid.size = new Vector3(room.Width, 0.2f, room.Depth);

        var touch = new GameObject($"podlaha{room.Index}") { tag = Tags.Floor };
        touch.transform.SetParent(floor.transform, false);
        var trigger = touch.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.03f, 0f);
        trigger.size = new Vector3(room.Width, 0.06f, room.Depth);
    }

    /// <summary>An unseen lid over the house: a charged jump is higher than the walls.</summary>
    static void Ceiling(HouseLayout layout)
    {
        var lid = new GameObject("ceiling");
        lid.transform.position = new Vector3(layout.Width / 2f, WallHeight + 0.1f, layout.Depth / 2f);
        lid.AddComponent<BoxCollider>().size = new Vector3(layout.Width + 1f, 0.2f, layout.Depth + 1f);
    }

    static void Wall(WallSegment w, StylePalette palette, Transform parent)
    {
        var length = MathF.Sqrt((w.X1 - w.X0) * (w.X1 - w.X0) + (w.Z1 - w.Z0) * (w.Z1 - w.Z0));
        if (length < 0.05f) return;
        var alongX = MathF.Abs(w.X1 - w.X0) >= MathF.Abs(w.Z1 - w.Z0);
        var size = alongX ? new Vector3(length + WallThickness, WallHeight, WallThickness) : new Vector3(WallThickness, WallHeight, length + WallThickness);
        var mb = new MeshBuilder { UvRect = new Rect(0, 0, MathF.Max(size.X, size.Z), WallHeight) };
        mb.Box(MeshBuilder.Place(Vector3.Zero, size));
        var wall = new GameObject("wall");
        wall.transform.SetParent(parent, false);
        wall.transform.position = new Vector3((w.X0 + w.X1) / 2f, WallHeight / 2f, (w.Z0 + w.Z1) / 2f);
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.mesh = mb.ToMesh("wall");
        renderer.material = WallMaterial(palette);
        wall.AddComponent<BoxCollider>().size = size;
    }

    static readonly Dictionary<StylePalette, Material> wallMaterials = new();

    static Material WallMaterial(StylePalette palette)
    {
        lock (wallMaterials)
        {
            if (wallMaterials.TryGetValue(palette, out var m)) return m;
            m = new Material(WorldTextures.Material(palette.WallSurface)) { color = palette.Wall };
            return wallMaterials[palette] = m;
        }
    }
}
