namespace PurrQuest.Desktop;

/// <summary>
/// GLSL 330 for particles: one quad corner stream and one record per particle (centre and size,
/// colour, rotation), turned to face the camera in the vertex shader. Fog fades alpha-blended
/// particles into the fog colour and additive ones into the dark, as it does surfaces.
/// </summary>
public static class ParticleShader
{
    public const int CornerAttribute = 0;
    public const int CentreSizeAttribute = 1;
    public const int ColorAttribute = 2;
    public const int RotationAttribute = 3;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec2 corner;
        layout(location = 1) in vec4 centreSize;
        layout(location = 2) in vec4 tint;
        layout(location = 3) in float rotation;
        uniform mat4 viewProj;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraPos;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragDistance;
        void main()
        {
            float s = sin(rotation);
            float c = cos(rotation);
            vec2 r = vec2(corner.x * c - corner.y * s, corner.x * s + corner.y * c) * centreSize.w;
            vec3 world = centreSize.xyz + cameraRight * r.x + cameraUp * r.y;
            fragUv = vec2(corner.x + 0.5, 0.5 - corner.y);
            fragColor = tint;
            fragDistance = length(world - cameraPos);
            gl_Position = vec4(world, 1.0) * viewProj;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragDistance;
        uniform sampler2D mainTex;
        uniform int fogMode;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(mainTex, fragUv) * fragColor;
            if (c.a < 0.004) discard;
            float keep = 1.0;
            if (fogMode == 1) keep = clamp((fogParams.y - fragDistance) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            else if (fogMode == 2) keep = exp(-fogParams.z * fragDistance);
            finalColor = vec4(mix(fogColor, c.rgb, keep), c.a);
        }
        """;
}
