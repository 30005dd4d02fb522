using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform.Household;

/// <summary>
/// Something small the cat can carry in its mouth: picked up it rides on the holder with its
/// rigid body held still, dropped it falls again. Switching the behaviour off drops it, so an
/// object that breaks is never left held.
/// </summary>
public class PickUpItem : Component
{
    public Vector3 holdOffset = new(0f, 0.18f, 0.2f);

    public bool isHeld => holder != null;

    Transform holder;
    bool wasKinematic;

    /// <summary>Takes the item up onto a holder; false when switched off or already held.</summary>
    public bool PickUp(Transform by)
    {
        if (!isActiveAndEnabled || isHeld || by == null) return false;
        holder = by;
        if (GetComponent<Rigidbody>() is { } body)
        {
            wasKinematic = body.isKinematic;
            body.isKinematic = true;
        }
        transform.SetParent(by, false);
        transform.localPosition = holdOffset;
        return true;
    }

    public void Drop()
    {
        if (!isHeld) return;
        holder = null;
        transform.SetParent(null, true);
        if (GetComponent<Rigidbody>() is { } body) body.isKinematic = wasKinematic;
    }

    protected override void OnDisable() => Drop();
}
