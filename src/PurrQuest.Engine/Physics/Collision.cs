using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// A contact between two colliders as the component on one side sees it. Those of entering and
/// leaving may be kept; that of staying is valid during the call (it is reused every step).
/// </summary>
public sealed class Collision
{
    public Collider collider { get; internal set; }
    public GameObject gameObject => collider?.gameObject;
    public Transform transform => collider?.transform;
    public Vector3 relativeVelocity { get; internal set; }
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
}

/// <summary>What a character controller's move ran into; valid during the call it is passed to (the controller reuses it).</summary>
public sealed class ControllerColliderHit
{
    public CharacterController controller { get; internal set; }
    public Collider collider { get; internal set; }
    public Rigidbody rigidbody => collider?.attachedRigidbody;
    public GameObject gameObject => collider?.gameObject;
    public Transform transform => collider?.transform;
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public Vector3 moveDirection { get; internal set; }
    public float moveLength { get; internal set; }
}
