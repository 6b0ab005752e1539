/*
 * Feeds 400 generated level files to one running game through its menu. Each round clears the
 * path, writes a file, taps the level's button and leaves by the way the game took: pause and back
 * to the menu, or Ok on the message. The rounds share one fixture, so harm done by one file can
 * show in a later round. Progress is checked after each round and again in the recorded writes at
 * the end, which would also reveal a write that was later undone.
 */
using System.Globalization;
using Snake3D.Game.Flow;
using Snake3D.Game.Tests.Scene;
using Snake3D.Platform.UI;
using Xunit.Abstractions;

namespace Snake3D.Game.Tests.Flow;

/// <summary>
/// Hostile level files, chosen with the menu's level buttons one after another in one running game: each is played
/// or refused with a short message, and the stored progress never moves. SNAKE3D_FUZZ_SEED tries other files.
/// </summary>
public sealed class LevelFileFuzzTests(ITestOutputHelper output)
{
    private const int Files = 400;
    /// <summary>
    /// Stored as the player's progress and used as the highest level tapped, so the rounds keep to
    /// buttons that are unlocked.
    /// </summary>
    private const int Reached = 5;

    [Fact]
    public void Every_hostile_level_file_is_played_or_refused_with_a_message_and_progress_is_kept()
    {
        // A missing or unreadable seed falls back to 1, so an ordinary run repeats the same files.
        int seed = int.TryParse(Environment.GetEnvironmentVariable("SNAKE3D_FUZZ_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 1;
        var generator = new HostileLevelFiles(seed);
        // Levels are drawn from a source of their own, so picking one does not shift the
        // generator's sequence of files.
        var random = new Random(seed);
        // A player who has played before: the speed question does not come between the clicks.
        var stored = new RecordingPreferences().With("LevelReached", Reached).With("SpeedAsked", 1);
        using var f = new GameFixture(stored);
        var gc = f.Controller;
        var ok = GameFixture.Find(gc.LoadErrorPopup!, "Ok")!.Get<Widget>()!;
        var toMenu = GameFixture.Find(gc.pauseUiPanel, "ToMenu")!.Get<Widget>()!;
        var tally = new SortedDictionary<string, int>(StringComparer.Ordinal);

        for (int i = 0; i < Files; i++)
        {
            var file = generator.Next();
            int level = random.Next(1, Reached + 1);
            string path = Path.Combine(f.Folders.LevelsFolder, level + ".json");
            Clear(path);
            Directory.CreateDirectory(f.Folders.LevelsFolder);
            file.Write(path);
            string which = $"file {i} (seed {seed}): {file.Kind}, {file.What}, as level {level}";

            f.Tap(LevelManager.Instance!.AllButtons[level - 1].Btn);
            f.Step();
            bool played = f.Map.Object.ActiveSelf;
            if (played)
            {
                // Each branch rules out only the opposite outcome, so a file marked Either passes
                // through both.
                Assert.True(file.Expected != Outcome.Refused, $"{which} was played");
                Assert.Equal(level, f.Map.CurrentLevel);
                Assert.False(gc.LoadErrorPopup!.ActiveSelf, which);
                f.StepSeconds(0.5f);
                f.Press("back", "pause");
                f.Tap(toMenu);
            }
            else
            {
                Assert.True(file.Expected != Outcome.Played, $"{which} was refused: {gc.LoadErrorText!.Text}");
                Assert.True(gc.menuUiPanel.ActiveSelf, which);
                Assert.True(gc.LoadErrorPopup!.ActiveSelf, which);
                var lines = gc.LoadErrorText!.Text.Split('\n');
                Assert.Equal($"Level {level} could not be loaded:", lines[0]);
                // The message must have exactly two lines: the heading, then a reason of 2 to 60
                // characters.
                Assert.True(lines is [_, { Length: > 1 and <= 60 }], $"{which}: {gc.LoadErrorText.Text}");
                f.Tap(ok);
            }
            // Gives the closing panels time to go, since the next round taps a menu button that
            // must be free.
            f.StepSeconds(0.6f);
            Assert.True(gc.menuUiPanel.ActiveSelf && !f.Map.Object.ActiveSelf && !gc.LoadErrorPopup.ActiveSelf, $"{which} left the menu unusable");
            Assert.Equal(Reached, LevelManager.LevelReached);
            string key = $"{file.Kind}: {(played ? "played" : "refused")}";
            tally[key] = tally.GetValueOrDefault(key) + 1;
        }

        Assert.DoesNotContain(stored.Writes, w => w.Key == "LevelReached");
        output.WriteLine($"{Files} files, seed {seed}");
        foreach (var (key, n) in tally) output.WriteLine($"{key}\t{n}");
    }

    private static void Clear(string path)
    {
        // Earlier rounds may have left a file, a directory or a link here. Only a real directory
        // is deleted with its contents; a link is removed as a single entry, so what it points to
        // is left alone.
        if (Directory.Exists(path) && !File.GetAttributes(path).HasFlag(FileAttributes.ReparsePoint)) Directory.Delete(path, recursive: true);
        else File.Delete(path);
    }
}
