using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Something light that the cat sets moving by bumping into it.</summary>
public class pohyblivyObjekty : Component
{
    static readonly Vector3 Nudge = new(1f, 1f, 1f);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (PlayerCat.IsPlayer(collision.gameObject)) GetComponent<Rigidbody>()?.AddForce(Nudge);
    }
}
