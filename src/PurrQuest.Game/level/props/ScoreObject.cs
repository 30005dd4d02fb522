using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Level;

/// <summary>Rewards the cat for every hard hit and leaves the other object unrecognised.</summary>
public class ScoreObject : Component
{
    const float HardHit = 3.5f;

    public Vector3 dir;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.relativeVelocity.Length() <= HardHit) return;
        dir = collision.relativeVelocity;
        PlayerCat.Find()?.odmena();
        collision.gameObject.tag = Tags.Untagged;
    }
}
