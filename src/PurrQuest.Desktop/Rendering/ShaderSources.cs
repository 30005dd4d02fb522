/*
 * Holds the GLSL text for drawing world surfaces and for drawing depth alone, along with the array
 * sizes that text is built with. Variant turns a surface source plus a set of features into
 * compilable text by adding defines, and SurfaceShader calls it once per stage with the same
 * features, then links the pair. Inside the sources, the defines decide which inputs, outputs and
 * lighting steps exist, so a varying added to one stage needs the same guard in the other. The
 * depth sources have no such switches and compile as they stand.
 */
namespace PurrQuest.Desktop;

/// <summary>
/// GLSL 330 for the world. Matrices arrive as the engine writes them (row vectors, v · M), so the
/// shaders multiply from the left. Up to <see cref="MaxInstances"/> copies of a mesh draw in one call.
/// The surface shader comes in variants (<see cref="Variant"/>): under software GL every texture
/// fetch a pixel skips counts.
/// </summary>
public static class ShaderSources
{
    /// <summary>
    /// Sizes the models array in both vertex shaders, which gl_InstanceID indexes, so a single draw
    /// must not ask for more copies than this. Each matrix takes 16 floats, so 48 take 768 of the
    /// 1024 vertex uniform components OpenGL 3.3 guarantees; raising the number eats into what is
    /// left for the other uniforms.
    /// </summary>
    public const int MaxInstances = 48;
    /// <summary>
    /// Sizes the fragment shader's two lamp arrays. The shader loops up to pointCount without
    /// checking it against this size, so the count given to it must stay at or below 4.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// Readonly rather than const because an int is interpolated into it. Normals go through the
    /// inverse transpose so they stay perpendicular under uneven scale. The shadow bias grows from
    /// shadowParams.x on a surface facing the sun to three times that on one edge-on to it. Shadows
    /// fade out between distances shadowParams.y and z: with 30 and 40, a vertex at 35 gets 0.5. A
    /// mesh that receives no shadows gets a fade of 1, which the fragment stage reads as fully lit.
    /// </summary>
    public static readonly string SurfaceVertex = $$"""
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexLight;
        uniform mat4 models[{{MaxInstances}}];
        uniform mat4 viewProj;
        uniform mat4 lightViewProj;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 cameraPos;
        uniform vec4 shadowParams;
        uniform float receiveShadows;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        #ifdef SHADOWS
        out vec3 fragLightPos;
        out float fragShadowFade;
        #endif
        #ifdef VERTEX_SUN
        out vec3 sunFront;
        out vec3 sunBack;
        #endif
        #ifdef BAKED_LIGHT
        out vec3 fragBakedLight;
        #endif
        void main()
        {
            mat4 model = models[gl_InstanceID];
            vec4 world = vec4(vertexPosition, 1.0) * model;
            fragPos = world.xyz;
            fragNormal = vertexNormal * transpose(inverse(mat3(model)));
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef BAKED_LIGHT
            // stored at half scale
            fragBakedLight = vertexLight.rgb * 2.0;
        #endif
            // a mesh without normals is lit as if it faced the sun
            float hasNormal = dot(fragNormal, fragNormal) > 1e-8 ? 1.0 : 0.0;
            vec3 n = hasNormal > 0.5 ? normalize(fragNormal) : -sunDir;
        #ifdef VERTEX_SUN
            sunFront = sunColor * max(dot(n, -sunDir), 0.0);
            sunBack = sunColor * mix(1.0, max(dot(-n, -sunDir), 0.0), hasNormal);
        #endif
        #ifdef SHADOWS
            // the map's coordinates and depth, moved towards the sun by more on slanted surfaces
            fragLightPos = (world * lightViewProj).xyz * 0.5 + 0.5;
            fragLightPos.z -= shadowParams.x * (1.0 + 2.0 * (1.0 - abs(dot(n, sunDir))));
            float fade = clamp((length(world.xyz - cameraPos) - shadowParams.y) / max(shadowParams.z - shadowParams.y, 0.001), 0.0, 1.0);
            fragShadowFade = receiveShadows > 0.5 ? fade : 1.0;
        #endif
            gl_Position = world * viewProj;
        }
        """;

    /// <summary>
    /// VERTEX_SUN replaces the whole per-pixel branch, so HIGHLIGHTS and POINT_LIGHTS have no
    /// effect beside it. Shadow scales only the sun and its highlight; ambient, baked and lamp
    /// light are added unshadowed. A lamp fades to nothing at its range, pointPos.w: at half of it
    /// k is 0.75 and the light is multiplied by 0.5625. Fog comes after emission, so glowing
    /// surfaces fade too, while alpha is left alone. With linear fog from 10 to 50, a point at 30
    /// keeps half its colour.
    /// </summary>
    public static readonly string SurfaceFragment = $$"""
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        #ifdef SHADOWS
        in vec3 fragLightPos;
        in float fragShadowFade;
        uniform sampler2DShadow shadowMap;
        #endif
        #ifdef VERTEX_SUN
        in vec3 sunFront;
        in vec3 sunBack;
        #endif
        #ifdef BAKED_LIGHT
        in vec3 fragBakedLight;
        #endif
        uniform sampler2D mainTex;
        uniform sampler2D blendTex1;
        uniform sampler2D blendTex2;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float lit;
        uniform float glossiness;
        uniform vec3 cameraPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform int pointCount;
        uniform vec4 pointPos[{{MaxPointLights}}];
        uniform vec3 pointColor[{{MaxPointLights}}];
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;

        #ifdef SHADOWS
        // how much of the sun reaches the point: one filtered test of the map (outside it: all)
        float sunVisibility() { return mix(texture(shadowMap, fragLightPos), 1.0, fragShadowFade); }
        #endif

        void main()
        {
            vec4 base = texture(mainTex, fragUv);
        #ifdef LAYERS
            vec4 layer1 = texture(blendTex1, fragUv);
            base.rgb = mix(base.rgb, layer1.rgb, layer1.a);
            vec4 layer2 = texture(blendTex2, fragUv);
            base.rgb = mix(base.rgb, layer2.rgb, layer2.a);
        #endif
            vec4 albedo = base * fragColor * colDiffuse;
            vec3 color = albedo.rgb;
        #ifdef FOG
            float dist = length(fragPos - cameraPos);
        #endif
        #ifdef VERTEX_SUN
            if (lit > 0.5)
            {
                vec3 sun = gl_FrontFacing ? sunFront : sunBack;
        #ifdef SHADOWS
                sun *= sunVisibility();
        #endif
        #ifdef BAKED_LIGHT
                sun += fragBakedLight;
        #endif
                color *= ambient + sun;
            }
        #else
            if (lit > 0.5)
            {
                // a mesh without normals is lit as if it faced every light
                float hasNormal = dot(fragNormal, fragNormal) > 1e-8 ? 1.0 : 0.0;
                vec3 n = hasNormal > 0.5 ? normalize(fragNormal) : vec3(0.0);
                if (!gl_FrontFacing) n = -n;
                float facing = mix(1.0, max(dot(n, -sunDir), 0.0), hasNormal);
        #ifdef SHADOWS
                float visible = sunVisibility();
        #else
                float visible = 1.0;
        #endif
                vec3 light = ambient + sunColor * facing * visible;
        #ifdef BAKED_LIGHT
                light += fragBakedLight;
        #endif
        #ifdef HIGHLIGHTS
                vec3 toEye = normalize(cameraPos - fragPos);
                vec3 halfway = normalize(toEye - sunDir);
                float highlight = hasNormal * glossiness * visible * step(0.0, dot(n, -sunDir))
                    * pow(max(dot(n, halfway), 0.0), mix(8.0, 96.0, glossiness));
        #else
                float highlight = 0.0;
        #endif
        #ifdef POINT_LIGHTS
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i].xyz - fragPos;
                    float r = length(d);
                    float k = clamp(1.0 - (r * r) / (pointPos[i].w * pointPos[i].w), 0.0, 1.0);
                    light += pointColor[i] * k * k * mix(1.0, max(dot(n, d / max(r, 1e-4)), 0.0), hasNormal);
                }
        #endif
                color = color * light + sunColor * highlight;
            }
        #endif
            color += emission;
        #ifdef FOG
            float keep = 1.0;
            if (fogMode == 1) keep = clamp((fogParams.y - dist) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            else if (fogMode == 2) keep = exp(-fogParams.z * dist);
            color = mix(fogColor, color, keep);
        #endif
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>A surface shader (vertex or fragment) with only the features asked for compiled in.</summary>
    public static string Variant(string source, SurfaceFeatures features)
    {
        // Each define ends its own line, and None gives an empty string. Shadows with Fog gives
        // two lines, SHADOWS then FOG. A define that a stage never tests is harmless there, such
        // as LAYERS in the vertex shader.
        var defines = (features.HasFlag(SurfaceFeatures.Layers) ? "#define LAYERS\n" : "")
            + (features.HasFlag(SurfaceFeatures.Shadows) ? "#define SHADOWS\n" : "")
            + (features.HasFlag(SurfaceFeatures.PointLights) ? "#define POINT_LIGHTS\n" : "")
            + (features.HasFlag(SurfaceFeatures.Fog) ? "#define FOG\n" : "")
            + (features.HasFlag(SurfaceFeatures.Highlights) ? "#define HIGHLIGHTS\n" : "")
            + (features.HasFlag(SurfaceFeatures.VertexSun) ? "#define VERTEX_SUN\n" : "")
            + (features.HasFlag(SurfaceFeatures.BakedLight) ? "#define BAKED_LIGHT\n" : "");
        // GLSL wants the version directive ahead of the defines, so they go in right after the
        // first line, which must therefore be that directive.
        var newline = source.IndexOf('\n');
        return source[..(newline + 1)] + defines + source[(newline + 1)..];
    }

    /// <summary>
    /// Multiplies in the same order as the surface shader, model first and then viewProj, and takes
    /// the same number of instances. It reads only the position, so the other vertex attributes are
    /// not needed.
    /// </summary>
    public static readonly string DepthVertex = $$"""
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 models[{{MaxInstances}}];
        uniform mat4 viewProj;
        void main()
        {
            gl_Position = vec4(vertexPosition, 1.0) * models[gl_InstanceID] * viewProj;
        }
        """;

    /// <summary>
    /// Empty because the depth is written without any fragment output. No texture is read either,
    /// so transparent parts of a surface count as solid here.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;
}
