using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>How a step of a walk went.</summary>
public enum WalkStep
{
    Walking,
    Arrived,
    /// <summary>Someone has stood in the way too long: the walk wants a new path round them.</summary>
    Blocked,
    /// <summary>No headway for a few seconds: the walker gives up.</summary>
    GaveUp,
}

/// <summary>
/// A person's walk along the corners of a path at a steady speed, facing the way it goes. It waits
/// while someone stands right in front, and gives up when it has made no headway for a few seconds.
/// </summary>
public sealed class PathWalk
{
    public const float GiveUpSeconds = 3f;
    const float WaitBeforeDetour = 0.8f;
    const float Headway = 0.25f;
    const float TurnSpeed = 360f;

    public readonly List<Vector3> corners = new();
    int next;
    float sinceHeadway;
    float waited;
    float nearest;

    public Vector3 goal { get; private set; }

    /// <summary>Starts a walk along the corners now in <see cref="corners"/>, towards goal.</summary>
    public void Begin(Vector3 towards)
    {
        goal = towards;
        next = 0;
        sinceHeadway = 0f;
        waited = 0f;
        nearest = float.PositiveInfinity;
    }

    public void Stop() => corners.Clear();

    public bool walking => next < corners.Count;

    /// <summary>Where the walk heads now (the next corner).</summary>
    public Vector3 heading(Transform body) => walking ? WalkGrid.Flat(corners[next] - body.position) : Vector3.Zero;

    /// <summary>One frame of walking; blockedAhead says someone stands right in front.</summary>
    public WalkStep Step(Transform body, float speed, float dt, bool blockedAhead)
    {
        if (!walking) return WalkStep.Arrived;
        var left = WalkGrid.Flat(goal - body.position).Length();
        if (left < nearest - Headway)
        {
            nearest = left;
            sinceHeadway = 0f;
        }
        else if ((sinceHeadway += dt) > GiveUpSeconds) return WalkStep.GaveUp;
        if (blockedAhead)
        {
            if ((waited += dt) > WaitBeforeDetour)
            {
                waited = 0f;
                return WalkStep.Blocked;
            }
            return WalkStep.Walking;
        }
        waited = 0f;
        var to = WalkGrid.Flat(corners[next] - body.position);
        var distance = to.Length();
        var step = speed * dt;
        if (distance > 1e-4f)
        {
            var direction = to / distance;
            body.position += direction * MathF.Min(step, distance);
            body.rotation = Mathf.RotateTowards(body.rotation, Mathf.LookRotation(direction), TurnSpeed * dt);
        }
        if (distance <= step && ++next >= corners.Count) return WalkStep.Arrived;
        return WalkStep.Walking;
    }
}
