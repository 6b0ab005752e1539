/*
 * Holds the GLSL sources that SkyDome compiles into one shader program, with `direction` as the
 * link between the two stages; SkyDome looks the fragment uniforms up by name, so a rename has to
 * happen in both places.
 */
namespace Snake3D.Desktop.Rendering;

/// <summary>
/// The sky, drawn on a ball around the camera behind everything else: a gradient from the horizon to the zenith,
/// the ground colour below, a sun with its glow and a few slow clouds.
/// </summary>
internal static class SkyShaderSource
{
    /// <summary>
    /// The untransformed position on the unit ball serves as the view direction, so the scale and
    /// the move to the eye inside `mvp` do not shift the gradient. Setting z from w makes the depth
    /// the same at each vertex after the divide.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            // Just inside the far end of the depth range, so anything already drawn stays in front.
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(clip.xy, clip.w * 0.99999, clip.w);
        }
        """;

    /// <summary>
    /// Both gradient branches give plain `horizon` at up = 0, so no seam shows; below it the
    /// ground's share stops at 0.7, reached at up = -0.5. The 0.15 added to `up` keeps the cloud
    /// coordinates from stretching without limit near the horizon. The four noise octaves sum to at
    /// most 0.9375, against a cloud threshold running from 0.52 to 0.8. A sunSize of 0 removes the
    /// glow as well as the disc.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 direction;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunColor;
        uniform vec3 sunDirection;
        uniform float sunSize;
        uniform float time;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }
        float clouds(vec2 p)
        {
            float sum = 0.0, amp = 0.5;
            for (int i = 0; i < 4; i++) { sum += noise(p) * amp; p *= 2.03; amp *= 0.5; }
            return sum;
        }

        void main()
        {
            vec3 d = normalize(direction);
            float up = d.y;
            vec3 color = up >= 0.0
                ? mix(horizon, zenith, pow(up, 0.55))
                : mix(horizon, ground, smoothstep(0.0, 0.5, -up) * 0.7);
            if (up > 0.02)
            {
                vec2 p = d.xz / (up + 0.15) * 1.6 + vec2(time * 0.01, time * 0.004);
                float c = smoothstep(0.52, 0.8, clouds(p)) * smoothstep(0.02, 0.25, up);
                color = mix(color, mix(horizon, vec3(1.0), 0.7), c * 0.75);
            }
            float s = max(dot(d, normalize(sunDirection)), 0.0);
            if (sunSize > 0.0)
            {
                float disc = smoothstep(1.0 - sunSize * 0.05, 1.0 - sunSize * 0.04, s);
                // The glow's powers by squaring (8 and 64), cheaper than pow for a software rasteriser.
                float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16;
                color += sunColor * (s32 * s32 * 0.35 + s8 * 0.12 + disc);
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
