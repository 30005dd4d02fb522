using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace PurrQuest.Engine;

/// <summary>
/// Calls the trigger and collision methods of the live components on both colliders' objects
/// (and on a Rigidbody's object when the collider sits on a child). Types that override none of
/// them cost nothing, and a component is called only for the phases it overrides: a collision
/// object is made only for a receiver of that phase (a cat leaning on a box stays in contact every step).
/// </summary>
internal static class ContactDelivery
{
    [Flags]
    internal enum Listens
    {
        None = 0,
        TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4,
        CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32,
    }

    static readonly ConcurrentDictionary<Type, Listens> ListenerTypes = new();
    // one per thread: each runtime steps on its own thread
    [ThreadStatic] static Collision staying;

    public static void Trigger(ContactEvent e)
    {
        SendTrigger(e.A, e.B, e.Phase);
        SendTrigger(e.B, e.A, e.Phase);
    }

    public static void Collision(ContactEvent e)
    {
        SendCollision(e.A, e.B, e, e.NormalOnA, e.VelocityB - e.VelocityA);
        SendCollision(e.B, e.A, e, -e.NormalOnA, e.VelocityA - e.VelocityB);
    }

    static void SendTrigger(Collider self, Collider other, ContactPhase phase)
    {
        var need = phase switch { ContactPhase.Enter => Listens.TriggerEnter, ContactPhase.Stay => Listens.TriggerStay, _ => Listens.TriggerExit };
        if (!Listening(self, need)) return;
        Send(self, need, new TriggerCall(phase, other));
    }

    static void SendCollision(Collider self, Collider other, ContactEvent e, Vector3 normal, Vector3 relative)
    {
        var need = e.Phase switch { ContactPhase.Enter => Listens.CollisionEnter, ContactPhase.Stay => Listens.CollisionStay, _ => Listens.CollisionExit };
        if (!Listening(self, need)) return;
        // entering and leaving get objects of their own, which receivers may keep; a stay comes every
        // step for as long as a cat leans on a box, so its object is valid during the call and reused
        var collision = e.Phase == ContactPhase.Stay ? staying ??= new Collision() : new Collision();
        collision.collider = other;
        collision.point = e.Point;
        collision.normal = normal;
        collision.relativeVelocity = relative;
        Send(self, need, new CollisionCall(e.Phase, collision));
    }

    /// <summary>A trigger method with its argument, as a struct: delivering it allocates nothing.</summary>
    readonly struct TriggerCall(ContactPhase phase, Collider other) : IPhaseCall
    {
        public void Call(Component c)
        {
            switch (phase)
            {
                case ContactPhase.Enter: c.OnTriggerEnter(other); break;
                case ContactPhase.Stay: c.OnTriggerStay(other); break;
                default: c.OnTriggerExit(other); break;
            }
        }
    }

    readonly struct CollisionCall(ContactPhase phase, Collision collision) : IPhaseCall
    {
        public void Call(Component c)
        {
            switch (phase)
            {
                case ContactPhase.Enter: c.OnCollisionEnter(collision); break;
                case ContactPhase.Stay: c.OnCollisionStay(collision); break;
                default: c.OnCollisionExit(collision); break;
            }
        }
    }

    static GameObject RigidbodyObject(Collider self)
    {
        var rbObject = self.attachedRigidbody?.gameObject;
        return rbObject == self.gameObject ? null : rbObject;
    }

    static bool Listening(Collider self, Listens need) => Listening(self.gameObject, need) || Listening(RigidbodyObject(self), need);

    static bool Listening(GameObject target, Listens need)
    {
        if (target == null) return false;
        foreach (var c in target.Components)
            if (c.live && !c.destroyed && (For(c.GetType()) & need) != 0) return true;
        return false;
    }

    static void Send<T>(Collider self, Listens need, T call) where T : struct, IPhaseCall
    {
        SendTo(self.gameObject, call, need);
        var rbObject = RigidbodyObject(self);
        if (rbObject != null) SendTo(rbObject, call, need);
    }

    /// <summary>Runs the call on every live component of the object (that listens, when asked); a failing one is logged.</summary>
    internal static void SendTo(GameObject target, Action<Component> call, Listens need = Listens.None)
        => SendTo(target, new DelegateCall(call), need);

    internal static void SendTo<T>(GameObject target, T call, Listens need = Listens.None) where T : struct, IPhaseCall
    {
        var list = target.Components;
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.live || c.destroyed || (need != Listens.None && (For(c.GetType()) & need) == 0)) continue;
            try { call.Call(c); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    static Listens For(Type type) => ListenerTypes.GetOrAdd(type, static t =>
    {
        var l = Listens.None;
        if (Overrides(t, typeof(Collider), nameof(Component.OnTriggerEnter))) l |= Listens.TriggerEnter;
        if (Overrides(t, typeof(Collider), nameof(Component.OnTriggerStay))) l |= Listens.TriggerStay;
        if (Overrides(t, typeof(Collider), nameof(Component.OnTriggerExit))) l |= Listens.TriggerExit;
        if (Overrides(t, typeof(Collision), nameof(Component.OnCollisionEnter))) l |= Listens.CollisionEnter;
        if (Overrides(t, typeof(Collision), nameof(Component.OnCollisionStay))) l |= Listens.CollisionStay;
        if (Overrides(t, typeof(Collision), nameof(Component.OnCollisionExit))) l |= Listens.CollisionExit;
        return l;
    });

    static bool Overrides(Type type, Type argument, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { argument });
        return m != null && m.DeclaringType != typeof(Component);
    }
}
