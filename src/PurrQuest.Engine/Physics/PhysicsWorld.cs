/*
 * Keeps one Jitter world in line with the game's transforms and turns its contacts into calls on
 * components. Colliders, rigidbodies and controllers register here; Attach puts a collider's
 * shapes on the body of its nearest carrier, and shapeOwners leads from a Jitter shape back to its
 * collider for the filters and the trigger search. Step fills the two contact trackers, and
 * DispatchContacts empties them into events and delivers those. Dispatching belongs after each
 * step, because collecting is also what opens the trackers' next step.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace PurrQuest.Engine;

/// <summary>
/// The simulation behind colliders, bodies and the character controller, on Jitter2. Each fixed
/// step brings transforms that game code moved into the simulation, steps it, writes dynamic bodies
/// back to their transforms and notes the touching pairs; the contact calls follow after the step.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    internal const float MinExtent = 1e-3f;

    readonly World world = new();
    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> rigidbodies = new();
    readonly List<CharacterController> controllers = new();
    readonly List<PhysicsBody> bodies = new();
    /// <summary>
    /// Filled by AddShapes and emptied by RemoveShapes. JitterFilters lets a shape that is missing
    /// here collide without layer or trigger rules, so the two must stay paired.
    /// </summary>
    readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    readonly ContactTracker triggers = new();
    readonly ContactTracker collisions = new();
    readonly List<ContactEvent> triggerEvents = new();
    readonly List<ContactEvent> collisionEvents = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    /// <summary>
    /// One mask per layer, where a cleared bit means the pair is ignored. Both directions are
    /// written: ignoring 3 and 5 clears bit 5 of entry 3 and bit 3 of entry 5, so the order of the
    /// arguments does not matter.
    /// </summary>
    readonly uint[] collidesWith = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
    /// <summary>
    /// Kept in a field so that handing it to Collect twice per dispatch does not make a new
    /// delegate each time.
    /// </summary>
    readonly Func<Collider, Collider, bool> holdsWhileAsleep;

    internal PhysicsWorld(Runtime runtime)
    {
        world.Gravity = new Vector3(0f, -9.81f, 0f);
        // The world's own narrow phase filter is read before it is replaced below, so
        // JitterFilters can ask it first and drop the contacts it rejects.
        var filters = new JitterFilters(this, world.NarrowPhaseFilter);
        world.BroadPhaseFilter = filters;
        world.NarrowPhaseFilter = filters;
        Queries = new ShapeQueries(this);
        holdsWhileAsleep = BothAsleep;
    }

    public Vector3 gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Whether ray and overlap queries report trigger colliders.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    public int bodyCount => bodies.Count;
    public int activeBodyCount => world.RawData.ActiveRigidBodies.Length;

    internal World Jitter => world;

    int lastColliderId;

    /// <summary>Numbers this world's colliders, for keys of their pairs.</summary>
    internal int NextColliderId() => Interlocked.Increment(ref lastColliderId);
    internal ShapeQueries Queries { get; }
    internal ContactTracker Collisions => collisions;

    internal bool TryGetCollider(IDynamicTreeProxy proxy, out Collider collider)
    {
        collider = null;
        return proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape, out collider);
    }

    // ---- layers ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // Only the low five bits count, which keeps the index within the 32 masks: layer 33 acts
        // as layer 1.
        layer1 &= 31;
        layer2 &= 31;
        if (ignore)
        {
            collidesWith[layer1] &= ~(1u << layer2);
            collidesWith[layer2] &= ~(1u << layer1);
        }
        else
        {
            collidesWith[layer1] |= 1u << layer2;
            collidesWith[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (collidesWith[layer1 & 31] & (1u << (layer2 & 31))) == 0;

    internal bool LayersCollide(int layerA, int layerB) => (collidesWith[layerA & 31] & (1u << (layerB & 31))) != 0;

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        colliders.Add(c);
        if (c is CharacterController cc)
        {
            controllers.Add(cc);
            // Must exist before Attach, which puts the controller's shapes on ownBody.
            cc.ownBody = CreateBody(cc, BodyKind.Controller);
        }
        Attach(c, OwnerOf(c));
        // Colliders registered earlier on or below this object may sit on static bodies of their
        // own or on a carrier further up; they move to the controller now.
        if (c is CharacterController) RehomeSubtree(c.gameObject);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        colliders.Remove(c);
        if (c is CharacterController cc)
        {
            controllers.Remove(cc);
            // Cleared before Detach, so that OwnerOf passes over this controller while DestroyBody
            // finds new owners for its child colliders. Detach still reaches the body through
            // c.body.
            cc.ownBody = null;
        }
        Detach(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.body != null) return;
        rigidbodies.Add(rb);
        rb.body = CreateBody(rb, rb.isKinematic ? BodyKind.Kinematic : BodyKind.Dynamic);
        rb.ApplySettings();
        // Needs rb.body to be set, since OwnerOf ignores a Rigidbody without a body.
        RehomeSubtree(rb.gameObject);
    }

    internal void Unregister(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        rb.CaptureState();
        // Cleared before DestroyBody, or OwnerOf would hand the orphans back to the body being
        // removed.
        rb.body = null;
        rigidbodies.Remove(rb);
        DestroyBody(body);
    }

    PhysicsBody CreateBody(Component owner, BodyKind kind)
    {
        var jb = world.CreateRigidBody();
        var body = new PhysicsBody(jb, owner, kind);
        // A controller is kinematic to Jitter; kind still tells it apart for trigger rules and
        // point velocity.
        jb.MotionType = kind switch
        {
            BodyKind.Dynamic => MotionType.Dynamic,
            BodyKind.Static => MotionType.Static,
            _ => MotionType.Kinematic,
        };
        body.MoveToTransform();
        bodies.Add(body);
        return body;
    }

    /// <summary>Removes a body; colliders that remain on it find their new owner at once.</summary>
    void DestroyBody(PhysicsBody body)
    {
        // Works on a copy because the body's list is cleared. Each orphan loses its body before
        // the first Attach, so Attach does not try to detach it from the removed one.
        var orphans = body.colliders.ToArray();
        foreach (var c in orphans) RemoveShapes(c);
        body.colliders.Clear();
        foreach (var c in orphans) c.body = null;
        bodies.Remove(body);
        world.Remove(body.Jitter);
        foreach (var c in orphans)
            if (c.registered) Attach(c, OwnerOf(c));
    }

    void RehomeSubtree(GameObject root)
    {
        foreach (var c in root.GetComponentsInChildren<Collider>(true))
            if (c.registered && c.body?.owner != OwnerOf(c)) Attach(c, OwnerOf(c));
    }

    /// <summary>The nearest Rigidbody or character controller that carries c, or c itself when static.</summary>
    static Component OwnerOf(Collider c)
    {
        // A controller carries itself, even beneath a Rigidbody.
        if (c is CharacterController) return c;
        for (var t = c.transform; t != null; t = t.parent)
        {
            foreach (var comp in t.gameObject.Components)
            {
                // On an object with both kinds of carrier, the one that comes first among its
                // components wins.
                if (comp is Rigidbody { body: not null }) return comp;
                if (comp is CharacterController { ownBody: not null }) return comp;
            }
        }
        return c;
    }

    /// <summary>
    /// With an unchanged owner only the shapes are rebuilt and the Jitter body stays. Otherwise c
    /// leaves its old body and joins the owner's, or gets a new static one when it is its own
    /// owner.
    /// </summary>
    void Attach(Collider c, Component owner)
    {
        if (c.body != null && c.body.owner == owner) RemoveShapes(c);
        else
        {
            Detach(c);
            c.body = owner switch
            {
                Rigidbody rb => rb.body,
                CharacterController cc => cc.ownBody,
                _ => CreateBody(c, BodyKind.Static),
            };
            c.body.colliders.Add(c);
        }
        AddShapes(c);
    }

    void Detach(Collider c)
    {
        var body = c.body;
        if (body == null) return;
        RemoveShapes(c);
        body.colliders.Remove(c);
        c.body = null;
        // A body owned by c goes with it, and a controller's remaining colliders are rehomed. On a
        // Rigidbody the mass is refreshed instead, as shapes are removed with Preserve, which
        // leaves mass alone.
        if (body.owner == c) DestroyBody(body);
        else (body.owner as Rigidbody)?.RefreshMass();
    }

    void AddShapes(Collider c)
    {
        var body = c.body;
        var t = c.transform;
        var frame = body.frame;
        var inverse = Quaternion.Inverse(frame.rotation);
        // Offset and turn are relative to the body, in world units: with the body at (1,0,0)
        // turned 180 degrees about Y, a collider at (3,0,0) gets the offset (-2,0,0). Scale is
        // baked into the shapes, so a change of scale needs a rebuild.
        var placement = new ShapePlacement(
            Vector3.Transform(t.position - frame.position, inverse),
            Quaternion.Normalize(inverse * t.rotation),
            Vector3.Abs(t.lossyScale));
        // Noted before building, so a collider that fails is not rebuilt and logged again every
        // step until something about it changes.
        c.builtScale = placement.Scale;
        c.shapeDirty = false;
        try
        {
            c.BuildShapes(placement, c.shapes);
            foreach (var s in c.shapes)
            {
                body.Jitter.AddShape(s, MassInertiaUpdateMode.Preserve);
                shapeOwners[s] = c;
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Debug.LogError($"collider on {c.name} cannot be built: {e.Message}");
            RemoveShapes(c);
        }
        (body.owner as Rigidbody)?.RefreshMass();
    }

    void RemoveShapes(Collider c)
    {
        foreach (var s in c.shapes)
        {
            shapeOwners.Remove(s);
            // After a failed build the list may hold shapes that never reached a body.
            if (s.RigidBody != null) s.RigidBody.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
    }

    // ---- stepping ----

    /// <summary>Brings transforms that game code moved (and changed colliders) into the simulation.</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var owner = OwnerOf(c);
            if (c.body == null || c.body.owner != owner || c.shapeDirty || Vector3.Abs(c.transform.lossyScale) != c.builtScale)
                Attach(c, owner);
        }
        // A loop of its own, because Attach above can create and destroy bodies, which would break
        // this enumeration.
        foreach (var body in bodies)
            if (body.TransformMoved()) body.MoveToTransform();
    }

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        SyncTransforms();
        foreach (var rb in rigidbodies) rb.BeforeStep(dt);
        // False keeps the step on the calling thread; JitterFilters writes to the collision
        // tracker during it, and that uses plain collections without locks.
        world.Step(dt, false);
        foreach (var rb in rigidbodies) rb.AfterStep();
        // Touches reported here still count for this step. A pair nobody reports exits at the next
        // Collect, unless both sides are asleep.
        foreach (var cc in controllers) cc.RenewTouches(collisions);
        FindTriggerOverlaps();
    }

    void FindTriggerOverlaps()
    {
        foreach (var trigger in colliders)
        {
            if (!trigger.isTrigger || trigger.body == null) continue;
            foreach (var shape in trigger.shapes)
            {
                var box = shape.WorldBoundingBox;
                candidates.Clear();
                world.DynamicTree.Query(candidates, in box);
                foreach (var proxy in candidates)
                {
                    if (!TryGetCollider(proxy, out var other) || other == trigger || other.body == trigger.body) continue;
                    if (!other.isTrigger && !other.entersTriggers) continue;
                    if (trigger.body.IsStatic && other.body.IsStatic) continue;
                    if (!LayersCollide(trigger.gameObject.layer, other.gameObject.layer)) continue;
                    // The pair's key ignores order, so two triggers that find each other, or
                    // colliders of several shapes, take the exact test only until one overlap is
                    // found.
                    if (triggers.IsTouchedThisStep(trigger, other)) continue;
                    var otherShape = (RigidBodyShape)proxy;
                    if (!ShapeQueries.Overlap(shape, otherShape)) continue;
                    // The centre of the other shape's box stands for the contact point; trigger
                    // calls pass on only the other collider.
                    var point = (Vector3)otherShape.WorldBoundingBox.Center;
                    triggers.Touch(trigger, other, point, Vector3.Zero, Vector3.Zero, Vector3.Zero);
                }
            }
        }
    }

    /// <summary>
    /// A static body counts as asleep, so a sleeping box on a static floor keeps its contact.
    /// Unregistering either collider ends that, and the exit follows at the next Collect.
    /// </summary>
    bool BothAsleep(Collider a, Collider b)
        => a.registered && b.registered && a.body != null && b.body != null && !Awake(a.body) && !Awake(b.body);

    static bool Awake(PhysicsBody body) => body.kind != BodyKind.Static && body.Jitter.IsActive;

    // ---- contact calls ----

    /// <summary>Delivers the step's trigger and collision changes; receivers may destroy or disable anything.</summary>
    internal void DispatchContacts()
    {
        // Both trackers are collected before any receiver runs, so what a receiver changes cannot
        // disturb the enumeration of pairs.
        triggers.Collect(triggerEvents, holdsWhileAsleep);
        collisions.Collect(collisionEvents, holdsWhileAsleep);
        try
        {
            foreach (var e in triggerEvents) ContactDelivery.Trigger(e);
            foreach (var e in collisionEvents) ContactDelivery.Collision(e);
        }
        finally
        {
            // Cleared even when delivery throws, or the same events would be sent again next time.
            triggerEvents.Clear();
            collisionEvents.Clear();
        }
    }

    public void Dispose() => world.Dispose();
}
