using System.Numerics;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// Where a copy of another player's cat is drawn. Each streamed pose carries the owner's server time when it was
/// taken; the copy is drawn that far in the past which the measured spread of the poses' arrival times needs (the
/// jitter), so on a clean link it is close behind its owner and under jitter it still has a pose on either side.
/// Past the newest pose it runs on briefly at the last speed, then stands still. A change of what it should show (a
/// late pose, the end of a gap) is blended in at a bounded speed, never snapped; only a jump too far to be run (a
/// teleport) and the first pose are snapped to. A copy starts at the identity rotation, and a position that is not
/// finite or a rotation that is no rotation is ignored, so the cat never collapses.
/// </summary>
public sealed class PoseFollower
{
    /// <summary>Metres beyond a run at <see cref="MaxSpeed"/> between two poses at which the cat was put somewhere, not moved there.</summary>
    public const float TeleportDistance = 3f;

    /// <summary>The fastest a cat moves (falls and rides included), metres a second.</summary>
    public const float MaxSpeed = 15f;

    /// <summary>Seconds a copy runs on past the newest pose before it stands still.</summary>
    public const double MaxExtrapolation = 0.25;

    /// <summary>How fast a copy closes a gap between where it is drawn and where it should be: metres a second, and
    /// metres in one step, so no frame jumps by much.</summary>
    public const float CatchUpSpeed = 10f, MaxCatchUpStep = 0.25f;

    /// <summary>How much faster or slower than real time the drawing's delay may change as the jitter does.</summary>
    const double DelaySlew = 0.1;

    /// <summary>Delay changes beyond this are a clock that moved (the owner came back, this machine stalled): taken at once.</summary>
    const double DelayJump = 1.0;

    const int Kept = 32, Arrivals = 64;
    const double JitterQuantile = 0.95;

    readonly Snapshot[] poses = new Snapshot[Kept];
    readonly double[] offsets = new double[Arrivals];
    readonly double[] sorted = new double[Arrivals];
    int poseCount, poseNext, offsetCount, offsetNext;
    int firstStamp, lastStamp;
    double lastTime;
    double delay, targetDelay, lastNow = double.NaN, lastRender;
    bool snapNext;

    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; } = Quaternion.Identity;
    public bool HasTarget => poseCount > 0;

    /// <summary>The owner's server time (milliseconds, wrapping like an int) of the pose last drawn: where the owner
    /// was then is where the copy should be.</summary>
    public int DrawnAt => unchecked(firstStamp + (int)Math.Round(lastRender * 1000));

    /// <summary>Seconds between a pose's arrival and its drawing that the arrivals' spread calls for (and the
    /// drawing moves towards), beyond the fastest arrival seen lately.</summary>
    public double JitterMargin { get; private set; }

    readonly record struct Snapshot(double Time, Vector3 Position, Quaternion Rotation, bool Teleport);

    /// <param name="sentAt">The owner's server time when it took the pose, milliseconds wrapping like an int.</param>
    /// <param name="receivedAt">This machine's steady clock when the pose arrived, seconds.</param>
    public void Receive(Vector3 position, Quaternion rotation, int sentAt, double receivedAt)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return;
        double time;
        if (poseCount == 0)
        {
            time = 0;
            firstStamp = sentAt;
        }
        else
        {
            int later = unchecked(sentAt - lastStamp);
            if (later <= 0) return;   // an older pose, or the same one again
            time = lastTime + later / 1000.0;
        }
        var rot = Usable(rotation) ? Quaternion.Normalize(rotation) : poseCount > 0 ? Newest.Rotation : Quaternion.Identity;
        bool teleport = poseCount > 0 && Vector3.Distance(position, Newest.Position) > TeleportDistance + MaxSpeed * (time - lastTime);
        lastStamp = sentAt;
        lastTime = time;
        poses[poseNext] = new Snapshot(time, position, rot, teleport);
        poseNext = (poseNext + 1) % Kept;
        poseCount = Math.Min(poseCount + 1, Kept);
        NoteArrival(receivedAt - time);
        if (poseCount == 1)
        {
            delay = targetDelay;
            snapNext = true;
        }
        Position = position;
        Rotation = rot;
    }

    /// <summary>The pose to draw at this machine's steady-clock time <paramref name="now"/> (seconds), moved on from
    /// the one drawn before (<paramref name="position"/>, <paramref name="rotation"/>); unchanged while nothing has arrived.
    /// <paramref name="rate"/> is how fast a gap closes: the part of it left after a second is e^−rate.</summary>
    public (Vector3 position, Quaternion rotation) Step(Vector3 position, Quaternion rotation, double now, float rate)
    {
        if (!HasTarget) return (position, rotation);
        double elapsed = double.IsNaN(lastNow) ? 0 : Math.Max(0, now - lastNow);
        lastNow = now;
        bool clockMoved = SlewDelay(elapsed);
        double render = now - delay;
        var target = Model(render);
        if (snapNext || CrossedTeleport(lastRender, render) || !Usable(rotation))
        {
            snapNext = false;
            lastRender = render;
            return target;
        }
        // follow the model's own motion since the last step, then close what is left of the gap, a little each step;
        // when the clock moved, all of the change is gap
        var before = clockMoved ? target : Model(Math.Min(lastRender, render));
        lastRender = render;
        var p = position + (target.Position - before.Position);
        var q = Quaternion.Normalize(target.Rotation * Quaternion.Inverse(before.Rotation) * Quaternion.Normalize(rotation));
        float settle = (float)(1 - Math.Exp(-elapsed * Math.Max(0f, rate)));
        var gap = target.Position - p;
        var close = gap * settle;
        float most = Math.Min(CatchUpSpeed * (float)elapsed, MaxCatchUpStep);
        if (close.Length() > most) close = Vector3.Normalize(gap) * most;
        p = gap.Length() < 1e-4f ? target.Position : p + close;
        return (p, Quaternion.Normalize(Quaternion.Slerp(q, target.Rotation, settle)));
    }

    Snapshot Newest => poses[(poseNext + Kept - 1) % Kept];
    Snapshot At(int i) => poses[(poseNext - poseCount + i + Kept) % Kept];

    /// <summary>The owner's pose at its time <paramref name="t"/>: between two poses, or run on from the newest.</summary>
    (Vector3 Position, Quaternion Rotation) Model(double t)
    {
        var first = At(0);
        if (t <= first.Time) return (first.Position, first.Rotation);
        for (int i = 1; i < poseCount; i++)
        {
            var b = At(i);
            if (t >= b.Time) continue;
            var a = At(i - 1);
            if (b.Teleport) return (a.Position, a.Rotation);
            float u = (float)((t - a.Time) / (b.Time - a.Time));
            return (Vector3.Lerp(a.Position, b.Position, u), Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, u)));
        }
        var newest = Newest;
        if (poseCount < 2 || newest.Teleport) return (newest.Position, newest.Rotation);
        var previous = At(poseCount - 2);
        var velocity = (newest.Position - previous.Position) / (float)(newest.Time - previous.Time);
        if (velocity.Length() > MaxSpeed) velocity = Vector3.Normalize(velocity) * MaxSpeed;
        return (newest.Position + velocity * (float)Math.Min(t - newest.Time, MaxExtrapolation), newest.Rotation);
    }

    bool CrossedTeleport(double from, double to)
    {
        for (int i = 1; i < poseCount; i++)
        {
            var s = At(i);
            if (s.Teleport && from < s.Time && s.Time <= to) return true;
        }
        return false;
    }

    /// <summary>Arrival minus taking time: its smallest value lately is the quickest trip (plus the clocks' offset),
    /// and how far the others spread above it is the jitter the drawing waits out.</summary>
    void NoteArrival(double offset)
    {
        offsets[offsetNext] = offset;
        offsetNext = (offsetNext + 1) % Arrivals;
        offsetCount = Math.Min(offsetCount + 1, Arrivals);
        Array.Copy(offsets, sorted, offsetCount);
        Array.Sort(sorted, 0, offsetCount);
        double fastest = sorted[0];
        JitterMargin = sorted[(int)Math.Ceiling(JitterQuantile * (offsetCount - 1))] - fastest;
        targetDelay = fastest + JitterMargin;
    }

    /// <summary>Moves the delay towards its target; true when it was taken at once (a clock that moved).</summary>
    bool SlewDelay(double elapsed)
    {
        double change = targetDelay - delay;
        bool jump = Math.Abs(change) > DelayJump;
        delay = jump ? targetDelay : delay + Math.Clamp(change, -elapsed * DelaySlew, elapsed * DelaySlew);
        return jump;
    }

    static bool Usable(Quaternion q)
    {
        var length = q.Length();
        return float.IsFinite(length) && length > 1e-3f;
    }
}
