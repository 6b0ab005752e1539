/*
 * Runs small worlds frame by frame and reads a shared string log to pin down what switching
 * objects on and off does to their components. A Recorder writes "id.step" for the steps it
 * receives, so both order and counts can be checked from the list. Activation and its enable steps
 * happen inside SetActive itself, while first, frame and late steps need a call to World.Step.
 * Tests clear the log between phases, so an assertion covers what happened since the last clear.
 */
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Tests.Support;

namespace Snake3D.Platform.Tests;

public class ActivationTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Endless on purpose: since the routine has no end of its own, a missing tick can be put down
    /// to deactivation. The wait comes before the write, so starting it logs nothing and the first
    /// tick needs a step.
    /// </summary>
    private static IEnumerator<Wait> Ticks(Recorder r)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            r.Write("tick");
        }
    }

    [Fact]
    public void Nothing_runs_on_an_inactive_object_or_under_an_inactive_parent()
    {
        var log = new List<string>();
        var world = new World(1);
        var parent = world.Create("parent");
        var child = world.Create("child", parent);
        var own = world.Create("own");
        child.Add(new Recorder { Log = log, Id = "child" });
        own.Add(new Recorder { Log = log, Id = "own" });
        // This step uses up the creation, enable and first-frame steps, so an empty log later
        // really means that no frame steps ran.
        world.Step(Dt);

        parent.SetActive(false);
        own.SetActive(false);
        // The child's own flag stays true while its effective state is false, because the parent
        // is off. Code that checks ActiveSelf alone would take this child for running.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        log.Clear();
        for (int i = 0; i < 3; i++) world.Step(Dt);
        Assert.Empty(log);
    }

    [Fact]
    public void Routines_end_when_the_object_is_deactivated_and_do_not_come_back_with_it()
    {
        var log = new List<string>();
        var world = new World(1);
        var obj = world.Create("obj");
        var r = obj.Add(new Recorder { Log = log, Id = "r" });
        r.StartRoutine(Ticks(r));
        world.Step(Dt);
        Assert.Contains("r.tick", log);

        obj.SetActive(false);
        // The routine is dropped inside SetActive, before another step has run.
        Assert.Equal(0, world.WaitingRoutines);
        Assert.Equal(0, CountTicksAfter(world, log, 1));
        // Reactivation has to leave the count at zero over five frames; a routine that was merely
        // paused would tick again here.
        obj.SetActive(true);
        Assert.Equal(0, CountTicksAfter(world, log, 5));
        Assert.Equal(0, world.WaitingRoutines);
    }

    /// <summary>
    /// Clears the shared log first, so the result covers just the frames stepped here, and earlier
    /// entries are lost to the caller.
    /// </summary>
    private static int CountTicksAfter(World world, List<string> log, int frames)
    {
        log.Clear();
        for (int i = 0; i < frames; i++) world.Step(Dt);
        return log.Count(s => s == "r.tick");
    }

    [Fact]
    public void The_enable_step_runs_at_every_activation_and_the_creation_and_first_frame_steps_once()
    {
        var log = new List<string>();
        var world = new World(1);
        var parent = world.Create("parent");
        var obj = world.Create("obj", parent);
        obj.Add(new Recorder { Log = log, Id = "r" });
        world.Step(Dt);
        for (int i = 0; i < 2; i++)
        {
            obj.SetActive(false);
            world.Step(Dt);
            obj.SetActive(true);
            world.Step(Dt);
        }
        // Toggling the parent with no step in between still counts as a full disable and enable
        // for the child.
        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(1, log.Count(s => s == "r.created"));
        Assert.Equal(1, log.Count(s => s == "r.first"));
        // One enable when the component was added, two from the loop and one through the parent
        // make 4; the disables are the same without the initial one, so 3.
        Assert.Equal(4, log.Count(s => s == "r.enabled"));
        Assert.Equal(3, log.Count(s => s == "r.disabled"));
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_is_created_at_its_first_activation()
    {
        var log = new List<string>();
        var world = new World(1);
        var panel = world.Create("panel");
        // The panel goes off before anything is added, so neither component has a moment of being
        // active before the switch below.
        panel.SetActive(false);
        var button = world.Create("button", panel);
        panel.Add(new Recorder { Log = log, Id = "panel" });
        button.Add(new Recorder { Log = log, Id = "button" });
        world.Step(Dt);
        Assert.Empty(log);

        panel.SetActive(true);
        // Each component gets its creation and enable steps as a pair before the next one starts,
        // parent before child. BuildScene orders this differently, with all creations first.
        Assert.Equal(["panel.created", "panel.enabled", "button.created", "button.enabled"], log);
        log.Clear();
        world.Step(Dt);
        // The steps go phase by phase across objects: both first-frame steps, then both frame
        // steps, then both late steps.
        Assert.Equal(["panel.first", "button.first", "panel.frame", "button.frame", "panel.late", "button.late"], log);
    }

    [Fact]
    public void An_object_switched_off_before_its_first_frame_gets_that_step_when_it_comes_back()
    {
        var log = new List<string>();
        var world = new World(1);
        var obj = world.Create("obj");
        obj.Add(new Recorder { Log = log, Id = "r" });
        // Creation and enabling already ran in Add, but the object goes off before a step could
        // give it its first frame.
        obj.SetActive(false);
        world.Step(Dt);
        Assert.DoesNotContain("r.first", log);

        obj.SetActive(true);
        world.Step(Dt);
        Assert.Equal(1, log.Count(s => s == "r.first"));
    }

    [Fact]
    public void An_enable_step_may_add_components_and_children_to_the_object_being_activated()
    {
        var log = new List<string>();
        var world = new World(1);
        var obj = world.Create("obj");
        obj.SetActive(false);
        var grower = obj.Add(new Recorder { Log = log, Id = "grower" });
        // The handler changes the component and child lists while SetActive is still walking
        // through the object, so that walk has to cope with growth. Exactly one enable each is
        // expected: neither skipped nor enabled twice.
        grower.OnEnable = r =>
        {
            r.Object.Add(new Recorder { Log = log, Id = "added" });
            r.World.Create("kid", r.Object).Add(new Recorder { Log = log, Id = "kid" });
            // Clearing the handler keeps a further activation from adding the same things again.
            r.OnEnable = null;
        };
        obj.SetActive(true);
        world.Step(Dt);
        Assert.Equal(1, log.Count(s => s == "added.enabled"));
        Assert.Equal(1, log.Count(s => s == "kid.enabled"));
        Assert.Contains("added.frame", log);
        Assert.Contains("kid.frame", log);
    }

    [Fact]
    public void An_enable_step_that_switches_its_object_off_keeps_the_enable_steps_of_the_rest_from_running()
    {
        var log = new List<string>();
        var world = new World(1);
        var obj = world.Create("obj");
        obj.SetActive(false);
        var first = obj.Add(new Recorder { Log = log, Id = "first" });
        obj.Add(new Recorder { Log = log, Id = "second" });
        world.Create("kid", obj).Add(new Recorder { Log = log, Id = "kid" });
        first.OnEnable = r =>
        {
            // Cleared before the switch-off, so that the second activation below can run to its
            // end.
            r.OnEnable = null;
            r.Object.SetActive(false);
        };
        obj.SetActive(true);
        Assert.DoesNotContain("second.enabled", log);
        Assert.DoesNotContain("kid.enabled", log);
        // The component that was already enabled gets its matching disable step, and the rest are
        // not even created.
        Assert.Equal(["first.created", "first.enabled", "first.disabled"], log);

        log.Clear();
        obj.SetActive(true);
        // The interrupted activation left "second" and "kid" uncreated, so they get both steps
        // now, while "first" is only enabled again.
        Assert.Equal(["first.enabled", "second.created", "second.enabled", "kid.created", "kid.enabled"], log);
    }

    [Fact]
    public void A_disabled_component_runs_no_steps_while_the_rest_of_its_object_goes_on()
    {
        var log = new List<string>();
        var world = new World(1);
        var obj = world.Create("obj");
        var off = obj.Add(new Recorder { Log = log, Id = "off" });
        obj.Add(new Recorder { Log = log, Id = "on" });
        world.Step(Dt);
        off.Enabled = false;
        log.Clear();
        world.Step(Dt);
        Assert.Equal(["on.frame", "on.late"], log);
        off.Enabled = true;
        // The enable step runs inside the property setter, so it is the last log entry without
        // another world step.
        Assert.Equal("off.enabled", log[^1]);
    }
}
