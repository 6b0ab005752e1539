/*
 * Checks when routines and delayed calls run, by stepping one world in known amounts. xUnit makes
 * a new instance for each test, so _world, _owner and _log start afresh every time. Work is
 * started on _owner, the world is stepped, and _log shows what ran and in which order, while
 * WaitingRoutines shows what is still pending.
 */
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Tests.Support;

namespace Snake3D.Platform.Tests;

public class RoutineTests
{
    private readonly List<string> _log = [];
    private readonly World _world = new(1);
    private readonly Recorder _owner;

    public RoutineTests()
    {
        // The recorder gets a list of its own, so its entries do not mix with those the tests read
        // in _log.
        _owner = _world.Create("owner").Add(new Recorder { Log = [], Id = "owner" });
        // A step of zero takes the owner through a frame without moving the clock, so the times
        // expected below count from 0.
        _world.Step(0f);
        _log.Clear();
    }

    private IEnumerator<Wait> Blink(float seconds)
    {
        _log.Add("start");
        yield return Wait.ForSeconds(seconds);
        _log.Add("after wait");
        yield return Wait.NextFrame;
        _log.Add("next frame");
    }

    /// <summary>
    /// Gives the number of steps taken when the entry appears, counting from 1. A wait that never
    /// ends gives -1 at the limit, so the test fails and does not hang.
    /// </summary>
    private int StepsUntil(string entry, float dt, int limit = 1000)
    {
        for (int i = 1; i <= limit; i++)
        {
            _world.Step(dt);
            if (_log.Contains(entry)) return i;
        }
        return -1;
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        var routine = _owner.StartRoutine(Blink(1f));
        Assert.Equal(["start"], _log);
        Assert.False(routine.IsFinished);
        Assert.Equal(1, _world.WaitingRoutines);
    }

    [Fact]
    public void A_wait_in_seconds_counts_game_time_and_a_next_frame_wait_one_frame()
    {
        _owner.StartRoutine(Blink(1f));
        // Four steps of 0.25 s make the full second. The next-frame wait begins in that same step
        // and must not also end in it.
        Assert.Equal(4, StepsUntil("after wait", 0.25f));
        Assert.DoesNotContain("next frame", _log);
        _world.Step(0.25f);
        Assert.Contains("next frame", _log);
        Assert.Equal(0, _world.WaitingRoutines);
    }

    [Fact]
    public void A_long_stall_counts_only_as_the_clamped_frame_time()
    {
        _owner.StartRoutine(Blink(1f));
        // Unclamped, one step of 10 s would be enough. Needing three means each counts for less
        // than half a second but for about a third or more.
        Assert.Equal(3, StepsUntil("after wait", 10f));
    }

    [Fact]
    public void A_zero_wait_still_waits_for_the_next_frame()
    {
        _owner.StartRoutine(Blink(0f));
        Assert.Equal(["start"], _log);
        Assert.Equal(1, StepsUntil("after wait", 1f / 60f));
    }

    [Fact]
    public void A_stopped_routine_does_not_resume()
    {
        var routine = _owner.StartRoutine(Blink(0.1f));
        routine.Stop();
        // One second in all, ten times the wait that was stopped.
        for (int i = 0; i < 10; i++) _world.Step(0.1f);
        Assert.Equal(["start"], _log);
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_does_not_run()
    {
        _owner.Object.SetActive(false);
        var routine = _owner.StartRoutine(Blink(0f));
        // The routine comes back already finished, without having run even its first line.
        Assert.True(routine.IsFinished);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_delayed_call_does_not_run_before_its_time_and_runs_once()
    {
        int runs = 0;
        _owner.CallLater(0.5f, () => runs++);
        _world.Step(0.25f);
        Assert.Equal(0, runs);
        // This brings the clock to 0.45 s, just short of the delay; the 0.05 s after it reaches
        // 0.5 s.
        _world.Step(0.2f);
        Assert.Equal(0, runs);
        _world.Step(0.05f);
        Assert.Equal(1, runs);
        for (int i = 0; i < 10; i++) _world.Step(0.25f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_delayed_call_of_a_destroyed_object_never_runs()
    {
        int runs = 0;
        _owner.CallLater(0.5f, () => runs++);
        _owner.Destroy(_owner.Object);
        for (int i = 0; i < 10; i++) _world.Step(0.25f);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void A_delayed_call_still_runs_while_its_object_is_inactive()
    {
        int runs = 0;
        _owner.CallLater(0.5f, () => runs++);
        // Being inactive keeps a routine from starting, but does not hold back a delayed call;
        // destroying the object does, as the test above shows.
        _owner.Object.SetActive(false);
        for (int i = 0; i < 4; i++) _world.Step(0.25f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_delayed_call_may_schedule_another_which_waits_its_own_delay()
    {
        var times = new List<double>();
        _owner.CallLater(0.25f, () =>
        {
            times.Add(_world.Time.Now);
            _owner.CallLater(0.5f, () => times.Add(_world.Time.Now));
        });
        for (int i = 0; i < 8; i++) _world.Step(0.25f);
        // The second delay counts from the moment it was scheduled, so 0.25 + 0.5 gives 0.75.
        // Quarters are exact in binary, so the times can be compared for equality, and stepping on
        // to 2 s would expose any extra run.
        Assert.Equal([0.25, 0.75], times);
    }

    private IEnumerator<Wait> LogAfter(float seconds, string entry)
    {
        yield return Wait.ForSeconds(seconds);
        _log.Add(entry);
    }

    /// <summary>Falling due in one frame, routines and delayed calls run in the order of their due times, then of their scheduling.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    public void What_falls_due_earlier_in_game_time_runs_first_whatever_the_frame_rate(int framesPerSecond)
    {
        // Scheduled out of due order on purpose. At 30 frames a second all four fall due in the
        // frame that reaches 2 s, so only sorting by due time gives the expected list. The two due
        // at 2 s tie, and the routine wins because it was scheduled first.
        _owner.StartRoutine(LogAfter(2f, "routine at 2 s"));
        _owner.CallLater(1.99f, () => _log.Add("call at 1.99 s"));
        _owner.CallLater(2f, () => _log.Add("call at 2 s"));
        _owner.StartRoutine(LogAfter(1.995f, "routine at 1.995 s"));
        for (int i = 0; i < 3 * framesPerSecond; i++) _world.Step(1f / framesPerSecond);
        Assert.Equal(["call at 1.99 s", "routine at 1.995 s", "routine at 2 s", "call at 2 s"], _log);
    }
}
