using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>
/// Lets the cat shove what it runs into: loose things on the floor and on tables get a push along
/// the cat's movement, so vases topple off shelves and bins roll over.
/// </summary>
public class CatPusher : Component
{
    public float pushSpeed = 1.6f;

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var body = hit.rigidbody;
        if (body == null || body.isKinematic) return;
        var dir = hit.moveDirection;
        dir.Y = MathF.Max(0f, dir.Y) * 0.3f;
        if (dir.LengthSquared() < 1e-6f) return;
        dir = Vector3.Normalize(dir);
        // add only what the body lacks, so holding against it does not fling it
        var along = Vector3.Dot(body.velocity, dir);
        if (along >= pushSpeed) return;
        body.AddForceAtPosition(dir * (pushSpeed - along), hit.point, ForceMode.VelocityChange);
    }
}
