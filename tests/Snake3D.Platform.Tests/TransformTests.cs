/*
 * Pins the conventions of Transform and Rotations: forward is +z, right is +x, up is +y, and
 * angles are in degrees. The tests place objects, often under a turned or scaled parent, and
 * compare the outcome with vectors worked out by hand, using Near.Equal to allow for rounding. The
 * world is never stepped here, so a change to a transform must be visible as soon as it is made.
 */
using System.Numerics;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Tests.Support;

namespace Snake3D.Platform.Tests;

public class TransformTests
{
    private readonly World _world = new(1);

    [Fact]
    public void A_positive_yaw_is_a_right_turn_taking_forward_towards_plus_x()
    {
        Near.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(90)));
        // A yaw of θ takes forward to (sin θ, 0, cos θ), which for 30 degrees is (0.5, 0, √3/2).
        Near.Equal(new Vector3(0.5f, 0, MathF.Sqrt(3) / 2), Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(30)));
        Near.Equal(-Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(-90)));
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axes()
    {
        var t = _world.Create("t").Transform;
        t.Rotate(0, 90, 0);
        Near.Equal(Vector3.UnitX, t.Forward);
        Near.Equal(-Vector3.UnitZ, t.Right);
        Near.Equal(Vector3.UnitY, t.Up);

        // Pitching about its own x (now world -z) tips the nose down while it still faces +x.
        t.Rotate(30, 0, 0);
        // Forward was (1, 0, 0); tipped down by 30 degrees it becomes (cos 30, -sin 30, 0).
        Near.Equal(new Vector3(MathF.Sqrt(3) / 2, -0.5f, 0), t.Forward);

        var u = _world.Create("u").Transform;
        u.Rotate(Vector3.UnitY, 90);
        Near.Equal(Vector3.UnitX, u.Forward);
    }

    [Fact]
    public void A_child_is_placed_in_its_parents_position_rotation_and_scale()
    {
        var parent = _world.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Yaw(90);
        parent.Transform.LocalScale = new Vector3(2);
        var child = _world.Create("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 1, 1);

        // Scale, then rotation, then position: (0, 1, 1) doubles to (0, 2, 2), the yaw turns it to
        // (2, 2, 0), and adding (10, 0, 0) gives (12, 2, 0).
        Near.Equal(new Vector3(12, 2, 0), child.Transform.Position);
        Near.Equal(Vector3.UnitX, child.Transform.Forward);

        child.Transform.Position = new Vector3(10, 0, 4);
        // The same steps undone in reverse: the offset (0, 0, 4) turned back by 90 degrees is (-4,
        // 0, 0), and halving it gives (-2, 0, 0).
        Near.Equal(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
        Near.Equal(new Vector3(10, 0, 4), child.Transform.Position);

        child.Transform.Rotation = Quaternion.Identity;
        Near.Equal(Vector3.UnitZ, child.Transform.Forward);
        // To face world +z under a parent yawed by 90, the child needs a local yaw of -90, which
        // takes +z to -x.
        Near.Equal(Vector3.Transform(Vector3.UnitZ, child.Transform.LocalRotation), -Vector3.UnitX);
    }

    [Fact]
    public void Changing_parent_keeps_the_world_placement_when_asked()
    {
        var parent = _world.Create("parent");
        parent.Transform.Position = new Vector3(3, 0, 5);
        parent.Transform.Rotation = Rotations.Yaw(45);
        var obj = _world.Create("obj");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.Rotation = Rotations.Yaw(-20);

        // Keeping the world placement is the default, so the local values must change to make up
        // for the parent's offset and yaw.
        obj.SetParent(parent);
        Near.Equal(new Vector3(1, 2, 3), obj.Transform.Position);
        Near.Equal(Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(-20)), obj.Transform.Forward);

        // Only the links are checked here, and on both sides: the child's Parent and the parent's
        // Children.
        obj.SetParent(null, keepWorldPlacement: false);
        Assert.Null(obj.Parent);
        Assert.Empty(parent.Children);
    }

    /// <summary>
    /// Targets are seen from (1, 2, 3). The last one lies almost straight below, at an offset of
    /// (0, -32, 0.01), where forward is nearly parallel to world up and the sideways direction is
    /// hardest to determine.
    /// </summary>
    [Theory]
    [InlineData(5, 0, -1)]
    [InlineData(1, 2, 10)]
    [InlineData(-7, 9, 3)]
    [InlineData(1, -30, 3.01f)]
    public void LookAt_points_forward_at_the_target_and_keeps_world_up_up(float x, float y, float z)
    {
        var t = _world.Create("eye").Transform;
        t.Position = new Vector3(1, 2, 3);
        var target = new Vector3(x, y, z);
        t.LookAt(target);
        Near.Equal(Vector3.Normalize(target - t.Position), t.Forward);
        // A level right axis means there is no roll, and the check on Up rules out the upside-down
        // solution, which is level too.
        Assert.Equal(0f, t.Right.Y, 4);
        Assert.True(t.Up.Y > 0f);
    }

    [Fact]
    public void LookAt_works_for_a_child_of_a_turned_parent()
    {
        var parent = _world.Create("parent");
        parent.Transform.Rotation = Rotations.Yaw(70);
        var eye = _world.Create("eye", parent).Transform;
        eye.LocalPosition = new Vector3(0, 1, 0);
        eye.LookAt(new Vector3(4, 1, 4));
        // The eye is at (0, 1, 0) in the world, as the parent's yaw leaves points on the y axis
        // alone, so the offset is (4, 0, 4). The parent's 70 degrees must be cancelled in the
        // local rotation.
        Near.Equal(Vector3.Normalize(new Vector3(1, 0, 1)), eye.Forward);
    }

    /// <summary>
    /// Opposite directions have a zero cross product and so give no rotation axis; one has to be
    /// picked. The last pair is parallel with unequal lengths, so inputs need not be normalized.
    /// </summary>
    public static TheoryData<Vector3, Vector3> DirectionPairs => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(1, 2, 3), new Vector3(-4, 0.5f, 2) },
        { Vector3.UnitX, -Vector3.UnitX },
        { Vector3.UnitY, -Vector3.UnitY },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { new Vector3(1, 2, 3), new Vector3(-1, -2, -3) },
        { new Vector3(0, 0, 2), new Vector3(0, 0, 5) },
    };

    [Theory]
    [MemberData(nameof(DirectionPairs))]
    public void FromTo_is_the_shortest_rotation_that_maps_one_direction_onto_the_other(Vector3 a, Vector3 b)
    {
        var q = Rotations.FromTo(a, b);
        Near.Equal(Vector3.Normalize(b), Vector3.Transform(Vector3.Normalize(a), q));
        Assert.Equal(1f, q.Length(), 4);
        // It turns by exactly the angle between the two, never the long way round.
        float between = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f));
        // A unit quaternion turns by 2·acos|w|; the absolute value is taken because q and -q are
        // the same rotation, and Min keeps rounding from pushing the argument past 1. For +z to
        // +x, w is about 0.707, which gives 90 degrees.
        Assert.Equal(between, 2f * MathF.Acos(Math.Min(1f, MathF.Abs(q.W))), 2e-3f);
    }

    [Fact]
    public void TransformPoint_and_InverseTransformPoint_undo_each_other_down_a_chain()
    {
        var root = _world.Create("root");
        root.Transform.Position = new Vector3(4, -1, 2);
        root.Transform.Rotation = Rotations.Euler(10, 40, -5);
        // Uneven scale above a turned child skews space, so no single position, rotation and scale
        // can describe the whole chain.
        root.Transform.LocalScale = new Vector3(2, 1, 0.5f);
        var mid = _world.Create("mid", root);
        mid.Transform.LocalPosition = new Vector3(1, 2, 3);
        mid.Transform.LocalRotation = Rotations.Yaw(-65);
        mid.Transform.LocalScale = new Vector3(1.5f);
        var leaf = _world.Create("leaf", mid).Transform;
        leaf.LocalPosition = new Vector3(0.5f, 0, -2);

        var p = new Vector3(0.3f, -2f, 7f);
        Near.Equal(p, leaf.InverseTransformPoint(leaf.TransformPoint(p)));
        Near.Equal(p, leaf.TransformPoint(leaf.InverseTransformPoint(p)));
        // The matrix the renderer draws with agrees with the point transform.
        Near.Equal(leaf.TransformPoint(p), Vector3.Transform(p, leaf.LocalToWorld));
    }

    [Fact]
    public void Translate_moves_by_a_world_offset_even_under_a_turned_parent()
    {
        var parent = _world.Create("parent");
        parent.Transform.Rotation = Rotations.Yaw(90);
        var t = _world.Create("t", parent).Transform;
        t.Translate(new Vector3(0, 0, 1));
        // An offset wrongly taken in the parent's space would end at (1, 0, 0) instead.
        Near.Equal(new Vector3(0, 0, 1), t.Position);
    }
}
