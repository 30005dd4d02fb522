namespace PurrQuest.Desktop;

/// <summary>
/// GLSL 330 for the passes over the finished world picture: its copy into the window (scaled up
/// by repeating pixels, smoothed along edges, darkened towards the screen's edges, the UI laid
/// over, as asked) and the darkening alone
/// over a world drawn straight into the window.
/// </summary>
public static class ScreenShaders
{
    /// <summary>raylib's batched 2D drawing, for programs that post-process a picture drawn into the window.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The world picture's copy, with SMOOTH: anti-aliasing as one pass over the finished picture
    /// (under software GL a fraction of what multisampling costs, which shades, tests and stores
    /// every pixel four times); with VIGNETTE: the edges' darkening mixed in on the way.
    /// </summary>
    const string CopyFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 pictureScale;
        uniform vec2 texel;
        uniform vec4 vignetteColor;
        uniform vec2 vignetteRamp;
        uniform sampler2D ui;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        // how much of the darkening covers a point of the screen (0 to 1 across it)
        float vignette(vec2 uv)
        {
            return clamp((length(uv * 2.0 - 1.0) - vignetteRamp.x) * vignetteRamp.y, 0.0, vignetteColor.a);
        }
        vec3 picture()
        {
        #if defined(UPSCALE)
            // the window's pixel read from the one it falls in, unfiltered: each picture pixel repeated
            return texelFetch(texture0, ivec2(gl_FragCoord.xy * pictureScale), 0).rgb;
        #elif !defined(SMOOTH)
            return texture(texture0, fragTexCoord).rgb;
        #else
            // Each pixel's four neighbours, for one read of its own and one each across its 2×2
            // block's sides: the neighbours inside the block come free, from the differences the
            // block's pixels share (software GL runs every instruction for every pixel, so reads
            // are what a pass costs). Where the brightness changes sharply, the pixel is blended
            // along the edge, from two filtered reads either side of it.
            ivec2 p = ivec2(gl_FragCoord.xy * pictureScale);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            ivec2 q = ivec2(gl_FragCoord.xy);
            vec2 side = vec2((q.x & 1) == 0 ? 1.0 : -1.0, (q.y & 1) == 0 ? 1.0 : -1.0);
            float lm = luma(m);
            float inX = lm + side.x * dFdx(lm), inY = lm + side.y * dFdy(lm);
            float outX = luma(texelFetch(texture0, p - ivec2(int(side.x), 0), 0).rgb);
            float outY = luma(texelFetch(texture0, p - ivec2(0, int(side.y)), 0).rgb);
            float lo = min(lm, min(min(inX, inY), min(outX, outY)));
            float hi = max(lm, max(max(inX, inY), max(outX, outY)));
            float edge = step(max(0.03, hi * 0.125), hi - lo);
            // the change across x and y (towards +x, +y), and the edge running across it
            vec2 change = vec2((inX - outX) * side.x, (inY - outY) * side.y);
            vec2 along = vec2(-change.y, change.x);
            float reduce = max((inX + inY + outX + outY) * 0.03125, 1.0 / 128.0);
            vec2 dir = clamp(along / (min(abs(along.x), abs(along.y)) + reduce), vec2(-8.0), vec2(8.0)) * texel;
            vec2 uv = (vec2(p) + 0.5) * texel;
            vec3 blended = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            return mix(m, blended, edge);
        #endif
        }
        void main()
        {
        #ifdef OVERLAY
            finalColor = vec4(vignetteColor.rgb, vignette(fragTexCoord));
        #else
            vec3 c = picture();
        #ifdef VIGNETTE
            c = mix(c, vignetteColor.rgb, vignette(fragTexCoord));
        #endif
        #ifdef UI
            // the UI's picture, premultiplied, laid over on the way
            vec4 over = texelFetch(ui, ivec2(gl_FragCoord.xy), 0);
            c = c * (1.0 - over.a) + over.rgb;
        #endif
            finalColor = vec4(c, 1.0);
        #endif
        }
        """;

    /// <summary>The copy's fragment shader, smoothed and/or darkened at the edges, or scaled up by repeating pixels, with the UI laid over or not.</summary>
    public static string Copy(bool smooth, bool vignette, bool upscale, bool ui)
        => "#version 330\n" + (smooth ? "#define SMOOTH\n" : "") + (vignette ? "#define VIGNETTE\n" : "") + (upscale ? "#define UPSCALE\n" : "") + (ui ? "#define UI\n" : "") + CopyFragment;

    /// <summary>The edges' darkening alone, to blend over a world drawn straight into the window.</summary>
    public static string VignetteOverlay => "#version 330\n#define OVERLAY\n" + CopyFragment;
}
