using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>
/// Walks its object towards a destination on the floor plane at a steady speed, turning to face
/// the way it goes. Switched off, it stands still.
/// </summary>
public class NavAgent : Component
{
    public float speed = 0.8f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 240f;
    public float stoppingDistance = 0.05f;
    public Vector3 destination;

    protected override void Awake() => destination = transform.position;

    public float DistanceTo(Vector3 point) => Flat(point - transform.position).Length();

    public float remainingDistance => DistanceTo(destination);

    protected override void Update()
    {
        var to = Flat(destination - transform.position);
        var distance = to.Length();
        if (distance <= stoppingDistance) return;
        var step = MathF.Min(distance, speed * Time.deltaTime);
        var heading = to / distance;
        transform.position += heading * step;
        var face = Mathf.LookRotation(heading);
        transform.rotation = Mathf.RotateTowards(transform.rotation, face, angularSpeed * Time.deltaTime);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
