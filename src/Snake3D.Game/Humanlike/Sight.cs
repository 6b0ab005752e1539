using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Humanlike;

/// <summary>
/// The player's eyes: what the game camera shows. A point is seen when it lies inside the view, below the HUD's top
/// bar, and no brick or rock stands between it and the camera.
/// </summary>
internal static class Sight
{
    /// <summary>The share of the view's height that the HUD's top bar covers (88 of 720 pixels).</summary>
    private const float TopBar = 88f / 720f;
    private const float BrickTop = 0.5f;
    private const float RockTop = 0.75f;
    /// <summary>Steps along the line of sight, short enough not to pass over a cell's corner unseen.</summary>
    private const float Step = 0.2f;

    public static bool Sees(Camera camera, int[,]? grid, Vector3 point)
    {
        var v = camera.WorldToViewport(point);
        if (v.Z <= camera.Near || v.X < 0 || v.X > 1 || v.Y < 0 || v.Y > 1 - TopBar) return false;
        return grid is null || !Hidden(grid, camera.Transform.Position, point);
    }

    // Only the end of the line, where it runs lower than the tallest rock, can pass through one.
    private static bool Hidden(int[,] grid, Vector3 eye, Vector3 point)
    {
        float drop = eye.Y - point.Y;
        if (drop <= 0) return false;
        var line = point - eye;
        float from = Math.Clamp((eye.Y - RockTop) / drop, 0, 1);
        int steps = (int)(line.Length() * (1 - from) / Step);
        for (int i = 0; i < steps; i++)
        {
            var p = eye + line * (from + (1 - from) * i / (steps + 1));
            int x = (int)MathF.Floor(p.X), z = (int)MathF.Floor(p.Z);
            if ((uint)x >= LevelMap.MaxX || (uint)z >= LevelMap.MaxY) continue;
            float top = grid[x, z] switch { LevelCell.Brick => BrickTop, LevelCell.Obstacle => RockTop, _ => -1 };
            if (p.Y < top) return true;
        }
        return false;
    }
}
