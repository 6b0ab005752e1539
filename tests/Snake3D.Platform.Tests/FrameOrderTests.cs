/*
 * Fixes the order of component steps within a frame, while a scene is built and when components
 * appear mid-frame. A frame runs first-frame steps, frame steps, routines, delayed calls, late
 * steps and then destructions. Recorders log their steps and offer hooks through which a test acts
 * in the middle of a frame. BuildScene holds back creation and enabling until its callback
 * returns, whereas a plain Add runs both at once.
 */
using System.Numerics;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Tests.Support;

namespace Snake3D.Platform.Tests;

public class FrameOrderTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Copies what it can see of Other at creation and at enabling, so a test can tell whether the
    /// link was already set at those moments.
    /// </summary>
    private sealed class Linked : Component
    {
        public Linked? Other;
        public Linked? OtherSeenAtCreation;
        public bool OtherSeenAtEnable;

        protected internal override void Created() => OtherSeenAtCreation = Other;

        protected internal override void OnEnabled() => OtherSeenAtEnable = Other is not null;
    }

    /// <summary>
    /// Yields before writing, so nothing is logged during creation and the entry shows where in the
    /// frame waiting routines resume.
    /// </summary>
    private static IEnumerator<Wait> LogNextFrame(Recorder r)
    {
        yield return Wait.NextFrame;
        r.Write("routine");
    }

    [Fact]
    public void Steps_run_in_their_fixed_order_within_a_frame_and_across_frames()
    {
        var log = new List<string>();
        Recorder a = null!, b = null!, c = null!;
        var world = new World(1);
        world.BuildScene(() =>
        {
            var first = world.Create("first");
            a = first.Add(new Recorder { Log = log, Id = "a" });
            b = world.Create("second").Add(new Recorder { Log = log, Id = "b" });
            // Added to the first object after b was made, which tells order by time of adding (a,
            // b, c) apart from order by object (a, c, b).
            c = first.Add(new Recorder { Log = log, Id = "c" });
            a.OnCreated = r =>
            {
                r.StartRoutine(LogNextFrame(r));
                r.CallLater(0f, () => r.Write("call"));
            };
        });
        // All creation steps come before the first enable step, so an enable step may rely on
        // other components in the scene being created.
        Assert.Equal(["a.created", "b.created", "c.created", "a.enabled", "b.enabled", "c.enabled"], log);

        log.Clear();
        world.Step(Dt);
        // The routine and the zero-delay call were both started during creation; they run between
        // the last frame step and the first late step, the routine first.
        Assert.Equal(["a.first", "b.first", "c.first", "a.frame", "b.frame", "c.frame", "a.routine", "a.call", "a.late", "b.late", "c.late"], log);

        log.Clear();
        // Destroying a's object also takes c, which sits on it, yet c still gets its frame and
        // late steps because destruction waits for the end. Each component is then disabled and
        // destroyed before the next.
        b.OnFrame = r => r.Destroy(a.Object);
        world.Step(Dt);
        Assert.Equal(["a.frame", "b.frame", "c.frame", "a.late", "b.late", "c.late", "a.disabled", "a.destroyed", "c.disabled", "c.destroyed"], log);

        log.Clear();
        b.OnFrame = null;
        world.Step(Dt);
        Assert.Equal(["b.frame", "b.late"], log);
    }

    [Fact]
    public void Building_a_scene_defers_creation_and_enable_steps_until_every_reference_is_set()
    {
        var world = new World(1);
        Linked first = null!, second = null!;
        world.BuildScene(() =>
        {
            first = world.Create("first").Add(new Linked());
            second = world.Create("second").Add(new Linked());
            // The links form a cycle, so no order of adding could have both set in time without
            // the deferral.
            first.Other = second;
            second.Other = first;
        });
        Assert.Same(second, first.OtherSeenAtCreation);
        Assert.Same(first, second.OtherSeenAtCreation);
        Assert.True(first.OtherSeenAtEnable && second.OtherSeenAtEnable);
    }

    [Fact]
    public void A_component_made_during_a_frame_gets_its_first_frame_step_next_frame_after_its_maker_set_its_fields()
    {
        var log = new List<string>();
        var world = new World(1);
        int seenInFirstFrame = -1;
        var template = new Template("made", o => o.Add(new Recorder { Log = log, Id = "made" }));
        var maker = world.Create("maker").Add(new Recorder { Log = log, Id = "maker" });
        world.Step(Dt);
        log.Clear();

        maker.OnFrame = r =>
        {
            var obj = r.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
            var made = obj.Get<Recorder>()!;
            // Set after Instantiate has already run creation and enabling, so it works only
            // because the first-frame step comes later. The result is 7 for the right position, 0
            // for a wrong one and stays -1 if the step never ran.
            made.OnFirstFrame = m => seenInFirstFrame = m.Object.Transform.Position == new Vector3(1, 2, 3) ? 7 : 0;
            r.OnFrame = null;
        };
        world.Step(Dt);
        // The new component is created and enabled inside Instantiate, but gets no frame or late
        // step in the frame that made it.
        Assert.Equal(["maker.frame", "made.created", "made.enabled", "maker.late"], log);

        log.Clear();
        world.Step(Dt);
        Assert.Equal(["made.first", "maker.frame", "made.frame", "maker.late", "made.late"], log);
        Assert.Equal(7, seenInFirstFrame);
    }

    [Fact]
    public void A_component_made_in_a_first_frame_step_waits_for_the_next_frame()
    {
        var log = new List<string>();
        var world = new World(1);
        var maker = world.Create("maker").Add(new Recorder { Log = log, Id = "maker" });
        maker.OnFirstFrame = r => r.World.Create("child").Add(new Recorder { Log = log, Id = "child" });

        world.Step(Dt);
        // The skipped entry is maker.created. The child is created and enabled in the middle of
        // the first-frame phase, but is not added to the phase under way.
        Assert.Equal(["maker.enabled", "maker.first", "child.created", "child.enabled", "maker.frame", "maker.late"], log.Skip(1));

        log.Clear();
        world.Step(Dt);
        Assert.Equal(["child.first", "maker.frame", "child.frame", "maker.late", "child.late"], log);
    }

    private class Stepper : Component
    {
        public List<string> Log = [];

        /// <summary>
        /// Uses the runtime type's name, so a derived instance logs under its own name and shows
        /// that the inherited override ran on it.
        /// </summary>
        protected internal override void Frame() => Log.Add(GetType().Name + ".frame");
    }

    private sealed class InheritsFrame : Stepper
    {
        protected internal override void LateFrame() => Log.Add("InheritsFrame.late");
    }

    [Fact]
    public void A_frame_step_inherited_from_a_base_class_runs_alongside_its_own_late_step()
    {
        var world = new World(1);
        var c = world.Create("c").Add(new InheritsFrame());
        world.Step(Dt);
        // Finding steps by looking only at methods declared on the derived class itself would miss
        // Frame here.
        Assert.Equal(["InheritsFrame.frame", "InheritsFrame.late"], c.Log);
    }
}
