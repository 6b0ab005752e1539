/*
 * Covers the play assists from the options panel to their effect on the snake, the clock and the
 * score line. Tests of stored choices run a GameFixture on RecordingPreferences, which outlive the
 * fixture and so stand for a restart; the wall and poison tests use a bare SnakeFixture and set
 * the assists directly. The last test follows the speed question asked before the first level.
 */
using Snake3D.Game.Flow;
using Snake3D.Game.Scores;
using Snake3D.Game.Snakes;
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.Tests.Snakes;
using Snake3D.Platform.UI;
using static Snake3D.Game.Tests.UI.OptionsPanelTests;

namespace Snake3D.Game.Tests.Flow;

public sealed class AssistsTests
{
    private static GameFixture WithOptionsOpen(RecordingPreferences prefs)
    {
        var f = new GameFixture(prefs);
        f.Controller.ShowOptions();
        f.Step(2);
        return f;
    }

    /// <summary>
    /// The one-switch control steps through three values, so its third click comes round to 0,
    /// which is Off.
    /// </summary>
    [Theory]
    [InlineData("SnakeSpeedChoice", 1, "SlowerSnake", 1, "Slower (80 %)")]
    [InlineData("GentleWallsToggle", 1, "GentleWalls", 1, "On")]
    [InlineData("QuarterTurnsToggle", 1, "QuarterTurns", 1, "On")]
    [InlineData("OneSwitchChoice", 1, "OneSwitch", 1, "Alternate")]
    [InlineData("OneSwitchChoice", 2, "OneSwitch", 2, "Hold left, tap right")]
    [InlineData("OneSwitchChoice", 3, "OneSwitch", 0, "Off")]
    public void Each_assist_is_stored_from_its_control_and_read_back_at_the_next_start(string control, int clicks, string key, int stored, string shown)
    {
        var prefs = new RecordingPreferences();
        using (var f = WithOptionsOpen(prefs))
        {
            var button = Find<UiButton>(OpenAssists(f), control);
            Assert.Equal(control == "SnakeSpeedChoice" ? "Normal" : "Off", button.Label);
            for (int i = 0; i < clicks; i++) button.Click();
            // The default of -1 matches no stored value, so a choice that was never written fails
            // here, even one whose value is 0.
            Assert.Equal(stored, prefs.GetInt(key, -1));
        }
        // The first game is disposed by now, and only the preferences carry over to this one.
        using var again = WithOptionsOpen(prefs);
        Assert.Equal(shown, Find<UiButton>(OpenAssists(again), control).Label);
    }

    /// <summary>
    /// Speed is 3 * 0.8 = 2.4 and the clock 60 / 0.8 = 75, so the same distance can be covered in
    /// the time. The relaxed clock multiplies that by 1.5, giving 112.5.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3f, 60f, "")]
    [InlineData(true, false, 2.4f, 75f, " (slower snake)")]
    [InlineData(true, true, 2.4f, 112.5f, " (relaxed clock, slower snake)")]
    public void The_slower_snake_moves_at_four_fifths_of_the_speed_on_a_clock_as_much_longer_and_marks_the_game(bool slower, bool relaxed, float top, float clock, string mark)
    {
        using var f = new GameFixture(new RecordingPreferences().With("SlowerSnake", slower ? 1 : 0).With("RelaxedClock", relaxed ? 1 : 0));
        f.Controller.Play(2);
        Assert.Equal(clock, f.Map.TimeLeft, 3);
        Assert.Equal((top, top / 3), (f.Snake.SpeedMax, f.Snake.SpeedMin));
        // Gives the snake time to speed up to its top speed before it is read.
        f.StepSeconds(4);
        Assert.Equal(top, f.Snake.Speed, 3);
        Assert.Equal(slower ? RunAssists.SlowerSnake : RunAssists.None, f.Controller.RunAssists);
        f.Controller.ShowGameOver();
        f.Step();
        Assert.Equal("Score " + f.Snake.Score + mark, Find<UiText>(f.Controller.gameoverUiPanel, "FinalScore").Text);

        // The next game is played at the speed chosen then.
        f.Controller.Assists.SlowerSnake = !slower;
        // The change made above does not touch the finished game; it takes effect when PlayAgain
        // starts a new one.
        f.Controller.PlayAgain();
        Assert.Equal(slower ? 3f : 2.4f, f.Snake.SpeedMax, 3);
        Assert.Equal(slower ? RunAssists.None : RunAssists.SlowerSnake, f.Controller.RunAssists);
    }

    /// <summary>
    /// A started snake has 13 nodes. With 8 more it has 21, and a hit leaves 15, or 20 with gentle
    /// walls. The last row has no extra nodes and loses none, so 13 is the least a hit leaves.
    /// </summary>
    [Theory]
    [InlineData(false, 8, 6)]
    [InlineData(true, 8, 1)]
    [InlineData(true, 0, 0)]
    public void With_gentle_walls_a_hit_costs_one_node_instead_of_one_for_every_step_back(bool gentle, int over, int lost)
    {
        var f = new SnakeFixture().Started();
        f.Snake.UseAssists(gentle ? RunAssists.GentleWalls : RunAssists.None);
        f.Snake.AddBodyPart(over);
        var before = f.HeadNode.Transform.Position;
        f.Snake.PassEvent("HitObstracle");
        f.StepSeconds(0.4f);
        Assert.Equal(Snake.STATE.cmIdle, f.Snake.CurrentState);
        Assert.Equal(13 + over - lost, f.Count);
        // Thrown back as far as ever: the snake still gets room to turn away.
        Assert.InRange(before.Z - f.HeadNode.Transform.Position.Z, 0.8f, 1.1f);
    }

    [Fact]
    public void Gentle_walls_spare_no_poison()
    {
        var f = new SnakeFixture().Started();
        f.Snake.UseAssists(RunAssists.GentleWalls);
        f.Snake.AddBodyPart(4);
        f.Snake.EatPoison();
        f.StepSeconds(0.5f);
        // 13 nodes plus 4 makes 17, and the poison takes one even with gentle walls on.
        Assert.Equal(16, f.Count);
    }

    [Fact]
    public void The_first_level_chosen_asks_the_speed_once_and_the_answer_is_kept()
    {
        var prefs = new RecordingPreferences();
        using var f = new GameFixture(prefs);
        var question = f.Controller.SpeedQuestion!.Object;
        LevelManager.Instance!.AllButtons[0].Btn.Click();
        f.Step(2);
        Assert.True(question.ActiveSelf);
        // The level must wait for the answer, so its map stays inactive while the question is
        // open.
        Assert.False(f.Map.Object.ActiveSelf);
        Assert.Equal("Normal", f.World.Ui.Focused?.Object.Name);

        // Esc puts the choice off; the next level chosen asks again.
        Press(f, "back");
        f.StepSeconds(1);
        Assert.False(question.ActiveSelf);
        Assert.Equal(0, prefs.GetInt("SpeedAsked", 0));
        LevelManager.Instance.AllButtons[0].Btn.Click();
        f.Step(2);
        Find<UiButton>(question, "Slower").Click();
        f.Step();
        // The answer and the fact of having asked are stored separately; the second is what keeps
        // the question closed for the third choice of level below.
        Assert.Equal((1, 1), (prefs.GetInt("SlowerSnake", -1), prefs.GetInt("SpeedAsked", -1)));
        Assert.True(f.Map.Object.ActiveSelf);
        Assert.Equal(2.4f, f.Snake.SpeedMax, 3);

        f.Controller.FromPauseToMenu();
        f.StepSeconds(1);
        LevelManager.Instance.AllButtons[0].Btn.Click();
        f.Step();
        Assert.False(question.ActiveSelf);
        Assert.True(f.Map.Object.ActiveSelf);
    }

    /// <summary>
    /// Presses a button for a single step. The closing BeginFrame ends the press, so that later
    /// steps do not see it again.
    /// </summary>
    private static void Press(GameFixture f, string name)
    {
        f.World.Input.BeginFrame();
        f.World.Input.SetPressed(name);
        f.Step();
        f.World.Input.BeginFrame();
    }
}
