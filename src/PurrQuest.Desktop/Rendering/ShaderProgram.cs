/*
 * Compiles a vertex and fragment source pair through raylib and sends uniform values to the
 * result. Callers look a location up by name, make the program current with Use or BeginBatchMode,
 * then pass the location to a static Set overload. Set takes no program: OpenGL writes to
 * whichever one is current, so the order matters.
 */
using System.Numerics;
using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>A compiled GLSL program with its uniform locations looked up once.</summary>
public sealed class ShaderProgram : IDisposable
{
    readonly Shader shader;
    /// <summary>
    /// Holds misses too: a name that resolved to −1 is not asked of the driver again.
    /// </summary>
    readonly Dictionary<string, int> locations = new();

    public ShaderProgram(string name, string vertex, string fragment)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib can hand back its default shader when a build fails, so a non-zero id alone does
        // not prove success.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {name} shader did not compile or link on this OpenGL driver (see raylib's log above)");
        Name = name;
    }

    public string Name { get; }
    public uint Id => shader.Id;

    /// <summary>The location of a uniform (−1 if the driver optimised it away).</summary>
    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out var loc)) locations[uniform] = loc = Raylib.GetShaderLocation(shader, uniform);
        return loc;
    }

    public void Use() => Rlgl.EnableShader(shader.Id);

    /// <summary>Draws raylib's batched shapes and textures with this program until <see cref="Raylib.EndShaderMode"/>.</summary>
    public void BeginBatchMode()
    {
        Raylib.BeginShaderMode(shader);
        // BeginShaderMode only selects the shader for the batch; enabling it here lets Set calls
        // made before the batch is drawn reach this program.
        Use();
    }

    public static unsafe void Set(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    public static unsafe void Set(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }
    public static unsafe void Set(int loc, Vector2 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1); }
    public static unsafe void Set(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public static unsafe void Set(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }
    /// <summary>
    /// The span's length is the array element count, so three vectors fill elements 0 to 2 and
    /// later ones keep their values; an empty span uploads nothing.
    /// </summary>
    public static unsafe void Set(int loc, ReadOnlySpan<Vector4> v) { if (loc >= 0 && v.Length > 0) fixed (Vector4* p = v) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, v.Length); }
    public static unsafe void Set(int loc, ReadOnlySpan<Vector3> v) { if (loc >= 0 && v.Length > 0) fixed (Vector3* p = v) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec3, v.Length); }
    /// <summary>Matrices as the engine writes them; the shaders multiply row vectors by them.</summary>
    public static unsafe void Set(int loc, ReadOnlySpan<Matrix4x4> m) { if (loc >= 0 && m.Length > 0) fixed (Matrix4x4* p = m) Rlgl.SetUniformMatrices(loc, p, m.Length); }
    public static void Set(int loc, Matrix4x4 m) => Set(loc, new ReadOnlySpan<Matrix4x4>(ref m));

    public void Dispose() => Raylib.UnloadShader(shader);
}
