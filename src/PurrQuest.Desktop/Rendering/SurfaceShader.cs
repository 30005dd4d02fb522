using System.Numerics;

namespace PurrQuest.Desktop;

/// <summary>What every surface shader variant needs once a frame: camera, lights, fog, shadows.</summary>
public struct FrameLighting
{
    public Matrix4x4 viewProj, lightViewProj;
    public Vector3 cameraPos, sunDir, sunColor, ambient;
    /// <summary>Point lights in view; the first <see cref="livePointCount"/> are not baked into the scenery.</summary>
    public int pointCount, livePointCount;
    public Vector4[] pointPositions;
    public Vector3[] pointColors;
    public int fogMode;
    public Vector3 fogParams;
    public Vector4 shadowParams;
}

/// <summary>What a surface shader variant computes; a scene or material that needs less gets a cheaper one.</summary>
[Flags]
public enum SurfaceFeatures
{
    None = 0,
    Layers = 1,
    Shadows = 2,
    PointLights = 4,
    Fog = 8,
    Highlights = 16,
    /// <summary>
    /// The sun's light worked out at the corners and blended across (the shadows still per pixel):
    /// with no highlight or lamp to show, the same picture on flat faces at a fraction of the cost.
    /// </summary>
    VertexSun = 32,
    /// <summary>The mesh holds the light of lamps that stay put at its corners: those lamps are not worked out again.</summary>
    BakedLight = 64,
}

/// <summary>One variant of the surface shader with its uniform locations, looked up once.</summary>
public sealed class SurfaceShader : IDisposable
{
    public readonly ShaderProgram program;
    readonly bool baked;
    public readonly int models;
    readonly int viewProj, lightViewProj, colDiffuse, emission, lit, glossiness, receiveShadows;
    readonly int cameraPos, sunDir, sunColor, ambient, pointCount, pointPos, pointColor;
    readonly int fogColor, fogMode, fogParams, shadowParams;
    int lightingFrame = -1;
    // what the program holds now: each draw call under software GL pays for every uniform set
    Vector4 colourSet = new(float.NaN);
    Vector3 emissionSet = new(float.NaN), fogColourSet = new(float.NaN);
    float litSet = float.NaN, glossinessSet = float.NaN, receiveSet = float.NaN;

    /// <summary>How many variants there are: one per combination of features.</summary>
    public const int Variants = 128;

    public SurfaceShader(SurfaceFeatures features)
    {
        program = new ShaderProgram($"surface ({features})", ShaderSources.Variant(ShaderSources.SurfaceVertex, features),
            ShaderSources.Variant(ShaderSources.SurfaceFragment, features));
        baked = features.HasFlag(SurfaceFeatures.BakedLight);
        var s = program;
        models = s.Location("models");
        viewProj = s.Location("viewProj");
        lightViewProj = s.Location("lightViewProj");
        colDiffuse = s.Location("colDiffuse");
        emission = s.Location("emission");
        lit = s.Location("lit");
        glossiness = s.Location("glossiness");
        receiveShadows = s.Location("receiveShadows");
        cameraPos = s.Location("cameraPos");
        sunDir = s.Location("sunDir");
        sunColor = s.Location("sunColor");
        ambient = s.Location("ambient");
        pointCount = s.Location("pointCount");
        pointPos = s.Location("pointPos");
        pointColor = s.Location("pointColor");
        fogMode = s.Location("fogMode");
        fogColor = s.Location("fogColor");
        fogParams = s.Location("fogParams");
        shadowParams = s.Location("shadowParams");
        s.Use();
        ShaderProgram.Set(s.Location("mainTex"), 0);
        ShaderProgram.Set(s.Location("blendTex1"), 1);
        ShaderProgram.Set(s.Location("blendTex2"), 2);
        ShaderProgram.Set(s.Location("shadowMap"), 3);
    }

    /// <summary>Makes this variant current, giving it the frame's lighting on its first use in the frame.</summary>
    public void Use(int frame, in FrameLighting l)
    {
        program.Use();
        if (lightingFrame == frame) return;
        lightingFrame = frame;
        ShaderProgram.Set(viewProj, l.viewProj);
        ShaderProgram.Set(lightViewProj, l.lightViewProj);
        ShaderProgram.Set(cameraPos, l.cameraPos);
        ShaderProgram.Set(sunDir, l.sunDir);
        ShaderProgram.Set(sunColor, l.sunColor);
        ShaderProgram.Set(ambient, l.ambient);
        var points = baked ? l.livePointCount : l.pointCount;
        ShaderProgram.Set(pointCount, points);
        ShaderProgram.Set(pointPos, l.pointPositions.AsSpan(0, points));
        ShaderProgram.Set(pointColor, l.pointColors.AsSpan(0, points));
        ShaderProgram.Set(fogMode, l.fogMode);
        ShaderProgram.Set(fogParams, l.fogParams);
        ShaderProgram.Set(shadowParams, l.shadowParams);
    }

    /// <summary>A material's values, set only where they differ from what the program holds.</summary>
    public void SetMaterial(Vector4 colour, Vector3 emissive, bool isLit, float gloss, Vector3 fog)
    {
        if (colour != colourSet) ShaderProgram.Set(colDiffuse, colourSet = colour);
        if (emissive != emissionSet) ShaderProgram.Set(emission, emissionSet = emissive);
        var l = isLit ? 1f : 0f;
        if (l != litSet) ShaderProgram.Set(lit, litSet = l);
        if (gloss != glossinessSet) ShaderProgram.Set(glossiness, glossinessSet = gloss);
        if (fog != fogColourSet) ShaderProgram.Set(fogColor, fogColourSet = fog);
    }

    public void SetReceiveShadows(bool receive)
    {
        var r = receive ? 1f : 0f;
        if (r != receiveSet) ShaderProgram.Set(receiveShadows, receiveSet = r);
    }

    public void Dispose() => program.Dispose();
}
