using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// The bones of one cat model with their rest pose. A pose is applied as angle offsets from rest,
/// so the same pose fits every build.
/// </summary>
public sealed class CatRig : Component
{
    public CatBuild build;
    public Transform[] bones = new Transform[CatBones.Count];
    public Quaternion[] restRotations = new Quaternion[CatBones.Count];
    public Vector3 restBodyPosition;

    public Transform Bone(CatBone bone) => bones[(int)bone];

    /// <summary>Remembers the current local rotations as the rest pose.</summary>
    public void CaptureRest()
    {
        for (var i = 0; i < bones.Length; i++) restRotations[i] = bones[i].localRotation;
        restBodyPosition = bones[(int)CatBone.Body].localPosition;
    }

    public void Apply(CatPose pose)
    {
        for (var i = 0; i < bones.Length; i++)
        {
            var a = pose.angles[i];
            bones[i].localRotation = a == Vector3.Zero ? restRotations[i] : restRotations[i] * Mathf.Euler(a);
        }
        bones[(int)CatBone.Body].localPosition = restBodyPosition + pose.bodyOffset * build.legLength;
    }
}
