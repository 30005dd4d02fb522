/*
 * Holds the outcome of a ray query; body, transform and object are read through the collider on
 * access, so a default hit yields null for them.
 */
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Collider collider { get; internal set; }
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
    public Rigidbody rigidbody => collider?.attachedRigidbody;
    public Transform transform => collider?.transform;
    public GameObject gameObject => collider?.gameObject;
}
