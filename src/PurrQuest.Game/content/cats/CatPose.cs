using System.Numerics;

namespace PurrQuest.Game.Content;

/// <summary>
/// Angle offsets from rest for every bone (Euler degrees) and a body shift in leg lengths. For the
/// legs a positive X swings the paw backwards; for the tail it lifts; for body, neck and head it
/// tips the nose down.
/// </summary>
public sealed class CatPose
{
    public readonly Vector3[] angles = new Vector3[CatBones.Count];
    public Vector3 bodyOffset;

    public ref Vector3 this[CatBone bone] => ref angles[(int)bone];

    public void Clear()
    {
        Array.Clear(angles);
        bodyOffset = Vector3.Zero;
    }

    /// <summary>Sets the two joints of a leg: the first bone of the leg and the one below it (with the paw).</summary>
    public void Leg(CatBone upper, float hip, float knee, float spread = 0f)
    {
        var i = (int)upper;
        angles[i] = new Vector3(hip, 0, spread);
        angles[i + 1] = new Vector3(knee, 0, 0);
    }
}
