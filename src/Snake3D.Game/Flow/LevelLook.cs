namespace Snake3D.Game.Flow;

/// <summary>
/// How a level looks, from its number alone: levels take turns being sunny and scary, the second of every six is
/// rainy instead, and the sky, the border, the floor and the brick each go round their own list.
/// </summary>
public readonly record struct LevelLook(LevelLook.DayKind Day, int Sky, int Fence, int Floor, int Brick)
{
    public enum DayKind { Sunny, Scary, Rainy }

    /// <summary>The look of level <paramref name="level"/> (from 1) with the given numbers of fences, floors and bricks.</summary>
    public static LevelLook Of(int level, int fences, int floors, int bricks)
    {
        int b = level - 1;
        var day = b % 6 == 1 ? DayKind.Rainy : b % 2 == 1 ? DayKind.Scary : DayKind.Sunny;
        return new LevelLook(day, b % 2, b % fences, b % floors, b % bricks);
    }
}
