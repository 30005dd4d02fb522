using System.Collections.Concurrent;
using System.Reflection;

namespace PurrQuest.Engine;

/// <summary>
/// Calls the trigger and collision methods of the live components on both colliders' objects
/// (and on a Rigidbody's object when the collider sits on a child). Types that override none of
/// them cost nothing.
/// </summary>
internal static class ContactDelivery
{
    [Flags]
    enum Listens { None = 0, Triggers = 1, Collisions = 2 }

    static readonly ConcurrentDictionary<Type, Listens> ListenerTypes = new();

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
        var own = self.gameObject;
        SendTrigger(own, other, phase);
        var rbObject = self.attachedRigidbody?.gameObject;
        if (rbObject != null && rbObject != own) SendTrigger(rbObject, other, phase);
    }

    static void SendTrigger(GameObject target, Collider other, ContactPhase phase)
    {
        var list = target.Components;
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.live || c.destroyed || (For(c.GetType()) & Listens.Triggers) == 0) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.OnTriggerEnter(other); break;
                    case ContactPhase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    static void SendCollision(Collider self, Collider other, ContactEvent e, System.Numerics.Vector3 normal, System.Numerics.Vector3 relative)
    {
        Collision collision = null;
        var own = self.gameObject;
        SendCollision(own, e.Phase, ref collision, other, e, normal, relative);
        var rbObject = self.attachedRigidbody?.gameObject;
        if (rbObject != null && rbObject != own) SendCollision(rbObject, e.Phase, ref collision, other, e, normal, relative);
    }

    static void SendCollision(GameObject target, ContactPhase phase, ref Collision collision, Collider other, ContactEvent e,
        System.Numerics.Vector3 normal, System.Numerics.Vector3 relative)
    {
        var list = target.Components;
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.live || c.destroyed || (For(c.GetType()) & Listens.Collisions) == 0) continue;
            collision ??= new Collision { collider = other, point = e.Point, normal = normal, relativeVelocity = relative };
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.OnCollisionEnter(collision); break;
                    case ContactPhase.Stay: c.OnCollisionStay(collision); break;
                    default: c.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    static Listens For(Type type) => ListenerTypes.GetOrAdd(type, static t =>
    {
        var l = Listens.None;
        if (Overrides(t, nameof(Component.OnTriggerEnter), typeof(Collider)) || Overrides(t, nameof(Component.OnTriggerStay), typeof(Collider))
            || Overrides(t, nameof(Component.OnTriggerExit), typeof(Collider)))
            l |= Listens.Triggers;
        if (Overrides(t, nameof(Component.OnCollisionEnter), typeof(Collision)) || Overrides(t, nameof(Component.OnCollisionStay), typeof(Collision))
            || Overrides(t, nameof(Component.OnCollisionExit), typeof(Collision)))
            l |= Listens.Collisions;
        return l;
    });

    static bool Overrides(Type type, string method, Type argument)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { argument });
        return m != null && m.DeclaringType != typeof(Component);
    }
}
