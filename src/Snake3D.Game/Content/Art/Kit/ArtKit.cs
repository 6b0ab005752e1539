using System.Numerics;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Content.Art.Kit;

/// <summary>One drawn part of a model: a mesh with its material, optionally turning about its own axis (degrees a second).</summary>
internal sealed record ArtPart(Mesh Mesh, Material Material, float SpinSpeed = 0f, Vector3 SpinAxis = default);

/// <summary>Helpers shared by every model: the vertex-coloured material, colour variation and template assembly.</summary>
internal static class ArtKit
{
    private static readonly Lazy<Material> PaintedMaterial = new(() => new Material("painted") { Highlight = 0.12f });

    /// <summary>The plain material of models whose colours are all in their vertex paint.</summary>
    public static Material Painted => PaintedMaterial.Value;

    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>A colour made lighter (k above 1) or darker (k below 1).</summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    /// <summary>A colour varied in brightness by up to <paramref name="amount"/>, from a noise value in [0, 1).</summary>
    public static Color Vary(Color c, float noise, float amount) => Shade(c, 1 + (noise * 2 - 1) * amount);

    /// <summary>A mesh drawn once by <paramref name="draw"/>.</summary>
    public static Mesh Draw(string name, Action<MeshBuilder> draw)
    {
        return Mesh.Made(name, mesh =>
        {
            var b = new MeshBuilder();
            draw(b);
            b.ToMesh(name, mesh);
        });
    }

    /// <summary>
    /// A template that shows <paramref name="parts"/> (the first on the object itself, the others on children)
    /// and adds the trigger volume <paramref name="trigger"/> makes, if any.
    /// </summary>
    public static Template Model(string name, Func<TriggerVolume>? trigger, params ArtPart[] parts) => new(name, o =>
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var holder = i == 0 ? o : o.World.Create($"{name}-{part.Material.Name}", o);
            holder.Add(new MeshRenderer(part.Mesh, part.Material));
            if (part.SpinSpeed != 0) holder.Add(new Spin { Axis = part.SpinAxis, DegreesPerSecond = part.SpinSpeed });
        }
        if (trigger is not null) o.Add(trigger());
    });

    /// <summary>A point on the unit circle in the ground plane at angle <paramref name="a"/> (radians, from +z towards +x).</summary>
    public static Vector3 Around(float a) => new(MathF.Sin(a), 0, MathF.Cos(a));

    /// <summary>Picks a colour from a palette by a noise value in [0, 1).</summary>
    public static Color Pick(ReadOnlySpan<Color> palette, float noise) => palette[Math.Min((int)(noise * palette.Length), palette.Length - 1)];

    /// <summary>Smoothstep from 0 at <paramref name="a"/> to 1 at <paramref name="b"/>.</summary>
    public static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
