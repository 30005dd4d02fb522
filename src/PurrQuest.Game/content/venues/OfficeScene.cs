/*
 * Builds a 24 by 24 office floor in one pass of Build, with desks and a break area in front of a
 * wall at z 6 and a warehouse behind it. The newOffices flag switches only light, floor, wall and
 * desk colours and one walker's route; the layout and props are shared by both variants. Helpers
 * place furniture from the static position tables, which are not checked against each other. The
 * most involved one is Spider, which wires a walker, its path, its life bar and a wake-up zone to
 * one another through component fields.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Effects;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Platform.Splines;
using static PurrQuest.Game.Content.Vec;
using static PurrQuest.Game.Content.WorldPalette;
using Prop = PurrQuest.Game.Content.PropModels.Prop;
using Surface = PurrQuest.Game.Content.WorldTextures.Surface;

namespace PurrQuest.Game.Content.Venues;

/// <summary>
/// The offices ("kancelare" and "Kancelare Novy"): rows of desks with monitors and office chairs,
/// water coolers, printers, spiders on the carpet, a break room with food and a television, and a
/// warehouse at the back that burns. The new offices are a brighter open plan of the same kind.
/// </summary>
public static class OfficeScene
{
    const float HalfX = 12f;
    const float HalfZ = 12f;
    const float Height = 3f;
    public static readonly Vector3 Spawn = V(0f, 0.02f, -10f);
    /// <summary>The desks' rows (z) and columns (x); a monitor stands at each desk's front edge.</summary>
    public static readonly float[] DeskX = [-9f, -6f, -3f, 3f, 6f, 9f];
    public static readonly float[] DeskZ = [-4f, 1f];
    /// <summary>
    /// Height of the desk model as well as the base of the monitors, so both change together.
    /// </summary>
    public const float DeskTop = 0.75f;
    public static readonly Vector3[] Coolers = [V(-11.4f, 0f, -9f), V(-11.4f, 0f, -2f), V(11.4f, 0f, -9f), V(11.4f, 0f, -2f), V(-1f, 0f, -11.4f), V(1f, 0f, 5.5f)];
    /// <summary>
    /// Printer turns a printer by its x alone: beyond -10 it gets 90 degrees, beyond 10 it gets
    /// -90, and the rest stay at 0. A side-wall printer entered at x 9 would therefore not face the
    /// room.
    /// </summary>
    public static readonly Vector3[] Printers = [V(-11.2f, 0f, 4f), V(11.2f, 0f, 4f), V(-4f, 0f, -11.2f), V(4f, 0f, -11.2f)];
    public static readonly Vector3[] Armchairs = [V(-1.5f, 0f, -7f), V(1.5f, 0f, -7f), V(-1.5f, 0f, -1.5f), V(1.5f, 0f, -1.5f), V(0f, 0f, 3.5f)];
    /// <summary>The warehouse behind the wall at z 6; its two fire zones.</summary>
    public static readonly Vector3[] FireZones = [V(-6f, 0f, 9f), V(6f, 0f, 9f)];
    /// <summary>The spiders' runs: small loops on the carpet and in the warehouse; far more spiders than the eight to kill.</summary>
    public static readonly Vector3[] SpiderRuns =
    [
        V(-7.5f, 0f, -7.5f), V(-4.5f, 0f, -7.5f), V(4.5f, 0f, -7.5f), V(7.5f, 0f, -7.5f), V(-7.5f, 0f, -1.5f), V(7.5f, 0f, -1.5f), V(-10f, 0f, 2.5f),
        V(10f, 0f, 2.5f), V(-4.5f, 0f, 3.5f), V(4.5f, 0f, 3.5f), V(-9.5f, 0f, -6f), V(9.5f, 0f, -6f), V(-6f, 0f, 4f), V(6f, 0f, 4f),
        V(-1.5f, 0f, -9.5f), V(1.5f, 0f, -4.5f), V(-10f, 0f, 8.5f), V(10f, 0f, 8.5f), V(0f, 0f, 10.5f), V(-4f, 0f, 8f), V(4f, 0f, 8f),
    ];

    public static void Build(Scene scene, bool newOffices)
    {
        var kit = LevelKit.Begin(scene, Spawn, 0f, Sky, newOffices ? TexturePainter.Hex(0xA7A39C) : IndoorAmbient, sun: newOffices ? 0.95f : 0.8f, sunPitch: 60f);
        People.WatchOver(new Vector2(-HalfX, -HalfZ), new Vector2(HalfX, HalfZ));
        Rooms(kit, newOffices);
        Desks(kit, newOffices);
        foreach (var p in Coolers) Cooler(p);
        foreach (var p in Printers) Printer(p);
        // Chairs alternate their facing by index, so inserting an entry in the middle of the table
        // turns all the later ones round.
        foreach (var (p, i) in Armchairs.Select((p, i) => (p, i))) kit.Solid(FurnitureModels.Armchair, "armchair", p, V(0.95f, 0.8f, 0.85f), i % 2 == 0 ? 180f : 0f);
        // Life bars are UI elements and have to hang under the rig's overlay, not under the
        // spiders they belong to.
        var bars = kit.Rig.Overlay.Root.transform;
        foreach (var (p, i) in SpiderRuns.Select((p, i) => (p, i))) Spider(p, i, bars);
        Warehouse(kit);
        BreakRoom(kit);
        Screens(kit);
        Staff(newOffices);
        // The returned cats can be ignored here, because this level has no shelf triggers for
        // their cameras to meet.
        HouseRoomBuilder.Build(kit, RoomPoints.AroundStart(Spawn, 1.5f));
    }

    static void Rooms(LevelKit kit, bool newOffices)
    {
        // This floor covers z -12 to 6 and the concrete one 6 to 12; they meet under the dividing
        // wall, which hides the seam except in the doorway.
        kit.Floor("floor", V(0f, 0f, -3f), new Vector2(2 * HalfX, 18f), WorldTextures.Material(newOffices ? Surface.Parquet : Surface.OfficeCarpet));
        kit.Floor("warehouseFloor", V(0f, 0f, 9f), new Vector2(2 * HalfX, 6f), WorldTextures.Material(Surface.Concrete));
        var wall = new Material(WorldTextures.Material(Surface.Plaster)) { color = newOffices ? TexturePainter.Hex(0xF2F4F6) : TexturePainter.Hex(0xE6E0D2) };
        kit.Block("wall", V(0f, Height / 2f, HalfZ), V(2 * HalfX, Height, 0.2f), WorldTextures.Material(Surface.Brick));
        kit.Block("wall", V(0f, Height / 2f, -HalfZ), V(2 * HalfX, Height, 0.2f), wall);
        kit.Block("wall", V(-HalfX, Height / 2f, 0f), V(0.2f, Height, 2 * HalfZ), wall);
        kit.Block("wall", V(HalfX, Height / 2f, 0f), V(0.2f, Height, 2 * HalfZ), wall);
        // the warehouse wall with a wide doorway in the middle
        kit.Block("wall", V(-7.5f, Height / 2f, 6f), V(9f, Height, 0.2f), wall);
        // The two wall pieces end at x -3 and 3, which makes the doorway 6 wide and open up to the
        // ceiling.
        kit.Block("wall", V(7.5f, Height / 2f, 6f), V(9f, Height, 0.2f), wall);
        kit.Block("lid", V(0f, Height + 0.1f, 0f), V(2 * HalfX, 0.2f, 2 * HalfZ), wall).GetComponent<MeshRenderer>().castShadows = false;
        // Panes are opaque glossy sheets 0.02 thick lying flush on the walls' inner face at 11.9.
        // They need no collider since the wall behind is solid, and the last one ends at z 4.2,
        // before the warehouse.
        var glass = MaterialLibrary.Glossy(TexturePainter.Hex(0x9CC8E8));
        for (var z = -9f; z <= 3f; z += 4f)
            foreach (var x in new[] { -HalfX + 0.11f, HalfX - 0.11f })
                kit.Block("window", V(x, 1.7f, z), V(0.02f, 1.2f, 2.4f), glass).GetComponent<BoxCollider>().enabled = false;
        var lamp = MaterialLibrary.Glow(TexturePainter.Hex(0xFFF8EC));
        foreach (var x in new[] { -6f, 0f, 6f })
            kit.Block("lamp", V(x, Height - 0.02f, -3f), V(0.4f, 0.04f, 14f), lamp).GetComponent<BoxCollider>().enabled = false;
    }

    static void Desks(LevelKit kit, bool newOffices)
    {
        var desk = HouseFurniture.Desk(newOffices ? White : WoodLight);
        // Runs on across both rows so that each monitor gets a name of its own: the row at z -4
        // takes 00 to 11 and the row at z 1 takes 12 to 23.
        var n = 0;
        foreach (var z in DeskZ)
            foreach (var x in DeskX)
            {
                kit.Solid(desk, "desk", V(x, 0f, z), V(1.2f, DeskTop, 0.6f), 180f);
                // A desk is 0.6 deep, so an offset of 0.18 puts the monitors 0.12 from the edge
                // opposite the chair, close enough to be pushed off.
                Monitor(V(x - 0.25f, DeskTop, z + 0.18f), n++);
                Monitor(V(x + 0.3f, DeskTop, z + 0.18f), n++);
                kit.Deco(FurnitureModels.DiningChair, "officeChair", V(x, 0f, z - 0.6f));
            }
    }

    static void Monitor(Vector3 at, int n)
    {
        PropCatalog.Place(PropKind.Monitor, $"mesh_office_monitor_{n:00}", at, 180f);
    }

    static void Cooler(Vector3 at) => PropCatalog.Place(PropKind.WaterCooler, "mesh_cooler_01", at);

    // against a side wall a printer faces into the room
    static void Printer(Vector3 at) => PropCatalog.Place(PropKind.Printer, "PREF_office_printer_02", at, at.X < -10f ? 90f : at.X > 10f ? -90f : 0f);

    // ---- spiders with their life bars ----

    static readonly Lazy<AnimationClip> SpiderWalk = new(() => new AnimationClip("MOVE", 0.4f, WrapMode.Loop)
        .Position("Body", 0f, Vector3.Zero).Position("Body", 0.2f, V(0f, 0.015f, 0f)).Position("Body", 0.4f, Vector3.Zero));
    /// <summary>
    /// Plays once instead of looping: the body rolls 180 degrees onto its back and rises 0.1
    /// meanwhile, as the model would otherwise turn about its base and end up below the floor.
    /// </summary>
    static readonly Lazy<AnimationClip> SpiderDeath = new(() => new AnimationClip("deathNormal", 0.6f)
        .Euler("Body", 0f, Vector3.Zero).Euler("Body", 0.6f, V(0f, 0f, 180f)).Position("Body", 0f, Vector3.Zero).Position("Body", 0.6f, V(0f, 0.1f, 0f)));

    static void Spider(Vector3 centre, int n, Transform overlay)
    {
        var spline = new GameObject($"SpiderRun{n}").AddComponent<CatmullRomSpline>();
        // Five points 72 degrees apart on an ellipse with half axes 0.9 and 0.7. Point 0 is at
        // (0.9, 0) from the centre and point 1 at about (0.28, 0.67); the 0.01 keeps the path just
        // above the floor.
        spline.points = Enumerable.Range(0, 5).Select(k => centre + V(MathF.Cos(k * MathF.Tau / 5f) * 0.9f, 0.01f, MathF.Sin(k * MathF.Tau / 5f) * 0.7f)).ToList();
        var spider = new GameObject("araneae_tenebrae");
        PropModels.Get(Prop.Spider).Instantiate("Body", spider.transform).transform.localScale = V(1.6f);
        var touch = spider.AddComponent<BoxCollider>();
        touch.isTrigger = true;
        touch.size = V(0.3f, 0.2f, 0.35f);
        touch.center = V(0f, 0.1f, 0f);
        // Kinematic because the follower sets the position; gravity or collisions must not pull
        // the spider off its path.
        spider.AddComponent<Rigidbody>().isKinematic = true;
        var clips = spider.AddComponent<Animation>();
        clips.AddClip(SpiderWalk.Value);
        clips.AddClip(SpiderDeath.Value);
        clips.clip = SpiderWalk.Value;
        var walk = spider.AddComponent<SplineFollower>();
        walk.spline = spline;
        walk.speed = 0.35f;
        // Offsets the start along the path by index so that neighbours do not circle in step:
        // spider 3 begins 2.1 along. It has to be set before Place, which applies it.
        walk.distance = n * 0.7f;
        walk.Place();

        var healthBar = UiBuilder.Element(overlay, $"HealthBar{n}", Vector2.Zero, new Vector2(70f, 10f));
        var slider = UiBuilder.Slider(healthBar.transform, "Life", Vector2.Zero, new Vector2(70f, 10f), 0f, 100f);
        // The slider only displays life, so the player cannot drag it. The starting value is set
        // without notifying, so that filling it to 100 does not count as a change.
        slider.interactable = false;
        slider.SetValueWithoutNotify(100f);
        var bar = spider.AddComponent<LifeBar>();
        bar.target = spider.transform;
        // The bar lives in the overlay and the spider in the world; LifeBar receives both ends and
        // is the link between them.
        bar.bar = healthBar;

        // The zone is an object of its own at the centre of the run, so it stays put while the
        // spider circles inside it. Runs lie as little as 3 apart and the radius is 3, so zones
        // overlap and one position can be inside several.
        var zone = new GameObject($"SpiderZone{n}");
        zone.transform.position = centre;
        var near = zone.AddComponent<SphereCollider>();
        near.isTrigger = true;
        near.radius = 3f;
        var wake = zone.AddComponent<animationON_Off>();
        wake.anim = clips;
        wake.FS = walk;
        wake.HealthBar = healthBar.gameObject;

        // Wired last, because it refers to the zone's component as well as to the same slider,
        // animation and follower. Both components must point at this spider's own parts, or one
        // spider would act on another's.
        var life = spider.AddComponent<PavoukLife>();
        life.slider = slider;
        life.trigger = wake;
        life.anim = clips;
        life.FS = walk;
    }

    // ---- the warehouse and the break room ----

    static void Warehouse(LevelKit kit)
    {
        var crates = HouseFurniture.CardboardBox();
        for (var x = -11f; x <= 11f; x += 1.1f)
            foreach (var z in new[] { 11.2f, 10.5f })
                kit.Solid(crates, "crate", V(x, 0f, z), V(0.5f, 0.3f, 0.5f), x * 13f);
        foreach (var p in new[] { V(-10f, 0f, 7.2f), V(-2.5f, 0f, 10f), V(2.5f, 0f, 10f), V(10f, 0f, 7.2f) })
        {
            kit.Block("pallet", p + V(0f, 0.06f, 0f), V(1.2f, 0.12f, 1f), MaterialLibrary.Lit(WoodMid));
            // The pallet fills y 0 to 0.12 and the stack 0.12 to 1.12, hence the centre at 0.62.
            kit.Block("stack", p + V(0f, 0.62f, 0f), V(1f, 1f, 0.9f), MaterialLibrary.Lit(Cardboard));
        }
        foreach (var zone in FireZones)
        {
            // The trigger reaches 1.5 to each side of the zone's centre. The flames spread a
            // little wider, from -2 to 2, and stand towards its back, at 1.2 and 1.5 by turns so
            // that they do not form a straight line.
            var trigger = LevelKit.Trigger("sklad", Tags.Untagged, zone + V(0f, 0.5f, 0f), V(3f, 1f, 2.5f));
            var burn = trigger.AddComponent<horeni2>();
            burn.ohne = Enumerable.Range(0, 5).Select(k =>
            {
                return ParticleEffects.Fire("ohen", null, zone + V(-2f + k, 0f, 1.2f + 0.3f * (k % 2)), 2f, smoke: 1.5f);
            }).ToArray();
        }
    }

    static void BreakRoom(LevelKit kit)
    {
        var table = V(8.5f, 0f, -9.5f);
        // The table is 0.75 high, which is the y of the cake and the apple below. The bowl has y 0
        // because it stands on the floor on the other side of the room.
        kit.Solid(FurnitureModels.DiningTable, "kitchenTable", table, V(1.2f, 0.75f, 0.8f));
        foreach (var (p, food) in new[] { (V(8.2f, 0.75f, -9.5f), Prop.Cake), (V(8.8f, 0.75f, -9.4f), Prop.Apple), (V(-9f, 0f, -11f), Prop.FoodBowl) })
            PropCatalog.Place(PropKind.PicnicFood, "meal", p, look: PropModels.Get(food));
        kit.Block("tvCabinet", V(10.8f, 0.4f, -11f), V(1.2f, 0.8f, 0.5f), MaterialLibrary.Lit(WoodDark));
        var tv = PropCatalog.Place(PropKind.StandTelevision, "tv", V(10.8f, 0.8f, -11f));
        var viewer = People.Standing("M_Divak", V(10.5f, 0f, -8.8f), 180f, new People.Look(Orange, Navy, Brown), "Sitidle", People.Seated);
        // The viewer has to exist before this line, since the television's component is given that
        // person's state machine.
        tv.AddComponent<SwichStateAi>().fsm = viewer.GetComponent<Platform.Ai.BehaviourFsm>();
    }

    /// <summary>Televisions on deep cabinets by the front wall, and cartons in the warehouse (clear of its fire zones): they pay when knocked over.</summary>
    public static readonly float[] TvCabinetX = [-7f, 7f];
    /// <summary>
    /// Cabinets reach from z -11.85 to -10.85, so a television at -10.95 is centred 0.1 behind the
    /// front edge and can topple into the room.
    /// </summary>
    public const float TvCabinetZ = -11.35f, TvZ = -10.95f, CabinetTop = 0.8f;
    /// <summary>
    /// The fire triggers cover x -7.5 to -4.5 and 4.5 to 7.5 at this depth; new cartons belong
    /// outside those ranges.
    /// </summary>
    public static readonly Vector3[] Cartons = [V(-9f, 0f, 8.2f), V(-3.2f, 0f, 8.2f), V(-2f, 0f, 8.2f), V(-0.8f, 0f, 8.2f), V(0.8f, 0f, 8.2f), V(2f, 0f, 8.2f), V(3.2f, 0f, 8.2f), V(9f, 0f, 8.2f)];

    static void Screens(LevelKit kit)
    {
        foreach (var x in TvCabinetX)
        {
            kit.Block("tvCabinet", V(x, CabinetTop / 2f, TvCabinetZ), V(1.2f, CabinetTop, 1f), MaterialLibrary.Lit(WoodDark));
            PropCatalog.Place(PropKind.StandTelevision, "tv", V(x, CabinetTop, TvZ));
        }
        foreach (var p in Cartons)
            PropCatalog.Place(PropKind.Carton, "box", p);
    }

    static void Staff(bool newOffices)
    {
        var looks = new[] { new People.Look(Blue, Grey, Brown), new People.Look(White, Navy, Black), new People.Look(Teal, Black, Gold), new People.Look(Pink, Grey, Brown) };
        var i = 0;
        foreach (var x in new[] { -6f, 3f, 9f })
            People.Standing("M_Urednik", V(x, 0f, DeskZ[i % 2] - 0.65f), 0f, looks[i++ % looks.Length], "Work_computer", People.Clerk);
        // Each variant has its own loop through open floor: in front of the first desk row in the
        // new offices, behind the second row in the old ones.
        People.Walking("M_Sef", looks[3], newOffices
            ? [V(-10f, 0f, -6f), V(10f, 0f, -6f), V(10f, 0f, -8f), V(-10f, 0f, -8f)]
            : [V(-10f, 0f, 4f), V(10f, 0f, 4f), V(10f, 0f, 2.6f), V(-10f, 0f, 2.6f)], People.Boss, 0.6f);
        var boss = People.Standing("M_Reditel", V(-9.5f, 0f, -10.5f), 45f, looks[1], "Lookaround", People.Boss);
        // The trigger covers x -9.75 to -7.25 and z -10.75 to -8.25, so it takes in the standing
        // man and the floor he faces at 45 degrees.
        var notice = LevelKit.Trigger("bossNotices", Tags.Untagged, V(-8.5f, 0.5f, -9.5f), V(2.5f, 1f, 2.5f));
        var reacts = notice.AddComponent<ChangeAnimation>();
        reacts.Animace = boss;
        reacts.klip = [SoundFactory.Get(SoundFactory.Chat), SoundFactory.Get(SoundFactory.Meow)];
        // Silent when the scene loads, so that nothing is heard from it until something asks it to
        // play.
        notice.AddComponent<AudioSource>().playOnAwake = false;
    }
}
