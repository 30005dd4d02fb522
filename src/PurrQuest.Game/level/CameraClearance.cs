using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// Keeps the follow camera's view of the cat: the camera sits on its mount's line from the cat, as
/// far out as a small sphere swept from just above the cat's back gets before it meets a wall,
/// furniture or a ceiling. It glides in ahead of what the turning, moving line is about to meet,
/// is never beyond what it met, and eases back out when the way clears; thin and loose things on
/// the line (a lamp, a plant, a person) turn see-through instead of pulling it in.
/// </summary>
public class CameraClearance : Component
{
    /// <summary>Wider than the near plane's corners, so the picture never cuts into a surface.</summary>
    public const float Radius = 0.1f;
    const float EaseOutRate = 2.5f;
    // metres a second the camera glides in ahead of a turn
    const float GlideSpeed = 5f;
    const float FullReach = 0.98f;
    const float NearAim = 0.3f;
    const float UpProbe = 0.02f;

    /// <summary>The body that carries the cat's controller.</summary>
    public Transform cat;
    /// <summary>What the camera looks at from its mount, ahead of the cat; pulled in, it turns towards the cat instead.</summary>
    public Transform aim;
    /// <summary>Height of the cat's middle above its body's origin.</summary>
    public float middle = 0.22f;
    /// <summary>How far above its middle the sweep starts: a camera pulled in close looks over the cat's back, not into it.</summary>
    public float rise = 0.25f;
    float distance = -1f;
    bool aimed;
    // what the line to the cat passes through, kept from frame to frame so that looking allocates nothing
    readonly List<Collider> between = new();

    public Vector3 Middle => cat.position + new Vector3(0f, middle, 0f);

    /// <summary>Where the sweep starts: above the cat's back, lower where a table or shelf is over the cat.</summary>
    public Vector3 Origin
    {
        get
        {
            // a thin probe, so that a wall the cat leans on does not count as a lid; the sphere keeps its radius under a real one
            var from = Middle;
            var up = Physics.SphereCast(from, UpProbe, Vector3.UnitY, out var hit, rise + Radius, LevelLayers.CameraBlockers)
                ? Math.Clamp(hit.distance + UpProbe - Radius, 0f, rise)
                : rise;
            return from + Vector3.UnitY * up;
        }
    }

    /// <summary>
    /// Places the camera on the line from the cat to its mount (the camera's parent), clear of what
    /// blocks it. <paramref name="turns"/> (degrees about the vertical) and <paramref name="drift"/>
    /// are the turns the pivot may make and the way the cat goes in the next moments: what blocks the
    /// line there pulls the camera in before the line swings or backs into it.
    /// </summary>
    public void Settle(ReadOnlySpan<float> turns, Vector3 drift)
    {
        var mount = transform.parent;
        var pivot = mount?.parent;
        if (cat == null || pivot == null) return;
        var from = Origin;
        var free = Free(from, mount.position, out var dir);
        if (dir == Vector3.Zero) return;
        var goal = free;
        foreach (var turn in turns)
            goal = MathF.Min(goal, Free(from, pivot.position + drift + Vector3.Transform(mount.position - pivot.position, Mathf.Euler(0f, turn, 0f)), out _));
        if (distance < 0f) distance = free;
        else if (goal < distance) distance = MathF.Max(goal, distance - GlideSpeed * Time.deltaTime);
        else distance += (goal - distance) * Math.Clamp(Time.deltaTime * EaseOutRate, 0f, 1f);
        // whatever the easing, never beyond what the sphere met
        distance = MathF.Min(distance, free);
        transform.position = from + dir * distance;
        Aim(distance / Vector3.Distance(from, mount.position));
        FadeWhatStandsBetween(Middle);
    }

    // out at its mount it looks as the mount does; pulled in, it looks down over the cat's head towards a point
    // ahead of it, where the mount's own look would lose the cat below the picture
    void Aim(float reach)
    {
        if (aim == null) return;
        // out at the mount the camera keeps the mount's look, and whatever jolt a hit gives it there
        if (reach >= FullReach)
        {
            if (aimed) transform.localRotation = Quaternion.Identity;
            aimed = false;
            return;
        }
        aimed = true;
        // right over the cat, a point just ahead of it: enough of a tilt to keep its head in the picture
        var near = Middle + cat.forward * NearAim;
        var look = Vector3.Lerp(near, aim.position, Math.Clamp(reach, 0f, 1f)) - transform.position;
        if (look.LengthSquared() > 1e-6f) transform.rotation = Mathf.LookRotation(look);
    }

    /// <summary>Takes the clear place at once, with no easing (level start, teleports).</summary>
    public void Snap()
    {
        distance = -1f;
        Settle([], Vector3.Zero);
    }

    /// <summary>How far out from the cat towards a point the sphere gets; dir is the way (zero when the point is the cat).</summary>
    static float Free(Vector3 from, Vector3 to, out Vector3 dir)
    {
        var line = to - from;
        var length = line.Length();
        dir = length < 1e-4f ? Vector3.Zero : line / length;
        if (dir == Vector3.Zero) return 0f;
        return Physics.SphereCast(from, Radius, dir, out var hit, length, LevelLayers.CameraBlockers) ? hit.distance : length;
    }

    // what the line from the camera to the cat passes through, with a margin for the picture's edge
    void FadeWhatStandsBetween(Vector3 catMiddle)
    {
        var camera = transform.position;
        var steps = (int)MathF.Ceiling(Vector3.Distance(camera, catMiddle) / Radius);
        between.Clear();
        for (var i = 0; i <= steps; i++)
            Physics.OverlapSphere(Vector3.Lerp(camera, catMiddle, i / (float)Math.Max(steps, 1)), 1.5f * Radius, between, LevelLayers.SeeThroughOnly);
        foreach (var thing in between) thing.GetComponentInParent<SeeThrough>()?.Fade();
    }
}
