using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Content;

/// <summary>
/// Food and its effects. Food and poison differ in shape as well as colour: food is a round red apple with a
/// stem and a leaf, poison a spiky purple burr with pale tips.
/// </summary>
public static class FoodArt
{
    /// <summary>The apple, standing on its origin.</summary>
    public static Mesh AppleMesh()
    {
        return ArtKit.Draw("apple", b =>
        {
            SnakeArt.Ellipsoid(b, new Vector3(0, 0.3f, 0), new Vector3(0.32f, 0.29f, 0.32f), Color.FromHex("#d62828"));
            SnakeArt.Ellipsoid(b, new Vector3(-0.1f, 0.42f, -0.12f), new Vector3(0.1f, 0.08f, 0.1f), Color.FromHex("#f25c54"));
            b.Paint = Color.FromHex("#5b3a1e");
            b.Box(new Vector3(0, 0.64f, 0), new Vector3(0.05f, 0.16f, 0.05f));
            b.Paint = Color.FromHex("#3fa34d");
            b.Placement = Matrix4x4.CreateScale(0.16f, 0.025f, 0.08f) * Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(0.12f, 0.66f, 0);
            b.Sphere(Vector3.Zero, 1, 8, 4);
            b.Placement = Matrix4x4.Identity;
        });
    }

    /// <summary>Height of the poison burr's core above the ground.</summary>
    public const float PoisonCoreHeight = 0.38f;

    /// <summary>
    /// The poison burr: a dark purple core bristling with spikes in every direction. Level loading puts it at
    /// standing height (0.5), so its core lies a little below the origin and its lowest spikes touch the ground.
    /// </summary>
    public static Mesh PoisonMesh()
    {
        return ArtKit.Draw("poison", b =>
        {
            var centre = new Vector3(0, PoisonCoreHeight - 0.5f, 0);
            SnakeArt.Ellipsoid(b, centre, new Vector3(0.2f), Color.FromHex("#5a189a"));
            ReadOnlySpan<Vector2> spike = [new(0.07f, 0), new(0.045f, 0.12f), new(0, 0.24f)];
            // Spikes spread evenly over the sphere along a golden-angle spiral.
            const int Spikes = 18;
            for (int i = 0; i < Spikes; i++)
            {
                float y = 1 - 2 * (i + 0.5f) / Spikes;
                float r = MathF.Sqrt(1 - y * y);
                float a = i * 2.3999632f;
                var dir = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
                b.Paint = i % 3 == 0 ? Color.FromHex("#c77dff") : Color.FromHex("#9d4edd");
                b.Placement = Matrix4x4.CreateFromQuaternion(Platform.Runtime.Rotations.FromTo(Vector3.UnitY, dir))
                    * Matrix4x4.CreateTranslation(centre + dir * 0.15f);
                b.Lathe(Vector3.Zero, spike, 5);
            }
            b.Placement = Matrix4x4.Identity;
            SnakeArt.Ellipsoid(b, centre + new Vector3(0, 0.02f, 0.17f), new Vector3(0.05f), Color.FromHex("#b8f35a"));
        });
    }

    /// <summary>A small piece for effects: a low ball.</summary>
    public static Mesh Piece(string name, Color color, float size) => ArtKit.Draw(name, b =>
    {
        b.Paint = color;
        b.Sphere(Vector3.Zero, size, 6, 4, smooth: false);
    });
}
