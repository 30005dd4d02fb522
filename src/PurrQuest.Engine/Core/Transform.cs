/*
 * Stores local position, rotation and scale and derives world values from them through the parent
 * chain. Setters change a local value and call MarkDirty, which spreads down to the children;
 * world getters call Refresh, which climbs to the parents and recomputes what is stale. World
 * setters convert their value into the parent's space and then go through the local ones. The
 * links in both directions, parent and children list, are kept in step by SetParent.
 */
using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent. World values are cached
/// and recomputed lazily; a change marks the whole subtree dirty.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Transform parentTransform;
    Vector3 localPos;
    /// <summary>
    /// Set explicitly because a default Quaternion is all zeros, which is not a valid rotation.
    /// </summary>
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRot = Quaternion.Identity;
    /// <summary>
    /// Starts true so the first world read computes the matrix.
    /// </summary>
    bool dirty = true;

    internal Transform(GameObject owner) { gameObject = owner; }

    public GameObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Grows each time the world matrix is recomputed; physics and batching watch it.</summary>
    public int worldVersion { get; private set; }

    public Transform parent { get => parentTransform; set => SetParent(value, true); }
    public int childCount => children.Count;
    public TransformChildren Children => new(children);
    /// <summary>
    /// This is the live list, so changing it directly would bypass the parent link and the dirty
    /// marking.
    /// </summary>
    internal List<Transform> ChildList => children;
    public Transform GetChild(int index) => children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => Mathf.ToEuler(localRot); set => localRotation = Mathf.Euler(value); }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return world; } }
    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale on an axis, gives identity, so
    /// world points then pass through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get { Refresh(); return world.Translation; }
        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set => localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles { get => Mathf.ToEuler(rotation); set => rotation = Mathf.Euler(value); }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            // Multiplies scales axis by axis and ignores rotation: a local scale of 3 under a
            // parent of 2 gives 6.
            for (var p = parentTransform; p != null; p = p.parentTransform) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Mathf.LookRotation(value); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        rotation = rot;
        position = pos;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta, bool worldSpace = false)
        => position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Mathf.Euler(eulerDegrees);
        // The left factor is applied last, so q turns about world axes here and about the object's
        // own axes in the other branch.
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRot * q;
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        // Turns the offset from the point, then adds the point back: around the origin, 90 degrees
        // about Y takes (1, 0, 0) to (0, 0, -1). The axis must not be zero, as it is normalized.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - position;
        // A target closer than about 0.000001 units gives no usable direction, so the rotation is
        // left as it is.
        if (dir.LengthSquared() > 1e-12f) rotation = Mathf.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        // Climbs from the new parent to its root; meeting this transform there, or as the new
        // parent itself, would close a loop and make the upward walks endless.
        for (var p = newParent; p != null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException($"{name} cannot become a child of its own descendant {newParent.name}");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // World values must be read before relinking, because they are computed through the old
        // parent.
        if (worldPositionStays) { pos = position; rot = rotation; scale = lossyScale; }

        var wasRoot = parentTransform == null;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        gameObject.OnParentChanged(wasRoot);

        if (worldPositionStays)
        {
            localRot = newParent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * rot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Dividing by the new parent's scale keeps the world scale: 6 under a parent of 2
            // becomes a local 3.
            localScl = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            MarkDirty();
            // The setter converts through the new parent's inverse matrix, so it can only run
            // after relinking.
            position = pos;
        }
        else MarkDirty();
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the value is kept unchanged instead of
    /// becoming infinite or NaN.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/Ok").</summary>
    public Transform Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform next = null;
            // Looks at direct children only and takes the first match in sibling order, with no
            // backtracking if a later part is missing under it.
            foreach (var c in t.children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of the whole subtree for a name.</summary>
    public Transform FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.name == childName) return c;
            // Searches this child's whole subtree before its next sibling, so a deep match can
            // come before a shallower one.
            var found = c.FindDeep(childName);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null) return;
        var list = parentTransform.children;
        list.Remove(this);
        // The limit is taken after removal: with three siblings, int.MaxValue is clamped to 2, the
        // last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    void MarkDirty()
    {
        // Stopping here relies on a rule: below a dirty transform everything is dirty already.
        // Refresh keeps it by bringing the parent up to date before marking itself clean.
        if (dirty) return;
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Factors apply from left to right: scale, then rotation, then translation.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform == null)
        {
            world = local;
            worldRot = localRot;
        }
        else
        {
            world = local * parentTransform.localToWorldMatrix;
            // The parent's worldRot field is current only because reading its localToWorldMatrix
            // just above refreshed it, so these two lines must keep their order.
            worldRot = Quaternion.Normalize(parentTransform.worldRot * localRot);
        }
        dirty = false;
        worldVersion++;
    }
}
