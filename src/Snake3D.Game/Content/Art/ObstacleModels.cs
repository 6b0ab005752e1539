using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// Obstacles, each standing on the ground when placed at a cell centre (height 0.5) and keeping within its cell.
/// Any of them may turn up in any world, so they are made of things that belong everywhere - stone, wood, steel,
/// ice-blue crystal - and none is purple or green, the colours of poison and of the snake. Each sits on a soft
/// contact shadow and they share one box trigger, so every obstacle is hit alike.
/// </summary>
internal static class ObstacleModels
{
    public static readonly Vector3 TriggerHalfSize = new(0.4f, 0.5f, 0.4f);
    private const float Ground = -0.5f;

    private static readonly Lazy<Mesh> Shadow = new(() => GroundPatch.Patch("obstacle-shadow", new(0, Ground, 0), new(0.5f, 0.5f), new Color(0, 0, 0, 0.7f)));

    private static Template Obstacle(string name, params ArtPart[] parts) =>
        Model(name, () => TriggerVolume.Box(TriggerHalfSize), [.. parts, new ArtPart(Shadow.Value, GroundPatch.Material)]);

    public static Template Rocks() => Obstacle("rocks", new ArtPart(Draw("rocks", b =>
    {
        b.Blob(new(0.04f, Ground, 0.04f), new(0.36f, 0.72f, 0.34f), 1, 0.12f, 0.05f, 1, RockPaint, 0);
        b.Blob(new(-0.22f, Ground, -0.18f), new(0.22f, 0.36f, 0.22f), 1, 0.14f, 0.05f, 2, RockPaint, 0);
        b.Blob(new(0.24f, Ground, -0.22f), new(0.18f, 0.24f, 0.17f), 1, 0.16f, 0.05f, 3, RockPaint, 0);
    }), Painted));

    public static Template Stump() => Obstacle("stump", new ArtPart(Draw("stump", b =>
    {
        Vector2[] profile = [new(0.4f, 0), new(0.33f, 0.1f), new(0.3f, 0.42f), new(0.3f, 0.5f), new(0.21f, 0.505f), new(0.12f, 0.505f), new(0, 0.51f)];
        var bark = Hex("#6b4a2f");
        b.Revolve(new(0, Ground, 0), profile, 9, (band, side) => band switch
        {
            < 3 => Vary(bark, ArtNoise.Hash(band, side, 7), 0.15f),
            3 => Hex("#e0bd85"),
            4 => Hex("#c49a62"),
            _ => Hex("#dcb47a"),
        });
        for (int i = 0; i < 4; i++)
        {
            var dir = Around(i * MathF.PI / 2 + 0.4f);
            b.Tube([new Vector3(0, Ground + 0.2f, 0) + dir * 0.22f, new Vector3(0, Ground + 0.05f, 0) + dir * 0.4f, new Vector3(0, Ground, 0) + dir * 0.48f],
                [0.1f, 0.07f, 0.01f], 5, (_, s) => Vary(bark, ArtNoise.Hash(i, s, 8), 0.1f));
        }
    }), Painted));

    /// <summary>A cairn: flat stones stacked knee-high, each a little smaller and turned against the one below.</summary>
    public static Template Cairn() => Obstacle("cairn", new ArtPart(Draw("cairn", b =>
    {
        (float y, float r, float h, float dx, float dz)[] stones =
            [(0.1f, 0.4f, 0.16f, 0, 0), (0.32f, 0.32f, 0.14f, 0.04f, -0.03f), (0.52f, 0.25f, 0.12f, -0.03f, 0.03f), (0.7f, 0.17f, 0.11f, 0.02f, 0)];
        for (int i = 0; i < stones.Length; i++)
        {
            var (y, r, h, dx, dz) = stones[i];
            b.Blob(new(dx, Ground + y, dz), new(r, h, r * 0.85f), 1, 0.1f, 0.03f, 60 + i, RockPaint, -h * 0.7f);
        }
    }), Painted));

    public static Template Crystals()
    {
        var glow = new Material("crystal") { Emission = Hex("#0e3448") };
        var crystals = Draw("crystals", b =>
        {
            (float yaw, float tilt, float r, float h, string c)[] spikes =
                [(0, 0, 0.14f, 0.85f, "#7fe0ff"), (40, 28, 0.11f, 0.55f, "#4cb8e8"), (160, 32, 0.1f, 0.5f, "#b4f0ff"), (260, 25, 0.11f, 0.6f, "#5fd0f0"), (320, 40, 0.08f, 0.35f, "#e4fbff")];
            foreach (var (yaw, tilt, r, h, c) in spikes)
            {
                b.Placement = Matrix4x4.CreateRotationX(tilt * MathF.PI / 180) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180) * Matrix4x4.CreateTranslation(0, Ground + 0.05f, 0);
                Vector2[] profile = [new(0, -0.05f), new(r, 0.05f), new(r, h), new(0, h + r * 2.2f)];
                var col = Hex(c);
                b.Revolve(Vector3.Zero, profile, 6, (band, side) => Shade(col, band == 2 ? 1.15f : 0.85f + 0.1f * (side % 2)));
            }
            b.Placement = Matrix4x4.Identity;
        });
        var base_ = Draw("crystal-base", b => b.Blob(new(0, Ground, 0), new(0.34f, 0.18f, 0.3f), 1, 0.15f, 0.05f, 4, RockPaint, 0));
        return Obstacle("crystals", new ArtPart(crystals, glow), new ArtPart(base_, Painted));
    }

    public static Template SpikedLog() => Obstacle("spiked-log", new ArtPart(Draw("spiked-log", b =>
    {
        var bark = Hex("#5a3d26");
        float y = Ground + 0.19f;
        b.Tube([new Vector3(-0.46f, y, 0), new Vector3(0, y + 0.02f, 0), new Vector3(0.46f, y, 0)], [0.2f, 0.22f, 0.2f], 7,
            (i, s) => Vary(bark, ArtNoise.Hash(i, s, 12), 0.18f));
        var steel = Hex("#b8bcc4");
        for (int i = 0; i < 7; i++)
        {
            float x = -0.36f + i * 0.12f;
            float a = i * 2.2f;
            var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            if (dir.Y < -0.3f) dir = new Vector3(0, -dir.Y, dir.Z);
            b.Placement = Matrix4x4.CreateFromQuaternion(Rotations.FromTo(Vector3.UnitY, dir)) * Matrix4x4.CreateTranslation(x, y, 0);
            b.Revolve(new(0, 0.15f, 0), [new(0.06f, 0), new(0, 0.3f)], 5, (_, s) => Shade(steel, 0.8f + 0.08f * s));
        }
        b.Placement = Matrix4x4.Identity;
    }), Painted));

    /// <summary>Grey stone, lighter where it faces the sky, with a touch of moss on top.</summary>
    internal static Color RockPaint(Vector3 at, Vector3 n)
    {
        var c = Vary(Hex("#86868a"), ArtNoise.Hash(at, 17), 0.12f);
        if (n.Y > 0.75f) c = Color.Lerp(c, Hex("#6c8a3c"), 0.35f);
        return Shade(c, 0.85f + 0.2f * MathF.Max(n.Y, 0));
    }
}
