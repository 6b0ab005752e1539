/*
 * Drives a level through its states: start count, running clock, length goal, portal, completion,
 * capture, game over and the way back to the menu. Tests start from Playing, or from Moving when
 * they set the length goal, then change the map, snake or clock directly and step frames until the
 * rule under test has acted. Completion and capture both wait about 3 s before the next load,
 * which is why many steps are 2.9, 3.1 or 3.2 s long. The pause flag, the reward flag and
 * LevelManager's progress are static, so they belong to the process and not to one fixture.
 */
using Snake3D.Game.Cameras;
using Snake3D.Game.Content;
using Snake3D.Game.Enemies;
using Snake3D.Game.Flow;
using Snake3D.Game.Services;
using Snake3D.Game.Tests.Scene;
using Snake3D.Game.UI;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Tests.Flow;

public sealed class LevelStateTests
{
    /// <summary>
    /// Steps one frame after Play, so the level is loaded and the start count is still running when
    /// the fixture is returned. The caller owns the fixture and disposes it.
    /// </summary>
    private static GameFixture Playing(int level = 1)
    {
        var f = new GameFixture();
        f.Controller.Play(level);
        f.Step();
        return f;
    }

    /// <summary>
    /// Playing, past the count at the level's start, while which the snake holds its start pose: held, the snake is
    /// rebuilt every frame, which clears its length goal, so the goal can only be reached once it moves.
    /// </summary>
    private static GameFixture Moving(int level = 1)
    {
        // The extra 0.1 s puts the snake safely past the end of the count, whatever the rounding
        // of the frame times.
        var f = Playing(level);
        f.StepSeconds(LevelMap.CountInSeconds + 0.1f);
        return f;
    }

    /// <summary>The snake has its length and its head stands at the portal.</summary>
    private static void ReachPortal(GameFixture f)
    {
        // Takes effect only at the next step, and only after the start count, so callers use
        // Moving or step past the count themselves. The portal is moved to the head because
        // steering the snake there would take far longer.
        f.Snake.IsLenReached = true;
        f.Map.ExitPortal.Transform.Position = f.Snake.Head.Transform.Position;
    }

    [Fact]
    public void The_clock_waits_for_the_start_count_then_counts_down_by_frame_time_and_stands_while_paused()
    {
        // Set before the scene is built, so that the sounds of the very first count are recorded
        // too.
        var audio = new Audio.RecordingAudio();
        using var f = new GameFixture(beforeBuild: g => g.World.Audio = audio);
        f.Controller.Play(1);
        f.Step();
        var count = f.Controller.gameUiPanel.GetInChildren<StartCount>()!;
        var shown = new List<string>();
        var start = f.Snake.BodyParts[0].Transform.Position;
        while (f.Map.CountIn > 0)
        {
            // The label is read every frame but added only when it changes, which leaves the
            // sequence 3, 2, 1.
            if (shown.LastOrDefault() != count.Label.Text) shown.Add(count.Label.Text);
            Assert.Equal(60f, f.Map.TimeLeft);
            Assert.Equal(start, f.Snake.BodyParts[0].Transform.Position);
            f.Step();
        }
        // The loop ends on the frame that brings the count to zero, with the clock still at 60.
        // These two frames are the first to run it, hence 60 - 2 * Dt below.
        f.Step(2);
        Assert.Equal(["3", "2", "1", StartCount.Go], [.. shown, count.Label.Text]);
        var ticks = SoundBank.Shared.CountIn;
        // Other sounds may play meanwhile, so the clips are filtered to the two count sounds: the
        // first for 3, 2 and 1, the second for the start.
        Assert.Equal([ticks[0], ticks[0], ticks[0], ticks[1]], audio.OneShots.Select(o => o.Clip).Where(ticks.Contains));
        Assert.NotEqual(start, f.Snake.BodyParts[0].Transform.Position);
        Assert.Equal(60f - 2 * GameFixture.Dt, f.Map.TimeLeft, 3);
        f.StepSeconds(10f);
        Assert.Equal(50f - 2 * GameFixture.Dt, f.Map.TimeLeft, 2);
        PauseUIPanel.GameIsPauses = true;
        f.StepSeconds(5f);
        Assert.Equal(50f - 2 * GameFixture.Dt, f.Map.TimeLeft, 2);
    }

    /// <summary>
    /// The clock starts at 60 and stands during the count, so 44 s after it about 16 s are left and
    /// it is still day. Two more seconds leave about 14, which is under the limit.
    /// </summary>
    [Fact]
    public void Below_15_seconds_the_night_begins()
    {
        using var f = Playing();
        f.StepSeconds(LevelMap.CountInSeconds + 44f);
        Assert.False(f.Map.LightSys.IsTimeToNight);
        f.StepSeconds(2f);
        Assert.True(f.Map.LightSys.IsTimeToNight);
        Assert.True(f.Map.LightSys.RedNightLight.Object.ActiveSelf);
    }

    [Fact]
    public void The_sky_and_fog_darken_with_the_lights_and_the_day_comes_back_with_the_next_level()
    {
        using var f = Playing();
        // Paused, so the snake stays put while the dimming, which does not pause, runs its course.
        PauseUIPanel.GameIsPauses = true;
        var lights = f.Map.LightSys;
        var day = f.World.Graphics.SkyTint;
        lights.StartSunset();
        f.StepSeconds(4f);
        var half = f.World.Graphics.SkyTint;
        // Four seconds is taken as halfway, so the whole sunset lasts 8 s; the 5 s that follow
        // carry it past the end, to the full night tint.
        Assert.Equal(Color.Lerp(day, lights.NightSkyTint, 0.5f).G, half.G, 2);
        f.StepSeconds(5f);
        var night = f.World.Graphics.SkyTint;
        Assert.Equal(lights.NightSkyTint.R, night.R, 3);
        Assert.Equal(lights.NightSkyTint.B, night.B, 3);
        lights.Reset();
        // Compared exactly: Reset puts the day tint back at once, with no step in between.
        Assert.Equal(day, f.World.Graphics.SkyTint);
    }

    [Fact]
    public void A_new_level_starts_in_its_own_daylight_with_the_red_night_light_out()
    {
        // Level 4 has the scary day, whose ambient light differs from that of level 5. That shows
        // whether the new level takes its own light or keeps the one before it.
        using var f = Playing(level: 4);
        var scaryAmbient = f.World.Graphics.Ambient;
        PauseUIPanel.GameIsPauses = true;
        f.Map.LightSys.StartSunset();
        // Longer than the 8 s sunset, so the ambient light is fully night when the next level
        // loads.
        f.StepSeconds(9f);
        Assert.NotEqual(scaryAmbient, f.World.Graphics.Ambient);

        PauseUIPanel.GameIsPauses = false;
        f.Map.CurrentLevel = 5;
        // Loaded directly and checked without a step, so LoadLevel itself must undo the night.
        f.Map.LoadLevel();
        Assert.False(f.Map.LightSys.RedNightLight.Object.ActiveSelf);
        Assert.Equal(f.Map.LightSys.DayAmbient, f.World.Graphics.Ambient);
        Assert.NotEqual(scaryAmbient, f.World.Graphics.Ambient);
    }

    [Fact]
    public void Reaching_the_length_takes_the_key_and_opens_the_portal()
    {
        using var f = Moving();
        Assert.False(f.Map.ExitPortal.ActiveSelf);
        // Only the length is set. The step must derive the rest from it: the open portal, the
        // taken key and the new state.
        f.Snake.IsLenReached = true;
        f.Step();
        Assert.True(f.Map.ExitPortal.ActiveSelf);
        Assert.True(f.Snake.Head.IsKeyTaken);
        Assert.Equal(LevelMap.STATE.cmZembraActivated, f.Map.CurrentState);
    }

    /// <summary>
    /// Key, open portal and position are all given here, and only the length goal is missing. The
    /// state must therefore stay in progress for the whole 4 s.
    /// </summary>
    [Fact]
    public void An_open_portal_alone_does_not_complete_the_level()
    {
        using var f = Playing();
        f.Map.OpenPortal();
        f.Snake.Head.IsKeyTaken = true;
        f.Map.ExitPortal.Transform.Position = f.Snake.Head.Transform.Position;
        f.StepSeconds(4f);
        Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
    }

    [Fact]
    public void At_the_portal_the_level_completes_in_the_same_frame_and_the_next_is_loaded_and_unlocked_3_s_later()
    {
        using var f = Moving();
        ReachPortal(f);
        // A single step has to open the portal, notice the head in it and complete the level.
        f.Step();
        Assert.Equal(LevelMap.STATE.cmLevelCompl, f.Map.CurrentState);
        Assert.True(f.Map.LevComplGUI.ActiveSelf);
        Assert.Equal(CameraStuffs.STATE.cmLevelCompl, f.Cam.State);
        // Brackets the 3 s wait: at 2.9 s level 1 is still current, at 3.1 s level 2 has been
        // loaded.
        f.StepSeconds(2.9f);
        Assert.Equal(1, f.Map.CurrentLevel);
        f.StepSeconds(0.2f);
        Assert.Equal(2, f.Map.CurrentLevel);
        Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
        Assert.Equal(2, LevelManager.LevelReached);
        Assert.Equal(2, f.World.Preferences.GetInt("LevelReached", 1));
        Assert.True(LevelManager.Instance!.AllButtons[1].Btn.Interactable);
        Assert.False(f.Map.LevComplGUI.ActiveSelf);
    }

    [Fact]
    public void A_player_who_leaves_under_the_level_complete_line_keeps_the_next_level_unlocked()
    {
        var stored = new RecordingPreferences().With("LevelReached", 1);
        using var f = new GameFixture(stored);
        f.Controller.Play(1);
        f.StepSeconds(LevelMap.CountInSeconds + 0.2f);
        ReachPortal(f);
        f.Step();
        Assert.Equal(LevelMap.STATE.cmLevelCompl, f.Map.CurrentState);
        // Well inside the 3 s wait, so level 2 has not been loaded yet and the unlock cannot
        // depend on that load.
        f.StepSeconds(0.5f);
        f.Controller.FromPauseToMenu();
        f.Step();
        Assert.Equal(2, LevelManager.LevelReached);
        // The recorded write proves that the unlock reached the store and not just the static
        // value.
        Assert.Contains(("LevelReached", 2), stored.Writes);
        Assert.True(LevelManager.Instance!.AllButtons[1].Btn.Interactable);
    }

    /// <summary>
    /// The wait runs on a time that goes on during a pause, while the load itself is held back.
    /// After 5 s paused the 3 s are long over, so the first unpaused step loads level 2.
    /// </summary>
    [Fact]
    public void A_pause_during_the_wait_does_not_lengthen_it_but_holds_the_load()
    {
        using var f = Moving();
        ReachPortal(f);
        f.Step();
        PauseUIPanel.GameIsPauses = true;
        f.StepSeconds(5f);
        Assert.Equal(1, f.Map.CurrentLevel);
        PauseUIPanel.GameIsPauses = false;
        f.Step();
        Assert.Equal(2, f.Map.CurrentLevel);
    }

    /// <summary>
    /// Level 40 is the last one. The number still moves on to 41, but nothing is loaded for it, and
    /// the progress stays at the 1 this fixture began with because there is no level 41 to unlock.
    /// </summary>
    [Fact]
    public void Completing_level_40_goes_back_to_the_menu_and_leaves_level_41()
    {
        using var f = Moving(40);
        ReachPortal(f);
        f.StepSeconds(3.2f);
        Assert.Equal(41, f.Map.CurrentLevel);
        Assert.Equal(LevelMap.STATE.cmGameNotStarted, f.Map.CurrentState);
        Assert.False(f.Map.Object.ActiveSelf);
        Assert.True(f.Controller.menuUiPanel.ActiveSelf);
        Assert.Equal(CameraStuffs.STATE.cmMainMenu, f.Cam.State);
        Assert.Equal(1, LevelManager.LevelReached);
    }

    [Fact]
    public void Five_seconds_past_zero_the_monster_hunts_and_catches_the_snake_for_one_life()
    {
        using var f = Moving();
        // As though it had only just begun to follow: it takes its three seconds before it closes in.
        f.Map.Enemy!.SkipTime = 0;
        // Just short of the limit of -5, so the ten frames that follow cross it.
        f.Map.TimeLeft = -4.9f;
        f.Step(10);
        Assert.Equal(Monster.STATE.cmHunting, f.Map.Enemy.CurrentState);
        // Still within the three seconds the monster takes before it closes in, so no life may be
        // lost yet.
        f.StepSeconds(2.5f);
        Assert.Equal(3, f.Map.Lifes);
        // Capped at 600 frames, so a monster that fails to catch the snake makes the next
        // assertion fail instead of hanging the run.
        int frames = 0;
        while (f.Map.Lifes == 3 && frames++ < 600) f.Step();
        Assert.Equal(2, f.Map.Lifes);
        // The loop stops on the very frame the life is lost, when the failure panel may not be up
        // yet; the captured state is accepted as well.
        Assert.True(f.Map.GameLevFailedGUI.ActiveSelf || f.Map.CurrentState == LevelMap.STATE.cmSankeCaptured);
        f.StepSeconds(3.2f);
        Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
        // Back at the start, far from the middle, it only follows its guide outside the level again.
        Assert.Equal(Monster.STATE.cmFollowCircle, f.Map.Enemy.CurrentState);
    }

    /// <summary>
    /// Three lives go 3, 2, 1 with a replay after each of the first two captures, and the third
    /// capture ends the game. The level and the score of 70 survive throughout.
    /// </summary>
    [Fact]
    public void Three_captures_replay_the_level_with_one_life_less_each_and_then_end_the_game()
    {
        using var f = Playing(5);
        f.Snake.Score = 70;
        foreach (int livesAfter in new[] { 2, 1 })
        {
            f.Map.SnakeCapt();
            f.Step();
            Assert.True(f.Map.GameLevFailedGUI.ActiveSelf);
            f.StepSeconds(3.1f);
            Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
            Assert.Equal(livesAfter, f.Map.Lifes);
            Assert.Equal(5, f.Map.CurrentLevel);
            // Compared to the whole second only, as the steps overrun the 3 s wait by a little.
            Assert.Equal(60f, f.Map.TimeLeft, 0);
        }
        f.Map.SnakeCapt();
        f.StepSeconds(3.1f);
        Assert.Equal(LevelMap.STATE.cmGameOver, f.Map.CurrentState);
        Assert.True(PauseUIPanel.GameIsPauses);
        Assert.True(f.Controller.gameoverUiPanel.ActiveSelf);
        Assert.False(f.Snake.Object.ActiveSelf);
        Assert.False(f.Map.GameGUI.ActiveSelf);
        Assert.Equal(70, f.Snake.Score);
    }

    [Fact]
    public void Esc_on_the_game_over_panel_goes_back_to_the_main_menu_as_its_button_does()
    {
        using var f = Playing(3);
        f.Map.Lifes = 1;
        f.Map.SnakeCapt();
        f.StepSeconds(3.1f);
        Assert.True(f.Controller.gameoverUiPanel.ActiveSelf);

        // Both actions are pressed in one go, as Esc stands for both. Only going back may act
        // here; the pause panel must stay closed.
        f.Press("back", "pause");
        f.StepSeconds(1f);
        Assert.True(f.Controller.menuUiPanel.ActiveSelf);
        Assert.False(f.Controller.gameoverUiPanel.ActiveSelf);
        Assert.False(f.Controller.pauseUiPanel.ActiveSelf);
        Assert.Equal(LevelMap.STATE.cmGameNotStarted, f.Map.CurrentState);
    }

    [Fact]
    public void A_reward_on_the_game_over_screen_replays_the_level_with_one_life_and_the_same_score()
    {
        using var f = Playing(3);
        f.Snake.Score = 40;
        // With one life left, a single capture leads to the game over screen.
        f.Map.Lifes = 1;
        f.Map.SnakeCapt();
        f.StepSeconds(3.1f);
        Assert.Equal(LevelMap.STATE.cmGameOver, f.Map.CurrentState);
        // A static flag that the game looks at while stepping: the next frame uses the reward up
        // and clears the flag, so one reward gives one replay.
        RewardAdsButton.IsEarnReward = true;
        f.Step();
        Assert.False(RewardAdsButton.IsEarnReward);
        Assert.False(PauseUIPanel.GameIsPauses);
        Assert.False(f.Controller.gameoverUiPanel.ActiveSelf);
        Assert.True(f.Snake.Object.ActiveSelf);
        Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
        Assert.Equal((1, 3, 40), (f.Map.Lifes, f.Map.CurrentLevel, f.Snake.Score));
    }

    [Fact]
    public void On_level_1_the_hints_show_for_25_seconds_and_elsewhere_never()
    {
        using var f = Playing(1);
        Assert.True(f.Map.LHint.ActiveSelf && f.Map.RHint.ActiveSelf);
        f.StepSeconds(25.1f);
        Assert.False(f.Map.LHint.ActiveSelf || f.Map.RHint.ActiveSelf);

        // A second world is built beside the first, which is not stepped again from here on.
        using var g = Playing(2);
        Assert.False(g.Map.LHint.ActiveSelf || g.Map.RHint.ActiveSelf);
    }

    /// <summary>
    /// Unpaused time is 10 + 14.5 = 24.5 s at the first check, under the 25 s, and 25.5 s at the
    /// second. Had the 20 s of pause counted, the hints would be gone by the first check.
    /// </summary>
    [Fact]
    public void Paused_time_does_not_count_towards_the_hints_25_seconds()
    {
        using var f = Playing(1);
        f.StepSeconds(10f);
        PauseUIPanel.GameIsPauses = true;
        f.StepSeconds(20f);
        PauseUIPanel.GameIsPauses = false;
        f.StepSeconds(14.5f);
        Assert.True(f.Map.LHint.ActiveSelf && f.Map.RHint.ActiveSelf);
        f.StepSeconds(1f);
        Assert.False(f.Map.LHint.ActiveSelf || f.Map.RHint.ActiveSelf);
    }
}
