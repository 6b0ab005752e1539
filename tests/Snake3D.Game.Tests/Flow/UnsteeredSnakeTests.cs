/*
 * Lets the snake run without steering and watches the portal key, the portal's fading and the goal
 * line. The first two tests step frame by frame for a fixed time, counted at 60 frames a second,
 * because what they look for may last only a moment. The third sets the snake's flags itself and
 * reads the text shown a frame later.
 */
using Snake3D.Game.Cameras;
using Snake3D.Game.Flow;
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;

namespace Snake3D.Game.Tests.Flow;

/// <summary>A snake left to drive straight from the start, as a new player who has not found the keys yet does.</summary>
public sealed class UnsteeredSnakeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Driving_straight_on_from_the_start_does_not_pick_up_the_portal_key(int level)
    {
        using var f = new GameFixture();
        // Play reads from the fixture's built-in texts, so the level's text from the world's
        // resources is copied there first.
        f.BuiltIn.Texts[level.ToString()] = f.World.Resources.Load(level.ToString())!;
        f.Controller.Play(level);
        // 1200 frames, or 20 s, with the start count included.
        for (int i = 0; i < 20 * 60; i++)
        {
            f.Step();
            Assert.False(f.Snake.Head.IsKeyTaken, $"the key was taken after {i / 60f:0.0} s");
        }
    }

    [Fact]
    public void The_portal_turns_see_through_while_it_hides_the_head_and_comes_back_after()
    {
        using var f = new GameFixture();
        f.Controller.Play(1);
        f.Step();
        f.Snake.Head.IsKeyTaken = true;
        f.Map.OpenPortal();
        var seeThrough = f.Map.ExitPortal.Get<SeeThrough>()!;
        // Holds the lowest visibility seen in 14 s, starting from fully visible. The final value
        // alone would not show a fade that had already passed.
        float faintest = 1f;
        for (int i = 0; i < 14 * 60; i++)
        {
            f.Step();
            faintest = MathF.Min(faintest, seeThrough.Visibility);
        }
        Assert.Equal(seeThrough.FadedAlpha, faintest, 3);
    }

    /// <summary>
    /// The length without the key is not listed, because reaching the length takes the key by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(false, false, LevelGoalText.Grow)]
    [InlineData(true, false, LevelGoalText.OpenEarly)]
    [InlineData(true, true, LevelGoalText.GoToPortal)]
    public void The_goal_line_says_what_the_portal_still_needs(bool keyTaken, bool lengthReached, string expected)
    {
        using var f = new GameFixture();
        f.Controller.Play(1);
        // The flags are set after the start count, during which the length goal would be cleared
        // again.
        f.StepSeconds(LevelMap.CountInSeconds + 0.5f);
        f.Snake.Head.IsKeyTaken = keyTaken;
        f.Snake.IsLenReached = lengthReached;
        f.Step();
        Assert.Equal(expected, Snake3D.Game.Tests.UI.OptionsPanelTests.Find<Snake3D.Platform.UI.UiText>(f.Controller.gameUiPanel, "LevelGoal").Text);
    }
}
