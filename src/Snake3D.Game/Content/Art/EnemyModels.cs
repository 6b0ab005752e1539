using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// The small enemies' bodies, facing +z: a fly with beating wings, a spider with eight striding legs and a little
/// dragon with flapping wings. Each dresses an empty body object and hands back how its parts swing, which the
/// scene makes move at the tempo the enemy sets. Meshes are made once and shared by every copy.
/// </summary>
internal static class EnemyModels
{
    private static readonly Lazy<Mesh> FlyBody = new(() => Draw("fly-body", b =>
    {
        var shell = Hex("#23262f");
        b.Blob(new Vector3(0, 0, -0.08f), new(0.14f, 0.12f, 0.2f), 1, 0.05f, 0, 11, (_, n) => Shade(Hex("#2f5d3a"), 0.6f + 0.5f * MathF.Max(n.Y, 0)));
        b.Blob(new Vector3(0, 0.02f, 0.12f), new(0.11f, 0.1f, 0.1f), 1, 0.04f, 0, 12, (_, n) => Shade(shell, 0.8f + 0.4f * MathF.Max(n.Y, 0)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Blob(new Vector3(0.08f * side, 0.05f, 0.18f), new(0.07f, 0.07f, 0.06f), 1, 0.02f, 0, 13, (_, n) => Color.Lerp(Hex("#9b1111"), Hex("#ff5a3c"), MathF.Max(n.Y, 0)));
        for (int leg = 0; leg < 3; leg++)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float z = 0.1f - 0.1f * leg;
                b.Tube([new Vector3(0.05f * side, -0.06f, z), new Vector3(0.15f * side, -0.1f, z + 0.02f), new Vector3(0.18f * side, -0.2f, z - 0.02f)],
                    [0.018f, 0.014f, 0.008f], 4, (_, _) => shell);
            }
    }));

    private static readonly Lazy<Mesh> FlyWing = new(() => Draw("fly-wing", b =>
    {
        // A flat leaf reaching out along +x from its root at the origin, two-sided.
        var c = new Color(0.85f, 0.92f, 1f, 1f);
        Vector3[] rim = [new(0, 0, 0.05f), new(0.12f, 0.01f, 0.07f), new(0.3f, 0.02f, 0.02f), new(0.34f, 0.02f, -0.08f), new(0.2f, 0.01f, -0.13f), new(0, 0, -0.05f)];
        for (int i = 1; i + 1 < rim.Length; i++) b.TwoSided(rim[0], rim[i], rim[i + 1], c);
    }));

    private static readonly Lazy<Mesh> SpiderBody = new(() => Draw("spider-body", b =>
    {
        var hair = Hex("#3a2a1e");
        b.Blob(new Vector3(0, 0.28f, -0.22f), new(0.26f, 0.22f, 0.3f), 1, 0.08f, 0.03f, 21,
            (c, n) => c.Y > 0.12f && MathF.Abs(c.X) < 0.08f ? Hex("#c9a227") : Shade(hair, 0.7f + 0.5f * MathF.Max(n.Y, 0)));
        b.Blob(new Vector3(0, 0.24f, 0.12f), new(0.16f, 0.13f, 0.16f), 1, 0.05f, 0, 22, (_, n) => Shade(hair, 0.8f + 0.4f * MathF.Max(n.Y, 0)));
        for (int e = 0; e < 4; e++)
        {
            float x = (e - 1.5f) * 0.055f;
            b.Blob(new Vector3(x, 0.31f, 0.25f), new(0.03f, 0.03f, 0.025f), 0, 0, 0, 23, (_, _) => Hex("#ff2b2b"));
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Tube([new Vector3(0.04f * side, 0.2f, 0.26f), new Vector3(0.05f * side, 0.12f, 0.33f), new Vector3(0.03f * side, 0.08f, 0.33f)], [0.03f, 0.02f, 0.005f], 4, (_, _) => Hex("#1b120c"));
    }));

    /// <summary>One leg reaching out along +x from its hip at the origin, knee up high, foot on the ground 0.24 below.</summary>
    private static readonly Lazy<Mesh> SpiderLeg = new(() => Draw("spider-leg", b =>
    {
        b.Tube([new Vector3(0, 0, 0), new Vector3(0.22f, 0.16f, 0), new Vector3(0.42f, 0.04f, 0), new Vector3(0.5f, -0.24f, 0)],
            [0.03f, 0.027f, 0.02f, 0.008f], 5, (i, _) => i == 1 ? Hex("#5a3e2b") : Hex("#2e2016"));
    }));

    private static readonly Lazy<Mesh> DragonBody = new(() => Draw("dragon-body", b =>
    {
        var scale = Hex("#3f8f4a");
        var belly = Hex("#e0c36a");
        Vector3[] spine = [new(0, -0.05f, -0.95f), new(0, 0, -0.6f), new(0, 0.02f, -0.25f), new(0, 0.05f, 0.1f), new(0, 0.18f, 0.35f), new(0, 0.25f, 0.5f), new(0, 0.22f, 0.72f)];
        float[] girth = [0.01f, 0.07f, 0.16f, 0.2f, 0.11f, 0.12f, 0.05f];
        b.Tube(spine, girth, 8, (i, s) => s is 3 or 4 or 5 ? belly : Shade(scale, i % 2 == 0 ? 1f : 0.85f));
        var horn = Hex("#f1e8cf");
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Tube([new Vector3(0.06f * side, 0.33f, 0.5f), new Vector3(0.1f * side, 0.45f, 0.4f), new Vector3(0.12f * side, 0.5f, 0.3f)], [0.03f, 0.02f, 0.003f], 4, (_, _) => horn);
            b.Blob(new Vector3(0.08f * side, 0.3f, 0.6f), new(0.035f, 0.035f, 0.03f), 0, 0, 0, 31, (_, _) => Hex("#ffdd33"));
        }
        for (int k = 0; k < 4; k++)
        {
            var root = Vector3.Lerp(spine[1], spine[3], k / 3f) + new Vector3(0, 0.12f + 0.04f * k, 0);
            b.Tube([root, root + new Vector3(0, 0.12f, -0.05f)], [0.04f, 0.002f], 4, (_, _) => Hex("#b8432f"));
        }
    }));

    /// <summary>A bat-like wing reaching out along +x from its root at the origin, two-sided.</summary>
    private static readonly Lazy<Mesh> DragonWing = new(() => Draw("dragon-wing", b =>
    {
        var skin = Hex("#b8432f");
        var bone = Hex("#5a2a22");
        Vector3[] rim = [new(0, 0, 0.15f), new(0.35f, 0.1f, 0.2f), new(0.75f, 0.12f, 0.05f), new(0.62f, 0.05f, -0.2f), new(0.4f, 0.03f, -0.1f), new(0.22f, 0.02f, -0.28f), new(0, 0, -0.15f)];
        for (int i = 1; i + 1 < rim.Length; i++) b.TwoSided(rim[0], rim[i], rim[i + 1], Shade(skin, 0.85f + 0.05f * i));
        b.Tube([rim[0], rim[1], rim[2]], [0.03f, 0.022f, 0.005f], 4, (_, _) => bone);
    }));

    private static readonly Lazy<Material> WingMaterial = new(() => new Material("fly-wing") { Color = new Color(1, 1, 1, 0.45f), Highlight = 0.6f });

    /// <summary>The fly: a green-bottle body with red eyes, hovering on its origin, and two beating wings.</summary>
    public static Swing[] Fly(SceneObject body)
    {
        body.Add(new MeshRenderer(FlyBody.Value, Painted));
        var wings = new Swing[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? 1f : -1f;
            var wing = body.World.Create("fly-wing", body);
            wing.Transform.LocalPosition = new Vector3(0.05f * side, 0.1f, -0.02f);
            // The left wing is the right one turned round; swung about the same local axis, both beat up and down together.
            wing.Transform.LocalRotation = side > 0 ? Quaternion.Identity : Rotations.Yaw(180);
            wing.Add(new MeshRenderer(FlyWing.Value, WingMaterial.Value));
            wings[i] = new Swing(wing, Vector3.UnitZ, Amplitude: 40, Frequency: 9);
        }
        return wings;
    }

    /// <summary>The spider: a hairy brown body with a golden stripe and four red eyes, standing on its origin, and eight legs that stride in turn.</summary>
    public static Swing[] Spider(SceneObject body)
    {
        body.Add(new MeshRenderer(SpiderBody.Value, Painted));
        var legs = new Swing[8];
        for (int i = 0; i < 8; i++)
        {
            float side = i < 4 ? 1f : -1f;
            int pair = i % 4;
            var leg = body.World.Create("spider-leg", body);
            leg.Transform.LocalPosition = new Vector3(0.08f * side, 0.24f, 0.16f - 0.09f * pair);
            // Fanned out from front to back; the left legs mirror the right ones.
            float yaw = -35f + 23f * pair;
            leg.Transform.LocalRotation = Rotations.Yaw(side > 0 ? yaw : 180 - yaw);
            leg.Add(new MeshRenderer(SpiderLeg.Value, Painted));
            legs[i] = new Swing(leg, Vector3.UnitY, Amplitude: 14, Frequency: 2.2f, Phase: (pair + (side > 0 ? 0 : 0.5f)) * 0.25f);
        }
        return legs;
    }

    /// <summary>The dragon: a green scaly body with horns and a spiked back, flying on its origin, and two flapping wings.</summary>
    public static Swing[] Dragon(SceneObject body)
    {
        body.Add(new MeshRenderer(DragonBody.Value, Painted));
        var wings = new Swing[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? 1f : -1f;
            var wing = body.World.Create("dragon-wing", body);
            wing.Transform.LocalPosition = new Vector3(0.1f * side, 0.12f, 0.05f);
            wing.Transform.LocalRotation = side > 0 ? Quaternion.Identity : Rotations.Yaw(180);
            wing.Add(new MeshRenderer(DragonWing.Value, Painted));
            wings[i] = new Swing(wing, Vector3.UnitZ, Amplitude: 35, Frequency: 2.5f);
        }
        return wings;
    }
}
