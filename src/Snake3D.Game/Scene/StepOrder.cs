using Snake3D.Game.Cameras;
using Snake3D.Game.Pilot;
using Snake3D.Game.Snakes;

namespace Snake3D.Game.Scene;

/// <summary>
/// The few orders between components' steps that the game relies on, in one place. The runtime runs every frame step
/// and then every late step, each in the order the components were made; the scene is made so that these hold, and a
/// test holds it to them.
/// </summary>
public static class StepOrder
{
    /// <summary>Within a frame, every step of <c>First</c> comes before any step of <c>Then</c>.</summary>
    public static readonly (Type First, Type Then, string Why)[] Rules =
    [
        (typeof(Snake), typeof(CameraStuffs), "the camera frames the head where the snake's frame step has just put it"),
        (typeof(CameraStuffs), typeof(SeeThrough), "the portal and the monster fade by the line from where the camera stands this frame to the head"),
        (typeof(Snake), typeof(Autopilot), "the autopilot plans from where the snake has just moved, and the snake reads its key in the next frame"),
    ];
}
