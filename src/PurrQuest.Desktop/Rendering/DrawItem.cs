using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Desktop;

/// <summary>One mesh with one material to draw this frame, with what sorting and the shadow cache need.</summary>
internal struct DrawItem
{
    public MeshRenderer renderer;
    public GpuMesh mesh;
    public Engine.Material material;
    public int materialKey;
    public bool receiveShadows;
    /// <summary>The mesh holds the light of the lamps baked into it.</summary>
    public bool bakedLight;
    /// <summary>Distance of the bounds' centre along the camera's view.</summary>
    public float depth;
    public Vector3 centre;
    public float radius;
    public Matrix4x4 model;
}
