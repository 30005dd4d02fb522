using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// Local positions and rotations for every bone of a rig. A state's sampler starts from the rest
/// pose and moves the bones it animates; cross-fades blend two such poses.
/// </summary>
public sealed class Pose
{
    Vector3[] positions = Array.Empty<Vector3>();
    Quaternion[] rotations = Array.Empty<Quaternion>();
    int count;

    internal Pose(PoseRig rig) { this.rig = rig; }

    internal PoseRig rig { get; }

    public void SetLocalPosition(string bone, Vector3 localPosition)
    {
        var i = Slot(bone);
        if (i >= 0) positions[i] = localPosition;
    }

    public void SetLocalRotation(string bone, Quaternion localRotation)
    {
        var i = Slot(bone);
        if (i >= 0) rotations[i] = Quaternion.Normalize(localRotation);
    }

    /// <summary>Turns the bone by Euler degrees about its own axes, on top of what the pose holds.</summary>
    public void Rotate(string bone, Vector3 eulerDegrees)
    {
        var i = Slot(bone);
        if (i >= 0) rotations[i] = Quaternion.Normalize(rotations[i] * Mathf.Euler(eulerDegrees));
    }

    public void Rotate(string bone, float x, float y, float z) => Rotate(bone, new Vector3(x, y, z));

    /// <summary>Moves the bone in its parent's space, on top of what the pose holds.</summary>
    public void Offset(string bone, Vector3 delta)
    {
        var i = Slot(bone);
        if (i >= 0) positions[i] += delta;
    }

    internal void ResetToRest()
    {
        count = 0;
        Grow();
    }

    internal void CopyFrom(Pose other)
    {
        other.Grow();
        count = 0;
        Grow();
        Array.Copy(other.positions, positions, count);
        Array.Copy(other.rotations, rotations, count);
    }

    /// <summary>This pose becomes from blended towards to by weight (0 = from, 1 = to).</summary>
    internal void Blend(Pose from, Pose to, float weight)
    {
        from.Grow();
        to.Grow();
        Grow();
        for (var i = 0; i < count; i++)
        {
            positions[i] = Vector3.Lerp(from.positions[i], to.positions[i], weight);
            rotations[i] = Quaternion.Slerp(from.rotations[i], to.rotations[i], weight);
        }
    }

    internal void WriteToBones()
    {
        Grow();
        for (var i = 0; i < count; i++)
        {
            var bone = rig.Bone(i);
            if (bone.localPosition != positions[i]) bone.localPosition = positions[i];
            if (bone.localRotation != rotations[i]) bone.localRotation = rotations[i];
        }
    }

    int Slot(string bone)
    {
        var i = rig.IndexOf(bone);
        if (i >= count) Grow();
        return i;
    }

    /// <summary>Bones found since this pose was filled start at their rest pose.</summary>
    void Grow()
    {
        var n = rig.boneCount;
        if (n == count) return;
        if (positions.Length < n)
        {
            Array.Resize(ref positions, Math.Max(n, positions.Length * 2));
            Array.Resize(ref rotations, positions.Length);
        }
        for (var i = count; i < n; i++)
        {
            positions[i] = rig.RestPosition(i);
            rotations[i] = rig.RestRotation(i);
        }
        count = n;
    }
}
