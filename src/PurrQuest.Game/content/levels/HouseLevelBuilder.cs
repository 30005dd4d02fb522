using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Content.Levels;

/// <summary>
/// Builds a house level from its layout: the cat rig and overlay, floors (tagged "podlaha"),
/// walls with doors, furniture merged into a few meshes, and every counted and moving prop.
/// </summary>
public static class HouseLevelBuilder
{
    public const float WallHeight = 2.6f;
    const float WallThickness = 0.12f;

    public static LevelRig Build(Scene scene, HouseLayout layout)
    {
        var palette = HouseStyles.Of(layout.Style);
        var rooms = RoomPlanner.Rooms(layout);
        var walls = RoomPlanner.Walls(layout, rooms);
        var planner = new FurniturePlanner(layout, rooms, walls);
        var placements = planner.Furnish();

        var (sx, sz) = planner.Spawn;
        var kit = LevelKit.Begin(scene, new Vector3(sx, 0.05f, sz), 0f, WorldPalette.Sky, WorldPalette.IndoorAmbient, sun: 0.95f, sunPitch: 55f, sunYaw: -35f);
        foreach (var room in rooms)
            kit.Floor($"floor{room.Index}", new Vector3(room.CentreX, 0f, room.CentreZ), new Vector2(room.Width, room.Depth),
                WorldTextures.Material(HouseStyles.FloorOf(palette, room.Role)));
        foreach (var wall in walls) Wall(kit, wall, palette);
        Ceiling(layout);
        var props = new PropSetting(palette, kit.Scenery, rooms);
        foreach (var p in placements) props.Place(p);
        HouseRoomBuilder.Build(kit, RoomPointsOf(planner, kit.Spawn));
        return kit.Rig;
    }

    /// <summary>Team A at the kept-free start in the living room, team B and the food on free floor of the rooms.</summary>
    static RoomPoints RoomPointsOf(FurniturePlanner planner, Vector3 start)
    {
        var teamA = new[] { (-0.3f, -0.3f), (0.3f, -0.3f), (-0.3f, 0.3f), (0.3f, 0.3f) }.Select(d => start + new Vector3(d.Item1, 0f, d.Item2)).ToList();
        static Vector3 OnFloor((float x, float z) s) => new(s.x, 0.05f, s.z);
        return new RoomPoints(teamA, planner.FreeSpots(1, withLiving: false).Select(OnFloor).ToList(), planner.FreeSpots(2, withLiving: true).Select(OnFloor).ToList());
    }

    /// <summary>An unseen lid over the house: a charged jump is higher than the walls.</summary>
    static void Ceiling(HouseLayout layout)
    {
        var lid = new GameObject("ceiling");
        lid.transform.position = new Vector3(layout.Width / 2f, WallHeight + 0.1f, layout.Depth / 2f);
        lid.AddComponent<BoxCollider>().size = new Vector3(layout.Width + 1f, 0.2f, layout.Depth + 1f);
    }

    static void Wall(LevelKit kit, WallSegment w, StylePalette palette)
    {
        var length = MathF.Sqrt((w.X1 - w.X0) * (w.X1 - w.X0) + (w.Z1 - w.Z0) * (w.Z1 - w.Z0));
        if (length < 0.05f) return;
        var alongX = MathF.Abs(w.X1 - w.X0) >= MathF.Abs(w.Z1 - w.Z0);
        var size = alongX ? new Vector3(length + WallThickness, WallHeight, WallThickness) : new Vector3(WallThickness, WallHeight, length + WallThickness);
        kit.Block("wall", new Vector3((w.X0 + w.X1) / 2f, WallHeight / 2f, (w.Z0 + w.Z1) / 2f), size, WallMaterial(palette));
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
