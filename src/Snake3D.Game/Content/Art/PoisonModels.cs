using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// Poison food: purple and acid green, and spiky, so it never passes for food. Each stands on the ground
/// when placed at a cell centre (height 0.5). The models carry no trigger: the food's own component brings its collider.
/// </summary>
internal static class PoisonModels
{
    private const float Ground = -0.5f;
    private static readonly Color Purple = Hex("#7a2fb0");
    private static readonly Color Acid = Hex("#9cff3a");
    private static readonly Lazy<Material> Glow = new(() => new Material("poison") { Emission = Hex("#1c0830") });

    /// <summary>A toadstool with a purple cap, acid-green warts and spikes.</summary>
    public static Template Toadstool() => Model("poison-toadstool", null, new ArtPart(Draw("poison-toadstool", b =>
    {
        b.Revolve(new(0, Ground, 0), [new(0.1f, 0), new(0.08f, 0.2f), new(0.07f, 0.32f), new(0, 0.33f)], 7, (_, _) => Hex("#e8e0c8"));
        var capBase = new Vector3(0, Ground + 0.3f, 0);
        Vector2[] cap = [new(0, 0), new(0.34f, 0.02f), new(0.31f, 0.12f), new(0.2f, 0.22f), new(0, 0.26f)];
        b.Revolve(capBase, cap, 9, (band, side) => band == 0 ? Hex("#3d1656") : Vary(Purple, ArtNoise.Hash(band, side, 3), 0.1f));
        for (int i = 0; i < 7; i++)
        {
            float a = i * 2.4f, r = i == 0 ? 0 : 0.2f;
            var dir = Vector3.Normalize(Around(a) * r * 2 + Vector3.UnitY);
            var foot = capBase + Around(a) * r + new Vector3(0, 0.24f - r * 0.5f, 0);
            b.Placement = Matrix4x4.CreateFromQuaternion(Rotations.FromTo(Vector3.UnitY, dir)) * Matrix4x4.CreateTranslation(foot);
            b.Revolve(Vector3.Zero, [new(0.045f, 0), new(0, 0.16f)], 5, (_, s) => Shade(Acid, 0.85f + 0.05f * s));
        }
        b.Placement = Matrix4x4.Identity;
    }), Glow.Value));

    /// <summary>A swollen purple berry bristling with green thorns, oozing a drop.</summary>
    public static Template ThornBerry() => Model("poison-thornberry", null, new ArtPart(Draw("poison-thornberry", b =>
    {
        var centre = new Vector3(0, Ground + 0.27f, 0);
        b.Blob(centre, new Vector3(0.25f), 1, 0.06f, 0.04f, 9, (p, n) => Shade(Vary(Purple, ArtNoise.Hash(p, 9), 0.12f), 0.8f + 0.3f * MathF.Max(n.Y, 0)));
        for (int i = 0; i < 10; i++)
        {
            float y = 1 - 2 * (i + 0.5f) / 10, r = MathF.Sqrt(1 - y * y);
            var dir = new Vector3(MathF.Sin(i * 2.4f) * r, y, MathF.Cos(i * 2.4f) * r);
            if (dir.Y < -0.6f) continue;
            b.Placement = Matrix4x4.CreateFromQuaternion(Rotations.FromTo(Vector3.UnitY, dir)) * Matrix4x4.CreateTranslation(centre + dir * 0.2f);
            b.Revolve(Vector3.Zero, [new(0.05f, 0), new(0, 0.2f)], 5, (_, s) => Shade(Acid, 0.85f + 0.05f * s));
        }
        b.Placement = Matrix4x4.Identity;
        b.Blob(new(0.12f, Ground + 0.03f, 0.14f), new(0.09f, 0.03f, 0.07f), 0, 0.1f, 0, 10, (_, _) => Acid, 0);
    }), Glow.Value));
}
