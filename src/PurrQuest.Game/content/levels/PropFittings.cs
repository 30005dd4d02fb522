using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Content.Levels;

/// <summary>The colliders, bodies and sounds prop fittings are made of.</summary>
public static class PropFittings
{
    /// <summary>A solid box round the whole model (furniture the cat climbs).</summary>
    public static void Solid(GameObject go, Model model)
    {
        var (centre, size) = Bounds(model);
        var box = go.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
    }

    /// <summary>A solid box round the model and a rigid body: a thing the cat knocks about.</summary>
    public static void Body(GameObject go, Model model, float mass)
    {
        Solid(go, model);
        go.AddComponent<Rigidbody>().mass = mass;
    }

    /// <summary>A box of the given size standing on the floor and a rigid body.</summary>
    public static void Loose(GameObject go, Vector3 colliderSize, float mass)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = colliderSize;
        box.center = new Vector3(0f, colliderSize.Y / 2f, 0f);
        go.AddComponent<Rigidbody>().mass = mass;
    }

    // triggers detect the cat and hold nothing up
    public static void TriggerBox(GameObject go, Vector3 centre, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = centre;
        box.size = size;
    }

    public static void TriggerSphere(GameObject go, Vector3 centre, float radius)
    {
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.center = centre;
        sphere.radius = radius;
    }

    /// <summary>Centre and size of the box around every part of a model.</summary>
    public static (Vector3 centre, Vector3 size) Bounds(Model model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (mesh, _) in model.parts)
        {
            min = Vector3.Min(min, mesh.boundsMin);
            max = Vector3.Max(max, mesh.boundsMax);
        }
        return ((min + max) / 2f, Vector3.Max(max - min, new Vector3(0.02f)));
    }
}
