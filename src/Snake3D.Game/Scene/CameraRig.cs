/*
 * Puts the camera and its CameraStuffs rig on one object and makes that camera the world's
 * MainCamera. The rig is returned without a Player, which the scene build sets once the snake
 * exists.
 */
using System.Numerics;
using Snake3D.Game.Cameras;
using Snake3D.Game.Flow;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scene;

/// <summary>The one game camera and its rig: chase framing, distant framing and the menu drift.</summary>
internal static class CameraRig
{
    public static CameraStuffs Build(World world, out Camera camera)
    {
        var obj = world.Create("Main Camera");
        obj.Transform.Position = new Vector3(15, 8, 15);
        camera = obj.Add(new Camera { FieldOfView = 60f });
        world.Graphics.MainCamera = camera;
        var drift = obj.Add(new RndAction { Min = 4, Max = 9 });
        var rig = obj.Add(new CameraStuffs
        {
            Offset = new Vector3(0, 7, 0),
            Distance = 7f,
            DistOffset = new Vector3(0, 14, 0),
            DistDistance = 11f,
            LcLook = new Vector3(16, 1, 24),
            Rnd = drift,
        });
        // Reuses the rig's LcLook, so the starting view from (15, 8, 15) faces (16, 1, 24),
        // slightly downward.
        obj.Transform.LookAt(rig.LcLook);
        return rig;
    }
}
