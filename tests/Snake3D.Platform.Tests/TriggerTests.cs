/*
 * Checks which trigger volumes the world reports as touching, and when, by placing objects and
 * stepping a world one frame at a time. Volume builds an object with a trigger and a Recorder, and
 * the recorders write into one shared log under their own ids. StepContacts runs a frame and
 * returns just the contact lines it produced, in call order. A test therefore moves or switches
 * objects first, then steps, then compares the lines; an overlap left over from an earlier step
 * gives no line.
 */
using System.Numerics;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Tests.Support;

namespace Snake3D.Platform.Tests;

public class TriggerTests
{
    private const float Dt = 1f / 60f;
    private readonly World _world = new(1);
    private readonly List<string> _log = [];

    /// <summary>
    /// The name serves as both the object's name and the recorder's id, so a line such as
    /// "head.contact:food" reads as the receiver, then the object it met.
    /// </summary>
    private SceneObject Volume(string name, Vector3 position, TriggerVolume volume)
    {
        var obj = _world.Create(name);
        obj.Transform.Position = position;
        obj.Add(volume);
        obj.Add(new Recorder { Log = _log, Id = name });
        return obj;
    }

    private List<string> StepContacts()
    {
        // Clearing before the step limits the result to this one frame; otherwise a contact from
        // an earlier frame would look like a repeat.
        _log.Clear();
        _world.Step(Dt);
        return _log.Where(l => l.Contains(".contact:")).ToList();
    }

    /// <summary>
    /// Both radii are 0.5, so the spheres touch at a centre distance below 1. The head goes from 3
    /// away to 0.5 (contact), to 0.2 (still the same overlap, no line), back to 3, then to 0.5
    /// again along z (a new contact). The second recorder on the food shows that each handler on an
    /// object gets its own call.
    /// </summary>
    [Fact]
    public void A_new_overlap_gives_one_contact_on_each_side_none_while_it_lasts_and_another_after_separation()
    {
        var head = Volume("head", new Vector3(0, 0, 0), TriggerVolume.Sphere(0.5f, moving: true));
        var food = Volume("food", new Vector3(3, 0, 0), TriggerVolume.Sphere(0.5f));
        food.Add(new Recorder { Log = _log, Id = "food2" });
        Assert.Empty(StepContacts());

        head.Transform.Position = new Vector3(2.5f, 0, 0);
        Assert.Equal(["head.contact:food", "food.contact:head", "food2.contact:head"], StepContacts());
        head.Transform.Position = new Vector3(2.8f, 0, 0);
        Assert.Empty(StepContacts());
        Assert.Empty(StepContacts());

        head.Transform.Position = new Vector3(0, 0, 0);
        Assert.Empty(StepContacts());
        head.Transform.Position = new Vector3(3, 0, 0.5f);
        Assert.Equal(["head.contact:food", "food.contact:head", "food2.contact:head"], StepContacts());
    }

    /// <summary>
    /// Both pairs stand 0.5 apart with radii of 1, so distance cannot explain the different
    /// results; only the moving flag can.
    /// </summary>
    [Fact]
    public void Two_static_volumes_never_meet_but_two_moving_ones_meet_once()
    {
        Volume("rock", Vector3.Zero, TriggerVolume.Sphere(1f));
        Volume("bush", new Vector3(0.5f, 0, 0), TriggerVolume.Sphere(1f));
        Assert.Empty(StepContacts());

        Volume("fly", new Vector3(10, 0, 0), TriggerVolume.Sphere(1f, moving: true));
        Volume("spider", new Vector3(10.5f, 0, 0), TriggerVolume.Sphere(1f, moving: true));
        Assert.Equal(["fly.contact:spider", "spider.contact:fly"], StepContacts());
    }

    /// <summary>
    /// The head and key stay 0.2 apart throughout. Switching the volume or its object off for a
    /// frame ends the overlap, so switching it back on counts as a fresh one.
    /// </summary>
    [Fact]
    public void Enabling_a_volume_or_activating_its_object_inside_another_is_a_new_contact()
    {
        Volume("head", Vector3.Zero, TriggerVolume.Sphere(0.5f, moving: true));
        var key = Volume("key", new Vector3(0.2f, 0, 0), TriggerVolume.Sphere(0.5f));
        var volume = key.Get<TriggerVolume>()!;
        StepContacts();

        volume.Enabled = false;
        Assert.Empty(StepContacts());
        volume.Enabled = true;
        Assert.Equal(["head.contact:key", "key.contact:head"], StepContacts());

        key.SetActive(false);
        Assert.Empty(StepContacts());
        key.SetActive(true);
        Assert.Equal(["head.contact:key", "key.contact:head"], StepContacts());
    }

    [Fact]
    public void Contact_handlers_still_see_an_object_destroyed_by_an_earlier_handler_of_the_same_frame()
    {
        var head = Volume("head", new Vector3(5, 0, 0), TriggerVolume.Sphere(0.5f, moving: true));
        var food = Volume("food", Vector3.Zero, TriggerVolume.Sphere(0.5f));
        food.Tag = "Food";
        var seen = new List<int>();
        head.Get<Recorder>()!.OnContact = (r, other) =>
        {
            r.Destroy(other.Object);
            seen.Add(r.World.CountWithTag("Food"));
        };
        food.Get<Recorder>()!.OnContact = (r, _) => seen.Add(r.World.CountWithTag("Food"));
        // This frame runs with the objects 5 apart, so the move that follows is what starts the
        // contact.
        StepContacts();

        head.Transform.Position = Vector3.Zero;
        Assert.Equal(["head.contact:food", "food.contact:head"], StepContacts());
        // Both handlers count one "Food" object, the first even straight after its own Destroy
        // call. The object leaves the world only later in the step.
        Assert.Equal([1, 1], seen);
        Assert.True(food.IsDestroyed);
        Assert.Empty(StepContacts());
    }

    /// <summary>
    /// Sizes are 0.5 as a radius or half-width. Spheres at (0.75, 0.75) are 1.06 apart, over the 1
    /// they need, though their bounds overlap. A box turned by 45 degrees reaches 0.71 along x, so
    /// a sphere at 1.15 is 0.44 from its point and touches.
    /// </summary>
    [Theory]
    // moving shape, static shape, the static one's yaw, where the moving one stands, whether they touch
    [InlineData("sphere", "sphere", 0f, 0.9f, 0f, true)]
    [InlineData("sphere", "sphere", 0f, 0.75f, 0.75f, false)]
    [InlineData("sphere", "box", 0f, 0.95f, 0f, true)]
    [InlineData("sphere", "box", 0f, 0.9f, 0.9f, false)] // near the corner, inside the corner of its bounds
    [InlineData("sphere", "box", 45f, 1.15f, 0f, true)] // at the point of a turned box
    [InlineData("sphere", "box", 45f, 0.75f, 0.75f, false)] // off the face of a turned box, inside its bounds
    [InlineData("box", "box", 0f, 0.95f, 0.95f, true)]
    [InlineData("box", "box", 0f, 1.05f, 0f, false)]
    [InlineData("box", "box", 45f, 0.75f, 0.75f, true)]
    [InlineData("box", "box", 45f, 0.95f, 0.95f, false)] // corner to face of a turned box, bounds overlapping
    [InlineData("box", "sphere", 0f, 0.95f, 0f, true)]
    public void Volumes_touch_by_their_true_shapes_not_their_bounds(string moving, string still, float yaw, float x, float z, bool touch)
    {
        static TriggerVolume Make(string shape, bool isMoving) =>
            shape == "sphere" ? TriggerVolume.Sphere(0.5f, isMoving) : TriggerVolume.Box(new Vector3(0.5f), isMoving);
        var fixedOne = Volume("still", Vector3.Zero, Make(still, false));
        fixedOne.Transform.Rotation = Rotations.Yaw(yaw);
        Volume("mover", new Vector3(x, 0, z), Make(moving, true));

        // Sorting puts "mover" before "still", so these cases do not depend on which side is told
        // first.
        Assert.Equal(touch ? ["mover.contact:still", "still.contact:mover"] : [], StepContacts().Order().ToList());
    }

    /// <summary>
    /// The head is about 18.4 from the zone's centre, well within its radius of 300, while the
    /// sphere at 1e30 must neither stop the step nor give a line.
    /// </summary>
    [Fact]
    public void A_volume_far_out_or_spanning_much_of_the_level_is_still_tested()
    {
        Volume("far", new Vector3(1e30f, 0, -1e30f), TriggerVolume.Sphere(1f));
        Volume("zone", new Vector3(16, 0, 16), TriggerVolume.Sphere(300f));
        Volume("head", new Vector3(3, 0, 3), TriggerVolume.Sphere(0.5f, moving: true));
        Assert.Equal(["head.contact:zone", "zone.contact:head"], StepContacts());
    }
    // The grid keeps its cells between frames while nothing reaches other cells: a still volume moved by the game,
    // or one moved under a parent that moves, must still be met where it now is.
    [Fact]
    public void A_still_volume_moved_by_the_game_or_with_its_parent_is_met_where_it_now_is()
    {
        Volume("head", Vector3.Zero, TriggerVolume.Sphere(0.5f, moving: true));
        var food = Volume("food", new Vector3(9, 0, 0), TriggerVolume.Sphere(0.5f));
        var holder = _world.Create("holder");
        var key = Volume("key", new Vector3(-9, 0, 0), TriggerVolume.Box(new Vector3(0.5f)));
        key.SetParent(holder);
        Assert.Empty(StepContacts());
        Assert.Empty(StepContacts());

        food.Transform.Position = new Vector3(0.5f, 0, 0);
        Assert.Equal(["head.contact:food", "food.contact:head"], StepContacts());
        holder.Transform.Position = new Vector3(5, 0, 0);
        Assert.Empty(StepContacts());
        holder.Transform.Position = new Vector3(8.5f, 0, 0.5f);
        // With the holder at 8.5 the key's centre is at (-0.5, 0, 0.5), touching the head. The
        // food still overlaps the head from before, so it adds no line.
        Assert.Equal(["head.contact:key", "key.contact:head"], StepContacts());
    }
}
