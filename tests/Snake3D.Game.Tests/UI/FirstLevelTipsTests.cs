/*
 * Follows the tips shown during the first level: their order, what moves them on and when they are
 * over for good. The Play helper steps the game with a key held and notes each change of tip, so a
 * test compares one list with the expected sequence. The done mark goes through
 * RecordingPreferences, which a second game then reads.
 */
using Snake3D.Game.Flow;
using Snake3D.Game.UI;
using Snake3D.Game.Tests.Flow;
using Snake3D.Game.Tests.Scene;

namespace Snake3D.Game.Tests.UI;

public sealed class FirstLevelTipsTests
{
    private static FirstLevelTips Tips(GameFixture f) => f.Controller.gameUiPanel.Get<FirstLevelTips>()!;

    /// <summary>Steps <paramref name="seconds"/> with <paramref name="key"/> held (none for null), noting each tip shown, in order.</summary>
    private static void Play(GameFixture f, float seconds, string? key, List<FirstLevelTips.Tip?> seen)
    {
        // Rounded before the cast, so a product a hair under a whole number does not lose a frame.
        for (int i = 0; i < (int)MathF.Round(seconds * 60); i++)
        {
            f.World.Input.BeginFrame();
            if (key is not null) f.World.Input.SetHeld(key);
            f.Step();
            // Notes changes only. An empty list counts as null, so having no tip at the start adds
            // nothing, while a tip going away adds a null.
            if (Tips(f).Showing != (seen.Count > 0 ? seen[^1] : null)) seen.Add(Tips(f).Showing);
        }
        f.World.Input.BeginFrame();
    }

    [Fact]
    public void A_new_players_first_level_shows_each_tip_in_turn_going_on_once_it_is_done_and_never_again()
    {
        var prefs = new RecordingPreferences();
        using (var f = new GameFixture(prefs))
        {
            f.Controller.Play(1);
            var seen = new List<FirstLevelTips.Tip?>();
            Play(f, LevelMap.CountInSeconds - 0.1f, null, seen);
            Assert.Empty(seen);
            // Turning both ways ends the first tip as soon as it has been up 3 s.
            Play(f, 1.6f, "right", seen);
            // The tip comes up with 0.1 s of the 1.6 s gone, so after this it has been up 2.7 s;
            // the next 0.4 s takes it past 3 s.
            Play(f, 1.2f, "left", seen);
            Assert.Equal([FirstLevelTips.Tip.Turn], seen);
            Play(f, 0.4f, null, seen);
            Assert.Equal(FirstLevelTips.Tip.Grow, seen[^1]);
            // A pause holds a tip, and it is not shown meanwhile.
            f.Controller.ShowPause();
            Play(f, 20f, null, seen);
            PauseUIPanel.GameIsPauses = false;
            f.Controller.pauseUiPanel.SetActive(false);
            // Had the 20 s of pause counted, Grow would have given way to Portal by now.
            Play(f, 11.5f, null, seen);
            Assert.Equal([FirstLevelTips.Tip.Turn, FirstLevelTips.Tip.Grow, null, FirstLevelTips.Tip.Grow], seen);
            Play(f, 15f, null, seen);
            Assert.Equal([FirstLevelTips.Tip.Turn, FirstLevelTips.Tip.Grow, null, FirstLevelTips.Tip.Grow, FirstLevelTips.Tip.Portal, FirstLevelTips.Tip.Clock, null], seen);
            Assert.Contains((FirstLevelTips.DoneKey, 1), prefs.Writes);
        }
        using var again = new GameFixture(prefs);
        again.Controller.Play(1);
        var none = new List<FirstLevelTips.Tip?>();
        Play(again, 20f, null, none);
        Assert.Empty(none);
    }

    [Fact]
    public void Tips_are_for_the_first_level_only_and_completing_it_ends_them()
    {
        var prefs = new RecordingPreferences();
        using var f = new GameFixture(prefs);
        var seen = new List<FirstLevelTips.Tip?>();
        f.Controller.Play(2);
        Play(f, 8f, null, seen);
        Assert.Empty(seen);

        f.Controller.Play(1);
        Play(f, LevelMap.CountInSeconds + 1f, null, seen);
        Assert.Equal([FirstLevelTips.Tip.Turn], seen);
        // Reaching the length opens the portal; moving the portal onto the head then completes the
        // level, with just the first tip seen.
        f.Snake.IsLenReached = true;
        f.Step(2);
        f.Map.ExitPortal.Transform.Position = f.Snake.Head.Transform.Position;
        Play(f, 1f, null, seen);
        Assert.Null(Tips(f).Showing);
        Assert.Contains((FirstLevelTips.DoneKey, 1), prefs.Writes);
    }
}
