/*
 * Covers how the stored level reached is read, kept out of reach of a demo, and reported when its
 * file is unreadable. The preferences are handed to GameFixture, whose build fills LevelManager's
 * static progress and its level buttons. RecordingPreferences shows which writes reached the
 * store, while FilePreferences is used where a real damaged path is needed.
 */
using Snake3D.Game.Flow;
using Snake3D.Game.Tests.Scene;
using Snake3D.Platform.Services;
using Snake3D.Tests.Support;

namespace Snake3D.Game.Tests.Flow;

public sealed class LevelProgressTests
{
    /// <summary>
    /// Values are clamped to 1 to 40: -3 becomes 1 and 41 becomes 40. The two int extremes are
    /// there to catch arithmetic that overflows before the clamp.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(5, 5)]
    [InlineData(41, 40)]
    [InlineData(int.MaxValue, 40)]
    public void A_stored_level_reached_outside_the_levels_is_read_as_the_nearest_level(int stored, int reached)
    {
        using var f = new GameFixture(new RecordingPreferences().With("LevelReached", stored).With("SpeedAsked", 1));
        Assert.Equal(reached, LevelManager.LevelReached);
        var buttons = LevelManager.Instance!.AllButtons;
        // Buttons are unlocked from the clamped value, so their number equals the level reached.
        Assert.Equal(reached, buttons.Count(b => b.Btn.Interactable));

        buttons[0].Btn.Click();
        f.Step();
        Assert.True(f.Map.Object.ActiveSelf);
        Assert.Equal(1, f.Map.CurrentLevel);
    }

    [Fact]
    public void A_demo_that_completes_a_level_leaves_the_stored_progress_and_settings_alone()
    {
        // With writes to the inner store directly and is not recorded, so Writes starts empty and
        // whatever appears in it comes from the game.
        var stored = new RecordingPreferences().With("LevelReached", 1);
        using var f = new GameFixture(stored, startLevel: 1, autopilot: true);
        f.Step();
        // The length goal set next would be cleared while the snake is held for the start count.
        f.StepSeconds(LevelMap.CountInSeconds + 0.1f);
        f.Snake.IsLenReached = true;
        f.Map.ExitPortal.Transform.Position = f.Snake.Head.Transform.Position;
        f.StepSeconds(3.2f);
        Assert.Equal(2, f.Map.CurrentLevel);
        // Progress does advance in memory for the demo; only the store handed in must stay
        // untouched.
        Assert.Equal(2, LevelManager.LevelReached);
        f.Controller.SoundOn = 0;
        f.Controller.SaveSettings();

        Assert.Empty(stored.Writes);
        // The setting reads back as 0 from the world's preferences although the store got no
        // write, so a demo works on preferences of its own.
        Assert.Equal(0, f.World.Preferences.GetInt("SoundOn", 1));
    }

    [Theory]
    [InlineData(HostileKind.ReadError, "the file could not be read")]
    [InlineData(HostileKind.Folder, "it is a folder, not a file")]
    public void Saved_progress_that_cannot_be_read_is_reported_once_in_the_menu(HostileKind kind, string reason)
    {
        var dir = Path.Combine(Path.GetTempPath(), "snake3d-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            HostileFiles.Make(kind, Path.Combine(dir, "preferences.json"));
            var log = new List<string>();
            // Declared inside the try, so the fixture is disposed before the finally block deletes
            // the folder.
            using var f = new GameFixture(new FilePreferences(Path.Combine(dir, "preferences.json"), log.Add));
            var notice = GameFixture.Find(f.Controller.menuUiPanel.Parent!, "PreferencesUnread")!;
            Assert.True(notice.ActiveSelf);
            Assert.Contains(reason, GameFixture.Find(notice, "Message")!.Get<Platform.UI.UiText>()!.Text);

            // Closed, then a level played and left for the menu again: the message does not come back.
            f.Tap(GameFixture.Find(notice, "Ok")!.Get<Platform.UI.Widget>()!);
            f.StepSeconds(1f);
            Assert.False(notice.ActiveSelf);
            f.Controller.Play(1);
            f.StepSeconds(2f);
            f.Controller.FromPauseToMenu();
            f.StepSeconds(3f);
            Assert.True(f.Controller.menuUiPanel.ActiveSelf);
            Assert.False(notice.ActiveSelf);
            // One line for the whole run, although the menu was opened a second time.
            Assert.Single(log);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
