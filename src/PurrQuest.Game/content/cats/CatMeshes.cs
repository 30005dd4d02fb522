using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Content;

/// <summary>
/// The meshes of one cat type, each in its bone's space, built once and shared by every copy of
/// that type. All fur parts map into one texture atlas (see <see cref="FurAtlas"/>).
/// </summary>
public sealed class CatMeshes
{
    static readonly Lazy<CatMeshes>[] byType = CatBuild.Types.Select((_, i) => new Lazy<CatMeshes>(() => Build(i))).ToArray();

    public static CatMeshes Of(int type) => byType[type].Value;

    /// <summary>Builds a type's meshes afresh (Of keeps the first build).</summary>
    public static CatMeshes Build(int type) => new(CatBuild.Types[type], type);

    static readonly Quaternion AlongZ = MeshBuilder.FromTo(Vector3.UnitY, Vector3.UnitZ);
    static readonly Quaternion AlongMinusZ = MeshBuilder.FromTo(Vector3.UnitY, -Vector3.UnitZ);
    static readonly Quaternion AlongMinusY = MeshBuilder.FromTo(Vector3.UnitY, -Vector3.UnitY);

    CatMeshes(CatBuild b, int type)
    {
        Layout = new CatLayout(b);
        var l = Layout;
        var tag = $"cat{type}";

        var torso = new MeshBuilder { UvRect = FurAtlas.Torso };
        var chest = b.chestFactor;
        torso.Lathe(MeshBuilder.Place(new Vector3(0, 0, -b.bodyLength / 2), new Vector3(b.bodyWidth, b.bodyLength, b.bodyHeight), AlongZ),
            t => RoundEnds(t, 0.3f) * (0.88f + 0.12f * chest + (chest - 1f) * t) * (1f + 0.08f * MathF.Sin(t * MathF.PI)), 16, 12);
        if (b.furLength > 0.5f)
        {
            torso.UvRect = FurAtlas.Ruff;
            torso.Sphere(MeshBuilder.Place(new Vector3(0, b.bodyHeight * 0.25f, b.bodyLength * 0.32f), new Vector3(b.bodyWidth * 1.18f, b.bodyHeight * 1.05f, b.bodyLength * 0.24f), AlongZ), 12, 8);
        }
        Torso = torso.ToMesh(tag + "_torso");

        var neck = new MeshBuilder { UvRect = FurAtlas.Neck };
        neck.Lathe(MeshBuilder.Place(new Vector3(0, 0, -b.neckLength * 0.6f), new Vector3(b.neckThickness, b.neckLength * 1.9f, b.neckThickness * 0.95f), AlongZ),
            t => 1f - 0.15f * t, 10, 2, capStart: true, capEnd: true);
        Neck = neck.ToMesh(tag + "_neck");

        var head = new MeshBuilder { UvRect = FurAtlas.Head };
        var hs = b.headSize;
        head.Sphere(MeshBuilder.Place(l.headCentre, new Vector3(hs * b.headWidth, hs * 0.88f, hs), AlongZ), 14, 10);
        if (b.headWidth > 1.2f)
            foreach (var side in new[] { -1f, 1f })
                head.Sphere(MeshBuilder.Place(l.headCentre + new Vector3(side * hs * 0.55f, -hs * 0.3f, hs * 0.3f), new Vector3(hs * 0.55f, hs * 0.45f, hs * 0.5f), AlongZ), 8, 6);
        head.UvRect = FurAtlas.Muzzle;
        head.Sphere(MeshBuilder.Place(l.headCentre + new Vector3(0, -hs * 0.3f, hs * (0.62f + b.muzzleLength * 0.4f)),
            new Vector3(hs * 0.5f * MathF.Min(1.2f, b.headWidth), hs * 0.34f, hs * (0.3f + b.muzzleLength * 0.35f)), AlongZ), 10, 6);
        // the chin is part of the head: a moving jaw would cost a draw per cat for a few pixels
        head.Sphere(MeshBuilder.Place(l.chin + new Vector3(0, 0, hs * 0.28f), new Vector3(hs * 0.32f, hs * 0.11f, hs * 0.32f), AlongZ), 8, 5);
        Head = head.ToMesh(tag + "_head");

        var ear = new MeshBuilder { UvRect = FurAtlas.Ear };
        ear.Lathe(MeshBuilder.Place(Vector3.Zero, new Vector3(b.earWidth, b.earSize, b.earWidth * 0.42f)), t => 1f - t * 0.97f, 8, 3, capStart: true);
        Ear = ear.ToMesh(tag + "_ear");

        // one segment shape for the whole tail: each segment is this one scaled down from its
        // parent, so the tail tapers geometrically and every segment is the same mesh (one draw)
        var tail = new MeshBuilder { UvRect = FurAtlas.TailSegment(2, CatBones.TailSegments) };
        var r0 = b.tailThickness * (1f + b.furLength * 0.5f);
        // rounded at both ends and reaching back over the joint, so that bends show no gaps
        tail.Lathe(MeshBuilder.Place(new Vector3(0, 0, r0), new Vector3(1, l.tailSegment + r0 * 2f, 1), AlongMinusZ),
            t => r0 * (1f + (l.tailScale - 1f) * t) * RoundEnds(t, MathF.Min(0.45f, r0 / (l.tailSegment + r0 * 2f) * 1.2f)) + 1e-5f,
            8, 6);
        Tail = tail.ToMesh(tag + "_tail");

        UpperFront = LegPart(l.upperFront, b.legThickness * 1.15f, b.legThickness, FurAtlas.Leg(false, 0), tag + "_upperF");
        LowerFront = LegPart(l.lowerFront, b.legThickness, b.legThickness * 0.85f, FurAtlas.Leg(false, 1), tag + "_lowerF", b, l, 0f);
        UpperHind = LegPart(l.upperHind, b.legThickness * 1.6f, b.legThickness * 1.05f, FurAtlas.Leg(true, 0), tag + "_upperH");
        // the hind paw turns back against the hock so that it stands flat
        LowerHind = LegPart(l.lowerHind, b.legThickness * 0.95f, b.legThickness * 0.8f, FurAtlas.Leg(true, 1), tag + "_lowerH", b, l, -20f);

        Face = BuildFace(b, l, tag);
        TriangleCount = new[] { Torso, Neck, Head }.Sum(m => m.triangleCount) + Ear.triangleCount * 2 + Tail.triangleCount * CatBones.TailSegments
            + 2 * (UpperFront.triangleCount + LowerFront.triangleCount + UpperHind.triangleCount + LowerHind.triangleCount)
            + Face.triangleCount;
    }

    public CatLayout Layout { get; }
    public Mesh Torso { get; }
    public Mesh Neck { get; }
    public Mesh Head { get; }
    public Mesh Ear { get; }
    /// <summary>One tail segment; the rig scales each segment down from the one before.</summary>
    public Mesh Tail { get; }
    public Mesh UpperFront { get; }
    /// <summary>The lower front leg with its paw.</summary>
    public Mesh LowerFront { get; }
    public Mesh UpperHind { get; }
    /// <summary>The hock and hind paw.</summary>
    public Mesh LowerHind { get; }
    /// <summary>Eyes, pupils, nose and whiskers, in the head's space.</summary>
    public Model Face { get; }
    /// <summary>Triangles of the whole cat without accessories.</summary>
    public int TriangleCount { get; }

    static float RoundEnds(float t, float end)
    {
        if (t < end) { var x = 1f - t / end; return MathF.Sqrt(MathF.Max(0f, 1f - x * x)); }
        if (t > 1f - end) { var x = (t - 1f + end) / end; return MathF.Sqrt(MathF.Max(0f, 1f - x * x)); }
        return 1f;
    }

    static Mesh LegPart(float length, float r0, float r1, Rect uv, string name)
        => LegBuilder(length, r0, r1, uv).ToMesh(name);

    /// <summary>A lower leg with the paw at its end, turned by pawPitch degrees.</summary>
    static Mesh LegPart(float length, float r0, float r1, Rect uv, string name, CatBuild b, CatLayout l, float pawPitch)
    {
        var mb = LegBuilder(length, r0, r1, uv);
        mb.UvRect = FurAtlas.Leg(uv.x > 0f, 2);
        var r = b.legThickness;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pawPitch * MathF.PI / 180f);
        var centre = new Vector3(0, -length, 0) + Vector3.Transform(new Vector3(0, -l.paw * 0.5f, r * 0.5f), turn);
        mb.Sphere(MeshBuilder.Place(centre, new Vector3(r * 1.15f, l.paw * 0.6f, r * 1.55f), turn), 8, 5);
        return mb.ToMesh(name);
    }

    static MeshBuilder LegBuilder(float length, float r0, float r1, Rect uv)
    {
        var mb = new MeshBuilder { UvRect = uv };
        mb.Lathe(MeshBuilder.Place(new Vector3(0, r0 * 0.4f, 0), new Vector3(1, length + r0 * 0.4f, 1), AlongMinusY), t => r0 + (r1 - r0) * t, 8, 2, capStart: true, capEnd: true);
        return mb;
    }

    static Model BuildFace(CatBuild b, CatLayout l, string tag)
    {
        var hs = b.headSize;
        var face = new ModelBuilder();
        var iris = face[MaterialLibrary.Glossy(b.eyeColor)];
        var pupil = face[MaterialLibrary.Glossy(new Color(0.03f, 0.03f, 0.04f))];
        var eyeR = hs * (b.name == "kitten" ? 0.26f : 0.2f);
        foreach (var side in new[] { -1f, 1f })
        {
            var centre = l.headCentre + new Vector3(side * hs * 0.42f * MathF.Min(1.1f, b.headWidth), hs * 0.16f, hs * 0.78f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.35f);
            iris.Sphere(MeshBuilder.Place(centre, new Vector3(eyeR, eyeR * 0.9f, eyeR * 0.55f), turn), 10, 6);
            pupil.Sphere(MeshBuilder.Place(centre + Vector3.Transform(new Vector3(0, 0, eyeR * 0.45f), turn), new Vector3(eyeR * 0.28f, eyeR * 0.75f, eyeR * 0.2f), turn), 8, 5);
        }
        var muzzleFront = l.headCentre + new Vector3(0, -hs * 0.18f, hs * (0.9f + b.muzzleLength * 0.7f));
        face[MaterialLibrary.Glossy(new Color(0.9f, 0.5f, 0.55f))].Sphere(MeshBuilder.Place(muzzleFront, new Vector3(hs * 0.12f, hs * 0.08f, hs * 0.07f)), 6, 4);
        var whisker = face[MaterialLibrary.Glossy(new Color(0.95f, 0.95f, 0.92f))];
        foreach (var side in new[] { -1f, 1f })
            for (var k = 0; k < 3; k++)
            {
                var from = muzzleFront + new Vector3(side * hs * 0.25f, -hs * 0.1f - k * hs * 0.06f, -hs * 0.1f);
                var to = from + new Vector3(side * hs * 0.85f, (1 - k) * hs * 0.12f, -hs * 0.15f);
                whisker.Tube(MeshBuilder.Segment(from, to, hs * 0.012f), 1f, 0.5f, 3);
            }
        return face.Build(tag + "_face");
    }
}

/// <summary>Where the joints and mount points of one cat type sit, in their parent bones' space.</summary>
public sealed class CatLayout
{
    public CatLayout(CatBuild b)
    {
        var hs = b.headSize;
        var shoulderDrop = b.bodyHeight * 0.2f;
        bodyHeight = b.legLength + shoulderDrop;
        shoulder = new Vector3(b.bodyWidth * 0.55f, -shoulderDrop, b.bodyLength * 0.3f);
        hip = new Vector3(b.bodyWidth * 0.6f, -shoulderDrop, -b.bodyLength * 0.3f);
        upperFront = b.legLength * 0.47f;
        lowerFront = b.legLength * 0.43f;
        paw = b.legLength * 0.1f;
        upperHind = upperFront * 1.07f;
        lowerHind = lowerFront * 1.07f;
        neckBase = new Vector3(0, b.bodyHeight * 0.45f, b.bodyLength * 0.36f);
        headCentre = new Vector3(0, hs * 0.25f, hs * 0.3f);
        tailBase = new Vector3(0, b.bodyHeight * 0.4f, -b.bodyLength * 0.46f);
        tailScale = MathF.Pow(b.tailTipFactor, 1f / CatBones.TailSegments);
        // segment lengths shrink with the scale; the first is sized so that all six add up to the tail
        var lengths = 0f;
        for (var k = 0; k < CatBones.TailSegments; k++) lengths += MathF.Pow(tailScale, k);
        tailSegment = b.tailLength / lengths;
        ear = new Vector3(hs * 0.52f * MathF.Min(1.15f, b.headWidth), hs * 0.62f, -hs * 0.08f) + headCentre;
        chin = headCentre + new Vector3(0, -hs * 0.42f, hs * 0.4f);
        hatMount = headCentre + new Vector3(0, hs * 0.82f, -hs * 0.12f);
        eyesMount = headCentre + new Vector3(0, hs * 0.16f, hs * 0.95f);
        headMountScale = hs * MathF.Max(1f, b.headWidth * 0.9f);
        backMount = new Vector3(0, b.bodyHeight * 0.92f, -b.bodyLength * 0.12f);
        neckMountScale = b.neckThickness * (b.furLength > 0.5f ? 1.25f : 1.05f);
    }

    public readonly float bodyHeight, upperFront, lowerFront, upperHind, lowerHind, paw, headMountScale, neckMountScale, tailScale, tailSegment;
    public readonly Vector3 shoulder, hip, neckBase, headCentre, tailBase, ear, chin, hatMount, eyesMount, backMount;
}
