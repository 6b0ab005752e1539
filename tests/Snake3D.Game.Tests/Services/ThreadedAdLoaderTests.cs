using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Services;

public sealed class ThreadedAdLoaderTests
{
    [Fact]
    public void Loads_finish_on_a_worker_thread_and_are_answered_on_the_frame_loop_loaded_or_failed_as_set()
    {
        var world = new World(1);
        int frameLoop = Environment.CurrentManagedThreadId;
        var answers = new List<(string Unit, string? Error, int Thread)>();
        new ThreadedAdLoader(world.Dispatcher, 0.01f, "").Load("a", e => answers.Add(("a", e, Environment.CurrentManagedThreadId)));
        new ThreadedAdLoader(world.Dispatcher, 0f, "No fill").Load("b", e => answers.Add(("b", e, Environment.CurrentManagedThreadId)));
        // The answers are posted from the workers and only ever run inside a frame, so stepping is the only way to see them.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            world.Step(1f / 60f);
            return answers.Count == 2;
        }, TimeSpan.FromSeconds(30)), "the loads never answered");
        Assert.Equal([("a", null, frameLoop), ("b", "No fill", frameLoop)], answers.OrderBy(a => a.Unit));
    }
}
