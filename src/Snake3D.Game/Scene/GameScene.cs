using System.Numerics;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scene;

// Interface stub: the game-flow work replaces this file with the real scene.
public static class GameScene
{
    /// <summary>Builds the whole scene of the game into <paramref name="world"/>, once, at start.</summary>
    public static void Build(World world, StartOptions options)
    {
        world.BuildScene(() =>
        {
            var cam = world.Create("Camera").Add(new Camera());
            cam.Transform.Position = new Vector3(16, 20, -8);
            cam.Transform.LookAt(new Vector3(16, 0, 16));
            world.Graphics.MainCamera = cam;
            var sun = world.Create("Sun");
            sun.Add(new Light());
            sun.Transform.LookAt(new Vector3(1, -2, 1));
        });
    }
}
