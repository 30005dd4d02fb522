using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// Carries the follow camera's pivot after the cat: it eases to the cat's position and heading, so
/// the camera (a child of the pivot, behind and above it) trails the cat smoothly.
/// </summary>
public class FollowCamera : Component
{
    public Transform target;
    public float positionSmooth = 8f;
    public float turnSmooth = 5f;
    /// <summary>How far the pivot may trail the cat up or down: a trampoline launch must not leave the cat above the picture.</summary>
    public float maxVerticalLag = 0.25f;

    protected override void Start() => Snap();

    /// <summary>Puts the pivot on the cat at once (level start, teleports).</summary>
    public void Snap()
    {
        if (target == null) return;
        transform.position = target.position;
        transform.rotation = Heading(target);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        var dt = Time.deltaTime;
        var p = Vector3.Lerp(transform.position, target.position, Math.Clamp(dt * positionSmooth, 0f, 1f));
        p.Y = Math.Clamp(p.Y, target.position.Y - maxVerticalLag, target.position.Y + maxVerticalLag);
        transform.position = p;
        transform.rotation = Quaternion.Slerp(transform.rotation, Heading(target), Math.Clamp(dt * turnSmooth, 0f, 1f));
    }

    // only the turn about the vertical axis: the camera does not lean with the cat on the carousel
    static Quaternion Heading(Transform t) => Mathf.Euler(0f, t.eulerAngles.Y, 0f);
}
