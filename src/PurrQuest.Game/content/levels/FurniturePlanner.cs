/*
 * Turns a house layout into a list of placements, using a random generator seeded from the layout.
 * Furnish lays out each room by its role, then adds loose things until the counted kinds reach
 * their totals. AgainstWall, InMiddle and InCorner propose positions, TryPlace tests them, and
 * Place records the piece along with any floor it claims and any surface it offers. Later pieces
 * must fit around the earlier claims, so the order of calls decides what finds room. The lists
 * live as long as the planner, so Furnish should run once per instance.
 */
using PurrQuest.Engine;

namespace PurrQuest.Game.Content.Levels;

/// <summary>
/// A prop placed in a level: what, its object name, where on the floor plan, its heading, the height
/// it stands at and its room (-1 outside houses); for kinds that vary by placement, the model the
/// builder picked and a colour.
/// </summary>
public sealed record Placement(PropKind Kind, string Name, float X, float Z, float Yaw, float Height, int Room, Model Look = null, Color? Tint = null);

/// <summary>
/// Furnishes the rooms of a house by their roles, then tops up the counted objects so every
/// objective has a few more than it needs. Small things go on the surfaces of furniture.
/// </summary>
public sealed class FurniturePlanner
{
    // how many of each counted thing a house holds (the objectives need 3, 4, 3, 6 and 7)
    public const int Carpets = 4, Seats = 5, Mice = 4, Vases = 8, Meals = 5, Plates = 4, Junk = 7;

    /// <summary>
    /// Added around a piece when its floor is claimed, not when a candidate is tested, so two
    /// pieces end up at least 0.3 m apart rather than 0.6 m.
    /// </summary>
    const float Clearance = 0.3f;
    const float SpawnViewDepth = 1.7f;
    /// <summary>
    /// Measured from a door's centre to the nearest edge of the piece along each axis, so the kept
    /// area is a square, not a circle.
    /// </summary>
    const float DoorKeepOut = 1.0f;

    readonly HouseLayout layout;
    readonly IReadOnlyList<Room> rooms;
    readonly List<(float x, float z)> doors;
    readonly List<Placement> placed = new();
    /// <summary>
    /// Claimed floor rectangles with their clearance already included. Things standing on furniture
    /// add nothing here.
    /// </summary>
    readonly List<(float x0, float z0, float x1, float z1)> taken = new();
    readonly List<Placement> surfaces = new();
    /// <summary>
    /// Item centres used so far on each surface. Placement is a record and compares by value, so
    /// the reference comparer ties each list to one particular piece.
    /// </summary>
    readonly Dictionary<Placement, List<(float x, float z)>> onSurfaces = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, int> counters = new();
    readonly Random random;

    public FurniturePlanner(HouseLayout layout, IReadOnlyList<Room> rooms, IReadOnlyList<WallSegment> walls)
    {
        this.layout = layout;
        this.rooms = rooms;
        // One generator serves the whole plan. An extra, missing or reordered draw changes
        // everything placed after it for the same seed.
        random = new Random(layout.Seed * 7 + 1);
        doors = DoorCentres(walls);
    }

    /// <summary>
    /// Shortcut for callers that need just the placements. For Rooms, Spawn or FreeSpots, keep a
    /// planner of your own and call Furnish on it first, so that free spots take the furniture into
    /// account.
    /// </summary>
    public static List<Placement> Plan(HouseLayout layout)
    {
        var rooms = RoomPlanner.Rooms(layout);
        return new FurniturePlanner(layout, rooms, RoomPlanner.Walls(layout, rooms)).Furnish();
    }

    public IReadOnlyList<Room> Rooms => rooms;

    /// <summary>Where the cat starts: the middle of the living room, kept free of furniture.</summary>
    public (float x, float z) Spawn => (Living.CentreX, Living.CentreZ);

    public List<Placement> Furnish()
    {
        var (sx, sz) = Spawn;
        // the cat faces +z at the start and the follow camera stands about 1.2 m behind it: keep that view free too
        taken.Add((sx - 0.6f, sz - SpawnViewDepth, sx + 0.6f, sz + 0.5f));
        // Role furniture goes first because it needs the most specific positions; the top-ups
        // below count what it managed to place and add only the shortfall.
        foreach (var room in rooms) FurnishByRole(room);
        TopUp(PropKind.Carpet, "carpet", Carpets, onFloor: true);
        TopUpSeats();
        TopUp(PropKind.Vase, "vase", Vases, onFloor: false);
        // Counting goes by kind, not by name: a "meal" already on a kitchen counter counts here,
        // so with one of those just four bowls are added to reach five.
        TopUp(PropKind.Meal, "bowl", Meals, onFloor: true);
        TopUp(PropKind.FoodPlate, "plate", Plates, onFloor: false);
        TopUp(PropKind.Mouse, "GIANT_mouse", Mice, onFloor: true);
        TopUpJunk();
        // One squeaker goes in the last room and one in the first, which are the same room if the
        // house has only one.
        Add(PropKind.Squeaker, "Pisk", FloorSpot(rooms[^1]));
        Add(PropKind.Squeaker, "Pisk", FloorSpot(rooms[0]));
        Add(PropKind.Skateboard, "skateboard", FloorSpot(Living));
        // People are dealt out room by room, starting over when there are more people than rooms.
        for (var i = 0; i < layout.People; i++) Add(PropKind.Person, "M_person", FloorSpot(rooms[i % rooms.Count]));
        // The caller gets the planner's own list, not a copy.
        return placed;
    }

    /// <summary>
    /// Throws when no room has the Living role, so a layout without one can't be furnished.
    /// </summary>
    Room Living => rooms.First(r => r.Role == RoomRole.Living);

    /// <summary>Free floor spots of every room but the living room, <paramref name="perRoom"/> each, after furnishing.</summary>
    public List<(float x, float z)> FreeSpots(int perRoom, bool withLiving)
        => rooms.Where(r => withLiving || r != Living)
            .SelectMany(r => Enumerable.Range(0, perRoom).Select(_ => FloorSpot(r)))
            .Select(s => (s.x, s.z)).ToList();

    /// <summary>
    /// Pieces are tried in the order written, and each one placed may leave less room for the next.
    /// A helper that finds no spot returns null, so whatever belongs on top is skipped with it.
    /// OnTop's result is ignored here, since a missing small thing doesn't stop the furnishing.
    /// </summary>
    void FurnishByRole(Room room)
    {
        switch (room.Role)
        {
            case RoomRole.Living:
                var couch = AgainstWall(room, PropKind.Couch, "couch");
                AgainstWall(room, PropKind.Armchair, "armchair");
                var tv = AgainstWall(room, PropKind.TvStand, "tvstand");
                if (tv != null) OnTop(tv, PropKind.Television, "television");
                InMiddle(room, PropKind.Carpet, "carpet");
                var coffee = InMiddle(room, PropKind.CoffeeTable, "coffeetable");
                if (coffee != null) OnTop(coffee, PropKind.Vase, "vase");
                var fire = AgainstWall(room, PropKind.Fireplace, "fireplace");
                if (fire != null) OnTop(fire, PropKind.Candle, "candle");
                InCorner(room, PropKind.Plant, "plant");
                // Stands in for a couch that didn't fit, so the living room still gets a try at
                // another seat.
                if (couch == null) AgainstWall(room, PropKind.Chair, "chair");
                break;
            case RoomRole.Kitchen:
                var counter = AgainstWall(room, PropKind.Counter, "counter");
                if (counter != null) { OnTop(counter, PropKind.FoodPlate, "plate"); OnTop(counter, PropKind.Meal, "meal"); }
                AgainstWall(room, PropKind.Fridge, "fridge");
                Dining(room, 2);
                break;
            case RoomRole.Bedroom:
                AgainstWall(room, PropKind.Bed, "bed");
                AgainstWall(room, PropKind.Wardrobe, "wardrobe");
                InMiddle(room, PropKind.Carpet, "carpet");
                var shelf = AgainstWall(room, PropKind.Shelf, "shelf");
                if (shelf != null) { OnTop(shelf, PropKind.Vase, "vase"); OnTop(shelf, PropKind.Books, "books"); }
                InCorner(room, PropKind.Lamp, "lamp");
                break;
            case RoomRole.Hall:
                InMiddle(room, PropKind.Carpet, "carpet");
                var hallShelf = AgainstWall(room, PropKind.Shelf, "shelf");
                if (hallShelf != null) { OnTop(hallShelf, PropKind.Vase, "vase"); OnTop(hallShelf, PropKind.Vase, "vase"); }
                InCorner(room, PropKind.Plant, "plant");
                break;
            case RoomRole.Dining:
                Dining(room, 3);
                var diningShelf = AgainstWall(room, PropKind.Shelf, "shelf");
                if (diningShelf != null) OnTop(diningShelf, PropKind.Candle, "candle");
                break;
            case RoomRole.Study:
                var desk = AgainstWall(room, PropKind.Desk, "desk");
                if (desk != null) OnTop(desk, PropKind.Books, "books");
                AgainstWall(room, PropKind.Armchair, "armchair");
                var studyShelf = AgainstWall(room, PropKind.Shelf, "shelf");
                if (studyShelf != null) OnTop(studyShelf, PropKind.Vase, "vase");
                break;
            case RoomRole.Nursery:
                InMiddle(room, PropKind.Carpet, "carpet");
                InCorner(room, PropKind.Box, "toybox");
                var toys = AgainstWall(room, PropKind.Shelf, "shelf");
                if (toys != null) OnTop(toys, PropKind.Books, "books");
                break;
        }
    }

    void Dining(Room room, int chairs)
    {
        var table = InMiddle(room, PropKind.Table, "table");
        if (table == null) return;
        OnTop(table, PropKind.FoodPlate, "plate");
        OnTop(table, PropKind.Vase, "vase");
        for (var i = 0; i < chairs; i++)
        {
            // Chairs alternate between the two long sides, and every second one moves 0.6 m along.
            // For three chairs the (side, offset) pairs are (−1, −0.3), (+1, −0.3) and (−1, +0.3).
            var side = i % 2 == 0 ? -1f : 1f;
            var offset = (i / 2) * 0.6f - 0.3f;
            // Yaw 0 faces +Z, so the chair on the −Z side keeps 0 and the one opposite turns 180°
            // to face the table. This calls Place directly, so the position depends on the table
            // alone and isn't tested.
            Place(PropKind.Chair, "chair", table.X + offset, table.Z + side * 0.75f, side > 0 ? 180f : 0f, 0f, room.Index);
        }
    }

    void TopUp(PropKind kind, string prefix, int wanted, bool onFloor)
    {
        var guard = 0;
        // Carpets may find no space, so the guard ends the loop after 200 passes and the total can
        // fall short. The other kinds gain one item per pass, as FloorSpot always gives a
        // position.
        while (placed.Count(p => p.Kind == kind) < wanted && guard++ < 200)
        {
            var room = rooms[random.Next(rooms.Count)];
            // Tries surfaces in the chosen room first, then those elsewhere, shuffled within each
            // group. Any stops at the first that accepts the item; if none does, the item goes on
            // the floor.
            if (!onFloor && surfaces.OrderBy(s => s.Room == room.Index ? 0 : 1).ThenBy(_ => random.Next())
                    .Any(surface => OnTop(surface, kind, prefix)))
                continue;
            if (kind == PropKind.Carpet) InMiddle(room, kind, prefix);
            else Add(kind, prefix, FloorSpot(room));
        }
    }

    void TopUpSeats()
    {
        var kinds = new[] { PropKind.Armchair, PropKind.Chair, PropKind.Couch };
        var guard = 0;
        while (placed.Count(p => p.Kind is PropKind.Armchair or PropKind.Couch or PropKind.Chair) < Seats && guard++ < 100)
        {
            // The guard has already been raised by the loop condition, so the first pass tries a
            // chair, then a couch, then an armchair. AgainstWall can fail, hence the limit of 100
            // passes.
            var kind = kinds[guard % kinds.Length];
            AgainstWall(rooms[random.Next(rooms.Count)], kind, kind == PropKind.Couch ? "couch" : kind == PropKind.Armchair ? "armchair" : "chair");
        }
    }

    void TopUpJunk()
    {
        var junk = new[] { PropKind.Books, PropKind.Cushion, PropKind.Box, PropKind.Ball };
        // Starts at the number already placed, so the loop adds exactly the shortfall. With two
        // there already, i runs from 2 to 6 and gives a box, a ball, books, a cushion and a box.
        for (var i = placed.Count(p => p.Kind is PropKind.Books or PropKind.Cushion or PropKind.Box or PropKind.Ball); i < Junk; i++)
        {
            var kind = junk[i % junk.Length];
            var name = kind.ToString().ToLowerInvariant();
            var onSurface = kind is PropKind.Books or PropKind.Cushion
                            && surfaces.OrderBy(_ => random.Next()).Any(surface => OnTop(surface, kind, name));
            if (!onSurface) Add(kind, name, FloorSpot(rooms[i % rooms.Count]));
        }
    }

    // ---- placing ----

    Placement AgainstWall(Room room, PropKind kind, string prefix)
    {
        // The footprint's w runs along the wall and d away from it. The piece stands 0.1 m off the
        // wall and 0.2 m from the corners: for w = 2 in a room 4 m wide starting at X = 0, the
        // centre falls between 1.2 and 2.8.
        var (w, d) = PropCatalog.Of(kind).Footprint;
        for (var attempt = 0; attempt < 24; attempt++)
        {
            var side = random.Next(4);
            float x, z, yaw;
            var along = (float)random.NextDouble();
            switch (side)
            {
                // Cases 0 to 3 are the low-Z, high-Z, low-X and high-X walls, and each yaw turns
                // the piece's back to its wall. On the X walls w and d swap axes, as TryPlace
                // expects for 90 and 270.
                case 0: x = room.X + 0.2f + w / 2 + along * (room.Width - w - 0.4f); z = room.Z + 0.1f + d / 2; yaw = 0; break;
                case 1: x = room.X + 0.2f + w / 2 + along * (room.Width - w - 0.4f); z = room.Z + room.Depth - 0.1f - d / 2; yaw = 180; break;
                case 2: x = room.X + 0.1f + d / 2; z = room.Z + 0.2f + w / 2 + along * (room.Depth - w - 0.4f); yaw = 90; break;
                default: x = room.X + room.Width - 0.1f - d / 2; z = room.Z + 0.2f + w / 2 + along * (room.Depth - w - 0.4f); yaw = 270; break;
            }
            var p = TryPlace(kind, prefix, x, z, yaw, room.Index);
            if (p != null) return p;
        }
        return null;
    }

    Placement InMiddle(Room room, PropKind kind, string prefix)
    {
        for (var attempt = 0; attempt < 24; attempt++)
        {
            // Keeps the centre within a fifth of the room's size either side of the middle, which
            // is ±1 m in a room 5 m wide.
            var x = room.CentreX + ((float)random.NextDouble() - 0.5f) * room.Width * 0.4f;
            var z = room.CentreZ + ((float)random.NextDouble() - 0.5f) * room.Depth * 0.4f;
            var p = TryPlace(kind, prefix, x, z, random.Next(2) * 90f, room.Index);
            if (p != null) return p;
        }
        return null;
    }

    Placement InCorner(Room room, PropKind kind, string prefix)
    {
        var (w, d) = PropCatalog.Of(kind).Footprint;
        var corners = new[]
        {
            (room.X + 0.2f + w / 2, room.Z + 0.2f + d / 2), (room.X + room.Width - 0.2f - w / 2, room.Z + 0.2f + d / 2),
            (room.X + 0.2f + w / 2, room.Z + room.Depth - 0.2f - d / 2), (room.X + room.Width - 0.2f - w / 2, room.Z + room.Depth - 0.2f - d / 2),
        };
        // Each corner gets one try, in random order; null means that none of them was free.
        foreach (var (x, z) in corners.OrderBy(_ => random.Next()))
        {
            var p = TryPlace(kind, prefix, x, z, 0, room.Index);
            if (p != null) return p;
        }
        return null;
    }

    (float x, float z, int room) FloorSpot(Room room)
    {
        // Looks for a free half-metre square with its centre at least 0.5 m from the room's edges.
        // The spot isn't claimed here; Place does that, and only for kinds that take floor.
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var x = room.X + 0.5f + (float)random.NextDouble() * (room.Width - 1f);
            var z = room.Z + 0.5f + (float)random.NextDouble() * (room.Depth - 1f);
            if (!Overlaps(x - 0.25f, z - 0.25f, x + 0.25f, z + 0.25f)) return (x, z, room.Index);
        }
        // After 40 misses the room's centre is returned untested, so callers need no failure path.
        return (room.CentreX, room.CentreZ, room.Index);
    }

    void Add(PropKind kind, string prefix, (float x, float z, int room) spot)
        => Place(kind, prefix, spot.x, spot.z, random.Next(4) * 90f, 0f, spot.room);

    Placement TryPlace(PropKind kind, string prefix, float x, float z, float yaw, int room)
    {
        var (w, d) = PropCatalog.Of(kind).Footprint;
        // A quarter turn swaps width and depth. The exact comparison works because headings here
        // are whole multiples of 90; any other angle would be measured as unturned.
        if (yaw is 90 or 270) (w, d) = (d, w);
        var x0 = x - w / 2; var z0 = z - d / 2; var x1 = x + w / 2; var z1 = z + d / 2;
        // The limits are those of the whole house, whose plan starts at (0, 0), with a 5 cm
        // margin. Staying inside the room is up to the caller's choice of position.
        if (x0 < 0.05f || z0 < 0.05f || x1 > layout.Width - 0.05f || z1 > layout.Depth - 0.05f) return null;
        // Carpets may lie under furniture and in doorways, so the only thing they are tested
        // against is other carpets.
        if (kind != PropKind.Carpet && (NearDoor(x0, z0, x1, z1) || Overlaps(x0, z0, x1, z1))) return null;
        if (kind == PropKind.Carpet && placed.Any(p => p.Kind == PropKind.Carpet && CarpetsOverlap(p, x0, z0, x1, z1))) return null;
        return Place(kind, prefix, x, z, yaw, 0f, room);
    }

    /// <summary>
    /// Records the piece without any test, so callers check the position first or accept it as it
    /// is.
    /// </summary>
    Placement Place(PropKind kind, string prefix, float x, float z, float yaw, float height, int room)
    {
        var p = new Placement(kind, NextName(prefix), x, z, yaw, height, room);
        placed.Add(p);
        if (PropCatalog.Of(kind).TakesFloor && height == 0f)
        {
            var (w, d) = PropCatalog.Of(kind).Footprint;
            if (yaw is 90 or 270) (w, d) = (d, w);
            // A piece 1 m by 0.5 m at (2, 3) claims x from 1.2 to 2.8 and z from 2.45 to 3.55.
            taken.Add((x - w / 2 - Clearance, z - d / 2 - Clearance, x + w / 2 + Clearance, z + d / 2 + Clearance));
        }
        if (PropCatalog.Of(kind).IsSurface) surfaces.Add(p);
        return p;
    }

    /// <summary>Puts a small thing on a free spot of a surface; false when the surface is full.</summary>
    bool OnTop(Placement surface, PropKind kind, string prefix)
    {
        // The kind must have a SurfaceTop, as reading Value throws without one; pieces taken from
        // the surfaces list are there because their kind is marked IsSurface.
        var height = PropCatalog.Of(surface.Kind).SurfaceTop.Value;
        const float Spacing = 0.3f;
        var (w, d) = PropCatalog.Of(surface.Kind).Footprint;
        if (surface.Yaw is 90 or 270) (w, d) = (d, w);
        if (!onSurfaces.TryGetValue(surface, out var used)) onSurfaces[surface] = used = new List<(float, float)>();
        for (var attempt = 0; attempt < 10; attempt++)
        {
            // Centres stay 0.15 m inside the edges. On a surface no wider than 0.3 m the range
            // shrinks to zero and items line up along the middle.
            var x = surface.X + ((float)random.NextDouble() - 0.5f) * MathF.Max(0f, w - 0.3f);
            var z = surface.Z + ((float)random.NextDouble() - 0.5f) * MathF.Max(0f, d - 0.3f);
            // Compares squared distances between centres, which avoids a square root. Ten misses
            // count as full, even if a gap is left somewhere.
            if (used.Any(u => (u.x - x) * (u.x - x) + (u.z - z) * (u.z - z) < Spacing * Spacing)) continue;
            used.Add((x, z));
            Place(kind, prefix, x, z, surface.Yaw, height, surface.Room);
            return true;
        }
        return false;
    }

    string NextName(string prefix)
    {
        // A new prefix leaves n at 0, so numbering starts at 1 and runs separately for each
        // prefix: carpet1, carpet2, vase1.
        counters.TryGetValue(prefix, out var n);
        counters[prefix] = ++n;
        return prefix + n;
    }

    static bool CarpetsOverlap(Placement other, float x0, float z0, float x1, float z1)
    {
        var (w, d) = PropCatalog.Of(PropKind.Carpet).Footprint;
        if (other.Yaw is 90 or 270) (w, d) = (d, w);
        // The candidate's corners arrive already turned, so only the other carpet needs its sides
        // swapped above. Carpets that merely touch don't overlap.
        return x0 < other.X + w / 2 && x1 > other.X - w / 2 && z0 < other.Z + d / 2 && z1 > other.Z - d / 2;
    }

    bool Overlaps(float x0, float z0, float x1, float z1)
        => taken.Any(t => x0 < t.x1 && x1 > t.x0 && z0 < t.z1 && z1 > t.z0);

    bool NearDoor(float x0, float z0, float x1, float z1)
        => doors.Any(dc => dc.x > x0 - DoorKeepOut && dc.x < x1 + DoorKeepOut && dc.z > z0 - DoorKeepOut && dc.z < z1 + DoorKeepOut);

    static List<(float x, float z)> DoorCentres(IReadOnlyList<WallSegment> walls)
    {
        // inner walls come in pairs, one each side of a door
        var result = new List<(float, float)>();
        // Relies on the two pieces beside a door being neighbours in the list, the first ending
        // where the door begins. Pieces from x = 0 to 2 and from 3 to 5 at z = 4 give a door
        // centre of (2.5, 4); an unpaired last piece is ignored.
        var inner = walls.Where(w => !w.Outer).ToList();
        for (var i = 0; i + 1 < inner.Count; i += 2)
            result.Add(((inner[i].X1 + inner[i + 1].X0) / 2f, (inner[i].Z1 + inner[i + 1].Z0) / 2f));
        return result;
    }
}
