using Snake3D.Game.Field;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;


namespace Snake3D.LevelTool;

/// <summary>
/// What the level rules add to the game's grid (<see cref="LevelCell"/>): the food disc, the start zone and the exit corridor.
/// </summary>
public static class LevelGrid
{
    /// <summary>The grid is square.</summary>
    public const int Size = LevelMap.MaxX;

    /// <summary>The cell the snake's head starts on.</summary>
    public static readonly int StartX = (int)Snake.StartPosition.X, StartY = (int)Snake.StartPosition.Z;

    /// <summary>Food appears only on cells closer than this to (15, 15), measured on the cell indices.</summary>
    public const int DiscCentre = FoodController.FieldCentre;
    public const int DiscRadius = FoodController.FieldRadius;

    /// <summary>Cells x 12..20, y 0..9 around the start are always free.</summary>
    public const int StartZoneMinX = 12, StartZoneMaxX = 20, StartZoneMaxY = 9;

    /// <summary>Cells x 15..17 on every row lead from the start to the exit portal beyond the far edge.</summary>
    public const int CorridorMinX = 15, CorridorMaxX = 17;

    public static bool InDisc(int x, int y)
    {
        int dx = x - DiscCentre, dy = y - DiscCentre;
        return dx * dx + dy * dy < DiscRadius * DiscRadius;
    }

    /// <summary>
    /// Cells the head drives over, well inside the solid forest rim (<see cref="Snake.ForestRadius"/> around the level's middle):
    /// a pocket there traps the snake even where no food grows.
    /// </summary>
    public static bool OnGround(int x, int y)
    {
        float dx = x + 0.5f - LevelMap.Middle.X, dy = y + 0.5f - LevelMap.Middle.Z;
        return dx * dx + dy * dy < GroundRadius * GroundRadius;
    }

    public const float GroundRadius = 13.5f;

    public static bool InStartZone(int x, int y) => x >= StartZoneMinX && x <= StartZoneMaxX && y <= StartZoneMaxY;

    public static bool InCorridor(int x) => x >= CorridorMinX && x <= CorridorMaxX;

    /// <summary>The snake cannot go through bricks, obstacles or poison food; enemies move, so their cells count as open.</summary>
    public static bool IsPassable(int code) => code is not (LevelCell.Brick or LevelCell.Obstacle or LevelCell.Poison);

    public static bool IsHazard(int code) => code is LevelCell.Poison or LevelCell.Fly or LevelCell.Spider;
}
