/*
 * Starts levels with the confirm action alone, which shows which level button holds the focus: the
 * furthest level reached, whether it comes from stored progress or was reached just before a
 * return from pause or game over.
 */
using Snake3D.Game.Flow;
using Snake3D.Game.Tests.Flow;
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;

namespace Snake3D.Game.Tests.UI;

public sealed class MenuFocusTests
{
    [Theory]
    [InlineData(null, 1)]
    [InlineData(5, 5)]
    public void Enter_in_a_menu_just_opened_starts_the_furthest_level_reached(int? stored, int level)
    {
        // A player who has answered the speed question: Enter goes straight into the level.
        var prefs = new RecordingPreferences().With("SpeedAsked", 1);
        // The null case stores no progress, so the menu has to settle on level 1.
        if (stored is { } reached) prefs.With("LevelReached", reached);
        using var f = new GameFixture(prefs);
        f.Press("confirm");
        Assert.True(f.Map.Object.ActiveSelf, "Enter started a game");
        Assert.Equal(level, f.Map.CurrentLevel);
    }

    [Fact]
    public void Back_in_the_menu_from_pause_or_game_over_the_newly_reached_level_has_the_focus()
    {
        using var f = new GameFixture(new RecordingPreferences().With("SpeedAsked", 1));
        f.Press("confirm");
        LevelManager.Instance!.SetLevelCompleted(2);
        var pause = f.Controller.pauseUiPanel.Get<PauseUIPanel>()!;
        f.Controller.ShowPause();
        f.Controller.FromPauseToMenu();
        pause.BackToMenuClose();
        f.StepSeconds(1f);
        // AllButtons counts from zero: after SetLevelCompleted(2) the focus belongs on index 1,
        // and the confirm that follows starts level 2.
        Assert.Same(LevelManager.Instance.AllButtons[1].Btn, f.World.Ui.Focused);

        f.Press("confirm");
        Assert.Equal(2, f.Map.CurrentLevel);
        LevelManager.Instance.SetLevelCompleted(3);
        f.Controller.ShowGameOver();
        f.Step();
        f.Controller.StopPlayAndBackToMenu();
        f.Step();
        f.Press("confirm");
        Assert.True(f.Map.Object.ActiveSelf);
        Assert.Equal(3, f.Map.CurrentLevel);
    }
}
