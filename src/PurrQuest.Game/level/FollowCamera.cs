using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// Carries the follow camera's pivot after the cat: it eases to the cat's position and heading, so
/// the camera's mount (a child of the pivot, behind and above it) trails the cat smoothly; then the
/// camera is settled on the mount's line clear of walls.
/// </summary>
public class FollowCamera : Component
{
    public Transform target;
    /// <summary>The camera on the mount, kept clear of what stands between it and the cat.</summary>
    public CameraClearance clearance;
    public float positionSmooth = 8f;
    public float turnSmooth = 5f;
    /// <summary>How far the pivot may trail the cat up or down: a trampoline launch must not leave the cat above the picture.</summary>
    public float maxVerticalLag = 0.25f;
    const float SnapDistance = 1.5f;
    // how far ahead the camera looks for what it will have to come in for
    const float LeadSeconds = 0.3f;
    Vector3 lastTarget;

    protected override void Start() => Snap();

    /// <summary>Puts the pivot on the cat at once (level start, teleports).</summary>
    public void Snap()
    {
        if (target == null) return;
        transform.position = lastTarget = target.position;
        transform.rotation = Heading(target);
        clearance?.Snap();
    }

    // after every LateUpdate: what pushes the cat late in the frame (people shooing it) is followed in the same frame
    protected override void OnPreRender()
    {
        if (target == null) return;
        // a cat put somewhere else (a teleport, a fall caught) is not followed across the level
        if (Vector3.DistanceSquared(transform.position, target.position) > SnapDistance * SnapDistance)
        {
            Snap();
            return;
        }
        var dt = Time.deltaTime;
        var p = Vector3.Lerp(transform.position, target.position, Math.Clamp(dt * positionSmooth, 0f, 1f));
        p.Y = Math.Clamp(p.Y, target.position.Y - maxVerticalLag, target.position.Y + maxVerticalLag);
        transform.position = p;
        var heading = Heading(target);
        var yawBefore = transform.eulerAngles.Y;
        transform.rotation = Quaternion.Slerp(transform.rotation, heading, Math.Clamp(dt * turnSmooth, 0f, 1f));
        var yaw = transform.eulerAngles.Y;
        // where the pivot is going: the turn it still owes the cat, and that with its own turning carried on a moment
        var owed = Mathf.DeltaAngle(yaw, target.eulerAngles.Y);
        var turning = dt > 0f ? Mathf.DeltaAngle(yawBefore, yaw) * LeadSeconds / dt : 0f;
        var drift = dt > 0f ? (target.position - lastTarget) * (LeadSeconds / dt) : Vector3.Zero;
        lastTarget = target.position;
        clearance?.Settle([owed, owed + turning], drift);
    }

    // only the turn about the vertical axis: the camera does not lean with the cat on the carousel
    static Quaternion Heading(Transform t) => Mathf.Euler(0f, t.eulerAngles.Y, 0f);
}
