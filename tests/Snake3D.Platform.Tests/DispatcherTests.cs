/*
 * Checks how work from other threads reaches the game loop. Dispatcher.Post queues a callback, and
 * the next World.Step runs it on the stepping thread before the components' frame steps.
 */
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Tests.Support;

namespace Snake3D.Platform.Tests;

public class DispatcherTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_callback_posted_from_another_thread_runs_on_the_frame_loop_at_the_start_of_the_next_frame()
    {
        var log = new List<string>();
        var world = new World(1);
        world.Create("player").Add(new Recorder { Log = log, Id = "player" });
        world.Step(Dt);
        log.Clear();

        int loopThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var service = new Thread(() => world.Dispatcher.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            log.Add("report");
        }));
        service.Start();
        // Waiting for the thread makes sure the callback is queued before the next step, and the
        // empty log then shows that Post itself did not run it.
        service.Join();
        Assert.Empty(log);

        world.Step(Dt);
        Assert.Equal(["report", "player.frame", "player.late"], log);
        Assert.Equal(loopThread, ranOn);
    }

    [Fact]
    public void A_callback_that_posts_another_leaves_it_for_the_next_frame()
    {
        var world = new World(1);
        var ran = new List<long>();
        world.Dispatcher.Post(() =>
        {
            // The frame count has already gone up when callbacks run, so the first one sees 1.
            ran.Add(world.Time.FrameCount);
            world.Dispatcher.Post(() => ran.Add(world.Time.FrameCount));
        });
        world.Step(Dt);
        world.Step(Dt);
        world.Step(Dt);
        // The inner callback runs in frame 2, not again in frame 1, so a callback that keeps
        // posting itself cannot hold up a frame. The third step shows that neither runs twice.
        Assert.Equal([1L, 2L], ran);
    }
}
