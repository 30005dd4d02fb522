namespace PurrQuest.Engine;

/// <summary>An animator's rig and its pose buffers: the two blended states, a snapshot and the result.</summary>
internal sealed class AnimatorPoses
{
    public AnimatorPoses(PoseRig rig)
    {
        output = new Pose(rig);
        source = new Pose(rig);
        target = new Pose(rig);
        frozen = new Pose(rig);
    }

    public Pose output { get; }
    public Pose source { get; }
    public Pose target { get; }
    public Pose frozen { get; }

    /// <summary>Keeps the pose last written so a new blend can start from exactly what is shown.</summary>
    public void Freeze() => frozen.CopyFrom(output);
}
