using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// Brings back a single-player cat that has left the level: one that is below the floor, or over
/// nothing at all (outside the walls, through a gap), for more than a moment is put at the last
/// spot it stood still ground on. A multiplayer house catches its cats in a pit of its own.
/// </summary>
public class SafeGround : Component
{
    /// <summary>Seconds out of the level before the cat is put back: a jump over a gap is not a fall.</summary>
    public const float Grace = 0.5f;
    /// <summary>How far below its last safe spot a cat is taken to be under the floor.</summary>
    public const float FallDepth = 2f;
    const float Probe = 0.05f;
    const float GroundReach = 0.5f;
    const float AnyGroundReach = 80f;
    // the ray starts inside the cat, above its feet
    static readonly Vector3 Lift = new(0f, 0.2f, 0f);

    kockaskript cat;
    Transform body;
    CharacterController controller;
    Vector3 safe;
    float outSince = -1f;

    /// <summary>The last place the cat stood on still ground (the start until it has).</summary>
    public Vector3 SafeSpot => safe;

    protected override void Start()
    {
        cat = GetComponent<kockaskript>();
        body = transform.parent;
        controller = body?.gameObject.GetComponent<CharacterController>();
        if (body != null) safe = body.position;
    }

    protected override void Update()
    {
        if (cat == null || controller == null || !cat.enabled || !PlayerCat.SinglePlayer) return;
        var at = body.position;
        if (OnStillGround(at)) safe = at;
        if (!OutOfLevel(at))
        {
            outSince = -1f;
            return;
        }
        if (outSince < 0f) outSince = Time.time;
        if (Time.time - outSince > Grace) PutBack(at);
    }

    // standing, on its own feet, on something that does not move: a carousel's deck or a loose box is no place to come back to
    bool OnStillGround(Vector3 at)
        => controller.isGrounded && !cat.kolotoc && !cat.skluzavka
           && Physics.SphereCast(at + Lift, Probe, -Vector3.UnitY, out var ground, Lift.Y + GroundReach, LevelLayers.AllButCat)
           && ground.collider.attachedRigidbody == null;

    bool OutOfLevel(Vector3 at)
        => at.Y < safe.Y - FallDepth || !Physics.SphereCast(at + Lift, Probe, -Vector3.UnitY, out _, AnyGroundReach, LevelLayers.AllButCat);

    void PutBack(Vector3 lostAt)
    {
        Debug.LogWarning(FormattableString.Invariant($"the cat left the level at ({lostAt.X:0.0}, {lostAt.Y:0.0}, {lostAt.Z:0.0}); it is put back at ({safe.X:0.0}, {safe.Y:0.0}, {safe.Z:0.0})"));
        body.position = safe;
        cat.moveDirection = Vector3.Zero;
        cat.trampoline = false;
        outSince = -1f;
    }
}
