using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>Scene queries and settings of the running game's physics.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = ~0;
    public const int AllLayers = ~0;

    static PhysicsWorld World => Runtime.Current.Physics;

    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Whether rays and overlaps report trigger colliders (as they do by default).</summary>
    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, out _);

    /// <summary>Whether something lies on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Queries.Raycast(start, end - start, (end - start).Length(), layerMask, triggers, out hit);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, triggers);

    /// <summary>Adds to results every collider that a box overlaps; returns how many it added. Asked often, it allocates nothing.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Queries.OverlapBox(center, halfExtents, orientation, layerMask, triggers, results);

    /// <summary>
    /// Sweeps a sphere from origin along direction: the first solid collider on the layers within the
    /// distance (triggers never stop it). A sphere that starts touching a collider hits it at distance 0.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => World.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, out hit);

    /// <summary>Every collider a sphere overlaps, in a new array; a query asked every frame uses the overload that fills a kept list.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        var found = new List<Collider>();
        OverlapSphere(position, radius, found, layerMask);
        return found.ToArray();
    }

    /// <summary>Adds to results every collider that a sphere overlaps; returns how many it added. Asked often, it allocates nothing.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Queries.OverlapSphere(position, radius, layerMask, triggers, results);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Brings transforms moved since the last step into the queries now rather than at the next step.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
