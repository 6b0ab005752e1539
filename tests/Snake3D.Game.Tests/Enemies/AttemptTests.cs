using Snake3D.Game.Enemies;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Game.Tests.Scene;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Enemies;

/// <summary>The flies and spiders of the real scene and the end of an attempt: a capture, or the level completed.</summary>
public sealed class AttemptTests
{
    public static TheoryData<int> Enemies => [LevelCell.Fly, LevelCell.Spider];

    /// <summary>Level 1 with one enemy of <paramref name="code"/>, played past its start count.</summary>
    private static GameFixture Playing(int code)
    {
        var f = new GameFixture(beforeBuild: g => g.BuiltIn.Texts["1"] = GameFixture.Level((16, 14, code)));
        f.Controller.Play(1);
        f.StepSeconds(LevelMap.CountInSeconds + 0.2f);
        return f;
    }

    /// <summary>Puts the level's enemy on the snake's head, ready to bite the moment it may.</summary>
    private static void OnTheHead(GameFixture f, Component enemy)
    {
        var at = EnemyKit.HeadPoint(f.Snake.Head.Transform);
        switch (enemy)
        {
            case EnemyFly fly:
                (fly.State, fly.SeekTime) = (EnemyFly.STATE.cmSeekPlayer, 0f);
                fly.Fly.Transform.Position = at;
                break;
            case EnemySpider spider:
                (spider.State, spider.DontHuntTime, spider.TimeChange) = (EnemySpider.STATE.cmHunting, -1f, 0f);
                spider.Spieder.Transform.Position = f.Snake.Head.Transform.Position;
                break;
        }
    }

    private static Component EnemyOf(GameFixture f) =>
        f.Tagged("MapEnemy").Single().Components.Single(c => c is EnemyFly or EnemySpider);

    private static bool Bitten(GameFixture f) => f.Device.Lines.Any(l => l.StartsWith("fly bites", StringComparison.Ordinal) || l.StartsWith("spider strikes", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Enemies))]
    public void An_enemy_on_the_head_at_a_capture_never_bites_the_snake_of_the_next_attempt(int code)
    {
        using var f = Playing(code);
        var enemy = EnemyOf(f);
        f.Map.SnakeCapt();
        int frames = 0;
        do
        {
            OnTheHead(f, enemy);
            f.Step();
        }
        while (f.Map.CurrentState != LevelMap.STATE.cmGameInProgress && ++frames < 600);

        Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
        Assert.False(Bitten(f), string.Join("\n", f.Device.Lines));
        Assert.Equal(f.Snake.MinSnakeLenght + 1, f.Snake.BodyParts.Count);
        Assert.NotEqual(Snake.STATE.cmStopUnderAttack, f.Snake.CurrentState);
    }

    [Fact]
    public void A_snake_being_swallowed_stays_swallowed_and_the_next_attempt_starts_clean()
    {
        using var f = Playing(LevelCell.Fly);
        // Bitten just before the catch, and the start pose's timers still running: none of them ends the capture.
        f.Snake.UnderAttack();
        f.Step();
        f.Map.SnakeCapt();
        f.Step();
        while (f.Map.CurrentState == LevelMap.STATE.cmLevelOrGameOver)
        {
            Assert.Equal(Snake.STATE.cmIsFood, f.Snake.CurrentState);
            f.Step();
        }
        f.Step(2);
        Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
        Assert.Equal(Snake.STATE.cmInit, f.Snake.CurrentState);
    }

    [Theory]
    [MemberData(nameof(Enemies))]
    public void Nothing_bites_a_snake_that_has_finished_its_level(int code)
    {
        using var f = Playing(code);
        var enemy = EnemyOf(f);
        // Bitten just before it reached the portal: the bite's hold ends under the "Level complete!" line.
        f.Snake.UnderAttack();
        f.Step();
        f.Snake.IsLenReached = true;
        f.Map.ExitPortal.Transform.Position = f.Snake.Head.Transform.Position;
        f.Step();
        Assert.Equal(LevelMap.STATE.cmLevelCompl, f.Map.CurrentState);
        int nodes = f.Snake.BodyParts.Count;
        f.Device.Lines.Clear();
        for (int frame = 0; frame < 150; frame++)
        {
            OnTheHead(f, enemy);
            f.Step();
        }
        Assert.False(Bitten(f), string.Join("\n", f.Device.Lines));
        Assert.Equal(nodes, f.Snake.BodyParts.Count);
    }
}
