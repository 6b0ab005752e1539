/*
 * Plays small handmade levels and compares the grid and the tagged objects with the codes in the
 * text. Play stores the text under the level's number before starting it, then steps once so that
 * the level is laid out when the checks run. The grid is static, so a test reads it while its own
 * fixture is alive.
 */
using System.Numerics;
using Snake3D.Game.Enemies;
using Snake3D.Game.Flow;
using Snake3D.Game.Tests.Scene;

namespace Snake3D.Game.Tests.Flow;

public sealed class LevelGridTests
{
    private static GameFixture Play(string text, int level = 1)
    {
        var f = new GameFixture();
        f.BuiltIn.Texts[level.ToString()] = text;
        f.Controller.Play(level);
        f.Step();
        return f;
    }

    [Fact]
    public void Entry_k_of_the_file_is_cell_x_k_div_31_y_k_mod_31_and_a_brick_sits_low_in_its_cell()
    {
        var data = new int[961];
        // Entry 31 gives x = 31 / 31 = 1 and y = 31 % 31 = 0. The check that cell 0, 1 is empty
        // catches swapped axes.
        data[31] = 1;
        using var f = Play(GameFixture.Json(data));
        Assert.Equal(1, LevelMap.Grid![1, 0]);
        Assert.Equal(0, LevelMap.Grid[0, 1]);
        Assert.Equal(new Vector3(1.5f, 0.25f, 0.5f), Assert.Single(f.Tagged("Obstacle")).Transform.Position);
    }

    [Fact]
    public void Each_code_places_its_object_at_the_cell_centre_and_other_codes_only_mark_the_cell()
    {
        // Each triple is x, y and code. Codes 2 and 5 place none of the objects checked here, yet
        // their cells must count as taken.
        using var f = Play(GameFixture.Level((2, 3, 3), (4, 5, 4), (6, 7, 6), (8, 9, 7), (10, 1, 2), (11, 1, 5)));
        Assert.Equal(LevelMap.GetPosition(2, 3), Assert.Single(f.Tagged("Obstacle")).Transform.Position);
        Assert.Equal(LevelMap.GetPosition(4, 5), Assert.Single(f.Tagged("PoisonFood")).Transform.Position);
        var enemies = f.Tagged("MapEnemy");
        Assert.Equal(2, enemies.Count);
        // Enemies are compared by InitPos, as they may already have moved in the step after the
        // start.
        Assert.Equal(LevelMap.GetPosition(6, 7), enemies.Single(e => e.Get<EnemyFly>() is not null).Get<EnemyFly>()!.InitPos);
        Assert.Equal(LevelMap.GetPosition(8, 9), enemies.Single(e => e.Get<EnemySpider>() is not null).Get<EnemySpider>()!.InitPos);
        Assert.Equal([2, 5], new[] { LevelMap.Grid![10, 1], LevelMap.Grid[11, 1] });
        Assert.False(LevelMap.CheckIfPosFree(11, 1));
        Assert.True(LevelMap.CheckIfPosFree(0, 0));
    }

    [Fact]
    public void Entries_after_the_961st_change_nothing()
    {
        // The 961 zeros fill the 31 by 31 grid, so a loader that wrapped round would show some of
        // the 100 bricks behind them.
        var data = Enumerable.Repeat(0, 961).Concat(Enumerable.Repeat(1, 100)).ToArray();
        using var f = Play(GameFixture.Json(data));
        Assert.Empty(f.Tagged("Obstacle"));
        Assert.All(Enumerable.Range(0, 961), k => Assert.Equal(0, LevelMap.Grid![k / 31, k % 31]));
    }

    [Fact]
    public void Level_7_reads_the_text_named_7()
    {
        using var f = Play(GameFixture.Level((20, 20, 1)), level: 7);
        Assert.Equal(1, LevelMap.Grid![20, 20]);
    }
}
