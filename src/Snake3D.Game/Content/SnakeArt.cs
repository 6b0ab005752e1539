using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Content;

/// <summary>The snake's look: the scaled skin of the body tube, the head and the eyes.</summary>
public static class SnakeArt
{
    private static readonly Color Back = Color.FromHex("#3f9b3a");
    private static readonly Color Marking = Color.FromHex("#1f5a25");
    private static readonly Color Belly = Color.FromHex("#e9dc8c");

    /// <summary>
    /// The body skin. It fits the tube's layout: u runs along the body (one repeat every ten nodes), v once around
    /// it with the belly at both edges (the seam runs along the underside) and the back in the middle.
    /// </summary>
    public static Material BodyMaterial() => new("snake-skin") { Texture = SkinTexture() };

    private static Texture SkinTexture() => new Texture("snake-skin", 128, 128).Fill(Skin);

    private static Color Skin(float u, float v)
    {
        // 0 on the belly line, 1 along the spine.
        float up = 1 - MathF.Abs(v - 0.5f) * 2;
        if (up < 0.28f)
        {
            // Wide belly plates across the body.
            float plate = Frac(u * 20);
            float shade = plate < 0.12f ? 0.82f : 1f;
            return Belly * shade;
        }
        // Overlapping scales: rows offset by half a scale, each darker towards its rim.
        float su = u * 16, sv = v * 16;
        if (((int)sv & 1) == 1) su += 0.5f;
        float du = Frac(su) - 0.5f, dv = Frac(sv) - 0.5f;
        float rim = MathF.Min(1, MathF.Sqrt(du * du + dv * dv) * 1.6f);
        // A row of dark diamonds along the spine, one per repeat and a half.
        float diamond = MathF.Abs(Frac(u * 3) - 0.5f) * 2 + MathF.Abs(v - 0.5f) * 5;
        var c = diamond < 0.7f ? Marking : Back;
        // The flanks lighten towards the belly.
        c = Color.Lerp(Belly, c, Math.Clamp((up - 0.28f) * 6, 0, 1));
        return c * (1.08f - 0.35f * rim * rim);
    }

    /// <summary>The head, around its origin, looking along +z: a broad flat skull, a pale jaw and two nostrils.</summary>
    public static Mesh HeadMesh()
    {
        return ArtKit.Draw("snake-head", b =>
        {
            Ellipsoid(b, new Vector3(0, 0.02f, 0.08f), new Vector3(0.4f, 0.26f, 0.52f), Back);
            Ellipsoid(b, new Vector3(0, -0.1f, 0.1f), new Vector3(0.34f, 0.16f, 0.46f), Belly);
            Ellipsoid(b, new Vector3(0, 0.07f, 0.12f), new Vector3(0.2f, 0.22f, 0.4f), Marking);
            Ellipsoid(b, new Vector3(-0.09f, 0.06f, 0.57f), new Vector3(0.035f), Color.FromHex("#102010"));
            Ellipsoid(b, new Vector3(0.09f, 0.06f, 0.57f), new Vector3(0.035f), Color.FromHex("#102010"));
        });
    }

    /// <summary>Where the eyes sit on the head, left eye first.</summary>
    public static readonly Vector3[] EyePlaces = [new(-0.24f, 0.17f, 0.22f), new(0.24f, 0.17f, 0.22f)];

    /// <summary>One eye looking along +z: a white ball with a large dark pupil and a glint, readable from far behind.</summary>
    public static Mesh EyeMesh()
    {
        return ArtKit.Draw("snake-eye", b =>
        {
            Ellipsoid(b, Vector3.Zero, new Vector3(0.13f), Color.FromHex("#f6f3e6"));
            Ellipsoid(b, new Vector3(0, 0, 0.08f), new Vector3(0.075f, 0.085f, 0.06f), Color.FromHex("#141414"));
            Ellipsoid(b, new Vector3(0.03f, 0.035f, 0.125f), new Vector3(0.02f), Color.White);
        });
    }

    /// <summary>A smooth ball scaled to <paramref name="radii"/> and painted.</summary>
    internal static void Ellipsoid(MeshBuilder b, Vector3 center, Vector3 radii, Color paint)
    {
        b.Paint = paint;
        b.Placement = Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center);
        b.Sphere(Vector3.Zero, 1, 12, 8);
        b.Placement = Matrix4x4.Identity;
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
