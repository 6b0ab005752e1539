/*
 * Puts good, broken and unreadable level files in the player's folder and checks what the game
 * makes of them. A good file takes the place of the built-in level; one that cannot be used sends
 * the player to the menu with a popup giving the reason, and the stored progress stays as it was.
 * The tests go through the controller's Play, so they cover the reading, the checking and the
 * message together. The last one calls LevelFile.Read directly, to raise faults that are hard to
 * bring about on a real disk.
 */
using Snake3D.Game.Cameras;
using Snake3D.Game.Flow;
using Snake3D.Game.Tests.Scene;
using Snake3D.Platform.Services;
using Snake3D.Tests.Support;

namespace Snake3D.Game.Tests.Flow;

/// <summary>A broken level file in the player's folder is reported and leaves the player in the menu with the progress kept.</summary>
public sealed class PlayerLevelFileTests
{
    /// <summary>
    /// Pairs of file text and a part of the expected reason. Text that does not parse and a literal
    /// null, which parses but holds no object, share one reason. A level has 31 x 31 = 961 cells,
    /// so the last row's three cells are too few.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "", "not a level" },
        { "null", "not a level" },
        { "{\"data\":[0,0,", "not a level" },
        { "\u00ff\u00fe\u0000garbage", "not a level" },
        { "{\"size\":31}", "no \"data\" array" },
        { "{\"data\":[0,1,0]}", "holds 3 cells, 961 are needed" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_chosen_in_the_menu_keeps_the_menu_up_with_the_reason(string text, string reason)
    {
        // Progress starts at 4 rather than the default 1, so that a reset of the stored value
        // would show in the last assertion.
        using var f = new GameFixture(new RecordingPreferences().With("LevelReached", 4));
        f.WritePlayerLevel(3, text);
        f.Controller.Play(3);
        f.Step();
        Assert.True(f.Controller.menuUiPanel.ActiveSelf);
        Assert.False(f.Map.Object.ActiveSelf);
        Assert.True(f.Controller.LoadErrorPopup!.ActiveSelf);
        Assert.Contains("Level 3", f.Controller.LoadErrorText!.Text);
        Assert.Contains(reason, f.Controller.LoadErrorText.Text);
        // The message box does not wrap: a system message with its whole path would run off the screen.
        Assert.All(f.Controller.LoadErrorText.Text.Split('\n'), line => Assert.True(line.Length <= 60, line));
        // The default passed here is 1, so reading 4 proves that the stored value is still there.
        Assert.Equal(4, f.World.Preferences.GetInt("LevelReached", 1));
    }

    /// <summary>
    /// Two things that can occupy the folder's path so that creating the folder fails: an ordinary
    /// file, and a symbolic link whose target does not exist.
    /// </summary>
    public static TheoryData<string> LevelsFolderStandIns => ["a file", "a link to nothing"];

    [Theory]
    [MemberData(nameof(LevelsFolderStandIns))]
    public void A_game_whose_levels_folder_cannot_be_made_starts_and_plays_the_built_in_levels(string standIn)
    {
        using var f = new GameFixture(beforeBuild: f =>
        {
            // Runs before the game is built, since the path must be taken before the game tries to
            // make its folder. The data folder has to exist first, as neither the file nor the
            // link creates its parent.
            Directory.CreateDirectory(f.Folders.Data);
            if (standIn == "a file") File.WriteAllText(f.Folders.LevelsFolder, "");
            else File.CreateSymbolicLink(f.Folders.LevelsFolder, Path.Combine(f.Folders.Data, "nowhere"));
        });
        f.Controller.Play(1);
        f.Step(120);
        Assert.True(f.Map.Object.ActiveSelf);
        Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
    }

    /// <summary>
    /// Covers paths that exist but must not simply be read through. Opening a pipe waits for a
    /// writer and an endless device has no end, so their kind has to be found out before any read;
    /// a regular file is held to 1 MiB.
    /// </summary>
    public static TheoryData<HostileKind, string> HostileFilesAndReasons => new()
    {
        { HostileKind.EndlessDevice, "not a regular file" },
        { HostileKind.NamedPipe, "not a regular file" },
        { HostileKind.Folder, "a folder, not a file" },
        { HostileKind.Huge, "larger than 1 MiB" },
        { HostileKind.ReadError, "could not be read" },
    };

    [Theory]
    [MemberData(nameof(HostileFilesAndReasons))]
    public void A_player_file_that_is_no_small_regular_file_is_refused_at_once_with_the_reason(HostileKind kind, string reason)
    {
        using var f = new GameFixture(new RecordingPreferences().With("LevelReached", 4));
        HostileFiles.Make(kind, Path.Combine(f.Folders.LevelsFolder, "3.json"));
        f.Controller.Play(3);
        // One frame must be enough for the refusal. A blocking read would hang here rather than
        // fail an assertion.
        f.Step();
        Assert.True(f.Controller.menuUiPanel.ActiveSelf);
        Assert.False(f.Map.Object.ActiveSelf);
        Assert.True(f.Controller.LoadErrorPopup!.ActiveSelf);
        Assert.Contains(reason, f.Controller.LoadErrorText!.Text);
        Assert.Equal(4, f.World.Preferences.GetInt("LevelReached", 1));
    }

    [Fact]
    public void A_recording_takes_the_players_good_files_and_passes_over_the_others_without_waiting()
    {
        // A parent folder with a unique name keeps parallel runs apart, and the cleanup below
        // deletes that parent with everything in it.
        var levels = Path.Combine(Path.GetTempPath(), "snake3d-record-" + Guid.NewGuid().ToString("N"), "levels");
        try
        {
            HostileFiles.Make(HostileKind.NamedPipe, Path.Combine(levels, "3.json"));
            HostileFiles.Make(HostileKind.EndlessDevice, Path.Combine(levels, "4.json"));
            // WriteAllText makes no folders, so this comes after the hostile files, whose creation
            // has already put the levels folder in place.
            File.WriteAllText(Path.Combine(levels, "5.json"), GameFixture.Level());
            var recording = Replay.RecordedPlay.Record(level: 1, seed: 3, dt: GameFixture.Dt, frames: 2, levelsFolder: levels);
            // Levels are keyed by file name without extension. The pipe and the device are left
            // out and do not stop the recording.
            Assert.Equal(["5"], recording.Levels.Select(l => l.Key));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(levels)!, recursive: true);
        }
    }

    [Fact]
    public void Codes_above_7_are_played_as_occupied_cells_and_named_once_in_the_log()
    {
        using var f = new GameFixture();
        // Code 8 stands twice and 12 once, and the log line lists the distinct codes, 8 and 12.
        // The 2 is a known code and is not mentioned.
        f.WritePlayerLevel(1, GameFixture.Level((2, 9, 8), (20, 20, 12), (21, 20, 8), (22, 20, 2)));
        f.Controller.Play(1);
        f.Step();
        Assert.True(f.Map.Object.ActiveSelf);
        Assert.False(f.Controller.LoadErrorPopup!.ActiveSelf);
        // The grid keeps the code as written; it is the test for a free position that treats it as
        // occupied.
        Assert.Equal(12, LevelMap.Grid![20, 20]);
        Assert.False(LevelMap.CheckIfPosFree(2, 9));
        Assert.Single(f.Device.Lines, l => l == "level 1: cell codes 8, 12 are played as occupied cells");

        // Caught and played again: nothing more is said of it.
        f.Map.SnakeCapt();
        f.StepSeconds(3.5f);
        Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
        // The replay after the capture must not log the line again, so this searches for the word
        // alone, whatever codes might stand beside it.
        Assert.Single(f.Device.Lines, l => l.Contains("occupied", StringComparison.Ordinal));
    }

    /// <summary>
    /// Codes above 7 are tolerated, but negative ones are refused. The message names the code and
    /// its cell; the smallest int checks that the number is printed whole.
    /// </summary>
    [Theory]
    [InlineData(-1, "unknown cell code -1 at cell 2,9")]
    [InlineData(int.MinValue, "unknown cell code -2147483648 at cell 2,9")]
    public void A_cell_code_the_game_does_not_know_is_reported_instead_of_played(int code, string reason)
    {
        using var f = new GameFixture();
        // The second cell holds a usable code, so the reason must point at 2,9 and not at just any
        // filled cell.
        f.WritePlayerLevel(1, GameFixture.Level((2, 9, code), (20, 20, 5)));
        f.Controller.Play(1);
        f.Step();
        Assert.True(f.Controller.menuUiPanel.ActiveSelf);
        Assert.Contains(reason, f.Controller.LoadErrorText!.Text);
    }

    /// <summary>
    /// Leaving during the wait after a completion unlocks the next level, but a next level that
    /// fails to load must not be unlocked. A change to when the unlock is stored has to keep both
    /// rules.
    /// </summary>
    [Fact]
    public void A_broken_next_level_after_a_completion_goes_back_to_the_menu_without_unlocking_it()
    {
        using var f = new GameFixture();
        f.WritePlayerLevel(2, "{\"data\":[1]}");
        f.Controller.Play(1);
        // Past the start count, as the goal set next would otherwise be cleared.
        f.StepSeconds(LevelMap.CountInSeconds + 0.1f);
        f.Snake.IsLenReached = true;
        f.Map.ExitPortal.Transform.Position = f.Snake.Head.Transform.Position;
        // Covers the 3 s wait and the attempt to load level 2, whose file holds one cell instead
        // of 961.
        f.StepSeconds(3.2f);
        Assert.True(f.Controller.menuUiPanel.ActiveSelf);
        Assert.False(f.Map.Object.ActiveSelf);
        Assert.Equal(CameraStuffs.STATE.cmMainMenu, f.Cam.State);
        Assert.Contains("Level 2", f.Controller.LoadErrorText!.Text);
        Assert.True(f.Controller.LoadErrorPopup!.ActiveSelf);
        Assert.Equal(1, LevelManager.LevelReached);
        Assert.Equal(1, f.World.Preferences.GetInt("LevelReached", 1));
        Assert.False(LevelManager.Instance!.AllButtons[1].Btn.Interactable);
    }

    [Fact]
    public void A_good_file_in_the_players_folder_replaces_the_built_in_level()
    {
        using var f = new GameFixture();
        f.WritePlayerLevel(1, GameFixture.Level((9, 9, 1)));
        f.Controller.Play(1);
        f.Step();
        // The code at 9,9 comes from the player's file, which shows that this file was read in
        // preference to the built-in text.
        Assert.Equal(1, LevelMap.Grid![9, 9]);
        Assert.False(f.Controller.LoadErrorPopup!.ActiveSelf);
    }

    /// <summary>
    /// Throws the given exception on any load, standing in for a disk or permission error without
    /// needing one.
    /// </summary>
    private sealed class Unreadable(Exception fault) : ITextResources
    {
        public string? Load(string name) => throw fault;
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_reported_without_the_systems_long_message()
    {
        var longMessage = "Access to the path '/home/player/.local/share/snake3d/levels/3.json' is denied.";
        Assert.Null(LevelFile.Read(new Unreadable(new IOException(longMessage)), 3, out var error));
        Assert.Equal("the file could not be read", error);
        // UnauthorizedAccessException does not derive from IOException, so it needs handling of
        // its own and gets its own short wording.
        Assert.Null(LevelFile.Read(new Unreadable(new UnauthorizedAccessException(longMessage)), 3, out error));
        Assert.Equal("the file may not be read", error);
    }
}
