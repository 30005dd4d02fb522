namespace PurrQuest.Game.Content.Levels;

public enum RoomRole { Living, Kitchen, Bedroom, Hall, Dining, Study, Nursery }

/// <summary>A rectangular room in house space (metres, origin at the house's corner, Z forward).</summary>
public sealed record Room(int Index, RoomRole Role, float X, float Z, float Width, float Depth)
{
    public float CentreX => X + Width / 2f;
    public float CentreZ => Z + Depth / 2f;
    public float Area => Width * Depth;
}

/// <summary>A wall segment between two points on the floor plan, with the door gaps cut out of it.</summary>
public sealed record WallSegment(float X0, float Z0, float X1, float Z1, bool Outer);

/// <summary>
/// Cuts a house's footprint into rooms by repeatedly halving the largest room (never thinner than
/// three metres), gives each room a role and finds the walls with a door wherever two rooms meet.
/// </summary>
public static class RoomPlanner
{
    public const float MinRoom = 3f;
    public const float DoorWidth = 1.3f;

    public static List<Room> Rooms(HouseLayout layout)
    {
        var random = new Random(layout.Seed);
        var rects = new List<(float x, float z, float w, float d)> { (0, 0, layout.Width, layout.Depth) };
        while (rects.Count < layout.Rooms)
        {
            rects.Sort((a, b) => (b.w * b.d).CompareTo(a.w * a.d));
            var split = rects.FindIndex(r => r.w >= 2 * MinRoom || r.d >= 2 * MinRoom);
            if (split < 0) break;
            var (x, z, w, d) = rects[split];
            rects.RemoveAt(split);
            var alongX = w >= 2 * MinRoom && (w >= d || d < 2 * MinRoom);
            var length = alongX ? w : d;
            var cut = MathF.Round(MinRoom + (float)random.NextDouble() * (length - 2 * MinRoom), 1);
            if (alongX)
            {
                rects.Add((x, z, cut, d));
                rects.Add((x + cut, z, w - cut, d));
            }
            else
            {
                rects.Add((x, z, w, cut));
                rects.Add((x, z + cut, w, d - cut));
            }
        }
        // rooms in reading order, the largest becomes the living room
        rects.Sort((a, b) => a.z != b.z ? a.z.CompareTo(b.z) : a.x.CompareTo(b.x));
        var largest = rects.IndexOf(rects.OrderByDescending(r => r.w * r.d).First());
        var others = new Queue<RoomRole>(new[] { RoomRole.Kitchen, RoomRole.Bedroom, RoomRole.Hall, RoomRole.Dining, RoomRole.Study, RoomRole.Nursery });
        var rooms = new List<Room>();
        for (var i = 0; i < rects.Count; i++)
        {
            var role = i == largest ? RoomRole.Living : others.Count > 0 ? others.Dequeue() : RoomRole.Hall;
            var (x, z, w, d) = rects[i];
            rooms.Add(new Room(i, role, x, z, w, d));
        }
        return rooms;
    }

    /// <summary>Every wall of the plan: the outer walls whole, inner walls with a door where rooms share them.</summary>
    public static List<WallSegment> Walls(HouseLayout layout, IReadOnlyList<Room> rooms)
    {
        var walls = new List<WallSegment>
        {
            new(0, 0, layout.Width, 0, true),
            new(0, layout.Depth, layout.Width, layout.Depth, true),
            new(0, 0, 0, layout.Depth, true),
            new(layout.Width, 0, layout.Width, layout.Depth, true),
        };
        for (var i = 0; i < rooms.Count; i++)
        for (var j = i + 1; j < rooms.Count; j++)
        {
            var shared = SharedEdge(rooms[i], rooms[j]);
            if (shared == null) continue;
            var (x0, z0, x1, z1) = shared.Value;
            var length = MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(z1 - z0));
            if (length < DoorWidth + 0.4f)
            {
                continue; // too short for a door: the rooms stay open to each other
            }
            // a door in the middle of the shared edge
            var t0 = (length - DoorWidth) / 2f / length;
            var t1 = (length + DoorWidth) / 2f / length;
            walls.Add(new WallSegment(x0, z0, Lerp(x0, x1, t0), Lerp(z0, z1, t0), false));
            walls.Add(new WallSegment(Lerp(x0, x1, t1), Lerp(z0, z1, t1), x1, z1, false));
        }
        return walls;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static (float, float, float, float)? SharedEdge(Room a, Room b)
    {
        const float eps = 0.01f;
        // vertical edge (constant x)
        foreach (var (xa, xb) in new[] { (a.X + a.Width, b.X), (b.X + b.Width, a.X) })
        {
            if (MathF.Abs(xa - xb) > eps) continue;
            var z0 = MathF.Max(a.Z, b.Z);
            var z1 = MathF.Min(a.Z + a.Depth, b.Z + b.Depth);
            if (z1 - z0 > eps) return (xa, z0, xa, z1);
        }
        foreach (var (za, zb) in new[] { (a.Z + a.Depth, b.Z), (b.Z + b.Depth, a.Z) })
        {
            if (MathF.Abs(za - zb) > eps) continue;
            var x0 = MathF.Max(a.X, b.X);
            var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
            if (x1 - x0 > eps) return (x0, za, x1, za);
        }
        return null;
    }
}
