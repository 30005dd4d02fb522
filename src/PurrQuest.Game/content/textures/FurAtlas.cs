using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// The regions of a cat's fur texture (u, v, width, height; v = 0 is the top row). Around a part u
/// runs from +X through the belly (a quarter) and −X to the spine or top (three quarters); v runs
/// along the part: rump to chest, back of the head to the face, base of the tail to the tip, and
/// top of the leg to the paw. Fur, clothes and socks are painted against these same regions.
/// </summary>
public static class FurAtlas
{
    public static readonly Rect Torso = new(0f, 0f, 1f, 0.5f);
    /// <summary>The ruff of long coats: the front strip of the torso.</summary>
    public static readonly Rect Ruff = new(0f, 0.42f, 1f, 0.08f);
    public static readonly Rect Head = new(0f, 0.5f, 0.5f, 0.2f);
    public static readonly Rect Muzzle = new(0f, 0.7f, 0.5f, 0.05f);
    public static readonly Rect Ear = new(0.5f, 0.5f, 0.25f, 0.125f);
    public static readonly Rect Neck = new(0.5f, 0.625f, 0.25f, 0.125f);
    public static readonly Rect TailRegion = new(0.75f, 0.5f, 0.25f, 0.25f);
    public static readonly Rect Legs = new(0f, 0.75f, 1f, 0.25f);

    public static Rect TailSegment(int k, int count)
        => new(TailRegion.x, TailRegion.y + TailRegion.height * k / count, TailRegion.width, TailRegion.height / count);

    /// <summary>Front legs use the left half, hind legs the right; part 0 is the upper leg, 1 the lower, 2 the paw.</summary>
    public static Rect Leg(bool hind, int part)
    {
        var (from, to) = part switch { 0 => (0f, 0.4f), 1 => (0.4f, 0.8f), _ => (0.8f, 1f) };
        return new Rect(hind ? 0.5f : 0f, Legs.y + Legs.height * from, 0.5f, Legs.height * (to - from));
    }

    public enum Region { Torso, Head, Muzzle, Ear, Neck, Tail, FrontLeg, HindLeg }

    /// <summary>Which region a texel lies in and where inside it (u round, t along; both 0 to 1).</summary>
    public static Region Locate(float u, float v, out float lu, out float lt)
    {
        if (v < 0.5f) { lu = u; lt = v / 0.5f; return Region.Torso; }
        if (v >= 0.75f)
        {
            lt = (v - 0.75f) / 0.25f;
            lu = u < 0.5f ? u * 2f : (u - 0.5f) * 2f;
            return u < 0.5f ? Region.FrontLeg : Region.HindLeg;
        }
        if (u < 0.5f)
        {
            lu = u * 2f;
            if (v < 0.7f) { lt = (v - 0.5f) / 0.2f; return Region.Head; }
            lt = (v - 0.7f) / 0.05f;
            return Region.Muzzle;
        }
        if (u < 0.75f)
        {
            lu = (u - 0.5f) * 4f;
            if (v < 0.625f) { lt = (v - 0.5f) / 0.125f; return Region.Ear; }
            lt = (v - 0.625f) / 0.125f;
            return Region.Neck;
        }
        lu = (u - 0.75f) * 4f;
        lt = (v - 0.5f) / 0.25f;
        return Region.Tail;
    }
}
