/*
 * Runs the built program in a separate process and judges it by exit code, output and the files it
 * leaves. Many tests go in pairs of runs: the first records a game to a file, the second replays
 * that file, and the logs or the replay's verdict must agree. GameLines strips the host's own
 * lines before two logs are compared. Each test that needs files gets its own folder from TempDir.
 * Assertions on the exit code carry the program's output as their message, so a failure shows what
 * it said.
 */
using System.Globalization;
using Raylib_cs;

namespace Snake3D.Desktop.Tests;

/// <summary>The real program, started as a player would start it, for a few frames.</summary>
public class ProgramRunTests
{
    [Fact]
    public void The_headless_game_runs_its_frames_and_ends_cleanly()
    {
        // A data folder of its own keeps the run away from the player's saved data.
        string data = ProgramRunner.TempDir();
        var run = ProgramRunner.Run(["--headless", "--frames", "30", "--fixed-dt", "0.02", "--seed", "3", "--data-dir", data], TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("headless: 30 frames", run.Stdout);
    }

    [WindowFact]
    public void The_window_shows_the_scene_and_saves_a_screenshot_of_the_last_frame()
    {
        string data = ProgramRunner.TempDir();
        string shot = Path.Combine(data, "shot.png");
        var run = ProgramRunner.Run(["--frames", "30", "--fixed-dt", "0.0166", "--screenshot", shot, "--mute", "--seed", "5", "--data-dir", data], TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        Assert.Contains("window: 30 frames", run.Stdout);
        Assert.True(File.Exists(shot), "no screenshot was written");

        // Raylib loads the picture into native memory that the garbage collector does not manage,
        // hence the unload in the finally block.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(image.Width >= 320 && image.Height >= 240, $"the screenshot is {image.Width} x {image.Height}");
            // A blank or failed rendering would have one or a few colours, while a lit scene has
            // many; the count comes from a sample of the pixels.
            Assert.True(DistinctColours(image) > 50, "the screenshot is (nearly) one flat colour");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData(1, 9, "0.0333333")]
    [InlineData(8, 3, "0.0166667")]
    [InlineData(23, 42, "0.0069444")]
    public void A_headless_recording_replays_to_the_same_log_lines_and_score(int level, int seed, string dt)
    {
        string data = ProgramRunner.TempDir();
        string file = Path.Combine(data, "run.rec");
        // Long enough for the autopilot to complete the level and go on into the next.
        int frames = (int)(55 / float.Parse(dt, CultureInfo.InvariantCulture));
        // The frame count stands for 55 seconds of game time: 1650 frames at 0.0333333, 3299 at
        // 0.0166667 and 7920 at 0.0069444. The step is passed on as the same text, so the program
        // parses exactly what the row says.
        var run = ProgramRunner.Run(["--headless", "--level", Text(level), "--autopilot", "--seed", Text(seed), "--fixed-dt", dt,
            "--frames", Text(frames), "--record", file, "--data-dir", data], TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);

        // Neither level, seed nor step is given here; the replay has to take them from the
        // recording.
        var replay = ProgramRunner.Run(["--headless", "--replay", file], TimeSpan.FromSeconds(120));
        Assert.True(replay.ExitCode == 0, replay.Stdout + replay.Stderr);
        // Proves that the run got past the end of a level. Without it two short, uneventful logs
        // could match and show little.
        Assert.Contains($"level {level} complete at ", run.Stdout);
        Assert.Contains("final score: ", run.Stdout);
        Assert.Equal(GameLines(run.Stdout), GameLines(replay.Stdout));
        // The program's own verdict, which must also cover the full number of frames.
        Assert.Contains($"replay: the same as the recording ({frames} frames", replay.Stdout);
        // Whose run it was, that no window showed it, and the one game begun in it.
        var recording = Game.Replay.RecordingFile.Load(file);
        Assert.Equal((Game.Scores.ScoreRules.Sanitize(Environment.UserName), true), (recording.Player, recording.Headless));
        Assert.NotEqual(Guid.Empty, Assert.Single(recording.Runs).Id);
    }

    [WindowFact]
    public void A_run_recorded_in_the_window_on_the_wall_clock_replays_headless()
    {
        string data = ProgramRunner.TempDir();
        string file = Path.Combine(data, "window.rec");
        // Without --fixed-dt the frame times follow the wall clock and vary, so the replay can
        // match only if the recording keeps each frame's time.
        var run = ProgramRunner.Run(["--level", "2", "--autopilot", "--mute", "--frames", "400", "--record", file, "--data-dir", data], TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);

        var replay = ProgramRunner.Run(["--headless", "--replay", file], TimeSpan.FromSeconds(120));
        Assert.True(replay.ExitCode == 0, replay.Stdout + replay.Stderr);
        Assert.Contains("final score: ", replay.Stdout);
        Assert.Equal(GameLines(run.Stdout), GameLines(replay.Stdout));
        // The counterpart of the headless test: the file must say that this run was shown in a
        // window.
        Assert.False(Game.Replay.RecordingFile.Load(file).Headless);
    }

    [WindowFact]
    public void The_hosts_own_lines_are_no_part_of_a_runs_log()
    {
        string data = ProgramRunner.TempDir();
        string file = Path.Combine(data, "shot.rec");
        // Asking for a screenshot makes the host do work of its own during a recorded run.
        var run = ProgramRunner.Run(["--level", "1", "--autopilot", "--mute", "--frames", "200", "--record", file, "--screenshot", Path.Combine(data, "run.png"), "--data-dir", data], TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);

        var check = ProgramRunner.Run(["--headless", "--replay", file], TimeSpan.FromSeconds(120));
        Assert.True(check.ExitCode == 0, check.Stdout + check.Stderr);
        // This replay saves a screenshot and the headless one before it does not, yet both must
        // match the same recording. A host line counted as part of the log would make one of them
        // differ.
        var watched = ProgramRunner.Run(["--replay", file, "--mute", "--screenshot", Path.Combine(data, "watched.png"), "--data-dir", data], TimeSpan.FromSeconds(120));
        Assert.True(watched.ExitCode == 0, watched.Stdout + watched.Stderr);
        Assert.Contains("replay: the same as the recording", watched.Stdout);
    }

    [Fact]
    public void A_damaged_recording_is_refused_with_its_reason()
    {
        string data = ProgramRunner.TempDir();
        string file = Path.Combine(data, "bad.rec");
        File.WriteAllText(file, "not a recording");
        var replay = ProgramRunner.Run(["--headless", "--replay", file], TimeSpan.FromSeconds(60));
        // A file that cannot be read as a recording has its own exit code, separate from the 1
        // given for a replay that differs.
        Assert.Equal(Program.BadRecordingExitCode, replay.ExitCode);
        Assert.Contains("it is not a Snake 3D recording", replay.Stderr);
    }

    public static TheoryData<string?> NoDisplays => [null, ":97"];

    /// <summary>No display named, or one named that is not there: one line that says how to play, and no crash.</summary>
    [Theory]
    [MemberData(nameof(NoDisplays))]
    public void Without_a_display_the_program_says_how_to_run_headless_and_exits_as_for_bad_options(string? display)
    {
        // WAYLAND_DISPLAY is null in both cases, so that a Wayland session on the test machine
        // cannot supply a display after all.
        var run = ProgramRunner.Run(["--frames", "30", "--data-dir", ProgramRunner.TempDir()], TimeSpan.FromSeconds(60),
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(Program.BadOptionsExitCode, run.ExitCode);
        Assert.Contains("no display was found", run.Stderr);
        Assert.Contains("--headless", run.Stderr);
        // Counts only lines that begin with the program's name, so output from libraries on the
        // error stream does not matter.
        Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("snake3d:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_to_stop_ends_a_recorded_run_as_closing_the_window_does(string signal)
    {
        string data = ProgramRunner.TempDir();
        string file = Path.Combine(data, "run.rec");
        // No --frames is given, so the signal has to end the run. How many frames were played by
        // then varies, which is why the check below looks for "headless: " without a number.
        var run = ProgramRunner.RunAndSignal(["--headless", "--level", "1", "--autopilot", "--seed", "4", "--fixed-dt", "0.0166667",
            "--record", file, "--data-dir", data], ready: "game services:", signal, TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        Assert.Contains("recording: wrote", run.Stdout);
        Assert.Contains("headless: ", run.Stdout);

        // Replaying shows that the file was written to its end; a recording cut off by the signal
        // would not load or would not match.
        var replay = ProgramRunner.Run(["--headless", "--replay", file], TimeSpan.FromSeconds(60));
        Assert.True(replay.ExitCode == 0, replay.Stdout + replay.Stderr);
        Assert.Contains("replay: the same as the recording", replay.Stdout);
    }

    [WindowFact]
    public void A_signal_to_stop_ends_a_recorded_run_in_the_window_as_closing_it_does()
    {
        string data = ProgramRunner.TempDir();
        string file = Path.Combine(data, "run.rec");
        // Here too no --frames is given, and the exit code must be 0 as after a normal close.
        var run = ProgramRunner.RunAndSignal(["--level", "1", "--autopilot", "--mute", "--record", file, "--data-dir", data],
            ready: "game services:", "TERM", TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        Assert.Contains("recording: wrote", run.Stdout);
        Assert.Contains("window: ", run.Stdout);
    }

    [Fact]
    public void A_named_pipe_given_as_a_recording_is_refused_at_once()
    {
        string file = Path.Combine(ProgramRunner.TempDir(), "pipe.rec");
        // Opening a named pipe for reading waits until someone opens it for writing, and nobody
        // does here. The program must therefore look at the kind of file first, or it would hang
        // until the time limit.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file])) mkfifo.WaitForExit();
        var replay = ProgramRunner.Run(["--headless", "--replay", file], TimeSpan.FromSeconds(60));
        Assert.Equal(Program.BadRecordingExitCode, replay.ExitCode);
        Assert.Contains("it is not a regular file", replay.Stderr);
    }

    [Fact]
    public void A_recording_whose_game_quits_before_its_last_frame_is_a_mismatch()
    {
        string file = Path.Combine(ProgramRunner.TempDir(), "quits.rec");
        // The recording claims 300 frames, but its input makes the game quit early; the replay
        // stops after frame 62 and leaves 238 unplayed.
        var run = Game.Tests.Replay.RecordedPlay.Record(level: null, seed: 3, dt: 1f / 60, frames: 300, autopilot: false,
            hands: Game.Tests.Replay.RecordedPlay.ClickQuit(60));
        Game.Replay.RecordingFile.Save(file, run);

        var replay = ProgramRunner.Run(["--headless", "--replay", file], TimeSpan.FromSeconds(60));
        // The file loads without trouble, so this is reported as a difference on standard output,
        // not as a bad recording on the error stream.
        Assert.Equal(1, replay.ExitCode);
        Assert.Contains("replay: differs from the recording: the game quit after frame 62 of 300", replay.Stdout);
    }

    /// <summary>
    /// Writes numbers the same way under any regional settings, as arguments for the program.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    // What the game logged and the final score; the lines of the host itself (timings, where the file went) differ by nature.
    private static string[] GameLines(string stdout) =>
        [.. stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("headless:", StringComparison.Ordinal) && !l.StartsWith("window:", StringComparison.Ordinal)
                && !l.StartsWith("recording:", StringComparison.Ordinal) && !l.StartsWith("replay:", StringComparison.Ordinal)
                && !l.StartsWith("audio:", StringComparison.Ordinal) && !l.StartsWith("game services:", StringComparison.Ordinal))];

    /// <summary>
    /// Counts the colours on a grid of every seventh pixel in both directions, which is enough to
    /// tell a scene from a flat picture. A 1280 x 720 image needs 183 x 103, or 18849, lookups
    /// instead of 921600.
    /// </summary>
    private static int DistinctColours(Raylib_cs.Image image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 7)
            for (int x = 0; x < image.Width; x += 7)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Packs the three channels into one number, eight bits each, so equal colours fall
                // together in the set: 255, 128, 0 becomes 16744448. Alpha is left out, so pixels
                // that differ only in transparency count once.
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return seen.Count;
    }
}
