using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Field;

/// <summary>
/// One border vegetation set: an outer ring of five pieces sunk 2 units below the ground 30 units from the
/// level's middle, and an inner ring of five trees of random size around it. Every copy is tagged
/// "Vegetation", so level loading can sweep the previous level's set away.
/// </summary>
public sealed class Fence : Component
{
    private const float OuterRadius = 30f;
    private const float OuterDepth = -2f;
    private const float OuterSpacing = 2f * MathF.PI / 5f;

    /// <summary>Pieces of the outer ring; may be empty.</summary>
    public Template[] SecondLineBorder = [];

    /// <summary>Trees of the inner ring.</summary>
    public Template[] Trees = [];

    /// <summary>Angular spacing of the trees in radians; every build sets it to 1.</summary>
    public float Step;

    /// <summary>Radius of the tree ring from the level's middle.</summary>
    public float Radius = 20f;

    /// <summary>Places one set; removing the previous one is level loading's job.</summary>
    public void BuildFances()
    {
        Step = 1f;
        if (SecondLineBorder.Length > 0)
        {
            for (float a = Random.Range(0f, 1f); a < 2f * MathF.PI; a += OuterSpacing)
            {
                var yaw = RandomYaw();
                var piece = SecondLineBorder[Random.Range(0, SecondLineBorder.Length)];
                var pos = new Vector3(LevelMap.Middle.X + OuterRadius * MathF.Sin(a), OuterDepth, LevelMap.Middle.Z + OuterRadius * MathF.Cos(a));
                World.Instantiate(piece, pos, yaw).Tag = Tags.Vegetation;
            }
        }
        if (Trees.Length == 0) return;
        for (float a = Step; a < 2f * MathF.PI - Step; a += Step)
        {
            float rx = Random.Range(0f, 1f);
            float rz = Random.Range(0f, 1f);
            var yaw = RandomYaw();
            var tree = Trees[Random.Range(0, Trees.Length)];
            float k = Random.Range(0.5f, 1f);
            var pos = new Vector3(LevelMap.Middle.X + (Radius + rx) * MathF.Sin(a), 0f, LevelMap.Middle.Z + (Radius + rz) * MathF.Cos(a));
            var copy = World.Instantiate(tree, pos, yaw);
            copy.Tag = Tags.Vegetation;
            copy.Transform.LocalScale = new Vector3(k, k, k);
        }
    }

    private Quaternion RandomYaw() => Rotations.Yaw(Random.Range(0, 360));
}
