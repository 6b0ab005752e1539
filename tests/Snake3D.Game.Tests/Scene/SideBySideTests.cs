using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Game.UI;

namespace Snake3D.Game.Tests.Scene;

public sealed class SideBySideTests
{
    [Fact]
    public void Two_games_in_one_process_keep_their_own_snake_clock_and_pause()
    {
        using var a = new GameFixture(startLevel: 1);
        using var b = new GameFixture(startLevel: 1);
        a.StepSeconds(LevelMap.CountInSeconds + 2);
        b.StepSeconds(LevelMap.CountInSeconds + 1);
        Assert.NotSame(a.Snake, b.Snake);
        Assert.NotSame(a.World.Registry.Get<SharedState>()!.Grid, b.World.Registry.Get<SharedState>()!.Grid);
        Assert.Equal(1.0, a.World.Time.Now - b.World.Time.Now, 3);

        using (a.World.Enter()) a.Controller.ShowPause();
        Vector3 pausedAt = a.Snake.Head.Transform.Position, runningAt = b.Snake.Head.Transform.Position;
        for (int i = 0; i < 60; i++)
        {
            a.Step();
            b.Step();
        }

        Assert.Equal(pausedAt, a.Snake.Head.Transform.Position);
        Assert.NotEqual(runningAt, b.Snake.Head.Transform.Position);
        using (a.World.Enter()) Assert.True(PauseUIPanel.GameIsPauses);
        using (b.World.Enter())
        {
            Assert.False(PauseUIPanel.GameIsPauses);
            Assert.Same(b.Snake, Snake.Instance);
        }
    }

    [Fact]
    public void A_call_outside_a_frame_reaches_the_game_it_is_made_on_not_the_one_made_last()
    {
        using var a = new GameFixture(startLevel: 1);
        using var b = new GameFixture(startLevel: 2);
        a.StepSeconds(LevelMap.CountInSeconds + 1);
        b.StepSeconds(LevelMap.CountInSeconds + 1);

        a.Controller.ShowPause();
        Assert.True(a.World.State<SharedState>().GameIsPauses);
        Assert.False(b.World.State<SharedState>().GameIsPauses);
        Assert.True(a.Controller.pauseUiPanel.ActiveSelf);
        Assert.False(b.Controller.pauseUiPanel.ActiveSelf);

        // A new game resets its own snake, wherever the other one has got to.
        var bHead = b.Snake.Head.Transform.Position;
        a.Controller.Play(3);
        Assert.Equal(3, a.Map.CurrentLevel);
        Assert.Equal(2, b.Map.CurrentLevel);
        Assert.Equal(bHead, b.Snake.Head.Transform.Position);
        Assert.False(a.World.State<SharedState>().GameIsPauses);
    }

    /// <summary>What a game came to: where the head is, the score, the length, the clock and what it logged.</summary>
    private sealed record Outcome(Vector3 Head, int Score, int Nodes, float TimeLeft, bool Paused, string Log);

    /// <summary>
    /// The autopilot plays <paramref name="level"/> for <paramref name="frames"/> frames; with <paramref name="pauseAt"/>
    /// its player presses pause at that frame and the game stays paused from there on.
    /// </summary>
    private static Outcome Play(int level, int frames, int? pauseAt = null)
    {
        using var f = new GameFixture(startLevel: level, autopilot: true);
        for (int frame = 0; frame < frames; frame++)
        {
            if (frame == pauseAt) f.Press("pause");
            else f.Step();
        }
        using (f.World.Enter())
            return new Outcome(f.Snake.Head.Transform.Position, f.Snake.Score, f.Snake.BodyParts.Count, f.Map.TimeLeft,
                PauseUIPanel.GameIsPauses, string.Join('\n', f.Device.Lines));
    }

    [Fact]
    public async Task Two_games_on_two_threads_at_once_each_play_exactly_as_they_do_alone()
    {
        const int Frames = 1500;
        var alone = new[] { Play(1, Frames), Play(2, Frames, pauseAt: 700) };

        // Each on a thread of its own, started together; a fault on either comes back here as this test's failure.
        var start = new Barrier(2);
        Task<Outcome> OnItsOwnThread(Func<Outcome> play) =>
            Task.Factory.StartNew(() => { start.SignalAndWait(); return play(); }, TaskCreationOptions.LongRunning);
        var together = new[] { OnItsOwnThread(() => Play(1, Frames)), OnItsOwnThread(() => Play(2, Frames, pauseAt: 700)) };
        var results = await Task.WhenAll(together);

        Assert.True(alone[0].Score > 0, "the autopilot ate nothing");
        Assert.False(alone[0].Paused);
        Assert.True(alone[1].Paused);
        Assert.Equal(alone[0], results[0]);
        Assert.Equal(alone[1], results[1]);
    }
}
