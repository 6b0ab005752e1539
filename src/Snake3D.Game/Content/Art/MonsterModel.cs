using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// The hunting monster: a huge worm bursting out of the ground, its open maw ringed with teeth facing +z,
/// horns and back spikes, and glowing red eyes. The model's origin is one unit above the ground, where the monster is kept.
/// </summary>
internal static class MonsterModel
{
    private static readonly Vector3 Maw = new(0, 1.4f, 1.6f);

    private static readonly Vector3[] Spine =
        [new(0, -3.5f, -5.5f), new(0, -1.5f, -3.8f), new(0, 0.2f, -2.2f), new(0, 1.1f, -0.6f), new(0, 1.4f, 0.9f), Maw, Maw + new Vector3(0, 0, -0.08f)];

    private static readonly float[] Girth = [1.3f, 1.45f, 1.5f, 1.55f, 1.65f, 1.75f, 1.1f];

    /// <summary>Where the lower jaw hinges, below the maw.</summary>
    public static readonly Vector3 JawHinge = new(0, 0.15f, 0.9f);

    private static readonly Lazy<Mesh> JawMesh = new(() => Draw("monster-jaw", b =>
    {
        // Drawn from the hinge forward along +z: a heavy chin with a row of tusks that point up into the maw.
        var hide = Hex("#3b2533");
        b.Blob(new Vector3(0, -0.15f, 0.75f), new(1.05f, 0.32f, 0.95f), 1, 0.06f, 0.04f, 41, (c, n) => n.Y > 0.5f ? Hex("#5c0f1a") : Shade(hide, 0.75f + 0.3f * MathF.Max(-n.Y, 0)));
        var bone = Hex("#efe6c8");
        for (int t = 0; t < 9; t++)
        {
            float a = (t / 8f - 0.5f) * 2.4f;
            var root = new Vector3(0.85f * MathF.Sin(a), 0.05f, 0.75f + 0.85f * MathF.Cos(a));
            b.Placement = Matrix4x4.CreateFromQuaternion(Rotations.FromTo(Vector3.UnitY, Vector3.Normalize(new Vector3(-0.2f * MathF.Sin(a), 1, 0.1f)))) * Matrix4x4.CreateTranslation(root);
            b.Revolve(Vector3.Zero, [new(0.11f, 0), new(0, t % 2 == 0 ? 0.55f : 0.38f)], 5, (_, s) => Shade(bone, 0.8f + 0.05f * s));
        }
        b.Placement = Matrix4x4.Identity;
    }));

    /// <summary>The lower jaw, to hang on its own object at <see cref="JawHinge"/> so it can open.</summary>
    public static Mesh Jaw() => JawMesh.Value;

    public static Template Build()
    {
        var body = Draw("monster-body", b =>
        {
            var hide = Hex("#4a2f3f");
            b.Tube(Spine, Girth, 10,
                (i, s) => i >= 5 ? Hex("#5c0f1a") : Shade(hide, (i % 2 == 0 ? 1f : 0.8f) * (s < 3 || s > 7 ? 1.15f : 0.85f)));
            var bone = Hex("#efe6c8");
            for (int t = 0; t < 14; t++)
            {
                float a = t * MathF.PI * 2 / 14;
                var rim = new Vector3(MathF.Sin(a), MathF.Cos(a), 0);
                var root = Maw + rim * 1.5f - new Vector3(0, 0, 0.05f);
                var dir = Vector3.Normalize(-rim * 0.8f + Vector3.UnitZ * 0.5f);
                b.Placement = Matrix4x4.CreateFromQuaternion(Rotations.FromTo(Vector3.UnitY, dir)) * Matrix4x4.CreateTranslation(root);
                float len = t % 2 == 0 ? 0.6f : 0.42f;
                b.Revolve(Vector3.Zero, [new(0.13f, 0), new(0, len)], 5, (_, s) => Shade(bone, 0.85f + 0.05f * s));
            }
            for (int t = 0; t < 10; t++)
            {
                float a = t * MathF.PI * 2 / 10 + 0.3f;
                var rim = new Vector3(MathF.Sin(a), MathF.Cos(a), 0);
                var root = Maw + rim * 0.95f - new Vector3(0, 0, 0.3f);
                b.Placement = Matrix4x4.CreateFromQuaternion(Rotations.FromTo(Vector3.UnitY, Vector3.Normalize(-rim + Vector3.UnitZ * 0.3f))) * Matrix4x4.CreateTranslation(root);
                b.Revolve(Vector3.Zero, [new(0.09f, 0), new(0, 0.35f)], 5, (_, s) => Shade(bone, 0.75f + 0.05f * s));
            }
            var horn = Hex("#2b1d24");
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Tube([new Vector3(0.9f * side, 2.5f, 0.1f), new Vector3(1.6f * side, 3.3f, -0.4f), new Vector3(1.8f * side, 3.9f, -1.3f)], [0.32f, 0.18f, 0.01f], 6,
                    (i, s) => Shade(horn, 0.9f + 0.1f * (s % 2)));
                b.Blob(new Vector3(0.85f * side, 2.95f, 0.85f), new(0.5f, 0.26f, 0.4f), 1, 0.08f, 0, 3, (_, n) => Shade(hide, 0.7f + 0.3f * MathF.Max(n.Y, 0)));
            }
            for (int k = 0; k < 5; k++)
            {
                // Along the top of the body, from behind the head down towards the ground.
                int seg = 3 - k / 2;
                float t = k % 2 == 0 ? 0.1f : 0.6f;
                var along = Vector3.Lerp(Spine[seg], Spine[seg - 1], t) + Vector3.UnitY * (float.Lerp(Girth[seg], Girth[seg - 1], t) - 0.1f);
                b.Placement = Matrix4x4.CreateFromQuaternion(Rotations.FromTo(Vector3.UnitY, Vector3.Normalize(new Vector3(0, 1, -0.6f)))) * Matrix4x4.CreateTranslation(along);
                b.Revolve(Vector3.Zero, [new(0.28f, 0), new(0, 0.9f - 0.1f * k)], 5, (_, s) => Shade(horn, 0.85f + 0.1f * (s % 2)));
            }
            b.Placement = Matrix4x4.Identity;
        });
        var eyes = Draw("monster-eyes", b =>
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                b.Blob(new Vector3(0.95f * side, 2.72f, 1.2f), new(0.3f, 0.24f, 0.22f), 1, 0.05f, 0, 4, (_, n) => Color.Lerp(Hex("#ff2a1a"), Hex("#ffd040"), MathF.Max(n.Z, 0) * 0.7f));
        });
        var glow = new Material("monster-eyes") { Unlit = true, Emission = Hex("#ff2010") };
        return Model("monster", null, new ArtPart(body, Painted), new ArtPart(eyes, glow));
    }
}
