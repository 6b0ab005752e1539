using Snake3D.Game.Flow;
using Snake3D.Game.Scores;
using Snake3D.Game.Tests.Scene;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Tests.Flow;

/// <summary>Best times and medals: read from the level files and the kept records, shown on the level buttons, won at a level's end.</summary>
public sealed class BestTimesTests
{
    /// <summary>An empty level with medal times, as the level tool writes them into a level file.</summary>
    private static string WithMedals(float gold, float silver) =>
        GameFixture.Level().TrimEnd('}') + $",\"medals\":{{\"gold\":{gold},\"silver\":{silver}}}}}";

    [Fact]
    public void The_level_buttons_show_the_best_time_and_medal_for_the_clock_chosen_and_the_menu_counts_the_medals()
    {
        using var game = new GameFixture(beforeBuild: f =>
        {
            f.BuiltIn.Texts["1"] = WithMedals(30, 45);
            f.BuiltIn.Texts["3"] = WithMedals(30, 45);
            var records = new MemoryRecords(f.World.Dispatcher);
            records.Add(1, 40.04);
            // Level 2's file has no medal times: completing it earns bronze.
            records.Add(2, 20);
            records.Add(3, 25, relaxed: true);
            records.Add(1, 35, assists: RunAssists.SlowerSnake);
            f.World.LevelRecords = records;
        });
        game.Step(3);
        var buttons = game.World.Registry.Get<LevelManager>()!.AllButtons;
        var count = GameFixture.Find(game.Controller.menuUiPanel, "MedalCount")!.Get<UiText>()!;
        (string, bool, Platform.Rendering.Color) Shown(int level) =>
            (buttons[level - 1].BestText!.Text, buttons[level - 1].MedalMark!.Object.ActiveSelf, buttons[level - 1].MedalMark!.Background);

        Assert.Equal(("40.0 s", true, Medals.ColorOf(Medal.Silver)), Shown(1));
        Assert.Equal(("20.0 s", true, Medals.ColorOf(Medal.Bronze)), Shown(2));
        Assert.Equal(("", false), (Shown(3).Item1, Shown(3).Item2));
        Assert.Equal("Medals won: 0 gold, 1 silver, 1 bronze", count.Text);

        // The relaxed clock keeps bests of its own.
        game.Controller.RelaxedClock = 1;
        game.Step();
        Assert.Equal(("25.0 s", true, Medals.ColorOf(Medal.Gold)), Shown(3));
        Assert.Equal(("", false), (Shown(1).Item1, Shown(1).Item2));
        Assert.Equal("Medals won: 1 gold, 0 silver, 0 bronze (relaxed clock)", count.Text);

        // So does the slower snake, whose medal times are as much longer as it is slower: 35 s is within level 1's
        // gold time of 30 s at 80 % of the speed.
        game.Controller.RelaxedClock = 0;
        game.Controller.Assists.SlowerSnake = true;
        game.Step();
        Assert.Equal(("35.0 s", true, Medals.ColorOf(Medal.Gold)), Shown(1));
        Assert.Equal("Medals won: 1 gold, 0 silver, 0 bronze (slower snake)", count.Text);
    }

    [Theory]
    [InlineData(false, "Gold 32.0 s", "Silver 48.0 s", "Your best: 35.0 s (silver)")]
    [InlineData(true, "Gold 40.0 s", "Silver 60.0 s", "Your best: 35.0 s (gold)")]
    public void The_count_in_card_gives_the_medal_times_for_the_snakes_speed(bool slower, string gold, string silver, string best)
    {
        using var game = new GameFixture(beforeBuild: f =>
        {
            f.BuiltIn.Texts["1"] = WithMedals(32, 48);
            var records = new MemoryRecords(f.World.Dispatcher);
            records.Add(1, 35, assists: slower ? RunAssists.SlowerSnake : RunAssists.None);
            f.World.LevelRecords = records;
        });
        game.Controller.Assists.SlowerSnake = slower;
        game.Step(3);
        game.Controller.Play(1);
        game.Step(3);

        var card = GameFixture.Find(game.Controller.gameUiPanel, "MedalCard")!;
        Assert.True(card.ActiveInHierarchy);
        string Line(string name) => GameFixture.Find(card, name)!.Get<UiText>()!.Text;
        Assert.Equal((gold, silver, best), (Line("Gold"), Line("Silver"), Line("Best")));
    }

    [Theory]
    [InlineData(null, "First time: ", "   ·   Gold medal!")]
    [InlineData(1000.0, "New best time: ", "   ·   Gold medal!")]
    [InlineData(90.0, "New best time: ", null)]
    [InlineData(0.5, "   ·   best 0.5 s", null)]
    public void A_completed_level_says_its_time_and_the_best_or_medal_it_won(double? before, string says, string? medal)
    {
        MemoryRecords records = null!;
        using var game = new GameFixture(startLevel: 1, autopilot: true, beforeBuild: f =>
        {
            f.BuiltIn.Texts["1"] = WithMedals(100, 200);
            f.World.LevelRecords = records = new MemoryRecords(f.World.Dispatcher);
            if (before is { } seconds) records.Add(1, seconds);
        });
        var bests = game.World.Registry.Get<BestTimes>()!;
        // The demo bot's times are never kept; here it stands in for a player.
        bests.Keeps = true;
        for (int f = 0; f < 120 * 60 && game.Map.CurrentState != LevelMap.STATE.cmLevelCompl; f++) game.Step();
        double time = game.Map.ClockUsed;
        game.Step(2);

        Assert.Contains(says, bests.News.Text);
        if (medal is not null) Assert.EndsWith(medal, bests.News.Text);
        else Assert.DoesNotContain("medal", bests.News.Text);
        var kept = records.Kept[(1, false, RunAssists.None)].Best.Seconds;
        Assert.Equal(Math.Min(time, before ?? double.MaxValue), kept, 6);
        Assert.Equal(kept == time ? 1 : 0, bests.GameNews.Count);
    }
}
