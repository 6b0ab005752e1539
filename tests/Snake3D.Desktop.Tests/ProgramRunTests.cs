using Raylib_cs;

namespace Snake3D.Desktop.Tests;

/// <summary>The real program, started as a player would start it, for a few frames.</summary>
public class ProgramRunTests
{
    [Fact]
    public void The_headless_game_runs_its_frames_and_ends_cleanly()
    {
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

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(image.Width >= 320 && image.Height >= 240, $"the screenshot is {image.Width} x {image.Height}");
            Assert.True(DistinctColours(image) > 50, "the screenshot is (nearly) one flat colour");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int DistinctColours(Raylib_cs.Image image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 7)
            for (int x = 0; x < image.Width; x += 7)
            {
                var c = Raylib.GetImageColor(image, x, y);
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return seen.Count;
    }
}
