using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Effects;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Content.Levels;

/// <summary>
/// The building blocks every level builder shares: the cat rig,
/// light and sky, floors tagged "podlaha", static scenery that is merged into a few meshes per
/// patch of ground (<see cref="SceneryCells"/>) and triggers. Props come from <see cref="PropCatalog"/>.
/// </summary>
public sealed class LevelKit
{
    public LevelRig Rig { get; }
    /// <summary>Static scenery; merged for drawing when the scene is created.</summary>
    public SceneryCells Scenery { get; }

    LevelKit(LevelRig rig, SceneryCells scenery, Vector3 spawn, Color sky)
    {
        Rig = rig;
        Scenery = scenery;
        Spawn = spawn;
        Sky = sky;
    }

    /// <summary>Where the level's cat starts.</summary>
    public Vector3 Spawn { get; }
    public Color Sky { get; }

    public static LevelKit Begin(Scene scene, Vector3 spawn, float heading, Color sky, Color ambient, float sun = 1f, float sunPitch = 50f, float sunYaw = -30f)
    {
        RenderSettings.ambientLight = ambient;
        RenderSettings.fog = false;
        var light = new GameObject("Sun").AddComponent<Light>();
        light.color = WorldPalette.Sun;
        light.intensity = sun;
        light.transform.rotation = Mathf.Euler(sunPitch, sunYaw, 0f);
        var rig = LevelRig.Build(scene, spawn, heading);
        foreach (var cat in rig.Cats) Equip(cat, sky);
        return new LevelKit(rig, new SceneryCells(), spawn, sky);
    }

    /// <summary>What a cat needs in this kind of level: it pushes light things, and its cameras show the level's sky.</summary>
    public static void Equip(kockaskript cat, Color sky)
    {
        cat.transform.parent.gameObject.AddComponent<CatPusher>();
        foreach (var view in cat.kamery)
            if (view?.GetComponentInChildren<Camera>(true) is { } camera) camera.backgroundColor = sky;
    }

    /// <summary>A walkable floor: a tiled plane, a solid slab under it and the "podlaha" trigger on top.</summary>
    public GameObject Floor(string name, Vector3 centre, Vector2 size, Material material)
    {
        var mb = new MeshBuilder { UvRect = new Rect(0, 0, size.X, size.Y) };
        mb.Plane(Matrix4x4.CreateScale(size.X, size.Y, 1f) * Matrix4x4.CreateRotationX(-MathF.PI / 2f));
        var floor = Renderer(name, mb.ToMesh(name), material, Scenery.Root);
        // a floor only receives shadows: drawing it into the shadow map would cost a full pass of fill
        floor.GetComponent<MeshRenderer>().castShadows = false;
        floor.transform.position = centre;
        Scenery.File(floor);
        var solid = floor.AddComponent<BoxCollider>();
        solid.center = new Vector3(0f, -0.1f, 0f);
        solid.size = new Vector3(size.X, 0.2f, size.Y);
        Trigger(Tags.Floor, Tags.Floor, centre + new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.06f, size.Y));
        return floor;
    }

    /// <summary>
    /// Invisible walls round an open-air square, higher than any trampoline launch reaches: they
    /// keep the cat in without a lid, so nothing caps a bounce.
    /// </summary>
    public void OpenAirBounds(float half, float height = 40f)
    {
        foreach (var (c, s) in new[]
        {
            (new Vector3(0f, height / 2f, half), new Vector3(2f * half, height, 0.1f)), (new Vector3(0f, height / 2f, -half), new Vector3(2f * half, height, 0.1f)),
            (new Vector3(half, height / 2f, 0f), new Vector3(0.1f, height, 2f * half)), (new Vector3(-half, height / 2f, 0f), new Vector3(0.1f, height, 2f * half)),
        })
        {
            var wall = new GameObject("bounds");
            wall.transform.position = c;
            wall.AddComponent<BoxCollider>().size = s;
        }
    }

    /// <summary>A static box with a collider, textured one repeat a metre.</summary>
    public GameObject Block(string name, Vector3 centre, Vector3 size, Material material, float yaw = 0f, float pitch = 0f)
    {
        var mb = new MeshBuilder { UvRect = new Rect(0, 0, MathF.Max(size.X, size.Z), size.Y) };
        mb.Box(MeshBuilder.Place(Vector3.Zero, size));
        var block = Renderer(name, mb.ToMesh(name), material, Scenery.Root);
        block.transform.SetPositionAndRotation(centre, Mathf.Euler(pitch, yaw, 0f));
        Scenery.File(block);
        block.AddComponent<BoxCollider>().size = size;
        return block;
    }

    /// <summary>Scenery to look at (no collider); flat or scattered things (rugs, flakes) cast no shadow.</summary>
    public GameObject Deco(Model model, string name, Vector3 position, float yaw = 0f, float scale = 1f, bool shadows = true)
    {
        var go = model.Instantiate(name, Scenery.Root, castShadows: shadows);
        go.transform.SetPositionAndRotation(position, Mathf.Euler(0f, yaw, 0f));
        go.transform.localScale = new Vector3(scale);
        Scenery.File(go);
        return go;
    }

    /// <summary>Scenery that stops the cat: a model with a box collider of the given size standing on the floor.</summary>
    public GameObject Solid(Model model, string name, Vector3 position, Vector3 colliderSize, float yaw = 0f)
    {
        var go = Deco(model, name, position, yaw);
        var box = go.AddComponent<BoxCollider>();
        box.size = colliderSize;
        box.center = new Vector3(0f, colliderSize.Y / 2f, 0f);
        return go;
    }

    /// <summary>An invisible trigger box.</summary>
    public static GameObject Trigger(string name, string tag, Vector3 centre, Vector3 size, Transform parent = null)
    {
        var go = new GameObject(name) { tag = tag };
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return go;
    }

    /// <summary>A sound the object plays itself (people, bins, gifts).</summary>
    public static AudioSource Voice(GameObject go, string sound)
    {
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = SoundFactory.Get(sound);
        return source;
    }

    // a template is destroyed with the scene it was made in, so each scene keeps its own
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scene, Dictionary<Color, GameObject>> pieces = new();

    /// <summary>The active scene's template of what a breakable leaves behind: a few loose pieces of its colour.</summary>
    public static GameObject Pieces(Color colour)
    {
        var ofScene = pieces.GetOrCreateValue(Runtime.Current.Scenes.activeScene);
        if (!ofScene.TryGetValue(colour, out var template)) ofScene[colour] = template = MakePieces(colour);
        return template;
    }

    static GameObject MakePieces(Color c)
    {
        var template = GameObject.CreateTemplate("pieces");
        var model = HouseFurniture.Shard(c);
        for (var i = 0; i < 5; i++)
        {
            var piece = model.Instantiate("piece" + i, template.transform);
            var a = i * MathF.Tau / 5f;
            piece.transform.localPosition = new Vector3(MathF.Cos(a) * 0.07f, 0.06f + 0.04f * (i % 2), MathF.Sin(a) * 0.07f);
            piece.AddComponent<BoxCollider>().size = new Vector3(0.08f, 0.04f, 0.08f);
            piece.AddComponent<Rigidbody>().mass = 0.05f;
        }
        ParticleEffects.BreakDust(template.transform, c);
        return template;
    }

    static GameObject Renderer(string name, Mesh mesh, Material material, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return go;
    }
}
