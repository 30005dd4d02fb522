/*
 * Makes scene objects out of planned placements. Make picks a helper by kind; the helper
 * instantiates a model, Place poses it, and further helpers add colliders, a rigid body, a tag or
 * a sound. Furniture and carpets are parented to the scenery root, while props that move or get
 * used have no parent. The variety counter is shared by plates, meals and people, so the order of
 * Make calls decides which food or shirt comes next. PlateModels joins a plate and a food into one
 * cached model, which lets Bounds and Body treat them as a single thing.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Content.Effects;
using PurrQuest.Game.Level;
using static PurrQuest.Game.Content.PropModels;

namespace PurrQuest.Game.Content.Levels;

/// <summary>
/// Turns a planned placement into a scene object with the look, colliders and behaviour its kind
/// needs. Static furniture goes under the scenery root (merged into a few meshes); things the cat
/// moves, breaks, eats or chases stand on their own.
/// </summary>
public sealed class HousePropFactory
{
    /// <summary>
    /// Sausage is in both lists, so one food model may serve on a plate and on the floor; this is
    /// why PlateModels copies meshes before lifting them.
    /// </summary>
    static readonly Prop[] PlateFood = { Prop.Cake, Prop.Cheese, Prop.ChickenLeg, Prop.Sausage };
    static readonly Prop[] MealFood = { Prop.Fish, Prop.FoodBowl, Prop.Apple, Prop.MilkBottle, Prop.Sausage };

    readonly StylePalette palette;
    readonly Transform scenery;
    readonly IReadOnlyList<Room> rooms;
    /// <summary>
    /// Kept per factory, unlike the static model caches, because the templates are scene objects
    /// and not plain geometry.
    /// </summary>
    readonly Dictionary<Color, GameObject> shardTemplates = new();
    /// <summary>
    /// Picks by remainder and then moves on. At 5 a plate gets PlateFood[5 % 4], Cheese, and a meal
    /// made next gets MealFood[6 % 5], FoodBowl.
    /// </summary>
    int variety;

    /// <summary>
    /// The rooms must be in the order that Placement.Room indexes, since Mouse looks its room up by
    /// that number.
    /// </summary>
    public HousePropFactory(StylePalette palette, Transform scenery, IReadOnlyList<Room> rooms)
    {
        this.palette = palette;
        this.scenery = scenery;
        this.rooms = rooms;
    }

    public GameObject Make(Placement p)
    {
        // A new PropKind needs an arm here, otherwise the level build stops with the exception at
        // the end.
        var go = p.Kind switch
        {
            PropKind.Couch => Furniture(p, FurnitureModels.Sofa2),
            PropKind.Armchair => Furniture(p, FurnitureModels.Armchair),
            PropKind.Chair => Furniture(p, FurnitureModels.DiningChair),
            PropKind.Table => Furniture(p, FurnitureModels.DiningTable),
            PropKind.CoffeeTable => Furniture(p, HouseFurniture.CoffeeTable(palette.Wood)),
            PropKind.Bed => Furniture(p, FurnitureModels.DoubleBed),
            PropKind.Shelf => Furniture(p, HouseFurniture.Sideboard(palette.Wood)),
            PropKind.TvStand => Furniture(p, HouseFurniture.TvStand(palette.Wood)),
            PropKind.Counter => Furniture(p, HouseFurniture.Counter(WorldPalette.White)),
            PropKind.Fridge => Furniture(p, HouseFurniture.Fridge(WorldPalette.Ivory)),
            PropKind.Wardrobe => Furniture(p, HouseFurniture.Wardrobe(palette.Wood)),
            PropKind.Desk => Furniture(p, HouseFurniture.Desk(palette.Wood)),
            PropKind.Plant => Furniture(p, FurnitureModels.PottedPlant),
            PropKind.Lamp => Furniture(p, FurnitureModels.FloorLamp),
            PropKind.Fireplace => Fireplace(p),
            PropKind.Carpet => Carpet(p),
            PropKind.Vase => Breakable(p, FurnitureModels.FlowerVase, vase: true, WorldPalette.Blue),
            PropKind.FoodPlate => Breakable(p, PlateWithFood(), vase: false, WorldPalette.White),
            PropKind.Meal => Meal(p),
            PropKind.Books => Junk(p, HouseFurniture.Books(palette.Accent), 0.6f),
            PropKind.Cushion => Junk(p, HouseFurniture.Cushion(palette.Fabric), 0.3f),
            PropKind.Box => Junk(p, HouseFurniture.CardboardBox(), 0.8f),
            PropKind.Ball => Junk(p, Get(Prop.Ball), 0.4f),
            PropKind.Television => Television(p),
            PropKind.Candle => Candle(p),
            PropKind.Squeaker => Squeaker(p),
            PropKind.Skateboard => Skateboard(p),
            PropKind.Person => Person(p),
            PropKind.Mouse => Mouse(p),
            _ => throw new ArgumentOutOfRangeException(nameof(p), p.Kind, "no look for this kind"),
        };
        return go;
    }

    // ---- furniture ----

    GameObject Furniture(Placement p, Model model)
    {
        var go = Place(model.Instantiate(p.Name, scenery), p);
        // One solid box encloses the whole model, so the space between a table's legs is blocked
        // as well.
        var (centre, size) = Bounds(model);
        var box = go.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
        return go;
    }

    GameObject Fireplace(Placement p)
    {
        var go = Furniture(p, HouseFurniture.Fireplace(palette.Stone));
        // The trigger sits on a child of its own, apart from the solid box on the fireplace
        // itself.
        var hearth = new GameObject("hearth");
        hearth.transform.SetParent(go.transform, false);
        // With a depth of 0.6 the trigger covers z = 0.25 to 0.85, while the solid box ends at the
        // mantel edge, 0.30. That leaves 0.55 of warm floor in front that the cat can enter.
        hearth.transform.localPosition = new Vector3(0f, 0.15f, 0.55f);
        TriggerBox(hearth, Vector3.Zero, new Vector3(1.3f, 0.3f, 0.6f));
        // little smoke: it goes up the chimney
        hearth.AddComponent<horeni>().ohen = ParticleEffects.Fire("fire", go.transform, new Vector3(0f, 0.06f, -0.05f), smoke: 0.4f);
        return go;
    }

    GameObject Carpet(Placement p)
    {
        var go = Place(FurnitureModels.Carpet.Instantiate(p.Name, scenery), p);
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>()) r.castShadows = false; // flat on the floor
        // The trigger takes its width and depth from the footprint table and not from the mesh, so
        // a carpet model of another size needs that table changed too.
        var (w, d) = PropFootprint.Of(PropKind.Carpet);
        TriggerBox(go, new Vector3(0f, 0.1f, 0f), new Vector3(w, 0.2f, d));
        return go;
    }

    // ---- things the cat moves ----

    GameObject Breakable(Placement p, Model model, bool vase, Color shardColour)
    {
        // No parent, because geometry under the scenery root is merged and could not move or break
        // on its own.
        var go = Place(model.Instantiate(p.Name, null), p);
        Body(go, model, 0.8f);
        var breakable = go.AddComponent<Destructible>();
        breakable.Vaza = vase;
        // The template is shared with other breakables of this colour, so changing it through one
        // of them changes it for the rest.
        breakable.fracturedTemplate = Shards(shardColour);
        breakable.removeShards = 6f;
        return go;
    }

    GameObject Meal(Placement p)
    {
        var go = Place(Get(MealFood[variety++ % MealFood.Length]).Instantiate(p.Name, null), p);
        go.tag = Tags.Meal;
        // Only a trigger and no rigid body: the meal stays where it was placed and does not block
        // the cat.
        TriggerSphere(go, new Vector3(0f, 0.06f, 0f), 0.14f);
        return go;
    }

    GameObject Junk(Placement p, Model model, float mass)
    {
        var go = Place(model.Instantiate(p.Name, null), p);
        go.tag = Tags.ScoringJunk;
        Body(go, model, mass);
        Sound(go, SoundFactory.Hit);
        return go;
    }

    GameObject Television(Placement p)
    {
        var go = Place(FurnitureModels.Television.Instantiate(p.Name, null), p);
        Body(go, FurnitureModels.Television, 4f);
        // The cracked face starts hidden and is a child of the set, so it moves along when the
        // television falls.
        var broken = HouseFurniture.BrokenScreen().Instantiate("broken", go.transform);
        broken.SetActive(false);
        var screen = new GameObject("screen");
        screen.transform.SetParent(go.transform, false);
        // The order matters: the intact screen first, the broken one second. The first is an empty
        // object and draws nothing itself.
        go.AddComponent<rozbitaTV>().Objekty = new[] { screen, broken };
        go.AddComponent<Spadnutinazem>().tv = true;
        Sound(go, SoundFactory.Break);
        return go;
    }

    GameObject Candle(Placement p)
    {
        var go = Place(FurnitureModels.CandleStick.Instantiate(p.Name, null), p);
        go.tag = Tags.Candle;
        Body(go, FurnitureModels.CandleStick, 0.3f);
        return go;
    }

    GameObject Squeaker(Placement p)
    {
        var go = Place(HouseFurniture.Duck().Instantiate(p.Name, null), p);
        TriggerSphere(go, new Vector3(0f, 0.07f, 0f), 0.12f);
        Sound(go, SoundFactory.Squeak);
        return go;
    }

    GameObject Skateboard(Placement p)
    {
        var go = Place(Get(Prop.Skateboard).Instantiate(p.Name, null), p);
        go.tag = Tags.Skate1;
        // Covers the floor up to 0.3. With no solid collider, the cat can step into the board's
        // space.
        TriggerBox(go, new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.3f, 1.0f));
        return go;
    }

    GameObject Person(Placement p)
    {
        var shirts = new[] { palette.Accent, WorldPalette.Blue, WorldPalette.Green, WorldPalette.Purple };
        var model = HouseFurniture.Person(shirts[variety++ % shirts.Length]);
        var go = Place(model.Instantiate(p.Name, null), p);
        var body = go.AddComponent<CapsuleCollider>();
        // The centre is half the height, which puts the capsule's foot at 0 and its top at 1.7;
        // change the two together. Having no rigid body, the person is not pushed around.
        body.center = new Vector3(0f, 0.85f, 0f);
        body.radius = 0.25f;
        body.height = 1.7f;
        Sound(go, SoundFactory.Chat);
        return go;
    }

    GameObject Mouse(Placement p)
    {
        var go = Place(Get(Prop.ToyMouse).Instantiate(p.Name, null), p);
        go.transform.localScale = new Vector3(1.6f);
        TriggerSphere(go, new Vector3(0f, 0.04f, 0f), 0.07f);
        var run = go.AddComponent<MouseRun>();
        // An index outside the room list throws, so a mouse placement must carry a valid room.
        var room = rooms[p.Room];
        // Keeps the run 0.4 away from the walls. A room with X = 2 and Width = 4 gives 2.4 to 5.6.
        // The Vector2's Y holds world Z, and a room must exceed 0.8 both ways for the minimum to
        // stay below the maximum.
        run.areaMin = new Vector2(room.X + 0.4f, room.Z + 0.4f);
        run.areaMax = new Vector2(room.X + room.Width - 0.4f, room.Z + room.Depth - 0.4f);
        return go;
    }

    // ---- helpers ----

    static GameObject Place(GameObject go, Placement p)
    {
        // Height is the surface the prop stands on, as models have their base near y = 0.
        // Returning the object lets callers instantiate and pose in one expression.
        go.transform.position = new Vector3(p.X, p.Height, p.Z);
        go.transform.rotation = Mathf.Euler(0f, p.Yaw, 0f);
        return go;
    }

    // triggers detect the cat and hold nothing up
    static void TriggerBox(GameObject go, Vector3 centre, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = centre;
        box.size = size;
    }

    static void TriggerSphere(GameObject go, Vector3 centre, float radius)
    {
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.center = centre;
        sphere.radius = radius;
    }

    static void Body(GameObject go, Model model, float mass)
    {
        // The same box as for furniture, but paired with a rigid body so that physics can move it.
        var (centre, size) = Bounds(model);
        var box = go.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
        go.AddComponent<Rigidbody>().mass = mass;
    }

    static void Sound(GameObject go, string clip)
    {
        var source = go.AddComponent<AudioSource>();
        source.clip = SoundFactory.Get(clip);
        // Without this, the props' sounds would start together as the level loads.
        source.playOnAwake = false;
    }

    Model PlateWithFood()
    {
        var food = PlateFood[variety++ % PlateFood.Length];
        // The accent-coloured rim makes plates match the house, and the joined model is cached per
        // plate and food.
        return PlateModels.With(HouseFurniture.Plate(palette.Accent), Get(food));
    }

    /// <summary>One template of falling pieces per colour, shared by every breakable of that colour.</summary>
    GameObject Shards(Color colour)
    {
        if (shardTemplates.TryGetValue(colour, out var template)) return template;
        template = GameObject.CreateTemplate("shards");
        var model = HouseFurniture.Shard(colour);
        for (var i = 0; i < 6; i++)
        {
            // Pieces form a ring of radius 0.06, 60 degrees apart, at heights that repeat 0.05,
            // 0.10, 0.15. Piece 4 is at 240 degrees: x = -0.03, y = 0.10, z = -0.052.
            var a = i * MathF.Tau / 6f;
            var piece = model.Instantiate("shard" + i, template.transform);
            piece.transform.localPosition = new Vector3(MathF.Cos(a) * 0.06f, 0.05f + 0.05f * (i % 3), MathF.Sin(a) * 0.06f);
            piece.transform.localRotation = Mathf.Euler(0f, i * 60f, 0f);
            var collider = piece.AddComponent<MeshCollider>();
            // Only the first part is used, so the shard model must keep its whole shape in one
            // part.
            collider.sharedMesh = model.parts[0].mesh;
            // A mesh collider on a moving rigid body has to be convex.
            collider.convex = true;
            piece.AddComponent<Rigidbody>().mass = 0.05f;
        }
        ParticleEffects.BreakDust(template.transform, colour);
        return shardTemplates[colour] = template;
    }

    /// <summary>Centre and size of the box around every part of a model.</summary>
    public static (Vector3 centre, Vector3 size) Bounds(Model model)
    {
        // Starting inside out lets the first mesh replace both corners. A model without parts ends
        // with centre 0 and the minimum size.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (mesh, _) in model.parts)
        {
            min = Vector3.Min(min, mesh.boundsMin);
            max = Vector3.Max(max, mesh.boundsMax);
        }
        // No side gets thinner than 0.02, so a flat model still has a collider with volume. The
        // cardboard box, with tape up to 0.303, gives a height of 0.303 and a centre at 0.1515.
        return ((min + max) / 2f, Vector3.Max(max - min, new Vector3(0.02f)));
    }
}

/// <summary>A plate with food on it, as one model.</summary>
public static class PlateModels
{
    /// <summary>
    /// Relies on plates and foods coming from caches themselves; a freshly built model would never
    /// match an earlier key.
    /// </summary>
    static readonly Dictionary<(Model, Model), Model> cache = new();

    public static Model With(Model plate, Model food)
    {
        lock (cache)
        {
            if (cache.TryGetValue((plate, food), out var m)) return m;
            var lifted = food.parts.Select(part => (Lift(part.mesh, 0.02f), part.material));
            // ToList runs the lazy lifting here, once and under the lock. Left lazy, it would copy
            // the meshes again whenever the parts were read.
            return cache[(plate, food)] = new Model(plate.name + "+" + food.name, plate.parts.Concat(lifted).ToList());
        }
    }

    static Mesh Lift(Mesh mesh, float dy)
    {
        // Builds a new mesh because the food's own is shared with other props. Moving straight up
        // leaves normals, texture coordinates and triangles valid, so only the vertices change.
        var copy = new Mesh
        {
            name = mesh.name,
            vertices = mesh.vertices.Select(v => v + new Vector3(0f, dy, 0f)).ToArray(),
            normals = mesh.normals,
            uv = mesh.uv,
            colors = mesh.colors,
            triangles = mesh.triangles,
        };
        copy.Apply();
        return copy;
    }
}
