namespace Snake3D.LevelTool;

/// <summary>The shape of a level: 31 x 31 cells, the cell codes, the food disc, the start zone and the exit corridor.</summary>
public static class LevelGrid
{
    public const int Size = 31;
    public const int CellCount = Size * Size;

    public const int Free = 0;
    public const int Brick = 1;
    public const int Obstacle = 3;
    public const int Poison = 4;
    public const int Fly = 6;
    public const int Spider = 7;

    /// <summary>The cell the snake's head starts on: world (16, 0, 3).</summary>
    public const int StartX = 16;
    public const int StartY = 3;

    /// <summary>Food appears only on cells closer than this to (15, 15), measured on the cell indices.</summary>
    public const int DiscCentre = 15;
    public const int DiscRadius = 13;

    /// <summary>Cells x 12..20, y 0..9 around the start are always free.</summary>
    public const int StartZoneMinX = 12, StartZoneMaxX = 20, StartZoneMaxY = 9;

    /// <summary>Cells x 15..17 on every row lead from the start to the exit portal beyond the far edge.</summary>
    public const int CorridorMinX = 15, CorridorMaxX = 17;

    /// <summary>Entry k of a level file is cell (x, y) with k = x * 31 + y.</summary>
    public static int Index(int x, int y) => x * Size + y;

    public static bool InDisc(int x, int y)
    {
        int dx = x - DiscCentre, dy = y - DiscCentre;
        return dx * dx + dy * dy < DiscRadius * DiscRadius;
    }

    /// <summary>
    /// Cells the head drives over, well inside the solid forest rim (radius 15.5 around the level's middle (16, 16)):
    /// a pocket there traps the snake even where no food grows.
    /// </summary>
    public static bool OnGround(int x, int y)
    {
        float dx = x + 0.5f - 16, dy = y + 0.5f - 16;
        return dx * dx + dy * dy < GroundRadius * GroundRadius;
    }

    public const float GroundRadius = 13.5f;

    public static bool InStartZone(int x, int y) => x >= StartZoneMinX && x <= StartZoneMaxX && y <= StartZoneMaxY;

    public static bool InCorridor(int x) => x >= CorridorMinX && x <= CorridorMaxX;

    /// <summary>The snake cannot go through bricks, obstacles or poison food; enemies move, so their cells count as open.</summary>
    public static bool IsPassable(int code) => code != Brick && code != Obstacle && code != Poison;

    public static bool IsHazard(int code) => code == Poison || code == Fly || code == Spider;
}
