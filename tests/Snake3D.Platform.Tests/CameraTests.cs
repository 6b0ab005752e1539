/*
 * Checks the camera's projection from world space to viewport space, where x and y run from 0 to 1
 * across the view and z is the distance in front of the camera. Each test places a camera through
 * MakeCamera and projects points whose place in the view follows from simple geometry.
 */
using System.Numerics;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Tests.Support;

namespace Snake3D.Platform.Tests;

public class CameraTests
{
    /// <summary>
    /// The camera belongs to a fresh world that is never stepped, so the projection has to work
    /// from the transform alone. Position is set before LookAt because the direction depends on it.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt)
    {
        var world = new World(1);
        var cam = world.Create("camera").Add(new Camera { FieldOfView = 60f, Aspect = 16f / 9f });
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        return cam;
    }

    [Fact]
    public void The_centre_of_view_projects_to_the_middle_at_its_distance()
    {
        var cam = MakeCamera(new Vector3(16, 12, -4), new Vector3(16, 0, 16));
        // The offset is (0, -12, 20), so d is the square root of 544, about 23.32.
        float d = Vector3.Distance(cam.Transform.Position, new Vector3(16, 0, 16));
        Near.Equal(new Vector3(0.5f, 0.5f, d), cam.WorldToViewport(new Vector3(16, 0, 16)));
    }

    [Fact]
    public void Right_and_up_of_the_camera_land_right_and_up_in_the_viewport_and_behind_is_negative()
    {
        // Facing +x after a right turn: the camera's right is world -z.
        var cam = MakeCamera(Vector3.Zero, new Vector3(10, 0, 0));
        var right = cam.WorldToViewport(new Vector3(10, 0, -2));
        Assert.True(right.X > 0.5f);
        Assert.Equal(0.5f, right.Y, 4);
        Assert.True(cam.WorldToViewport(new Vector3(10, 2, 0)).Y > 0.5f);
        Assert.True(cam.WorldToViewport(new Vector3(-5, 0, 0)).Z < 0f);
    }

    [Fact]
    public void The_edges_of_the_field_of_view_are_the_edges_of_the_viewport()
    {
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, 0, 10));
        // Half of the 60 degree vertical field of view is 30 degrees, so at distance 10 the top
        // edge lies 10 * tan(30°), about 5.77, above the axis.
        float tan = MathF.Tan(MathF.PI / 6);
        Assert.Equal(1f, cam.WorldToViewport(new Vector3(0, 10 * tan, 10)).Y, 4);
        // The aspect ratio widens the half-height of 5.77 to a half-width of about 10.26, and the
        // minus sign picks the left edge, x = 0.
        Assert.Equal(0f, cam.WorldToViewport(new Vector3(-10 * tan * 16f / 9f, 0, 10)).X, 4);
    }
}
