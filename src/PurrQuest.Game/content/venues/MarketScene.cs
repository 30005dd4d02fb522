/*
 * Builds a 24 by 30 shop hall in one pass of Build, which opens a LevelKit on the scene and then
 * runs helpers for the walls, checkouts, shelves, props and people. Positions come mostly from the
 * static tables and constants, with x across the hall, z running from the doors (negative) to the
 * back wall and y up from the floor. The tables are not checked against each other, so moving an
 * entry means comparing its coordinates with its neighbours'. Cameras get a small trigger sphere
 * that meets the trigger volumes laid in the aisles.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using static PurrQuest.Game.Content.Vec;
using static PurrQuest.Game.Content.WorldPalette;
using Prop = PurrQuest.Game.Content.PropModels.Prop;
using Surface = PurrQuest.Game.Content.WorldTextures.Surface;

namespace PurrQuest.Game.Content.Venues;

/// <summary>
/// The market: checkouts with cash registers by the entrance, four long shelves with aisles
/// between them, sandwich-board signs that topple into the aisles, bins, bollards, mice running
/// round, chicken hidden in corners, and shoppers, cashiers and a guard.
/// </summary>
public static class MarketScene
{
    /// <summary>
    /// Half extents: the walls are centred on x ±12 and z ±15 and are 0.2 thick, so the free floor
    /// ends at 11.9 and 14.9.
    /// </summary>
    const float HalfX = 12f;
    const float HalfZ = 15f;
    const float Height = 3.5f;
    public static readonly Vector3 Spawn = V(0f, 0.02f, -13f);
    /// <summary>
    /// Shelf centres. A shelf is 1 wide, so the aisle between two of them is 5 wide (-8.5 to -3.5,
    /// say) and centred on -6, 0 or 6. The signs, aisle triggers and shoppers' routes repeat those
    /// centres as literals and have to move along with this table.
    /// </summary>
    public static readonly float[] ShelfX = [-9f, -3f, 3f, 9f];
    public static readonly float[] CheckoutX = [-10f, -6f, -2f, 2f, 6f, 10f];
    public const float CheckoutZ = -8f;
    /// <summary>The signs stand in the aisles; each topples onto the floor around it.</summary>
    public static readonly Vector3[] Signs = [V(-6f, 0f, -1f), V(-6f, 0f, 6f), V(0f, 0f, 0f), V(0f, 0f, 7f), V(6f, 0f, -1f), V(6f, 0f, 6f)];
    public static readonly Vector3[] Bins = [V(-11f, 0f, -13.5f), V(-7.5f, 0f, -13.5f), V(7.5f, 0f, -13.5f), V(11f, 0f, -13.5f), V(-11f, 0f, 13.5f), V(0f, 0f, 13.5f), V(11f, 0f, 13.5f)];
    public static readonly Vector3[] Poles = [V(-4.5f, 0f, -11f), V(-3f, 0f, -11f), V(-1.5f, 0f, -11f), V(1.5f, 0f, -11f), V(3f, 0f, -11f), V(4.5f, 0f, -11f)];

    public static void Build(Scene scene)
    {
        // Begin comes first because it yields the kit and the rig whose cats and cameras the
        // following lines use.
        var kit = LevelKit.Begin(scene, Spawn, 0f, Sky, IndoorAmbient, sun: 0.8f, sunPitch: 65f);
        Hall(kit);
        foreach (var cat in kit.Rig.Cats) ShelfAwareCamera(cat.kamery[0]);
        People.WatchOver(new Vector2(-HalfX, -HalfZ), new Vector2(HalfX, HalfZ));
        Checkouts(kit);
        Shelves(kit);
        foreach (var p in Signs) Sign(p);
        foreach (var p in Bins) Bin(p);
        foreach (var p in Poles) PropCatalog.Place(PropKind.Pole, "bollard", p);
        Mice();
        Chicken();
        Electronics(kit);
        Junk();
        Shoppers();
        // This call returns further cats, whose cameras need the same set-up as the rig's cats
        // above; without it they would carry no sphere to touch the aisle triggers.
        foreach (var cat in HouseRoomBuilder.Build(kit, RoomPoints.AroundStart(Spawn, 1.5f))) ShelfAwareCamera(cat.kamery[0]);
    }

    static void Hall(LevelKit kit)
    {
        // tiles a shade darker than white, so the objective texts stay readable over them
        kit.Floor("floor", Vector3.Zero, new Vector2(2 * HalfX, 2 * HalfZ), new Material(WorldTextures.Material(Surface.Tiles)) { color = TexturePainter.Hex(0xB9B2A6) });
        var wall = new Material(WorldTextures.Material(Surface.Plaster)) { color = TexturePainter.Hex(0xF4EAD8) };
        // Blocks are positioned by their centre, hence y at half the height to stand a wall on the
        // floor.
        kit.Block("wall", V(0f, Height / 2f, HalfZ), V(2 * HalfX, Height, 0.2f), wall);
        kit.Block("wall", V(-HalfX, Height / 2f, 0f), V(0.2f, Height, 2 * HalfZ), wall);
        kit.Block("wall", V(HalfX, Height / 2f, 0f), V(0.2f, Height, 2 * HalfZ), wall);
        // the shop front: glass beside the doors
        kit.Block("wall", V(-7f, Height / 2f, -HalfZ), V(10f, Height, 0.2f), MaterialLibrary.Glass(GlassTint));
        kit.Block("wall", V(7f, Height / 2f, -HalfZ), V(10f, Height, 0.2f), MaterialLibrary.Glass(GlassTint));
        // The glass panes cover x -12 to -2 and 2 to 12, leaving a gap 4 wide. This lintel fills
        // its top from 2.7 to 3.5, and the 2.6 high doors below close the rest from just outside.
        kit.Block("wall", V(0f, Height - 0.4f, -HalfZ), V(4f, 0.8f, 0.2f), wall);
        // The ceiling's centre is 0.1 above the walls, so its 0.2 thickness starts exactly at
        // their top. It casts no shadow, since otherwise it would keep the sun off the whole hall.
        kit.Block("lid", V(0f, Height + 0.1f, 0f), V(2 * HalfX, 0.2f, 2 * HalfZ), wall).GetComponent<MeshRenderer>().castShadows = false;
        var band = MaterialLibrary.Glossy(Green);
        // The strip sticks out only about 0.045 from the wall's inner face at 14.9. Its collider
        // is switched off so that the wall alone stops whatever runs into it.
        kit.Block("band", V(0f, Height - 0.3f, HalfZ - 0.12f), V(2 * HalfX, 0.35f, 0.05f), band).GetComponent<BoxCollider>().enabled = false;
        var lamp = MaterialLibrary.Glow(TexturePainter.Hex(0xFFF6E0));
        for (var x = -9f; x <= 9f; x += 6f)
            kit.Block("lamp", V(x, Height - 0.02f, 2f), V(0.3f, 0.04f, 22f), lamp).GetComponent<BoxCollider>().enabled = false;
        kit.Block("doors", V(0f, 1.3f, -HalfZ - 0.2f), V(4f, 2.6f, 0.1f), MaterialLibrary.Glass(GlassTint));
    }

    /// <summary>The follow camera notices the shelves' triggers and is kept out of the way of its own wall check.</summary>
    static void ShelfAwareCamera(GameObject camera)
    {
        camera.layer = LevelLayers.Cat;
        // The tiny trigger sphere detects overlaps without pushing anything, and the kinematic
        // body lets it travel with the camera instead of falling or being shoved by physics.
        var touch = camera.AddComponent<SphereCollider>();
        touch.isTrigger = true;
        touch.radius = 0.05f;
        camera.AddComponent<Rigidbody>().isKinematic = true;
    }

    static void Checkouts(LevelKit kit)
    {
        var counter = HouseFurniture.Counter(TexturePainter.Hex(0x3C4A5C));
        foreach (var x in CheckoutX)
        {
            kit.Solid(counter, "checkout", V(x, 0f, CheckoutZ), V(0.9f, 0.9f, 1.8f), 90f);
            // The belt is centred at 0.92 and 0.04 thick, so it rests on the 0.9 high counter. It
            // ends at z -7.75, short of the register at -7.45.
            kit.Block("belt", V(x, 0.92f, CheckoutZ - 0.3f), V(0.6f, 0.04f, 1.1f), MaterialLibrary.Lit(Black)).GetComponent<BoxCollider>().enabled = false;
            kit.Deco(PropModels.Get(Prop.CashRegister), "register", V(x, 0.9f, CheckoutZ + 0.55f), 180f);
            // The trigger sits on the opposite side of the counter from the cashier. For the
            // checkout at x 2 it spans x 2.45 to 3.15, while the cashier stands at 1.2.
            LevelKit.Trigger("Pokladna", Tags.CashRegister, V(x + 0.8f, 0.5f, CheckoutZ + 0.5f), V(0.7f, 1f, 0.8f));
            People.Standing("M_Pokladni", V(x - 0.8f, 0f, CheckoutZ + 0.8f), 90f, new People.Look(Red, Navy, Brown), "Sitidle", People.Cashier);
        }
    }

    static void Shelves(LevelKit kit)
    {
        var colours = new[] { Red, Yellow, Blue, Green, Orange, Purple, Pink, Teal, White };
        var goods = new ModelBuilder();
        // The fixed seed gives the same goods on every build. Each box draws its height first and
        // its colour second, so an extra draw or a changed loop reshuffles everything after it.
        var rng = new Random(11);
        for (var level = 0; level < 4; level++)
            for (var z = -6.8f; z < 6.8f; z += 0.32f)
                foreach (var side in new[] { -0.3f, 0.3f })
                {
                    // Heights run from 0.16 to 0.30. Boards are 0.45 apart and 0.04 thick, which
                    // leaves 0.41 of clearance, so even the tallest box fits under the next board.
                    var h = 0.16f + (float)rng.NextDouble() * 0.14f;
                    // A box stands on its board's top face: the level 1 board is centred at 0.55
                    // and ends at 0.57, which is 0.12 + 0.45. Half the height is added because
                    // boxes are placed by their centre.
                    goods[MaterialLibrary.Lit(colours[rng.Next(colours.Length)])].Box(MeshBuilder.Place(V(side, 0.12f + level * 0.45f + h / 2f, z), V(0.26f, h, 0.26f)));
                }
        var stock = goods.Build("goods");
        var frame = new ModelBuilder();
        var metal = MaterialLibrary.Lit(Silver);
        for (var level = 0; level < 4; level++) frame[metal].Box(MeshBuilder.Place(V(0, 0.1f + level * 0.45f, 0), V(1f, 0.04f, 14f)));
        // An upright panel along the middle holds the boards together visually and separates the
        // two rows of goods, which start 0.17 to either side.
        frame[metal].Box(MeshBuilder.Place(V(0, 0.9f, 0), V(0.04f, 1.8f, 14f)));
        var shelf = frame.Build("shelf");
        foreach (var x in ShelfX)
        {
            // With a length of 14 the shelves reach from z -3 to 11; the walkers turn at -4 or
            // beyond and at 11 to 12 to get round them.
            var z = 4f;
            kit.Solid(shelf, "regal", V(x, 0f, z), V(1f, 1.8f, 14f));
            // Goods are decoration on top of the solid frame. One stock model serves all the
            // shelves, so they carry identical goods.
            kit.Deco(stock, "goods", V(x, 0f, z));
        }
        // the aisles between the shelves: the camera comes closer there
        foreach (var x in new[] { -6f, 0f, 6f })
            LevelKit.Trigger("regaly", Tags.Shelves, V(x, 1f, 4f), V(4.6f, 2f, 14f));
        // The index picks colour and turn together, so each fridge has its back to its own side
        // wall and faces the hall.
        foreach (var (x, i) in new[] { -HalfX + 0.6f, HalfX - 0.6f }.Select((x, i) => (x, i)))
            kit.Solid(HouseFurniture.Fridge(i == 0 ? White : Teal), "fridge", V(x, 0f, 5f), V(0.8f, 1.8f, 0.8f), i == 0 ? 90f : -90f);
    }

    /// <summary>A tall board that falls over when the cat runs into it, onto the floor patches in front of and behind it.</summary>
    static void Sign(Vector3 at)
    {
        // The two triggers below each cover 0.2 to 1.3 in front of or behind the board and reach
        // 0.2 up, leaving a strip 0.4 deep free at its foot.
        PropCatalog.Place(PropKind.Billboard, "cedule", at);
        foreach (var side in new[] { -1f, 1f })
            LevelKit.Trigger("padajiciCedule", Tags.Untagged, at + V(0f, 0.1f, side * 0.75f), V(1.6f, 0.2f, 1.1f)).AddComponent<padajiciCedule>();
    }

    static void Bin(Vector3 at)
    {
        PropCatalog.Place(PropKind.TrashCan, "trashCan", at);
    }

    /// <summary>The mice's runs, round the ends of the shelves.</summary>
    public static readonly Vector3[][] MouseRuns =
    [
        [V(-7.5f, 0f, -2f), V(-4.5f, 0f, -2f), V(-4.5f, 0f, -3.5f), V(-7.5f, 0f, -3.5f)],
        [V(1.5f, 0f, 12f), V(4.5f, 0f, 12f), V(4.5f, 0f, 13.5f), V(1.5f, 0f, 13.5f)],
        [V(7.5f, 0f, -2.5f), V(10.5f, 0f, -2.5f), V(10.5f, 0f, -4f), V(7.5f, 0f, -4f)],
        [V(-10.5f, 0f, 12f), V(-7.5f, 0f, 12f), V(-7.5f, 0f, 13.5f), V(-10.5f, 0f, 13.5f)],
    ];

    static void Mice()
    {
        foreach (var (run, i) in MouseRuns.Select((r, i) => (r, i)))
        {
            // The zero position is only provisional: the Place call on the follower puts the mouse
            // on its run, so it has to come after the spline is assigned.
            var mouse = PropCatalog.Place(PropKind.RunningMouse, $"GIANT_mouse{i}", Vector3.Zero);
            var spline = new GameObject($"MouseRun{i}").AddComponent<Platform.Splines.CatmullRomSpline>();
            spline.points = run.ToList();
            var runner = mouse.AddComponent<Platform.Splines.SplineFollower>();
            runner.spline = spline;
            runner.speed = 0.6f;
            runner.Place();
        }
    }

    /// <summary>Where the chicken is hidden: behind the checkouts, at the shelves' ends and in the corners.</summary>
    public static readonly Vector3[] ChickenSpots =
    [
        V(-11.4f, 0f, -14.4f), V(11.4f, 0f, -14.4f), V(-11.4f, 0f, 14.4f), V(11.4f, 0f, 14.4f), V(-9f, 0f, -3.4f),
        V(3f, 0f, 11.4f), V(-10f, 0f, -9.3f), V(10f, 0f, -9.3f), V(-3f, 0f, 11.4f),
    ];

    static void Chicken()
    {
        foreach (var p in ChickenSpots) PropCatalog.Place(PropKind.SecretChicken, "chickenLeg", p);
    }

    /// <summary>Two display stands at the back wall with televisions on their front edges.</summary>
    public static readonly (float X, float[] Tvs)[] TvStands = [(7.5f, [6.3f, 7.5f, 8.7f]), (-4.5f, [-5.1f, -3.9f])];
    /// <summary>
    /// The stands reach from z 13.85 to 14.85, so a television at 13.95 is centred just 0.1 behind
    /// the front edge, where a knock can tip it off. TvStandTop is both the stand's height and the
    /// televisions' base.
    /// </summary>
    public const float TvStandZ = 14.35f, TvStandTop = 0.7f, TvZ = 13.95f;

    static void Electronics(LevelKit kit)
    {
        foreach (var (x, tvs) in TvStands)
        {
            kit.Block("tvStand", V(x, TvStandTop / 2f, TvStandZ), V(3.6f, TvStandTop, 1f), MaterialLibrary.Lit(TexturePainter.Hex(0x3C4A5C)));
            foreach (var tv in tvs) PropCatalog.Place(PropKind.StandTelevision, "tv", V(tv, TvStandTop, TvZ), 180f);
        }
    }

    /// <summary>Empty cartons left about the shop floor: each pays once when the cat knocks into it.</summary>
    public static readonly Vector3[] Cartons =
    [
        V(-6f, 0f, 12f), V(6f, 0f, 12f), V(0f, 0f, -4f), V(-11f, 0f, -5f), V(11f, 0f, -5f), V(-11f, 0f, -11f),
        V(11f, 0f, -11f), V(-6f, 0f, -11f), V(6f, 0f, -11f), V(-11.3f, 0f, 1f), V(11.3f, 0f, 1f),
    ];

    static void Junk()
    {
        foreach (var p in Cartons)
            PropCatalog.Place(PropKind.Carton, "box", p);
    }

    static void Shoppers()
    {
        People.Walking("M_Zakaznik", new People.Look(Blue, Grey, Brown), [V(-6f, 0f, -4f), V(-6f, 0f, 11f), V(0f, 0f, 12f), V(0f, 0f, -4f)], People.Shopper, 0.6f);
        People.Walking("M_Zakaznice", new People.Look(Pink, Navy, Gold), [V(6f, 0f, 11f), V(6f, 0f, -4f), V(0f, 0f, -5f), V(0f, 0f, 12f)], People.Shopper, 0.55f);
        // The guard starts on the first point of his own round, so he has no stretch to cover
        // before the patrol begins.
        People.Patrolling("M_Hlidac", new People.Look(Navy, Black, Black), V(-10.5f, 0f, -11.5f), [V(-10.5f, 0f, -11.5f), V(-10.5f, 0f, 9f), V(10.5f, 0f, 9f), V(10.5f, 0f, -11.5f)]);
        new GameObject("PeopleWatchTheCat").AddComponent<CachePlayerTagsOnAwake>();
    }
}
