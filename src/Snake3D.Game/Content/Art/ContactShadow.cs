using System.Numerics;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// A soft dark patch on the ground under a model. The renderer casts no shadows, so without it things placed
/// on the floor look pasted on; the patch fades from its middle to nothing at its rim, on every floor colour.
/// </summary>
internal static class ContactShadow
{
    /// <summary>Just above the ground, so the patch never fights with the floor for depth.</summary>
    private const float Lift = 0.015f;

    private const int Sides = 12;

    private static readonly Lazy<Material> ShadowMaterial = new(() => new Material("contact-shadow") { Color = new Color(0, 0, 0, 0.99f) });

    /// <summary>Blended black; the vertex alpha sets how dark each point is.</summary>
    public static Material Material => ShadowMaterial.Value;

    /// <summary>An ellipse of radii <paramref name="radii"/> (x, z) around <paramref name="centre"/> on the ground, <paramref name="darkness"/> in its middle.</summary>
    public static Mesh Patch(string name, Vector3 centre, Vector2 radii, float darkness) => ArtKit.Draw(name, b =>
    {
        var mid = centre + new Vector3(0, Lift, 0);
        var dark = new Color(1, 1, 1, darkness);
        var clear = new Color(1, 1, 1, 0);
        for (int s = 0; s < Sides; s++)
        {
            var p0 = mid + Rim(s, radii);
            var p1 = mid + Rim(s + 1, radii);
            // Clockwise seen from above: the face's normal is the cross product of its first two edges.
            if (Vector3.Cross(p0 - mid, p1 - mid).Y < 0) (p0, p1) = (p1, p0);
            b.Paint = dark;
            int i = b.Vertex(mid, Vector3.UnitY, Vector2.Zero);
            b.Paint = clear;
            b.Vertex(p0, Vector3.UnitY, Vector2.Zero);
            b.Vertex(p1, Vector3.UnitY, Vector2.Zero);
            b.Triangle(i, i + 1, i + 2);
        }
    });

    private static Vector3 Rim(int s, Vector2 radii)
    {
        float a = s * MathF.PI * 2 / Sides;
        return new Vector3(MathF.Sin(a) * radii.X, 0, MathF.Cos(a) * radii.Y);
    }
}
