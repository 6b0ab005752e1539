using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Interface stub: the level controller's members that the snake and food use. The game-flow work replaces this file.
public sealed class LevelMap : Component
{
    public const int MaxX = 31;
    public const int MaxY = 31;

    public static LevelMap? Instance;

    /// <summary>Cell codes of the current level, indexed [x, y]; null before the first level is loaded.</summary>
    public static int[,]? Grid;

    public int CurrentLevel = 1;

    public static Vector3 GetPosition(int x, int y) => new(x + 0.5f, 0.5f, y + 0.5f);

    public void OpenPortal() { }
}
