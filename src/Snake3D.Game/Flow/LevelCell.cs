namespace Snake3D.Game.Flow;

/// <summary>
/// The cells of a level: the codes a level file gives them and where cell (x, y) sits in the file.
/// </summary>
public static class LevelCell
{
    public const int Free = 0;
    public const int Brick = 1;
    public const int Obstacle = 3;
    public const int Poison = 4;
    public const int Fly = 6;
    public const int Spider = 7;

    /// <summary>The highest code that places something (7, spider); 2, 5 and every code above 7 only keep food off their cell.</summary>
    public const int HighestCode = Spider;

    /// <summary>Cells of a level: <see cref="LevelMap.MaxX"/> columns of <see cref="LevelMap.MaxY"/>.</summary>
    public const int Count = LevelMap.MaxX * LevelMap.MaxY;

    /// <summary>Entry k of a level file is cell (x, y) with k = x * 31 + y: the file lists the cells column by column.</summary>
    public static int Index(int x, int y) => x * LevelMap.MaxY + y;
}
