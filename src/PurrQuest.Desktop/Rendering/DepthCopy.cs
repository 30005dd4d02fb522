using Raylib_cs;

namespace PurrQuest.Desktop;

/// <summary>
/// Copies rectangles of one shadow map's depths into another of its size by drawing them: a copy
/// through the driver's own blit waits for all the drawing before it under software GL, where a
/// draw takes its turn with the rest.
/// </summary>
public sealed class DepthCopy : IDisposable
{
    const string Fragment = """
        #version 330
        uniform sampler2D texture0;
        void main() { gl_FragDepth = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).r; }
        """;

    ShaderProgram program;

    public void Draw(ShadowMap from, ShadowMap into, ReadOnlySpan<TexelRect> regions)
    {
        if (regions.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        program ??= new ShaderProgram("depth copy", ScreenShaders.ScreenVertex, Fragment);
        Rlgl.EnableFramebuffer(into.Framebuffer);
        Rlgl.Viewport(0, 0, into.Size, into.Size);
        Rlgl.DisableScissorTest();
        program.BeginBatchMode();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        OpenGl.DepthFunc(OpenGl.Always);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, into.Size, 0, into.Size, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetTexture(from.Texture);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var r in regions)
        {
            Rlgl.Vertex2f(r.X, r.Y);
            Rlgl.Vertex2f(r.Right, r.Y);
            Rlgl.Vertex2f(r.Right, r.Bottom);
            Rlgl.Vertex2f(r.X, r.Bottom);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        OpenGl.DepthFunc(OpenGl.LessOrEqual);
        Raylib.EndShaderMode();
    }

    public void Dispose() => program?.Dispose();
}
