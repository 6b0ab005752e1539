/*
 * Calls the controller's methods on a fixture game and checks the settings, lives, panels and
 * level objects they leave behind. The pause flag is static and belongs to no single panel object,
 * so the tests pin down which ways out of a game clear it and which leave it set. Most checks on a
 * return to the menu come after a further step, which lets the change take effect.
 */
using Snake3D.Game.Cameras;
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;

namespace Snake3D.Game.Tests.Flow;

public sealed class GameControllerTests
{
    [Fact]
    public void A_fresh_install_reads_every_setting_as_1_and_applies_quality_level_1()
    {
        using var f = new GameFixture();
        Assert.Equal((1, 1, 1), (f.Controller.SoundOn, f.Controller.MusicOn, f.Controller.Quolity));
        Assert.Equal(1, f.World.Graphics.QualityLevel);
    }

    /// <summary>
    /// A stored 0 must not be mistaken for a missing value, which reads as 1.
    /// </summary>
    [Fact]
    public void A_stored_quality_of_0_is_read_and_applied()
    {
        using var f = new GameFixture(new RecordingPreferences().With("Quolity", 0));
        Assert.Equal(0, f.Controller.Quolity);
        Assert.Equal(0, f.World.Graphics.QualityLevel);
    }

    [Fact]
    public void Every_game_from_the_menu_starts_with_3_lives_and_score_0()
    {
        using var f = new GameFixture();
        f.Controller.Play(1);
        // Score and lives are moved off their starting values, so the second Play has something to
        // reset.
        f.Snake.Score = 250;
        f.Map.Lifes = 1;
        f.Controller.StopPlayAndBackToMenu();
        f.Step();
        f.Controller.Play(1);
        Assert.Equal(3, f.Map.Lifes);
        Assert.Equal(0, f.Snake.Score);
    }

    [Fact]
    public void After_game_over_and_back_to_the_menu_the_pause_stays_set_until_the_next_game()
    {
        using var f = new GameFixture();
        f.Controller.Play(1);
        f.Controller.ShowGameOver();
        f.Controller.StopPlayAndBackToMenu();
        f.Step();
        Assert.True(PauseUIPanel.GameIsPauses);
        Assert.False(f.Map.Object.ActiveSelf);
        Assert.True(f.Controller.menuUiPanel.ActiveSelf);
        f.Controller.Play(2);
        Assert.False(PauseUIPanel.GameIsPauses);
    }

    [Fact]
    public void The_way_back_from_pause_clears_the_level_and_the_pause_panel_lifts_the_flag()
    {
        using var f = new GameFixture();
        // The level holds a brick (code 1) and poison food (code 4), so the empty lists below show
        // a clearing and not a level that was bare from the start.
        f.BuiltIn.Texts["3"] = GameFixture.Level((4, 4, 1), (8, 8, 4));
        f.Controller.Play(3);
        f.Step();
        f.Controller.ShowPause();
        f.Step();
        var pause = f.Controller.pauseUiPanel.Get<PauseUIPanel>()!;
        f.Controller.FromPauseToMenu();
        pause.BackToMenuClose();
        f.Step();
        Assert.False(PauseUIPanel.GameIsPauses);
        Assert.Empty(f.Tagged("Obstacle"));
        Assert.Empty(f.Tagged("PoisonFood"));
        Assert.Empty(f.Tagged("Vegetation"));
        Assert.Empty(f.Tagged("Food"));
        Assert.Equal(CameraStuffs.STATE.cmMainMenu, f.Cam.State);
        // The flag has to fall at once, but the panel is given 0.6 seconds to finish closing
        // before it must be inactive.
        f.StepSeconds(0.6f);
        Assert.False(pause.Object.ActiveSelf);
    }

    [Fact]
    public void The_menu_keeps_its_grove_after_a_game_left_from_the_pause_panel()
    {
        using var f = new GameFixture();
        int grove = f.Controller.Menu3D.Children.Count;
        f.Controller.Play(1);
        f.Step();
        f.Controller.ShowPause();
        f.Controller.FromPauseToMenu();
        f.Step();
        // Destroyed children may still be in the list, so they are left out; a grove that was lost
        // would otherwise still be counted.
        Assert.Equal(grove, f.Controller.Menu3D.Children.Count(c => !c.IsDestroyed));
    }
}
