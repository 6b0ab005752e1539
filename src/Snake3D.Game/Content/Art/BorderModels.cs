using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// The large pieces of the outer vegetation ring. They are set 2 units below the ground, so their origin is
/// 2 units under the ground line; each is 14 to 20 units wide and rises 3 to 8 units above the ground.
/// </summary>
internal static class BorderModels
{
    /// <summary>A grassy hill with rocky flanks; <paramref name="top"/> colours the slopes that face the sky.</summary>
    public static Mesh Hill(string name, Color top, Color flank, int seed, Action<MeshBuilder>? onTop = null) => Draw(name, b =>
    {
        b.Blob(Vector3.Zero, new(9, 7.5f, 7), 2, 0.07f, 0.12f, seed, (p, n) =>
        {
            var c = n.Y > 0.55f ? top : Color.Lerp(flank, top, Smooth(0.2f, 0.55f, n.Y));
            return Shade(Vary(c, ArtNoise.Hash(p, seed), 0.07f), 0.85f + 0.2f * MathF.Max(n.Y, 0));
        }, 0);
        onTop?.Invoke(b);
    });

    /// <summary>A red-banded mesa with a flat top.</summary>
    public static Mesh Mesa(string name, int seed) => Draw(name, b =>
    {
        Vector2[] profile = [new(0, 0), new(8.5f, 0), new(7.6f, 3f), new(6.8f, 5.5f), new(6.3f, 7.2f), new(5.8f, 7.6f), new(0, 7.8f)];
        Color[] strata = [Hex("#b4563a"), Hex("#c97a4a"), Hex("#d99a62"), Hex("#c06a44"), Hex("#e2b27a"), Hex("#d8a46c")];
        b.Revolve(Vector3.Zero, profile, 11, (band, side) => Vary(strata[band], ArtNoise.Hash(band, side, seed), 0.08f), 13);
    });

    /// <summary>A long soft sand dune.</summary>
    public static Mesh Dune(string name, int seed) => Draw(name, b =>
        b.Blob(Vector3.Zero, new(11, 5.2f, 6), 2, 0.03f, 0.15f, seed, (p, n) => Shade(Hex("#e2c285"), 0.8f + 0.25f * MathF.Max(n.Y, 0) + 0.05f * ArtNoise.Hash(p, seed)), 0));

    /// <summary>A snow-capped rocky peak.</summary>
    public static Mesh Peak(string name, int seed) => Draw(name, b =>
    {
        b.Blob(Vector3.Zero, new(8, 11, 7), 2, 0.12f, 0.1f, seed, (p, n) =>
        {
            var c = p.Y > 6.5f || n.Y > 0.7f ? Hex("#f2f7ff") : Hex("#6f7886");
            return Shade(Vary(c, ArtNoise.Hash(p, seed), 0.06f), 0.8f + 0.25f * MathF.Max(n.Y, 0));
        }, 0);
    });

    /// <summary>A volcano with a crater; the lava in it is a separate glowing mesh (<see cref="LavaPool"/>).</summary>
    public static Mesh Volcano(string name, int seed) => Draw(name, b =>
    {
        Vector2[] profile = [new(0, 0), new(10, 0), new(7, 4f), new(3.6f, 8.5f), new(2.8f, 9.2f), new(2.0f, 8.6f), new(0, 8.4f)];
        b.Revolve(Vector3.Zero, profile, 10, (band, side) => band switch
        {
            >= 4 => Hex("#2a2024"),
            3 => Vary(Hex("#4a3a3a"), ArtNoise.Hash(band, side, seed), 0.1f),
            _ => Vary(Hex("#3b3538"), ArtNoise.Hash(band, side, seed), 0.12f),
        }, 7);
    });

    public static Mesh LavaPool(string name) => Draw(name, b =>
        b.Revolve(new(0, 8.6f, 0), [new(2.3f, 0), new(0, 0.05f)], 10, (_, s) => s % 2 == 0 ? Hex("#ff7a1a") : Hex("#ffb030"), 7));

    /// <summary>A low boggy mound dotted with dead stumps.</summary>
    public static Mesh Mound(string name, int seed) => Draw(name, b =>
    {
        b.Blob(Vector3.Zero, new(10, 4.8f, 7), 2, 0.08f, 0.12f, seed, (p, n) =>
        {
            var c = Color.Lerp(Hex("#4b4a2a"), Hex("#5f7a34"), Smooth(0.3f, 0.8f, n.Y));
            return Shade(Vary(c, ArtNoise.Hash(p, seed), 0.08f), 0.85f + 0.2f * MathF.Max(n.Y, 0));
        }, 0);
        TreeShapes.Dead(b, new(2, 4.1f, 1), 0.8f, seed);
        TreeShapes.Dead(b, new(-3.5f, 3.4f, -1), 0.6f, seed + 1);
    });

    /// <summary>Trees set on top of a hill, a few units above the ground line.</summary>
    public static Action<MeshBuilder> Grove(bool snowy, int seed) => b =>
    {
        TreeShapes.Pine(b, new(1.5f, 6.6f, 0.5f), 1.1f, snowy, seed);
        TreeShapes.Pine(b, new(-2.5f, 6.0f, 1.2f), 0.9f, snowy, seed + 1);
        TreeShapes.Pine(b, new(0.2f, 6.1f, -2.6f), 0.8f, snowy, seed + 2);
    };
}
