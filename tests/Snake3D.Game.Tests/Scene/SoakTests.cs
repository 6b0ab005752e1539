using System.Globalization;
using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Scene;
using Snake3D.Game.UI;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;
using Snake3D.Platform.UI;
using Xunit.Abstractions;

namespace Snake3D.Game.Tests.Scene;

/// <summary>Measures the process's memory, so it runs alone, after the tests that run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}

/// <summary>
/// The real scene with the shipped levels, played by a random hand for a long stretch of game time: keys, touches,
/// pauses and clicks on whatever widgets are on the screen. SNAKE3D_SOAK_FRAMES plays longer (and
/// SNAKE3D_SOAK_SEED with other input); the figures go to snake-soak.txt in the temp folder.
/// </summary>
[Collection(SoakCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>Seventeen minutes of game time: long enough for a stuck state to show, and for several games between the menu's many panels.</summary>
    private const int DefaultFrames = 60_000;
    private const float StuckSeconds = 600f;
    private const long MemorySlack = 8 << 20;

    private static readonly string[] Keys = ["back", "pause", "confirm", "up", "down", "left", "right"];

    private sealed class QuietDevice : ConsoleDevice
    {
        public override Task<string?> OpenLink(string url) => Task.FromResult<string?>(null);

        public override void Log(string line) { }
    }

    [Fact]
    public void Random_play_raises_nothing_gets_stuck_nowhere_and_leaks_nothing()
    {
        int frames = Setting("SNAKE3D_SOAK_FRAMES", DefaultFrames);
        int seed = Setting("SNAKE3D_SOAK_SEED", 5);
        var random = new Random(seed);
        using var f = new GameFixture(new MemoryPreferences(), beforeBuild: g =>
        {
            g.World.Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels.");
            g.World.Device = new QuietDevice();
        });
        f.World.Preferences.SetInt("LevelReached", LevelManager.MaxLevels);
        var input = f.World.Input;

        string? heldKey = null;
        int heldFrames = 0;
        var state = "";
        double stateSince = 0;
        var menuVisits = new List<(int Frame, int Components, int Renderers, int Routines, long Bytes)>();
        bool wasInMenu = true;
        double playSeconds = 0;
        var levelStates = new HashSet<LevelMap.STATE>();
        for (int frame = 0; frame < frames; frame++)
        {
            input.BeginFrame();
            if (heldFrames-- > 0 && heldKey is not null) input.SetHeld(heldKey);
            // In play the hand mostly steers, so that games run long enough to lose lives and end; on the panels it mostly presses.
            bool playing = f.Map.Object.ActiveSelf && !PauseUIPanel.GameIsPauses;
            int roll = random.Next(10_000);
            if (roll < (playing ? 3 : 100)) input.SetPressed(Keys[random.Next(playing ? 2 : Keys.Length)]);
            else if (roll < 200) input.SetPressed(Keys[random.Next(2, Keys.Length)]);
            else if (roll < 300)
            {
                heldKey = random.Next(2) == 0 ? "left" : "right";
                heldFrames = random.Next(5, 90);
            }
            else if (roll < 400) Touch(input, new Vector2(random.Next(input.ScreenWidth), random.Next(input.ScreenHeight)));
            else if (roll < (playing ? 402 : 500) && PickWidget(f.World, random) is { } widget) Touch(input, widget.Rect.Center);
            f.World.Step(GameFixture.Dt);

            var now = State(f);
            if (playing) playSeconds += GameFixture.Dt;
            if (f.Map.Object.ActiveSelf) levelStates.Add(f.Map.CurrentState);
            if (now != state)
            {
                state = now;
                stateSince = f.World.Time.Now;
            }
            Assert.True(f.World.Time.Now - stateSince < StuckSeconds, $"stuck in {state} since {stateSince:0} s (seed {seed})");

            bool inMenu = f.Controller.menuUiPanel.ActiveSelf && !f.Map.Object.ActiveSelf;
            if (inMenu && !wasInMenu)
                menuVisits.Add((frame, f.World.SteppedComponents, LastingRenderers(f.World), f.World.WaitingRoutines, GC.GetTotalMemory(forceFullCollection: true)));
            wasInMenu = inMenu;
        }

        Report(seed, frames, f.World.Time.Now, playSeconds, levelStates, menuVisits);
        Assert.True(menuVisits.Count >= 4, $"only {menuVisits.Count} returns to the menu (seed {seed})");
        // The first returns warm the caches up; a leak then shows in every later return, while a return that comes
        // with an effect still fading out shows in one only, so the late returns are judged by the smallest of them.
        var early = menuVisits.Take(menuVisits.Count / 2).ToList();
        var late = menuVisits.Skip(menuVisits.Count * 2 / 3).ToList();
        Assert.True(late.Min(v => v.Components) <= early.Max(v => v.Components), $"components grew to {late.Min(v => v.Components)}");
        Assert.True(late.Min(v => v.Renderers) <= early.Max(v => v.Renderers), $"renderers grew to {late.Min(v => v.Renderers)}");
        Assert.True(late.Min(v => v.Routines) <= early.Max(v => v.Routines), $"routines grew to {late.Min(v => v.Routines)}");
        Assert.True(late.Min(v => v.Bytes) <= early.Max(v => v.Bytes) + MemorySlack, $"memory grew to {late.Min(v => v.Bytes) >> 20} MiB");
    }

    /// <summary>The renderers but the last level's food, which waits hidden in the menu until the next level clears it.</summary>
    private static int LastingRenderers(World world) => world.AllRenderers.Count(r => r.Object.Tag != "Food");

    private static void Touch(InputState input, Vector2 at)
    {
        input.PointerPosition = at;
        input.PointerPressed = input.PointerReleased = true;
        input.AddTouch(new Touch(0, TouchPhase.Began, at));
    }

    /// <summary>One of the controls on the screen now, or null when there is none.</summary>
    private static Widget? PickWidget(World world, Random random)
    {
        var candidates = world.Ui.DrawList.Where(w => w is UiButton or UiSlider || w.Object.Get<PressHandler>() is not null).ToList();
        return candidates.Count == 0 ? null : candidates[random.Next(candidates.Count)];
    }

    /// <summary>What the player would call the game's state: the screen, the level's state, the level and the lives.</summary>
    private static string State(GameFixture f)
    {
        var gc = f.Controller;
        return string.Join('/', gc.menuUiPanel.ActiveSelf, gc.pauseUiPanel.ActiveSelf, gc.gameoverUiPanel.ActiveSelf, gc.optionsUiPanel.ActiveSelf,
            PauseUIPanel.GameIsPauses, f.Map.Object.ActiveSelf, f.Map.CurrentState, f.Map.CurrentLevel, f.Map.Lifes);
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    private void Report(int seed, int frames, double seconds, double playSeconds, HashSet<LevelMap.STATE> states,
        List<(int Frame, int Components, int Renderers, int Routines, long Bytes)> visits)
    {
        var lines = new List<string>
        {
            $"soak: seed {seed}, {frames} frames, {seconds / 60:0.0} min of game time ({playSeconds / 60:0.0} in play), {visits.Count} returns to the menu",
            "level states seen: " + string.Join(", ", states.Order()),
            "at each return to the menu:",
            "frame\tcomponents\trenderers\troutines\tMiB",
        };
        lines.AddRange(visits.Select(v => $"{v.Frame}\t{v.Components}\t{v.Renderers}\t{v.Routines}\t{v.Bytes / 1048576.0:0.0}"));
        File.WriteAllLines(Path.Combine(Path.GetTempPath(), "snake-soak.txt"), lines);
        foreach (var line in lines) output.WriteLine(line);
    }
}
