using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Content.Levels;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;
using PurrQuest.Game.Platform.Ai;
using PurrQuest.Game.Platform.Splines;
using static PurrQuest.Game.Content.MeshBuilder;
using static PurrQuest.Game.Content.Vec;

namespace PurrQuest.Game.Content.Venues;

/// <summary>
/// The people of the levels: a body, a head and two arms that their clips move, a voice, the near
/// zone in which they come alive (<see cref="animationON_Off"/>) and, by kind, a walk along a
/// spline, a behaviour that cheers or ducks, or a patrol.
/// </summary>
public static class People
{
    /// <summary>
    /// Radius of the trigger sphere Body centres 0.5 above the person's origin, so at floor level
    /// it reaches slightly less: the square root of 2.5² - 0.5², about 2.45.
    /// </summary>
    public const float NearRadius = 2.5f;
    static readonly Color Skin = TexturePainter.Hex(0xE8B48C);

    /// <summary>
    /// Serves as the key of the model cache. A record struct compares by value, so two separately
    /// made Looks with equal colours find the same models.
    /// </summary>
    public readonly record struct Look(Color shirt, Color trousers, Color hair);

    // how each kind of person notices the cat: sight (metres, cone degrees), hearing, eye height, walking speed, tidies, shoos
    public static readonly Senses Cashier = new(9f, 140f, 4f, 1.2f, 0.9f, tidies: true, shoos: true);
    public static readonly Senses Shopper = new(7f, 110f, 4f, 1.6f, 0.8f, tidies: false, shoos: false);
    public static readonly Senses Guard = new(10f, 130f, 6f, 1.65f, 1f, tidies: false, shoos: true);
    public static readonly Senses Clerk = new(5f, 90f, 4f, 1.5f, 0.8f, tidies: true, shoos: false);
    public static readonly Senses Boss = new(9f, 120f, 5f, 1.6f, 0.9f, tidies: false, shoos: true);
    public static readonly Senses Seated = new(6f, 100f, 3f, 1.2f, 0.6f, tidies: false, shoos: false);
    public static readonly Senses Keeper = new(8f, 120f, 5f, 1.6f, 0.8f, tidies: true, shoos: true);
    public static readonly Senses Child = new(8f, 140f, 5f, 1.3f, 1f, tidies: false, shoos: false);
    public static readonly Senses Passer = new(7f, 120f, 4f, 1.6f, 0.8f, tidies: false, shoos: false);

    /// <summary>Whether the level's people notice the cat: the player's choice, in single-player only (a shared house would need its master to decide for everyone).</summary>
    public static bool Watchful => StoredChoices.WatchfulPeople() && PlayerCat.SinglePlayer;

    /// <summary>Lets the level's people watch over the walked floor between two corners (x, z).</summary>
    public static void WatchOver(Vector2 min, Vector2 max)
    {
        if (!Watchful) return;
        var watchers = new GameObject("Watchers").AddComponent<Watchers>();
        watchers.areaMin = min;
        watchers.areaMax = max;
        watchers.sightMask = LevelLayers.AllButCat;
    }

    /// <summary>Gives a person its senses and the reactions beside its routine, when the people are watchful.</summary>
    static void Watch(GameObject person, Senses senses)
    {
        if (!Watchful) return;
        person.AddComponent<SpeechBubble>();
        person.AddComponent<PersonRoutine>();
        person.AddComponent<WatchfulPerson>().senses = senses;
    }

    /// <summary>A person doing one activity in place ("Work_computer", "Sitidle", "Idle1", "Lookaround").</summary>
    public static GameObject Standing(string name, Vector3 position, float yaw, Look look, string activity, Senses senses)
    {
        var person = Body(name, look, activity);
        person.transform.SetPositionAndRotation(position, Mathf.Euler(0f, yaw, 0f));
        var fsm = person.AddComponent<BehaviourFsm>();
        fsm.states =
        [
            new BehaviourState("Idle", clip: activity),
            new BehaviourState("Cheer", clip: "Cheer", seconds: 3f, next: "Idle"),
            new BehaviourState("Duck", clip: "Duck", seconds: 3f, next: "Idle"),
        ];
        person.AddComponent<SwichStateAi>().fsm = fsm;
        Watch(person, senses);
        return person;
    }

    /// <summary>A person walking round a loop of points.</summary>
    public static GameObject Walking(string name, Look look, IReadOnlyList<Vector3> loop, Senses senses, float speed = 0.7f)
    {
        var person = Body(name, look, "MOVE");
        var spline = new GameObject($"Spline_{name}").AddComponent<CatmullRomSpline>();
        spline.points = loop.ToList();
        var follower = person.AddComponent<SplineFollower>();
        follower.spline = spline;
        follower.speed = speed;
        follower.Place();
        person.GetComponent<animationON_Off>().FS = follower;
        person.AddComponent<Rigidbody>().isKinematic = true;
        Watch(person, senses);
        return person;
    }

    /// <summary>A guard who walks patrol points, comes after the cat when it is close and goes home after a while.</summary>
    public static GameObject Patrolling(string name, Look look, Vector3 home, IReadOnlyList<Vector3> points)
    {
        var homeObject = new GameObject($"Home_{name}");
        homeObject.transform.position = home;
        var person = Body(name, look, "MOVE");
        person.tag = Tags.Person;
        person.transform.SetParent(homeObject.transform, false);
        person.AddComponent<Rigidbody>().isKinematic = true;
        person.AddComponent<NavAgent>().speed = 0.9f;
        var fsm = person.AddComponent<BehaviourFsm>();
        fsm.seekRange = 1.5f;
        fsm.states =
        [
            new BehaviourState("Idle", clip: "Lookaround", seconds: 4f, next: "Patrol"),
            new BehaviourState("Patrol", BehaviourMotion.Patrol, "MOVE"),
            new BehaviourState("Seek", BehaviourMotion.Seek, "MOVE", seconds: 12f, next: "Idle"),
        ];
        var patrol = person.AddComponent<SetPatrolPoints>();
        patrol.patrolPoints = points.Select((p, i) =>
        {
            var mark = new GameObject($"Patrol_{name}_{i}");
            mark.transform.position = p;
            return mark.transform;
        }).ToArray();
        var position = person.AddComponent<CurrentPosition>();
        position.fsm = fsm;
        position.pohyb = person.GetComponent<NavAgent>();
        var homeTrigger = LevelKit.Trigger($"HomeOf_{name}", Tags.Untagged, home + V(0f, 0.5f, 0f), V(0.6f, 1f, 0.6f));
        homeTrigger.AddComponent<CurrentPTrigger>().Currpos = person;
        Watch(person, Guard);
        return person;
    }

    static GameObject Body(string name, Look look, string activity)
    {
        var person = new GameObject(name);
        Part(person, "Body", BodyModel(look), V(0f, 0f, 0f));
        Part(person, "Head", HeadModel(look), V(0f, 1.45f, 0f));
        Part(person, "ArmL", ArmModel(look), V(-0.24f, 1.32f, 0f));
        Part(person, "ArmR", ArmModel(look), V(0.24f, 1.32f, 0f));
        LevelKit.Voice(person, SoundFactory.Chat);
        // Every person gets the full clip set, not just the starting activity, because the
        // behaviour states refer to clips such as Cheer and Duck by name.
        var clips = person.AddComponent<Animation>();
        foreach (var clip in PeopleClips.All) clips.AddClip(clip);
        clips.clip = clips.clips.First(c => c.name == activity);
        var near = person.AddComponent<SphereCollider>();
        near.isTrigger = true;
        near.radius = NearRadius;
        near.center = V(0f, 0.5f, 0f);
        person.AddComponent<animationON_Off>().anim = clips;
        return person;
    }

    /// <summary>
    /// The part name is what the clips address and the pivot is the point it turns about, so a
    /// change to either must be matched in PeopleClips.
    /// </summary>
    static void Part(GameObject person, string part, Model model, Vector3 pivot)
    {
        var go = model.Instantiate(part, person.transform);
        go.transform.localPosition = pivot;
    }

    static readonly Dictionary<Look, (Model body, Model head, Model arm)> models = new();

    static (Model body, Model head, Model arm) Models(Look look)
    {
        // The lock covers building as well as lookup, so two threads asking for the same new Look
        // build it once. The entry is stored only after all three models are built.
        lock (models)
        {
            if (models.TryGetValue(look, out var m)) return m;
            var body = new ModelBuilder();
            foreach (var side in new[] { -1f, 1f })
            {
                body[look.trousers].Capsule(Segment(V(side * 0.1f, 0.05f, 0f), V(side * 0.1f, 0.85f, 0f), 0.08f), 0.2f, 8, 6);
                // shoes are a hand's length on screen at most: a coarse rounding does
                body[WorldPalette.Black].RoundedBox(Place(V(side * 0.1f, 0.04f, 0.05f), V(0.12f, 0.08f, 0.24f)), 0.4f, 8, 4);
            }
            body[look.shirt].RoundedBox(Place(V(0f, 1.1f, 0f), V(0.44f, 0.6f, 0.26f)), 0.45f);
            var head = new ModelBuilder();
            head[Skin].Sphere(Place(V(0f, 0.14f, 0f), V(0.13f, 0.15f, 0.13f)), 12, 8);
            head[look.hair].Sphere(Place(V(0f, 0.2f, -0.02f), V(0.14f, 0.11f, 0.14f)), 12, 6);
            head[WorldPalette.Black].Sphere(Place(V(-0.045f, 0.15f, 0.12f), V(0.015f)), 4, 3);
            head[WorldPalette.Black].Sphere(Place(V(0.045f, 0.15f, 0.12f), V(0.015f)), 4, 3);
            var arm = new ModelBuilder();
            // The arm hangs down from its own origin, which Body places at shoulder height, so
            // rotating the part swings it from the shoulder.
            arm[look.shirt].Capsule(Segment(V(0f, 0f, 0f), V(0f, -0.5f, 0f), 0.055f), 0.2f, 8, 6);
            arm[Skin].Sphere(Place(V(0f, -0.56f, 0f), V(0.05f)), 6, 4);
            return models[look] = (body.Build("person"), head.Build("head"), arm.Build("arm"));
        }
    }

    static Model BodyModel(Look look) => Models(look).body;
    static Model HeadModel(Look look) => Models(look).head;
    static Model ArmModel(Look look) => Models(look).arm;
}
