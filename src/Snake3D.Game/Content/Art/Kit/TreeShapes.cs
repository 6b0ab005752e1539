/*
 * Adds low-poly plants to a mesh builder the caller owns, composing each from the tapered tubes,
 * revolved profiles and lumpy blobs of ArtShapes. Offsets and radii are written for a plant of
 * scale 1, multiplied by the scale and then added to the standing point, so thickness grows along
 * with height. Colour goes into the vertex paint facet by facet. Where a seed is taken, it feeds
 * ArtNoise hashes instead of a random source, so equal arguments give equal plants. The methods
 * are independent and can be called in any order on one builder.
 */
using System.Numerics;
using Snake3D.Platform.Rendering;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art.Kit;

/// <summary>The plants of the world drawn into a builder, standing on <c>at</c>, their height scaled by <c>s</c>.</summary>
internal static class TreeShapes
{
    private static readonly Color Bark = Hex("#6e4a2c");

    /// <summary>A saguaro: a ribbed green trunk with two raised arms and a pink flower on top.</summary>
    public static void Cactus(MeshBuilder b, Vector3 at, float s)
    {
        var green = Hex("#4f9a45");
        // Stripes alternate by side, so the side count must stay even (8 and 6 here); an odd one
        // would put two equal stripes together at the seam.
        Color Ribs(int i, int side) => Shade(green, side % 2 == 0 ? 1.08f : 0.86f);
        b.Tube([at, at + new Vector3(0, 0.5f, 0) * s, at + new Vector3(0, 0.85f, 0) * s, at + new Vector3(0, 0.95f, 0) * s],
            [0.16f * s, 0.15f * s, 0.12f * s, 0.01f * s], 8, Ribs);
        // The arm starts 0.1 from the axis, inside a trunk about 0.15 thick at that height, which
        // hides its end cap.
        b.Tube([at + new Vector3(0.1f, 0.35f, 0) * s, at + new Vector3(0.28f, 0.38f, 0) * s, at + new Vector3(0.3f, 0.62f, 0) * s, at + new Vector3(0.3f, 0.7f, 0) * s],
            [0.08f * s, 0.08f * s, 0.07f * s, 0.01f * s], 6, Ribs);
        b.Tube([at + new Vector3(-0.1f, 0.5f, 0.02f) * s, at + new Vector3(-0.25f, 0.52f, 0.04f) * s, at + new Vector3(-0.26f, 0.72f, 0.04f) * s, at + new Vector3(-0.26f, 0.78f, 0.04f) * s],
            [0.07f * s, 0.07f * s, 0.06f * s, 0.01f * s], 6, Ribs);
        b.Blob(at + new Vector3(0, 0.95f, 0) * s, new Vector3(0.07f) * s, 0, 0.1f, 0, 5, (_, _) => Hex("#ff7eb6"));
    }

    /// <summary>A fir of three tiers; with <paramref name="snowy"/> each tier carries snow on its upper part.</summary>
    public static void Pine(MeshBuilder b, Vector3 at, float s, bool snowy, int seed)
    {
        b.Revolve(at, [new(0.28f * s, 0), new(0.2f * s, 1.3f * s), new(0, 1.4f * s)], 6, (_, side) => Vary(Bark, ArtNoise.Hash(side, 1, seed), 0.1f));
        var green = Hex("#2f6b3a");
        for (int t = 0; t < 3; t++)
        {
            // Bases lie at 0.9, 2.15 and 3.4 and peaks at 3.0, 4.0 and 5.0, so each tier starts
            // below the peak of the one beneath and no gap shows.
            float yb = (0.9f + t * 1.25f) * s, r = (1.7f - 0.42f * t) * s, h = (2.1f - 0.25f * t) * s;
            // Point order matters: Revolve takes the outward side from the direction of travel, so
            // going out from radius 0 first makes band 0 the underside. Bands 1 and 2 are the
            // lower and upper slopes.
            Vector2[] profile = [new(0, yb), new(r, yb), new(r * 0.45f, yb + h * 0.55f), new(0, yb + h)];
            var tier = Shade(green, 0.9f + 0.1f * t);
            b.Revolve(at, profile, 8, (band, side) => band switch
            {
                0 => Shade(tier, 0.55f),
                1 => Vary(tier, ArtNoise.Hash(side, t, seed), 0.12f),
                _ => snowy ? Vary(Hex("#eef5ff"), ArtNoise.Hash(side, t, seed + 1), 0.05f) : Vary(Shade(tier, 1.15f), ArtNoise.Hash(side, t, seed + 2), 0.1f),
            }, twistDegrees: t * 22.5f);
        }
    }

    /// <summary>A broad-leaved tree: a leaning trunk under three lumpy crowns.</summary>
    public static void Round(MeshBuilder b, Vector3 at, float s, Color leaves, int seed)
    {
        b.Tube([at, at + new Vector3(0.1f, 1.4f, 0) * s, at + new Vector3(-0.05f, 2.4f, 0.1f) * s], [0.3f * s, 0.22f * s, 0.16f * s], 6,
            (i, side) => Vary(Bark, ArtNoise.Hash(i, side, seed), 0.12f));
        // Facets facing straight up get 1.1 times the leaf colour, vertical and downward ones 0.8.
        Color Crown(Vector3 p, Vector3 n) => Shade(Vary(leaves, ArtNoise.Hash(p, seed), 0.1f), 0.8f + 0.3f * MathF.Max(n.Y, 0));
        b.Blob(at + new Vector3(0, 3.2f, 0) * s, new Vector3(1.7f, 1.5f, 1.7f) * s, 1, 0.12f, 0.08f, seed, Crown);
        b.Blob(at + new Vector3(0.9f, 2.6f, 0.3f) * s, new Vector3(1.0f, 0.9f, 1.0f) * s, 1, 0.12f, 0.05f, seed + 1, Crown);
        b.Blob(at + new Vector3(-0.7f, 2.5f, -0.6f) * s, new Vector3(1.1f, 0.95f, 1.1f) * s, 1, 0.12f, 0.05f, seed + 2, Crown);
    }

    /// <summary>A palm: a curved ringed trunk, drooping fronds and a few coconuts.</summary>
    public static void Palm(MeshBuilder b, Vector3 at, float s, int seed)
    {
        Span<Vector3> path = stackalloc Vector3[6];
        Span<float> radii = stackalloc float[6];
        for (int i = 0; i < 6; i++)
        {
            float t = i / 5f;
            // Height grows evenly but the lean with the square of t, so the trunk bends more
            // towards its top, ending 1.2 across and 4.2 up.
            path[i] = at + new Vector3(1.2f * t * t, 4.2f * t, 0) * s;
            radii[i] = (0.26f - 0.1f * t) * s;
        }
        b.Tube(path, radii, 6, (i, _) => i % 2 == 0 ? Hex("#8a6a44") : Hex("#a7855a"));
        var top = path[5];
        var leaf = Hex("#3f8f35");
        for (int f = 0; f < 7; f++)
        {
            var dir = Around(f * MathF.PI * 2 / 7 + seed);
            // Already scaled by s, so the widths derived from it must not be scaled again.
            var side = Vector3.Cross(Vector3.UnitY, dir) * 0.35f * s;
            Vector3 prev = top;
            for (int k = 1; k <= 3; k++)
            {
                float t = k / 3f;
                // Relative to the trunk's top, the heights are about 0.06, -0.18 and -0.7: the
                // frond lifts slightly, then droops.
                var next = top + (dir * 2.2f * t + new Vector3(0, 0.6f * t - 1.3f * t * t, 0)) * s;
                var w = side * (1 - 0.6f * t);
                var c = Shade(leaf, 0.85f + 0.1f * k);
                // Three triangles fill one section; its start is narrower than the previous
                // section's end (0.48 against 0.8 of the side vector at the first joint), giving a
                // jagged outline.
                b.TwoSided(prev, next + w, next - w, c);
                b.TwoSided(prev, prev + w * 0.8f, next + w, Shade(c, 0.9f));
                b.TwoSided(prev, next - w, prev - w * 0.8f, Shade(c, 0.9f));
                prev = next;
            }
        }
        // Steps of 2.1 radians are about a third of a turn, spacing the three evenly.
        for (int k = 0; k < 3; k++)
            b.Blob(top + (Around(k * 2.1f) * 0.22f - new Vector3(0, 0.25f, 0)) * s, new Vector3(0.17f) * s, 0, 0.1f, 0, seed + k, (_, _) => Hex("#5a3e22"));
    }

    /// <summary>A dead tree: a bare grey trunk splitting into pointed branches.</summary>
    public static void Dead(MeshBuilder b, Vector3 at, float s, int seed)
    {
        var wood = Hex("#5b5049");
        Color Paint(int i, int side) => Vary(wood, ArtNoise.Hash(i, side, seed), 0.12f);
        b.Tube([at, at + new Vector3(0.1f, 1.8f, 0) * s, at + new Vector3(-0.1f, 3.4f, 0.2f) * s, at + new Vector3(0, 4.2f, 0.1f) * s],
            [0.32f * s, 0.2f * s, 0.1f * s, 0.005f * s], 6, Paint);
        (Vector3 from, Vector3 mid, Vector3 to)[] branches =
        [
            (new(0.05f, 1.9f, 0), new(0.8f, 2.6f, 0.2f), new(1.3f, 3.4f, 0.1f)),
            (new(-0.05f, 2.5f, 0.1f), new(-0.8f, 3.0f, -0.3f), new(-1.4f, 3.9f, -0.4f)),
            (new(0, 3.0f, 0.15f), new(0.3f, 3.5f, 0.9f), new(0.2f, 4.0f, 1.4f)),
        ];
        // Each branch starts within the trunk's thickness at that height; moving a start point
        // outwards would expose its cap and leave the branch floating.
        foreach (var (from, mid, to) in branches)
            b.Tube([at + from * s, at + mid * s, at + to * s], [0.12f * s, 0.07f * s, 0.005f * s], 5, Paint);
    }
}
