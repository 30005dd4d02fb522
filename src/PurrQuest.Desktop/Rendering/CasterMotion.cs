using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Desktop;

/// <summary>
/// Which shadow casters move: one whose place or mesh changed within the last
/// <see cref="StillAfter"/> frames is drawn into the live shadow map every frame (the cat, people,
/// a prop knocked over); one that has stood still as long goes back into the still map, which is
/// then redrawn under it once. A caster seen for the first time counts as standing still.
/// </summary>
public sealed class CasterMotion
{
    /// <summary>Frames a caster must stand still to go back into the still map: a second at 60 fps.</summary>
    public const int StillAfter = 60;
    /// <summary>Casters not seen for this many frames are forgotten (those of a scene left behind).</summary>
    const int ForgetAfter = 600;

    struct Seen
    {
        public Matrix4x4 model;
        public int meshVersion, changed, frame;
    }

    readonly Dictionary<MeshRenderer, Seen> seen = new(ReferenceEqualityComparer.Instance);

    /// <summary>Notes where the caster stands this frame; true while it moves.</summary>
    public bool Moving(MeshRenderer caster, in Matrix4x4 model, int meshVersion, int frame)
    {
        if (!seen.TryGetValue(caster, out var s)) s = new Seen { model = model, meshVersion = meshVersion, changed = int.MinValue / 2 };
        else if (s.model != model || s.meshVersion != meshVersion) s.changed = frame;
        s.model = model;
        s.meshVersion = meshVersion;
        s.frame = frame;
        seen[caster] = s;
        return frame - s.changed <= StillAfter;
    }

    /// <summary>Forgets casters not seen lately; called now and then.</summary>
    public void Sweep(int frame)
    {
        foreach (var (caster, s) in seen)
            if (frame - s.frame > ForgetAfter) seen.Remove(caster);
    }
}
