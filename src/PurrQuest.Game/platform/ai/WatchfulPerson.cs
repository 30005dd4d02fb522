using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>
/// A person who notices the cat's mischief. A few times a second it looks along its sight cone (walls
/// and shelves hide what is behind them) and listens for the level's noises; what it notices starts a
/// reaction of its own beside its routine, which is held meanwhile and taken up again afterwards:
/// notice, go and see, tidy up what has been counted, tell the cat off and shoo it, walk back.
/// Reactions cost the player time only: nothing here touches a score, a counter or a reward.
/// </summary>
public class WatchfulPerson : Component
{
    public const float LookEvery = 0.2f;
    public const float NoticeSeconds = 0.8f;
    public const float TidySeconds = 2f;
    public const float WarnSeconds = 1.5f;
    public const float ChaseSeconds = 3f;
    /// <summary>Near enough to a spot to see to it.</summary>
    public const float ArriveReach = 0.9f;
    /// <summary>A shooing person tells off a cat this close on the floor.</summary>
    public const float ShooReach = 2.5f;
    public const float LiftReach = 0.75f;
    /// <summary>A cat this far above the floor is out of reach: jumping onto something high always gets it away.</summary>
    public const float OutOfReachHeight = 0.5f;
    const float ChaseLetGo = 5f;
    const float ChaseSpeedUp = 1.6f;
    const float CatCooldown = 8f;
    const float TurnSpeed = 300f;
    const float ReturnSnapSeconds = 20f;
    const float ReplanAfterCatMoved = 0.6f;
    /// <summary>A walk home ends this near the place left, or nearer where the grid allows; the rest is walked straight.</summary>
    const float HomeReach = 1f;

    public Senses senses;

    public Reaction state { get; private set; }
    /// <summary>What started the current or last reaction: a noise kind's name or "Cat".</summary>
    public string noticed { get; private set; }
    /// <summary>Where it happened.</summary>
    public Vector3 spot { get; private set; }
    public int reactionCount { get; private set; }
    public int tidyCount { get; private set; }
    public int shooCount { get; private set; }

    Watchers watchers;
    IPersonRoutine routine;
    Animation clips;
    AudioSource voice;
    SpeechBubble bubble;
    readonly PathWalk walk = new();
    float nextLook;
    float stateTime;
    int lastNoise;
    float catIgnoredUntil;
    Noise cause;
    bool aboutCat;
    bool goesToSee;
    bool held;
    Vector3 homePosition;
    Quaternion homeRotation;
    Vector3 chasedTo;

    protected override void Start()
    {
        watchers = FindObjectOfType<Watchers>();
        routine = GetComponent<IPersonRoutine>();
        clips = GetComponentInChildren<Animation>();
        voice = GetComponent<AudioSource>();
        bubble = GetComponent<SpeechBubble>();
        if (watchers == null || senses == null)
        {
            Debug.LogWarning($"{name} cannot watch: {(watchers == null ? "the level has no watchers" : "no senses given")}");
            enabled = false;
            return;
        }
        var place = watchers.Join(this);
        nextLook = Watchers.SettleSeconds + place * LookEvery / 7f % LookEvery;
    }

    public bool reacting => state != Reaction.None;

    protected override void Update()
    {
        if (!watchers.settled) return;
        var now = Time.timeSinceLevelLoad;
        if (now >= nextLook)
        {
            nextLook = now + LookEvery;
            Look();
        }
        if (state == Reaction.None) return;
        var dt = Time.deltaTime;
        stateTime += dt;
        switch (state)
        {
            case Reaction.Notice:
                Face(spot, dt);
                if (stateTime >= NoticeSeconds) AfterNotice();
                break;
            case Reaction.Investigate:
                if (Walking(senses.walkSpeed, dt, spot, ArriveReach)) Arrive();
                break;
            case Reaction.Tidy:
                if (cause.mess != null && !cause.mess.destroyed) Face(cause.mess.transform.position, dt);
                if (stateTime >= TidySeconds) FinishTidy();
                break;
            case Reaction.Warn:
                if (watchers.Cat is { } cat) Face(cat.body.position, dt);
                if (stateTime >= WarnSeconds) AfterWarn();
                break;
            case Reaction.Chase:
                Chasing(dt);
                break;
            case Reaction.Return:
                Returning(dt);
                break;
        }
    }

    // ---- looking and listening ----

    void Look()
    {
        switch (state)
        {
            case Reaction.None:
                Perceive();
                break;
            case Reaction.Investigate or Reaction.Tidy:
                if (senses.shoos && CatToShoo(ShooReach)) Begin(Reaction.Warn);
                break;
            case Reaction.Chase when watchers.Cat is { } cat && WalkGrid.Flat(cat.body.position - chasedTo).Length() > ReplanAfterCatMoved:
                HeadFor(cat.body.position, LiftReach * 0.5f);
                break;
        }
    }

    void Perceive()
    {
        var found = false;
        Noise best = default;
        var bestDistance = float.PositiveInfinity;
        var now = Time.time;
        var recent = Noises.Recent;
        // by index: a look comes five times a second for every person and should not allocate
        for (var i = 0; i < recent.Count; i++)
        {
            var n = recent[i];
            if (n.id <= lastNoise) continue;
            lastNoise = n.id;
            if (now - n.time > Noises.Lasts || !Perceives(n)) continue;
            var d = Vector3.Distance(Eye(), n.position);
            if (found && (n.kind < best.kind || n.kind == best.kind && d >= bestDistance)) continue;
            (found, best, bestDistance) = (true, n, d);
        }
        if (found) NoticeNoise(best);
        else if (Time.timeSinceLevelLoad >= catIgnoredUntil && SeesCat()) NoticeCat();
    }

    Vector3 Eye() => transform.position + new Vector3(0f, senses.eyeHeight, 0f);

    /// <summary>Whether this person hears a noise (half as far through something solid) or sees it happen.</summary>
    public bool Perceives(Noise n)
    {
        var eye = Eye();
        var distance = Vector3.Distance(eye, n.position);
        var hearing = senses.hearing * n.loudness;
        var inSight = distance <= senses.sightDistance && InCone(n.position);
        if (distance > hearing && !inSight) return false;
        if (Clear(eye, n.position + new Vector3(0f, 0.3f, 0f), n.mess)) return true;
        return distance <= hearing * Senses.Muffled;
    }

    /// <summary>Whether the cat stands in the sight cone with nothing solid in between.</summary>
    public bool SeesCat()
    {
        if (watchers.Cat is not { } cat) return false;
        var at = cat.body.position + new Vector3(0f, 0.2f, 0f);
        var eye = Eye();
        return Vector3.Distance(eye, at) <= senses.sightDistance && InCone(at) && Clear(eye, at, null);
    }

    bool InCone(Vector3 point)
    {
        var to = WalkGrid.Flat(point - transform.position);
        if (to.LengthSquared() < 0.01f) return true;
        var forward = WalkGrid.Flat(transform.forward);
        if (forward.LengthSquared() < 1e-6f) return false;
        var cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward));
        return cos >= MathF.Cos(senses.sightAngle * 0.5f * MathF.PI / 180f);
    }

    bool Clear(Vector3 from, Vector3 to, GameObject mess)
    {
        if (!Physics.Linecast(from, to, out var hit, watchers.sightMask, QueryTriggerInteraction.Ignore)) return true;
        // the thing itself, or something touching the point, does not hide it
        if (mess != null && !mess.destroyed && hit.collider.transform.IsChildOf(mess.transform)) return true;
        return Vector3.Distance(hit.point, to) < 0.35f;
    }

    // ---- the reaction's steps ----

    void NoticeNoise(Noise n)
    {
        cause = n;
        aboutCat = false;
        goesToSee = watchers.Claim(n, this);
        noticed = n.kind.ToString();
        StartNotice(n.position, n.kind switch
        {
            NoiseKind.Alarm => ReactionTexts.Alarm,
            NoiseKind.Break => ReactionTexts.Break,
            NoiseKind.Squeak => ReactionTexts.Squeak,
            _ => ReactionTexts.Crash,
        });
    }

    void NoticeCat()
    {
        cause = default;
        aboutCat = true;
        goesToSee = senses.shoos;
        noticed = "Cat";
        catIgnoredUntil = Time.timeSinceLevelLoad + CatCooldown * (senses.shoos ? 1f : 2f);
        StartNotice(watchers.Cat.body.position, ReactionTexts.Cat);
    }

    void StartNotice(Vector3 at, string[] words)
    {
        reactionCount++;
        spot = at;
        if (!held)
        {
            held = true;
            homePosition = transform.position;
            homeRotation = transform.rotation;
            routine?.Hold();
        }
        bubble?.Say(words, NoticeSeconds + 2f);
        voice?.Play();
        Begin(Reaction.Notice);
    }

    void Begin(Reaction next)
    {
        state = next;
        stateTime = 0f;
        var clip = next switch
        {
            Reaction.Notice => ReactionClips.Alert,
            Reaction.Tidy => ReactionClips.Sweep,
            Reaction.Warn => ReactionClips.Shoo,
            _ => ReactionClips.Walk,
        };
        clips?.CrossFade(clip, 0.2f);
        switch (next)
        {
            case Reaction.Warn:
                bubble?.Say(ReactionTexts.Shoo, WarnSeconds + 1f);
                voice?.Play();
                break;
            case Reaction.Tidy:
                bubble?.Say(ReactionTexts.Tidy, TidySeconds);
                break;
        }
    }

    void AfterNotice()
    {
        if (aboutCat && senses.shoos && CatToShoo(ShooReach)) Begin(Reaction.Warn);
        else if (goesToSee) GoSee(spot);
        else GoBack();
    }

    void GoSee(Vector3 at)
    {
        if (HeadFor(at, ArriveReach + 1f)) Begin(Reaction.Investigate);
        else GoBack();
    }

    void Arrive()
    {
        if (senses.shoos && CatToShoo(ShooReach)) Begin(Reaction.Warn);
        else if (senses.tidies && !aboutCat && cause.tidying != Tidying.None && cause.mess != null && !cause.mess.destroyed) Begin(Reaction.Tidy);
        else GoBack();
    }

    void FinishTidy()
    {
        var mess = cause.mess;
        if (mess != null && !mess.destroyed)
        {
            tidyCount++;
            if (cause.tidying == Tidying.SweepAway) Destroy(mess);
            else StandUp(mess);
        }
        cause = cause with { mess = null };
        if (senses.shoos && CatToShoo(ShooReach)) Begin(Reaction.Warn);
        else GoBack();
    }

    /// <summary>Puts a knocked thing back on its base where it lies, at rest.</summary>
    void StandUp(GameObject thing)
    {
        var t = thing.transform;
        var forward = WalkGrid.Flat(t.forward);
        if (forward.LengthSquared() < 1e-4f) forward = WalkGrid.Flat(t.up);
        var upright = forward.LengthSquared() < 1e-4f ? Quaternion.Identity : Mathf.LookRotation(Vector3.Normalize(forward));
        t.SetPositionAndRotation(new Vector3(t.position.X, MathF.Max(t.position.Y, watchers.floorY) + 0.01f, t.position.Z), upright);
        if (thing.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    void AfterWarn()
    {
        if (CatToShoo(ChaseLetGo) && HeadFor(watchers.Cat.body.position, LiftReach * 0.5f)) Begin(Reaction.Chase);
        else Escaped();
    }

    void Chasing(float dt)
    {
        var cat = watchers.Cat;
        if (cat == null || stateTime > ChaseSeconds || !CatToShoo(ChaseLetGo))
        {
            Escaped();
            return;
        }
        var distance = WalkGrid.Flat(cat.body.position - transform.position).Length();
        if (distance <= LiftReach)
        {
            if (watchers.Push(cat, transform.position))
            {
                shooCount++;
                catIgnoredUntil = Time.timeSinceLevelLoad + CatCooldown;
                GoBack();
            }
            return;
        }
        Face(cat.body.position, dt);
        if (walk.Step(transform, senses.walkSpeed * ChaseSpeedUp, dt, false) != WalkStep.Walking && !HeadFor(cat.body.position, LiftReach * 0.5f)) Escaped();
    }

    void Escaped()
    {
        bubble?.Say(ReactionTexts.Escaped, 2f);
        catIgnoredUntil = Time.timeSinceLevelLoad + CatCooldown;
        GoBack();
    }

    void GoBack()
    {
        Begin(Reaction.Return);
        if (WalkGrid.Flat(homePosition - transform.position).Length() < 0.05f) walk.Stop();
        else if (!HeadFor(homePosition, HomeReach)) walk.Stop();
    }

    void Returning(float dt)
    {
        var late = stateTime > ReturnSnapSeconds;
        if (walk.walking && !late)
        {
            var step = walk.Step(transform, senses.walkSpeed, dt, watchers.BlockedAhead(this, walk.heading(transform)));
            if (step == WalkStep.Blocked) HeadFor(homePosition, HomeReach);
            if (step is WalkStep.Walking or WalkStep.Blocked) return;
            if (step == WalkStep.GaveUp) late = true;
        }
        // the last bit is walked straight (the place left may be too near furniture for the grid); a walk that could not be made ends there at once
        var left = WalkGrid.Flat(homePosition - transform.position);
        var stride = senses.walkSpeed * dt;
        if (!late && left.Length() > stride && left.Length() <= HomeReach + WalkGrid.CellSize)
        {
            transform.position += left / left.Length() * stride;
            Face(homePosition, dt);
            return;
        }
        transform.position = homePosition;
        transform.rotation = Mathf.RotateTowards(transform.rotation, homeRotation, TurnSpeed * dt);
        if (Quaternion.Dot(transform.rotation, homeRotation) is var dot && MathF.Abs(dot) < 0.9999f) return;
        transform.rotation = homeRotation;
        Finish();
    }

    void Finish()
    {
        state = Reaction.None;
        held = false;
        walk.Stop();
        routine?.Resume();
    }

    // ---- walking ----

    bool HeadFor(Vector3 goal, float reach)
    {
        if (!watchers.Plan(this, goal, reach, walk.corners)) return false;
        walk.Begin(goal);
        if (state == Reaction.Chase) chasedTo = goal;
        return true;
    }

    /// <summary>A frame of walking to a goal; true on arriving (a walk that cannot go on turns back home instead).</summary>
    bool Walking(float speed, float dt, Vector3 goal, float reach)
    {
        if (WalkGrid.Flat(goal - transform.position).Length() <= reach) return true;
        switch (walk.Step(transform, speed, dt, watchers.BlockedAhead(this, walk.heading(transform))))
        {
            case WalkStep.Arrived:
                return true;
            case WalkStep.Blocked:
                if (!HeadFor(goal, reach + 1f)) GoBack();
                break;
            case WalkStep.GaveUp:
                GoBack();
                break;
        }
        return false;
    }

    void Face(Vector3 point, float dt)
    {
        var to = WalkGrid.Flat(point - transform.position);
        if (to.LengthSquared() < 1e-4f) return;
        transform.rotation = Mathf.RotateTowards(transform.rotation, Mathf.LookRotation(Vector3.Normalize(to)), TurnSpeed * dt);
    }

    /// <summary>The cat is on the floor within some distance, seen, and free to be picked up.</summary>
    bool CatToShoo(float within)
    {
        if (watchers.Cat is not { } cat || !cat.canBeLifted || watchers.pushing) return false;
        var at = cat.body.position;
        if (at.Y - watchers.floorY > OutOfReachHeight) return false;
        return WalkGrid.Flat(at - transform.position).Length() <= within && Clear(Eye(), at + new Vector3(0f, 0.2f, 0f), null);
    }

    // ---- for scripted runs and tests ----

    /// <summary>Sends the person to see a spot as if it had heard something there.</summary>
    public void Investigate(float x, float y, float z)
    {
        cause = default;
        aboutCat = false;
        goesToSee = true;
        noticed = "Order";
        StartNotice(new Vector3(x, y, z), ReactionTexts.Crash);
    }

    /// <summary>Where the person walks now: the corners of its path (empty when standing).</summary>
    public IReadOnlyList<Vector3> path => walk.corners;
}
