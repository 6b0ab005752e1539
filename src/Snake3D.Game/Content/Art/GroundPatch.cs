using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// A soft patch on the ground that fades from its middle to nothing at its rim: dark under things, since the
/// renderer casts no shadows and without it whatever stands on the floor looks pasted on; glowing round the portal.
/// </summary>
internal static class GroundPatch
{
    /// <summary>Just above the ground, so the patch never fights with the floor for depth.</summary>
    private const float Lift = 0.015f;

    private const int Sides = 12;

    private static readonly Lazy<Material> PatchMaterial = new(() => new Material("ground-patch") { Color = new Color(1, 1, 1, 0.99f), Unlit = true });

    /// <summary>
    /// Blended and unlit, so a shadow never catches the sun's highlight; the vertex colours give each point its
    /// colour and strength.
    /// </summary>
    public static Material Material => PatchMaterial.Value;

    /// <summary>
    /// An ellipse of radii <paramref name="radii"/> (x, z) around <paramref name="centre"/> on the ground, of colour
    /// <paramref name="middle"/> (its alpha the strength) in the middle, fading out towards the rim.
    /// </summary>
    public static Mesh Patch(string name, Vector3 centre, Vector2 radii, Color middle) => ArtKit.Draw(name, b =>
    {
        var mid = centre + new Vector3(0, Lift, 0);
        var rim = middle.WithAlpha(0);
        for (int s = 0; s < Sides; s++)
        {
            var p0 = mid + Rim(s, radii);
            var p1 = mid + Rim(s + 1, radii);
            // Clockwise seen from above: the face's normal is the cross product of its first two edges.
            if (Vector3.Cross(p0 - mid, p1 - mid).Y < 0) (p0, p1) = (p1, p0);
            b.Paint = middle;
            int i = b.Vertex(mid, Vector3.UnitY, Vector2.Zero);
            b.Paint = rim;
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
