/*
 * Checks the built game scene from the player's side: the opening menu, starting a level by button
 * or start option, and scoring a meal. Each test builds its own GameFixture, whose constructor
 * already steps one frame, then acts through buttons or the controller and steps further before it
 * reads the scene's state.
 */
using Snake3D.Game.Cameras;
using Snake3D.Game.Content;
using Snake3D.Game.Flow;
using Snake3D.Game.Services;

namespace Snake3D.Game.Tests.Scene;

public sealed class GameSceneTests
{
    /// <summary>
    /// Buttons count from 0, so buttons[0] is level 1, and the other 39 must each refuse clicks,
    /// hide their number and show the locked look. The scores screen must appear within the
    /// ShowScores call, with no frame stepped.
    /// </summary>
    [Fact]
    public void The_game_opens_on_the_menu_with_forty_level_buttons_and_level_one_unlocked()
    {
        using var f = new GameFixture();
        f.Step(2);
        Assert.True(f.Controller.menuUiPanel.ActiveSelf);
        Assert.False(f.Map.Object.ActiveSelf);
        Assert.False(f.Controller.LoadErrorPopup!.ActiveSelf);
        var buttons = LevelManager.Instance!.AllButtons;
        Assert.Equal(40, buttons.Count);
        Assert.True(buttons[0].Btn.Interactable);
        Assert.False(buttons[0].LockedLook!.ActiveSelf);
        Assert.All(buttons.Skip(1), b => Assert.False(b.Btn.Interactable || b.LevelText.Object.ActiveSelf || !b.LockedLook!.ActiveSelf));
        Assert.Equal(CameraStuffs.STATE.cmMainMenu, f.Cam.State);
        var scores = GPServices.instance!.Screen!.Object;
        Assert.False(scores.ActiveSelf);
        f.Controller.ShowScores();
        Assert.True(scores.ActiveSelf);
    }

    [Fact]
    public void Clicking_a_level_button_builds_that_level_and_shows_the_hud()
    {
        // The fixture fills all levels with empty texts, so level 1 is replaced here before the
        // click builds it.
        using var f = new GameFixture(new Flow.RecordingPreferences().With("SpeedAsked", 1));
        f.BuiltIn.Texts["1"] = GameFixture.Level((3, 4, 1), (5, 6, 3));
        f.Step();
        LevelManager.Instance!.AllButtons[0].Btn.Click();
        f.Step();
        Assert.True(f.Map.Object.ActiveSelf);
        Assert.True(f.Controller.gameUiPanel.ActiveSelf);
        Assert.False(f.Controller.menuUiPanel.ActiveSelf);
        Assert.Equal(2, f.Tagged("Obstacle").Count);
        Assert.Equal(5, f.Tagged("Vegetation").Count(o => o.Transform.Position.Y == 0));
        Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
        Assert.Equal(CameraStuffs.STATE.cmFollow, f.Cam.State);
    }

    [Fact]
    public void The_level_option_starts_that_level_at_once_without_unlocking_it()
    {
        // Index 11 below is the button of level 12, which stays locked while LevelReached is 1.
        using var f = new GameFixture(startLevel: 12);
        f.Step();
        Assert.True(f.Map.Object.ActiveSelf);
        Assert.Equal(12, f.Map.CurrentLevel);
        Assert.Equal(1, LevelManager.LevelReached);
        Assert.False(LevelManager.Instance!.AllButtons[11].Btn.Interactable);
    }

    [Fact]
    public void A_meal_plays_an_eating_sound_shows_its_score_on_the_hud_and_a_new_game_shows_zero()
    {
        // Goes in through beforeBuild because the constructor builds the scene and steps it before
        // returning.
        var audio = new Audio.RecordingAudio();
        using var f = new GameFixture(startLevel: 1, beforeBuild: g => g.World.Audio = audio);
        var score = f.Snake.ScoreText!;
        Assert.Same(f.Controller.gameUiPanel, score.Object.Parent!.Parent);
        Assert.Equal("0", score.Text);

        // Two seconds on the move, clear of the level's apples.
        f.StepSeconds(LevelMap.CountInSeconds + 2f);
        // A bite holds the snake still while the food under its head becomes edible.
        f.Snake.UnderAttack();
        // Placed at the head with Y set to 0. Earlier sounds are then cleared so that only this
        // meal's can match, and 1.1 s steps 66 frames.
        var item = f.World.Instantiate(f.Map.FoodCtrl.Cache[0], f.Snake.Head.Transform.Position with { Y = 0 }, System.Numerics.Quaternion.Identity);
        audio.OneShots.Clear();
        f.StepSeconds(1.1f);
        Assert.True(item.IsDestroyed);
        Assert.Equal("100", score.Text);
        Assert.Contains(audio.OneShots, o => SoundBank.Shared.Eat.Contains(o.Clip));

        f.Controller.StopPlayAndBackToMenu();
        f.Step();
        f.Controller.Play(1);
        Assert.Equal("0", score.Text);
    }
}
