using PurrQuest.Engine;

namespace PurrQuest.Game.Level;

/// <summary>Lets a group of bodies move only while the cat is near them.</summary>
public class Optimal : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerCat.IsPlayer(other.gameObject)) SetKinematic(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerCat.IsPlayer(other.gameObject)) SetKinematic(true);
    }

    void SetKinematic(bool kinematic)
    {
        foreach (var child in transform.Children)
        {
            var body = child.gameObject.GetComponent<Rigidbody>();
            if (body != null) body.isKinematic = kinematic;
        }
    }
}
