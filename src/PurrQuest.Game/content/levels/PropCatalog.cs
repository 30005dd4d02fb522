/*
 * Turns a prop kind into a placed object by way of one table, whose rows pair a function that
 * picks the model with a fitting that adds colliders, bodies, triggers and behaviour. Index checks
 * the table once, while the class initialises, and lays it out by enum number for Of.
 * PropSetting.Place looks up the row and calls its Make, which picks the model, sets tag and pose
 * and only then runs the fitting, so a fitting can read the final position. Palette, rooms, shard
 * templates and the variety counter come from the setting. Place here makes a fresh setting with
 * null palette, scenery and rooms for each call, so it suits only props that read neither palette
 * nor rooms.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Effects;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Platform.Household;
using static PurrQuest.Game.Content.Levels.PropFittings;
using static PurrQuest.Game.Content.PropModels;

namespace PurrQuest.Game.Content.Levels;

/// <summary>
/// Every prop kind in one table: model, footprint, fitting and tag. The house planner reads the
/// footprints and surfaces from here, and every level builder places its props through it. A new
/// prop kind is one <see cref="PropKind"/> value and one row (plus its model).
/// </summary>
public static class PropCatalog
{
    /// <summary>
    /// A footprint for planning only: colliders come from the fittings, so a Carton reports 0.35 by
    /// 0.35 here while its box is 0.4 by 0.4.
    /// </summary>
    static readonly (float w, float d) Small = (0.35f, 0.35f);
    /// <summary>
    /// Picked by the variety turn modulo the length: turn 5 gives 5 % 4 = 1, the Cheese. Reordering
    /// changes which food each turn yields.
    /// </summary>
    static readonly Prop[] PlateFood = { Prop.Cake, Prop.Cheese, Prop.ChickenLeg, Prop.Sausage };
    /// <summary>
    /// Shares its counter with the plates and the shirts. If a scene first makes a plate, a person
    /// and then a meal, the meal gets turn 2, the Apple.
    /// </summary>
    static readonly Prop[] MealFood = { Prop.Fish, Prop.FoodBowl, Prop.Apple, Prop.MilkBottle, Prop.Sausage };

    /// <summary>
    /// Row order is free, since Index sorts by kind. A Look in the placement wins over the row's
    /// model function, which then does not run and takes no variety turn. With neither, Make
    /// creates an empty object for the fitting to fill. A null tag leaves the object's tag
    /// untouched. Scenery is merged for drawing and see-through things must fade alone, so no row
    /// may combine the two; Plant and Lamp therefore do not go through Furniture.
    /// </summary>
    static readonly PropEntry[] Entries =
    [
        // counted in houses
        new(PropKind.Carpet, (_, _) => FurnitureModels.Carpet, (2.4f, 1.6f), Carpet, TakesFloor: false, Scenery: true),
        Furniture(PropKind.Armchair, (_, _) => FurnitureModels.Armchair, (0.9f, 0.9f)),
        Furniture(PropKind.Couch, (_, _) => FurnitureModels.Sofa2, (2.0f, 0.9f)),
        Furniture(PropKind.Chair, (_, _) => FurnitureModels.DiningChair, (0.5f, 0.5f)),
        new(PropKind.Mouse, (_, _) => Get(Prop.ToyMouse), Small, Mouse, TakesFloor: false),
        new(PropKind.Vase, (_, _) => FurnitureModels.FlowerVase, Small, Breakable(vase: true, WorldPalette.Blue), TakesFloor: false),
        new(PropKind.Meal, (s, _) => Get(MealFood[s.NextVariety() % MealFood.Length]), Small, (_, go, _, _) => TriggerSphere(go, new Vector3(0f, 0.06f, 0f), 0.14f), Tags.Meal, TakesFloor: false),
        new(PropKind.FoodPlate, (s, _) => PlateModels.With(HouseFurniture.Plate(s.Palette.Accent), Get(PlateFood[s.NextVariety() % PlateFood.Length])),
            Small, Breakable(vase: false, WorldPalette.White), TakesFloor: false),

        // furniture the cat climbs and knocks things off
        Furniture(PropKind.Table, (_, _) => FurnitureModels.DiningTable, (1.4f, 0.9f), HouseFurniture.DiningTableTop),
        Furniture(PropKind.CoffeeTable, (s, _) => HouseFurniture.CoffeeTable(s.Palette.Wood), (1.0f, 0.6f), HouseFurniture.CoffeeTableTop),
        Furniture(PropKind.Bed, (_, _) => FurnitureModels.DoubleBed, (1.6f, 2.0f)),
        Furniture(PropKind.Shelf, (s, _) => HouseFurniture.Sideboard(s.Palette.Wood), (1.2f, 0.4f), HouseFurniture.SideboardTop),
        Furniture(PropKind.TvStand, (s, _) => HouseFurniture.TvStand(s.Palette.Wood), (1.3f, 0.5f), HouseFurniture.TvStandTop),
        Furniture(PropKind.Counter, (_, _) => HouseFurniture.Counter(WorldPalette.White), (2.0f, 0.6f), HouseFurniture.CounterTop),
        Furniture(PropKind.Fridge, (_, _) => HouseFurniture.Fridge(WorldPalette.Ivory), (0.7f, 0.7f)),
        Furniture(PropKind.Wardrobe, (s, _) => HouseFurniture.Wardrobe(s.Palette.Wood), (1.2f, 0.6f)),
        Furniture(PropKind.Desk, (s, _) => HouseFurniture.Desk(s.Palette.Wood), (1.2f, 0.6f), HouseFurniture.DeskTop),
        new(PropKind.Fireplace, (s, _) => HouseFurniture.Fireplace(s.Palette.Stone), (1.4f, 0.5f), Fireplace, SurfaceTop: HouseFurniture.MantelTop, Scenery: true),
        new(PropKind.Plant, (_, _) => FurnitureModels.PottedPlant, (0.5f, 0.5f), SeeThroughFit((_, go, m, _) => Solid(go, m))),
        new(PropKind.Lamp, (_, _) => FurnitureModels.FloorLamp, (0.4f, 0.4f), SeeThroughFit((_, go, m, _) => Solid(go, m))),

        // scoring junk, squeakers, fire and toys
        new(PropKind.Books, (s, _) => HouseFurniture.Books(s.Palette.Accent), Small, Junk(0.6f), Tags.ScoringJunk, TakesFloor: false),
        new(PropKind.Cushion, (s, _) => HouseFurniture.Cushion(s.Palette.Fabric), Small, Junk(0.3f), Tags.ScoringJunk),
        new(PropKind.Box, (_, _) => HouseFurniture.CardboardBox(), Small, Junk(0.8f), Tags.ScoringJunk),
        new(PropKind.Ball, (_, _) => Get(Prop.Ball), Small, Junk(0.4f), Tags.ScoringJunk),
        new(PropKind.Television, (_, _) => FurnitureModels.Television, Small, Television, TakesFloor: false),
        new(PropKind.Candle, (_, _) => FurnitureModels.CandleStick, Small, (_, go, model, _) => Body(go, model, 0.3f), Tags.Candle, TakesFloor: false),
        new(PropKind.Squeaker, (_, _) => HouseFurniture.Duck(), Small, Squeaker, TakesFloor: false),
        new(PropKind.Skateboard, (_, _) => Get(Prop.Skateboard), (0.8f, 0.3f),
            (_, go, _, _) => TriggerBox(go, new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.3f, 1.0f)), Tags.Skate1),
        new(PropKind.Person, (s, _) => Person(s), (0.6f, 0.6f), SeeThroughFit(PersonBody)),

        // the other levels' loose things
        new(PropKind.Carton, (_, _) => HouseFurniture.CardboardBox(), Small, LooseFit(new Vector3(0.4f, 0.3f, 0.4f), 1f), Tags.ScoringJunk),
        new(PropKind.TrashCan, (_, _) => Get(Prop.TrashCan), Small, LooseFit(new Vector3(0.4f, 0.64f, 0.4f), 2f, SoundFactory.Hit), Tags.TrashCan),
        new(PropKind.Pole, (_, _) => Get(Prop.Pole), Small, LooseFit(new Vector3(0.16f, 1.2f, 0.16f), 3f), Tags.Pole),
        new(PropKind.Billboard, (_, _) => PropModels.MarketSign.Value, Small, LooseFit(new Vector3(0.6f, 1.3f, 0.05f), 1.5f), Tags.Billboard),
        new(PropKind.Gnome, (_, _) => Get(Prop.Gnome), Small, Gnome, Tags.Gnome),
        new(PropKind.Monitor, (_, _) => Get(Prop.Monitor), Small, Monitor, Tags.Untagged),
        new(PropKind.StallCandle, (_, _) => FurnitureModels.CandleStick, Small, LooseFit(new Vector3(0.1f, 0.3f, 0.1f), 0.3f), Tags.Candle),
        new(PropKind.StandTelevision, null, Small, StandTelevision),
        new(PropKind.PicnicFood, null, Small, (_, go, _, _) => TriggerBox(go, new Vector3(0f, 0.12f, 0f), new Vector3(0.3f, 0.25f, 0.3f)), Tags.Meal),
        new(PropKind.RollingBall, (_, p) => BallModels.GetOrAdd(p.Tint ?? WorldPalette.White, BallModel), Small, RollingBall, Tags.Ball),
        new(PropKind.ToySqueaker, (_, _) => Get(Prop.ToyMouse), Small, (_, go, _, _) =>
        {
            // Centred on the origin, so the placed height is the height of the trigger's middle;
            // the house Squeaker has its sphere 0.07 above the origin instead.
            TriggerSphere(go, Vector3.Zero, 0.12f);
            LevelKit.Voice(go, SoundFactory.Squeak);
        }),
        new(PropKind.StreetBoard, (_, _) => Get(Prop.Skateboard), (0.8f, 0.3f), BoardTrigger, Tags.Skate1),
        new(PropKind.SecretBoard, (_, _) => Get(Prop.Skateboard), (0.8f, 0.3f), BoardTrigger, Tags.Skate3),
        new(PropKind.SecretChicken, (_, _) => Get(Prop.ChickenLeg), Small, (_, go, _, _) => TriggerSphere(go, Vector3.Zero, 0.15f), Tags.SecretFood, TakesFloor: false),
        // the level gives it the run it follows
        new(PropKind.RunningMouse, (_, _) => Get(Prop.ToyMouse), Small, (_, go, _, _) => TriggerSphere(go, Vector3.Zero, 0.12f), TakesFloor: false),
        new(PropKind.WaterCooler, (_, _) => Get(Prop.WaterCooler), Small, WaterCooler),
        new(PropKind.Printer, (_, _) => Get(Prop.Printer), (0.62f, 0.52f), Printer),
    ];

    /// <summary>
    /// Static fields initialise from top to bottom, so this must stay below Entries; above it,
    /// Index would loop over null and the class could not be used.
    /// </summary>
    static readonly PropEntry[] ByKind = Index();

    /// <summary>
    /// A bad table throws during static initialisation, so the first use of the catalog fails,
    /// whichever kind was asked for.
    /// </summary>
    static PropEntry[] Index()
    {
        var kinds = Enum.GetValues<PropKind>();
        // The enum value is the array index, which holds while PropKind counts up from 0 without
        // gaps or explicit numbers: Carpet is 0, Armchair 1.
        var byKind = new PropEntry[kinds.Length];
        foreach (var e in Entries)
        {
            // Without this check a second row for a kind would silently replace the first.
            if (byKind[(int)e.Kind] != null) throw new InvalidOperationException($"prop {e.Kind} has two entries");
            byKind[(int)e.Kind] = e;
        }
        // Gathers all the gaps before throwing, so one run names each kind that still needs a row.
        var missing = kinds.Where(k => byKind[(int)k] == null).ToArray();
        if (missing.Length > 0) throw new InvalidOperationException("props without an entry: " + string.Join(", ", missing));
        return byKind;
    }

    /// <summary>
    /// Returns the shared row itself. A number cast to PropKind from outside the enum fails on the
    /// array bounds.
    /// </summary>
    public static PropEntry Of(PropKind kind) => ByKind[(int)kind];

    /// <summary>Places a prop of a level that is no house: no palette, no rooms.</summary>
    /// <param name="look">the model, for kinds whose builder picks it (foods)</param>
    /// <param name="tint">the colour, for kinds that come in colours (balls, the pieces of a gnome)</param>
    public static GameObject Place(PropKind kind, string name, Vector3 at, float yaw = 0f, Model look = null, Color? tint = null)
        => new PropSetting(null, null, null).Place(new Placement(kind, name, at.X, at.Z, yaw, at.Y, -1, look, tint));

    // ---- fittings ----

    static PropEntry Furniture(PropKind kind, PropLook model, (float w, float d) footprint, float? surfaceTop = null)
        => new(kind, model, footprint, (_, go, m, _) => Solid(go, m), SurfaceTop: surfaceTop, Scenery: true);

    /// <summary>
    /// A thin or loose thing (a lamp, a plant, a person, junk on the floor) that the follow camera
    /// looks through rather than jumping in front of. It must be drawn on its own, not merged with
    /// the scenery, so that it can fade alone.
    /// </summary>
    static PropFit SeeThroughFit(PropFit fit) => (setting, go, model, p) =>
    {
        fit(setting, go, model, p);
        go.AddComponent<SeeThrough>();
    };

    /// <summary>
    /// The box is measured from the model actually used, so a Look given in the placement gets a
    /// box of its own size.
    /// </summary>
    static PropFit Junk(float mass) => SeeThroughFit((_, go, model, _) =>
    {
        Body(go, model, mass);
        LevelKit.Voice(go, SoundFactory.Hit);
    });

    /// <summary>
    /// Takes the box from the given size and ignores the model. The box stands on the object's
    /// origin: the TrashCan's 0.64 height puts its centre at 0.32.
    /// </summary>
    static PropFit LooseFit(Vector3 colliderSize, float mass, string sound = null) => SeeThroughFit((_, go, _, _) =>
    {
        Loose(go, colliderSize, mass);
        // Rows that pass no sound, such as Pole and Carton, get no voice at all.
        if (sound != null) LevelKit.Voice(go, sound);
    });

    /// <summary>
    /// Called once per row while the table is built; the returned fitting keeps the flag and colour
    /// and runs for each object placed.
    /// </summary>
    static PropFit Breakable(bool vase, Color shardColour) => SeeThroughFit((setting, go, model, _) =>
    {
        Body(go, model, 0.8f);
        var breakable = go.AddComponent<Destructible>();
        breakable.Vaza = vase;
        // The template is built on the first request for a colour and then shared within the
        // setting, so altering it through one object would alter it for the others of that colour.
        breakable.fracturedTemplate = setting.Shards(shardColour);
        breakable.removeShards = 6f;
    });

    static void Carpet(PropSetting setting, GameObject go, Model model, Placement p)
    {
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>()) r.castShadows = false; // flat on the floor
        // Reads the size from the carpet's own row, so trigger and planned footprint cannot drift
        // apart. Of is usable here because fittings run only after the table is built.
        var (w, d) = Of(PropKind.Carpet).Footprint;
        TriggerBox(go, new Vector3(0f, 0.1f, 0f), new Vector3(w, 0.2f, d));
    }

    static void Fireplace(PropSetting setting, GameObject go, Model model, Placement p)
    {
        Solid(go, model);
        // The trigger and its behaviour sit on a child, apart from the solid box on the root. At Z
        // 0.55 with depth 0.6 it covers Z 0.25 to 0.85, starting where half of the 0.5 deep
        // footprint ends, and it reaches from the floor to 0.3.
        var hearth = new GameObject("hearth");
        hearth.transform.SetParent(go.transform, false);
        hearth.transform.localPosition = new Vector3(0f, 0.15f, 0.55f);
        TriggerBox(hearth, Vector3.Zero, new Vector3(1.3f, 0.3f, 0.6f));
        // little smoke: it goes up the chimney; the flames fill the firebox and light the room in front of it
        var fire = ParticleEffects.Fire("fire", go.transform, new Vector3(0f, 0.06f, -0.05f), size: HearthFlames, smoke: 0.4f);
        HearthGlow(fire.transform);
        hearth.AddComponent<horeni>().ohen = fire;
    }

    const float HearthFlames = 1.7f;

    /// <summary>
    /// Everything made here hangs under the fire's transform, so positions are relative to the
    /// flames and move with them.
    /// </summary>
    static void HearthGlow(Transform fire)
    {
        // a bed of embers under the flames, so the fire reads as lit even where few flames are drawn
        var embers = new ModelBuilder();
        embers[MaterialLibrary.Glow(new Color(1f, 0.42f, 0.1f))].RoundedBox(MeshBuilder.Place(new Vector3(0f, 0.03f, 0f), new Vector3(0.62f, 0.06f, 0.26f)), 0.4f, 6, 3);
        embers.Build("embers").Instantiate("embers", fire, castShadows: false);

        var glow = new GameObject("glow");
        glow.transform.SetParent(fire, false);
        // Moved toward +Z, the side the hearth trigger is on, so the light falls on the room side
        // of the flames.
        glow.transform.localPosition = new Vector3(0f, 0.3f, 0.45f);
        var light = glow.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.6f, 0.28f);
        light.range = 2.6f;
        light.shadows = false;
        var flicker = glow.AddComponent<FireFlicker>();
        flicker.glow = light;
        flicker.strength = 1.4f;
    }

    /// <summary>
    /// Here the intact television is the root's own model, while the broken screen is a child that
    /// starts hidden.
    /// </summary>
    static void Television(PropSetting setting, GameObject go, Model model, Placement p)
    {
        Body(go, model, 4f);
        var broken = HouseFurniture.BrokenScreen().Instantiate("broken", go.transform);
        broken.SetActive(false);
        // An empty object fills the first place of Objekty, the one StandTelevision gives to its
        // intact model; the second place holds the broken screen in both.
        var screen = new GameObject("screen");
        screen.transform.SetParent(go.transform, false);
        go.AddComponent<rozbitaTV>().Objekty = new[] { screen, broken };
        go.AddComponent<Spadnutinazem>().tv = true;
        LevelKit.Voice(go, SoundFactory.Break);
    }

    /// <summary>A television on whatever it stands on: knocked off, it breaks its screen and pays the television reward once.</summary>
    static void StandTelevision(PropSetting setting, GameObject tv, Model model, Placement p)
    {
        var intact = FurnitureModels.Television.Instantiate("intact", tv.transform);
        // The row has no model function, so the model parameter is null unless the placement
        // brings a Look; the box is measured from the television model directly.
        Body(tv, FurnitureModels.Television, 4f);
        tv.AddComponent<Spadnutinazem>().tv = true;
        var broken = HouseFurniture.BrokenScreen().Instantiate("broken", tv.transform);
        broken.SetActive(false);
        tv.AddComponent<rozbitaTV>().Objekty = [intact, broken];
        LevelKit.Voice(tv, SoundFactory.Break);
    }

    /// <summary>
    /// Only a trigger and a sound, with no rigid body, so physics does not move it.
    /// </summary>
    static void Squeaker(PropSetting setting, GameObject go, Model model, Placement p)
    {
        TriggerSphere(go, new Vector3(0f, 0.07f, 0f), 0.12f);
        LevelKit.Voice(go, SoundFactory.Squeak);
    }

    /// <summary>
    /// Takes one turn of the shared counter: turn 6 gives 6 % 4 = 2, a green shirt. Needs a
    /// palette, because the first shirt is its accent colour.
    /// </summary>
    static Model Person(PropSetting setting)
    {
        var shirts = new[] { setting.Palette.Accent, WorldPalette.Blue, WorldPalette.Green, WorldPalette.Purple };
        return HouseFurniture.Person(shirts[setting.NextVariety() % shirts.Length]);
    }

    /// <summary>
    /// The capsule is 1.7 high round a centre at 0.85, so it reaches from the floor to 1.7. Without
    /// a rigid body the person is an obstacle and is not knocked over.
    /// </summary>
    static void PersonBody(PropSetting setting, GameObject go, Model model, Placement p)
    {
        var body = go.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 0.85f, 0f);
        body.radius = 0.25f;
        body.height = 1.7f;
        LevelKit.Voice(go, SoundFactory.Chat);
    }

    /// <summary>
    /// Needs a setting with rooms and a placement whose Room is a valid index. The catalog's own
    /// Place gives null rooms and index -1, so it cannot make this kind.
    /// </summary>
    static void Mouse(PropSetting setting, GameObject go, Model model, Placement p)
    {
        go.transform.localScale = new Vector3(1.6f);
        TriggerSphere(go, new Vector3(0f, 0.04f, 0f), 0.07f);
        var run = go.AddComponent<MouseRun>();
        var room = setting.Rooms[p.Room];
        // The run area is the room less 0.4 on each side, with the Vector2's second number holding
        // Z. A room at X 2 that is 4 wide gives 2.4 to 5.6; one narrower than 0.8 would put the
        // minimum above the maximum.
        run.areaMin = new Vector2(room.X + 0.4f, room.Z + 0.4f);
        run.areaMax = new Vector2(room.X + room.Width - 0.4f, room.Z + room.Depth - 0.4f);
    }

    static void Gnome(PropSetting setting, GameObject go, Model model, Placement p)
    {
        Loose(go, new Vector3(0.2f, 0.46f, 0.2f), 2f);
        var breakable = go.AddComponent<Destructible>();
        breakable.trpaslik = true;
        // The tint colours only the pieces; the whole gnome keeps its model's colours. They come
        // from LevelKit and not from the setting's shard templates.
        breakable.fracturedTemplate = LevelKit.Pieces(p.Tint ?? WorldPalette.Red);
        go.AddComponent<PickUpItem>();
    }

    /// <summary>
    /// Uses the same fall component as the televisions but leaves its tv flag unset, and has no
    /// broken screen to swap in.
    /// </summary>
    static void Monitor(PropSetting setting, GameObject go, Model model, Placement p)
    {
        Loose(go, new Vector3(0.5f, 0.42f, 0.15f), 3f);
        go.AddComponent<Spadnutinazem>();
        LevelKit.Voice(go, SoundFactory.Break);
    }

    /// <summary>
    /// Used for both the drawn sphere and its collider, so the two agree. The model is built round
    /// its centre, so a ball meant to rest on a floor is placed 0.15 above it.
    /// </summary>
    public const float BallRadius = 0.15f;

    /// <summary>
    /// One model per colour, shared by all balls of that colour. Two threads asking at once may
    /// both build one, but both receive the one that was stored.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Color, Model> BallModels = new();

    static Model BallModel(Color color)
    {
        var model = new ModelBuilder();
        model[MaterialLibrary.Glossy(color)].Sphere(MeshBuilder.Place(Vector3.Zero, new Vector3(BallRadius)), 14, 9);
        // The white ring is scaled to 0.152 against the ball's 0.15, so it does not share the
        // ball's surface.
        model[MaterialLibrary.Glossy(WorldPalette.White)].Torus(MeshBuilder.Place(Vector3.Zero, new Vector3(BallRadius + 0.002f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)), 0.08f, 18, 4);
        return model.Build("ball");
    }

    /// <summary>
    /// Shared by StreetBoard and SecretBoard, which differ only in their tags. The box reaches from
    /// the floor to 0.3.
    /// </summary>
    static void BoardTrigger(PropSetting setting, GameObject go, Model model, Placement p)
        => TriggerBox(go, new Vector3(0f, 0.15f, 0f), new Vector3(0.4f, 0.3f, 0.9f));

    /// <summary>A cooler the cat opens: its bottle drains and a puddle spreads in front of it.</summary>
    static void WaterCooler(PropSetting setting, GameObject cooler, Model model, Placement p)
    {
        var box = cooler.AddComponent<BoxCollider>();
        box.size = new Vector3(0.36f, 1.4f, 0.36f);
        box.center = new Vector3(0f, 0.7f, 0f);
        var tank = cooler.AddComponent<vodaNadrz>();
        // Finds the bottle by its transparent material and throws if the model has none. It runs
        // before the puddle is added, so only the cooler's own parts are searched.
        tank.bottle = cooler.GetComponentsInChildren<MeshRenderer>().First(r => r.material.shader == ShaderKind.Transparent);
        tank.burnMat = MaterialLibrary.Glass(new Color(0.9f, 0.95f, 1f, 0.2f));
        tank.partikly = PuddleModel.Value.Instantiate("pour", cooler.transform);
        // The puddle is the parent of the pouring water, so hiding it hides both; the stream is
        // set active itself and shows once this parent is switched on.
        tank.partikly.SetActive(false);
        ParticleEffects.Pour(tank.partikly.transform, new Vector3(0.06f, 0.69f, 0.2f), WorldPalette.Water.WithAlpha(0.75f)).SetActive(true);
        LevelKit.Voice(cooler, SoundFactory.Water);
    }

    /// <summary>
    /// Built when the first cooler is placed and then shared. The disc lies 5 mm up, clear of the
    /// floor's plane, and is centred at Z 0.35, beyond the cooler box's front at 0.18.
    /// </summary>
    static readonly Lazy<Model> PuddleModel = new(() =>
    {
        var m = new ModelBuilder();
        m[MaterialLibrary.Glass(WorldPalette.Water)].Disc(MeshBuilder.Place(new Vector3(0.1f, 0.005f, 0.35f), new Vector3(0.5f, 1f, 0.4f)), 16);
        return m.Build("puddle");
    });

    /// <summary>A printer the cat sets smoking.</summary>
    static void Printer(PropSetting setting, GameObject printer, Model model, Placement p)
    {
        var box = printer.AddComponent<BoxCollider>();
        box.size = new Vector3(0.62f, 0.55f, 0.52f);
        box.center = new Vector3(0f, 0.27f, 0f);
        // The same component as the water cooler's, fed differently: the first renderer found, a
        // dark material and a smoky fire take the places of bottle, glass and puddle.
        var fire = printer.AddComponent<vodaNadrz>();
        fire.bottle = printer.GetComponentInChildren<MeshRenderer>();
        fire.burnMat = MaterialLibrary.Lit(TexturePainter.Hex(0x2B2622));
        fire.partikly = ParticleEffects.Fire("smoke", printer.transform, new Vector3(0f, 0.5f, 0f), 1.1f, smoke: 2.5f);
    }

    /// <summary>A ball that rolls; it comes back where it was if it falls out of the world.</summary>
    static void RollingBall(PropSetting setting, GameObject go, Model model, Placement p)
    {
        go.AddComponent<SphereCollider>().radius = BallRadius;
        var body = go.AddComponent<Rigidbody>();
        body.mass = 0.3f;
        body.angularDrag = 0.4f;
        var spawner = go.AddComponent<Spawner>();
        // Correct only because Make sets the position before it runs the fitting; earlier, this
        // would record the wrong place to return to.
        spawner.startPosition = go.transform.position;
        spawner.underY = -5f;
    }
}
