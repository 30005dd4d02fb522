using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>
/// What a level's watchful people share: the walk grid built from the floor and the colliders when
/// the scene starts, the path finder, the cat, who has gone to see which noise, the level's own
/// random numbers (from the run's seed) and the push that sets a shooed cat down elsewhere.
/// </summary>
public class Watchers : Component
{
    /// <summary>People start watching once the level has settled (its props found the cat, its people their places).</summary>
    public const float SettleSeconds = 1.5f;
    const float PushSeconds = 0.5f;
    const float PushHop = 0.35f;
    const float SetDownLift = 0.02f;
    static readonly float[] ShooDistances = [3.5f, 4.5f, 2.5f];
    static readonly float[] ShooTurns = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 120f, -120f];

    /// <summary>The walked floor: its corners (x, z) and height, set by the level.</summary>
    public Vector2 areaMin, areaMax;
    public float floorY;
    /// <summary>The layers people see and walk against (everything but the cat).</summary>
    public int sightMask = ~0;

    public WalkGrid grid { get; private set; }
    public WalkPaths paths { get; private set; }
    public System.Random random { get; private set; }
    public IReadOnlyList<WatchfulPerson> people => members;

    readonly List<WatchfulPerson> members = new();
    readonly List<Collider> looseColliders = new();
    readonly List<Vector3> others = new();
    readonly List<Bounds> loose = new();
    readonly HashSet<int> claimed = new();
    IWatchedCat cat;
    IWatchedCat pushed;
    Vector3 pushFrom, pushTo;
    float pushTime;

    protected override void Awake()
    {
        Noises.Listen();
        random = new System.Random(Rng.StreamSeed());
    }

    protected override void OnDestroy() => Noises.StopListening();

    protected override void Start()
    {
        Physics.SyncTransforms();
        grid = WalkGrid.Build(areaMin, areaMax, floorY, sightMask);
        paths = new WalkPaths(grid);
        foreach (var c in FindObjectsOfType<Collider>())
            if (!c.isTrigger && c is not CharacterController && c.attachedRigidbody is { isKinematic: false }) looseColliders.Add(c);
        Debug.Log($"watchful people: walk grid {grid.width}x{grid.depth}, {grid.freeCount} free cells, {looseColliders.Count} loose props");
    }

    /// <summary>Walks round a thing put down after the start, trigger or not, while it is enabled; one gone is let go.</summary>
    public void WalkRound(Collider thing)
    {
        looseColliders.RemoveAll(static c => c.destroyed);
        if (!looseColliders.Contains(thing)) looseColliders.Add(thing);
    }

    /// <summary>Takes a person in; returns its place in the line, which spreads the people's looks over the frames.</summary>
    public int Join(WatchfulPerson person)
    {
        members.Add(person);
        return members.Count - 1;
    }

    public bool settled => grid != null && Time.timeSinceLevelLoad >= SettleSeconds;

    /// <summary>The level's cat, found again when it has gone.</summary>
    public IWatchedCat Cat
    {
        get
        {
            if (cat is Component { destroyed: false, gameObject.activeInHierarchy: true }) return cat;
            cat = GameObject.FindWithTag(Tags.Player)?.GetComponent<IWatchedCat>();
            return cat;
        }
    }

    /// <summary>
    /// Whether a person who noticed a noise goes to see it: only one goes, the nearest of those free to who notice it;
    /// the others only look.
    /// </summary>
    public bool Claim(Noise noise, WatchfulPerson asking)
    {
        if (claimed.Contains(noise.id)) return false;
        var distance = Vector3.Distance(asking.transform.position, noise.position);
        foreach (var p in members)
            if (p != asking && !p.reacting && p.isActiveAndEnabled && Vector3.Distance(p.transform.position, noise.position) < distance && p.Perceives(noise))
                return false;
        return claimed.Add(noise.id);
    }

    /// <summary>A path for a person from where it stands to near goal, round furniture, the other people and loose props.</summary>
    public bool Plan(WatchfulPerson walker, Vector3 goal, float reach, List<Vector3> path)
    {
        others.Clear();
        foreach (var p in members)
            if (p != walker && p.gameObject.activeInHierarchy) others.Add(p.transform.position);
        loose.Clear();
        foreach (var c in looseColliders)
            if (!c.destroyed && c.enabled && c.gameObject.activeInHierarchy) loose.Add(c.bounds);
        return paths.Find(walker.transform.position, goal, reach, others, loose, path);
    }

    /// <summary>Whether someone else stands right in front of a walker going that way.</summary>
    public bool BlockedAhead(WatchfulPerson walker, Vector3 heading)
    {
        var length = heading.Length();
        if (length < 1e-4f) return false;
        var forward = heading / length;
        var here = walker.transform.position;
        foreach (var p in members)
        {
            if (p == walker) continue;
            var to = WalkGrid.Flat(p.transform.position - here);
            var d = to.Length();
            if (d < 2f * WalkGrid.BodyRadius + 0.1f && Vector3.Dot(to, forward) > 0.3f * d) return true;
        }
        return false;
    }

    /// <summary>Whether the loose props' bounds reach into a body standing at a point.</summary>
    public bool LooseAt(Vector3 point)
    {
        foreach (var c in looseColliders)
        {
            if (c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            var b = c.bounds;
            var d = WalkGrid.Flat(b.center - point);
            if (MathF.Abs(d.X) < b.extents.X + WalkGrid.BodyRadius && MathF.Abs(d.Z) < b.extents.Z + WalkGrid.BodyRadius && b.min.Y < point.Y + WalkGrid.BodyHeight) return true;
        }
        return false;
    }

    public bool pushing => pushed != null;

    /// <summary>
    /// Pushes the cat a few metres away from the person, along the floor to a free spot it can stand on with nothing
    /// solid in between; false when there is no such spot (the cat stays).
    /// </summary>
    public bool Push(IWatchedCat target, Vector3 from)
    {
        if (pushed != null || !ShooSpot(target.body.position, from, out var spot)) return false;
        pushed = target;
        pushFrom = target.body.position;
        // a hair above the floor, as the level's own spawn points are: the cat lands and stands
        pushTo = spot + new Vector3(0f, SetDownLift, 0f);
        pushTime = 0f;
        return true;
    }

    bool ShooSpot(Vector3 catAt, Vector3 person, out Vector3 spot)
    {
        var away = WalkGrid.Flat(catAt - person);
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        var jitter = (float)(random.NextDouble() * 30.0 - 15.0);
        var startCell = grid.NearestFree(catAt, 1.5f);
        spot = default;
        if (startCell < 0) return false;
        var start = grid.Centre(startCell);
        foreach (var distance in ShooDistances)
            foreach (var turn in ShooTurns)
            {
                var direction = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (turn + jitter) * MathF.PI / 180f));
                var cell = grid.CellAt(catAt + direction * distance);
                if (!grid.IsFree(cell)) continue;
                var candidate = grid.Centre(cell);
                if (!grid.ClearLine(start, candidate) || LooseAt(candidate) || NearSomeone(candidate)) continue;
                var lift = new Vector3(0f, 0.3f, 0f);
                if (Physics.Linecast(catAt + lift, candidate + lift, sightMask, QueryTriggerInteraction.Ignore)) continue;
                spot = candidate;
                return true;
            }
        return false;
    }

    bool NearSomeone(Vector3 point)
    {
        foreach (var p in members)
            if (WalkGrid.Flat(p.transform.position - point).Length() < 1f) return true;
        return false;
    }

    protected override void LateUpdate()
    {
        if (pushed == null) return;
        pushTime += Time.deltaTime;
        var t = MathF.Min(1f, pushTime / PushSeconds);
        if (t >= 1f || pushed is Component { destroyed: true })
        {
            if (pushed is Component { destroyed: false }) pushed.SetDown(pushTo);
            pushed = null;
            return;
        }
        pushed.body.position = Vector3.Lerp(pushFrom, pushTo, t) + new Vector3(0f, 4f * PushHop * t * (1f - t), 0f);
    }
}
