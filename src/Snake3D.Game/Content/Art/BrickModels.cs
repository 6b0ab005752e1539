using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// The brick looks: chamfered blocks one cell wide whose bottom rests on the ground when placed at height 0.25.
/// All carry the same box trigger, half a unit tall, so a brick's look never changes how it is hit.
/// </summary>
internal static class BrickModels
{
    public static readonly Vector3 TriggerHalfSize = new(0.5f, 0.25f, 0.5f);

    // Narrow chamfers: each catches the sun's highlight as a thin bright rim that outlines the block; a wide one
    // shows as a pale stripe across a dark top.
    public static Template Clay() => Block("brick-clay", BrickTextures.Clay(), 0.5f, 0.035f, Color.Black);

    public static Template Sandstone() => Block("brick-sandstone", BrickTextures.Sandstone(), 0.7f, 0.045f, Color.Black);

    public static Template Ice() => Block("brick-ice", BrickTextures.Ice(), 0.8f, 0.05f, ArtKit.Hex("#10303c"));

    public static Template MossyStone() => Block("brick-mossy-stone", BrickTextures.MossyStone(), 0.6f, 0.045f, Color.Black);

    public static Template Basalt() => Block("brick-basalt", BrickTextures.Basalt(), 0.9f, 0.05f, ArtKit.Hex("#1a0800"));

    private static Template Block(string name, Texture texture, float height, float bevel, Color emission)
    {
        var material = new Material(name) { Texture = texture, Emission = emission, Highlight = 0.08f };
        var centre = new Vector3(0, height / 2 - 0.25f, 0);
        var mesh = ArtKit.Draw(name, b => b.BevelBox(centre, new Vector3(0.98f, height, 0.98f), bevel, EdgeShade, BoxUv));
        return ArtKit.Model(name, () => TriggerVolume.Box(TriggerHalfSize), new ArtPart(mesh, material));
    }

    /// <summary>Chamfers a little darker than the faces, so every block's outline reads.</summary>
    private static Color EdgeShade(Vector3 n)
    {
        float flat = MathF.Max(MathF.Abs(n.X), MathF.Max(MathF.Abs(n.Y), MathF.Abs(n.Z)));
        return ArtKit.Shade(Color.White, flat > 0.99f ? 1f : 0.8f);
    }

    /// <summary>Projects each face onto the plane it faces most, one texture per unit, v running down the sides.</summary>
    internal static Vector2 BoxUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new(p.X + 0.5f, p.Z + 0.5f);
        return a.X >= a.Z ? new(p.Z + 0.5f, 0.5f - p.Y) : new(p.X + 0.5f, 0.5f - p.Y);
    }
}
