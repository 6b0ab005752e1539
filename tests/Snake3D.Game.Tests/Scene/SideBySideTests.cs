using System.Numerics;

namespace Snake3D.Game.Tests.Scene;

public sealed class SideBySideTests
{
    [Fact]
    public void Two_games_in_one_process_keep_their_own_snake_clock_and_pause()
    {
        using var a = new GameFixture(startLevel: 1);
        using var b = new GameFixture(startLevel: 1);
        a.StepSeconds(2);
        b.StepSeconds(1);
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
}
