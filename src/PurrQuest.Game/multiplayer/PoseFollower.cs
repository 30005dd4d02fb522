using System.Numerics;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// Where a copy of another player's cat should be: eased towards the owner's last streamed pose,
/// snapped to the first one and after a jump too far to be walked (a teleport). A copy starts at
/// the identity rotation, and a rotation that is no rotation (all zeros, not finite) is ignored,
/// so easing never collapses the cat.
/// </summary>
public sealed class PoseFollower
{
    /// <summary>Metres between two updates beyond which the cat was put somewhere, not moved there.</summary>
    public const float TeleportDistance = 3f;

    bool snap = true;

    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; } = Quaternion.Identity;
    public bool HasTarget { get; private set; }

    public void Receive(Vector3 position, Quaternion rotation)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return;
        if (HasTarget && Vector3.Distance(position, Position) > TeleportDistance) snap = true;
        Position = position;
        if (Usable(rotation)) Rotation = Quaternion.Normalize(rotation);
        HasTarget = true;
    }

    /// <summary>The pose one frame on from the current one.</summary>
    public (Vector3 position, Quaternion rotation) Step(Vector3 position, Quaternion rotation, float seconds, float rate)
    {
        if (!HasTarget) return (position, rotation);
        if (snap)
        {
            snap = false;
            return (Position, Rotation);
        }
        var t = Math.Clamp(seconds * rate, 0f, 1f);
        var from = Usable(rotation) ? Quaternion.Normalize(rotation) : Rotation;
        return (Vector3.Lerp(position, Position, t), Quaternion.Normalize(Quaternion.Slerp(from, Rotation, t)));
    }

    static bool Usable(Quaternion q)
    {
        var length = q.Length();
        return float.IsFinite(length) && length > 1e-3f;
    }
}
