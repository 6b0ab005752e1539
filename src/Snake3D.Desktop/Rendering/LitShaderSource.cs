namespace Snake3D.Desktop.Rendering;

/// <summary>
/// The one shader every scene object is drawn with: several directional and point lights with a soft wrap,
/// a hemisphere ambient, a faint highlight, emission and distance fog. Colours are taken to linear light for
/// the lighting and back to display values at the end. The colour uniforms arrive already linear.
/// The fragment shader is built for a given number of lights: loops with a constant count unroll, where loops to
/// a uniform count cost a software rasteriser about twice as much per pixel even with no light in them.
/// A texture read costs it on every pixel too, so materials without a texture get a form without the read.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 8;

    /// <summary>
    /// The vertex shader for one object, or for many copies of one mesh in one draw (a level's bricks): then each
    /// copy's model matrix arrives as a vertex attribute, and <c>mvp</c> is the view and projection alone.
    /// </summary>
    public static string Vertex(bool instanced) => "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + VertexBody;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            gl_Position = mvp * world;
        #else
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// The fragment shader for a number of lights; <paramref name="textured"/> false leaves the texture out (a
    /// material without one is drawn as if under plain white, so the colour is the same, without the texture's cost).
    /// </summary>
    public static string Fragment(int directional, int point, bool textured) => $"""
        #version 330
        #define DIR_COUNT {directional}
        #define POINT_COUNT {point}
        #define TEXTURED {(textured ? 1 : 0)}
        """ + FragmentBody;

    private const string FragmentBody = """

        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float texScale;
        uniform int unlit;
        uniform float highlight;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 dirDirections[DIR_COUNT + 1];
        uniform vec3 dirColors[DIR_COUNT + 1];
        uniform vec3 pointPositions[POINT_COUNT + 1];
        uniform vec3 pointColors[POINT_COUNT + 1];
        uniform float pointRanges[POINT_COUNT + 1];
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 toDisplay(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }

        // x to the 40th by squaring: pow costs a software rasteriser a logarithm and an exponential on every pixel.
        float pow40(float x) { float x2 = x * x, x4 = x2 * x2, x8 = x4 * x4, x32 = x8 * x8; x32 *= x32; return x32 * x8; }

        // Light from one direction: a wrapped diffuse term (no hard terminator) and a small highlight.
        vec3 shade(vec3 n, vec3 v, vec3 l, vec3 color, vec3 albedo)
        {
            float wrap = max((dot(n, l) + 0.3) / 1.3, 0.0);
            vec3 h = normalize(l + v);
            float shine = pow40(max(dot(n, h), 0.0)) * highlight * step(0.0, dot(n, l));
            return color * (albedo * wrap + vec3(shine));
        }

        void main()
        {
        #if TEXTURED
            vec4 surface = baseColor * texture(texture0, fragUv * texScale) * fragColor;
        #else
            vec4 surface = baseColor * fragColor;
        #endif
            vec3 albedo = toLinear(surface.rgb);
            vec3 color;
            if (unlit == 1)
            {
                color = albedo + emission;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 v = normalize(viewPos - fragPos);
                // Sky light from above, half as much bounced up from the ground.
                vec3 amb = ambient * mix(0.55, 1.15, n.y * 0.5 + 0.5);
                color = albedo * amb;
                for (int i = 0; i < DIR_COUNT; i++)
                    color += shade(n, v, -dirDirections[i], dirColors[i], albedo);
                for (int i = 0; i < POINT_COUNT; i++)
                {
                    vec3 d = pointPositions[i] - fragPos;
                    float dist = length(d);
                    float fall = clamp(1.0 - dist / pointRanges[i], 0.0, 1.0);
                    color += shade(n, v, d / max(dist, 1e-4), pointColors[i] * fall * fall, albedo);
                }
                color += emission;
                float fog = clamp((length(viewPos - fragPos) - fogStart) / max(fogEnd - fogStart, 1e-3), 0.0, 1.0);
                color = mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog));
            }
            finalColor = vec4(toDisplay(color), surface.a);
        }
        """;
}
