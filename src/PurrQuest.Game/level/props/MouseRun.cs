/*
 * Each frame picks between fleeing, waiting and walking, then moves the mouse straight towards
 * target on the floor plane. Fleeing replaces the target and cancels the pause; arriving starts a
 * new pause and picks the next random spot.
 */
using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// A mouse that scurries about its room: it runs to a random spot, pauses, and dashes away when
/// the cat comes close, never faster than a running cat so it can be caught.
/// </summary>
public class MouseRun : Component
{
    const float FleeDistance = 1.2f;

    public Vector2 areaMin;
    public Vector2 areaMax;
    public float speed = 0.9f;
    public float fleeSpeed = 1.8f;

    Vector3 target;
    float pauseLeft;
    Transform cat;

    protected override void Start()
    {
        PickTarget();
        cat = GameObject.FindWithTag(PlayerCat.Tag)?.transform;
    }

    protected override void Update()
    {
        var here = transform.position;
        // Squared distances are compared, 1.44 for 1.2, with height left out, so a cat on a shelf
        // above also scares the mouse.
        var fleeing = cat != null && cat.gameObject.activeInHierarchy && Vector3.DistanceSquared(Flat(cat.position), Flat(here)) < FleeDistance * FleeDistance;
        if (fleeing)
        {
            var away = Mathf.SafeNormalize(Flat(here) - Flat(cat.position));
            target = Clamp(here + away * 1.5f);
            pauseLeft = 0f;
        }
        else if (pauseLeft > 0f)
        {
            pauseLeft -= Time.deltaTime;
            return;
        }
        var to = Flat(target) - Flat(here);
        var distance = to.Length();
        // Arrival within 0.05 also keeps a zero distance from reaching the division below.
        if (distance < 0.05f)
        {
            pauseLeft = Rng.Range(0.5f, 2f);
            PickTarget();
            return;
        }
        // Capping the step at the remaining distance prevents overshooting the target.
        var step = MathF.Min(distance, (fleeing ? fleeSpeed : speed) * Time.deltaTime);
        var dir = to / distance;
        transform.position = here + dir * step;
        transform.rotation = Mathf.LookRotation(dir);
    }

    void PickTarget() => target = new Vector3(Rng.Range(areaMin.X, areaMax.X), transform.position.Y, Rng.Range(areaMin.Y, areaMax.Y));

    /// <summary>
    /// The Y of the area corners bounds world Z. Each areaMin value must not exceed its areaMax, or
    /// Math.Clamp throws.
    /// </summary>
    Vector3 Clamp(Vector3 p) => new(Math.Clamp(p.X, areaMin.X, areaMax.X), p.Y, Math.Clamp(p.Z, areaMin.Y, areaMax.Y));

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
