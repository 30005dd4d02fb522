using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>
/// The bones an animator has touched: transforms found by name under its object (a slash
/// separated path, or any descendant of that name), each with the local pose it had when found.
/// </summary>
public sealed class PoseRig
{
    readonly Transform root;
    readonly Dictionary<string, int> byName = new();
    readonly List<Transform> bones = new();
    readonly List<Vector3> restPositions = new();
    readonly List<Quaternion> restRotations = new();

    internal PoseRig(Transform root) { this.root = root; }

    public int boneCount => bones.Count;
    public Transform Bone(int index) => bones[index];
    public Vector3 RestPosition(int index) => restPositions[index];
    public Quaternion RestRotation(int index) => restRotations[index];

    /// <summary>The bone's index, found once and cached; −1 (logged once) when the model has no such bone.</summary>
    public int IndexOf(string boneName)
    {
        boneName ??= "";
        if (byName.TryGetValue(boneName, out var index)) return index;
        var bone = boneName.Contains('/') ? root.Find(boneName) : root.FindDeep(boneName);
        if (bone == null)
        {
            Debug.LogError($"animator on {root.name}: no bone \"{boneName}\" under it");
            byName[boneName] = -1;
            return -1;
        }
        index = bones.Count;
        bones.Add(bone);
        restPositions.Add(bone.localPosition);
        restRotations.Add(bone.localRotation);
        byName[boneName] = index;
        return index;
    }
}
