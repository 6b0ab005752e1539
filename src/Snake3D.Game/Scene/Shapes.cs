/*
 * Builds placeholder models from spheres and boxes straight onto a scene object the caller
 * supplies. The key merges its shapes into one mesh and also gets a trigger volume; the fly and
 * spider only gain renderers, one per Ball call, so any contact volume has to be added elsewhere.
 */
using System.Numerics;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scene;

/// <summary>Simple models for the things that have no art of their own yet: the portal key and the enemies.</summary>
internal static class Shapes
{
    public static MeshRenderer Ball(SceneObject o, string name, Vector3 center, float radius, Color color, Color emission = default)
    {
        var b = new MeshBuilder();
        b.Sphere(center, radius);
        return o.Add(new MeshRenderer(b.ToMesh(name), new Material(name) { Color = color, Emission = emission }));
    }

    /// <summary>A glowing golden key stone that floats above its cell.</summary>
    public static void PortalKey(SceneObject o)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.55f, 0), new Vector3(0.18f, 0.5f, 0.18f));
        b.Sphere(new Vector3(0, 0.95f, 0), 0.22f);
        b.Box(new Vector3(0.12f, 0.4f, 0), new Vector3(0.12f, 0.08f, 0.08f));
        var gold = Color.FromHex("#ffcc33");
        o.Add(new MeshRenderer(b.ToMesh("portal-key"), new Material("portal-key") { Color = gold, Emission = gold * 0.5f }));
        o.Add(TriggerVolume.Sphere(0.6f));
    }

    public static void Fly(SceneObject o)
    {
        Ball(o, "fly", new Vector3(0, 0.6f, 0), 0.22f, Color.FromHex("#2b2d42"));
        // Spans heights 0.64 to 0.96 while the body ends at 0.82, so only the top 0.14 clears it.
        Ball(o, "fly-wings", new Vector3(0, 0.8f, 0), 0.16f, Color.FromHex("#cfe8ff99"));
    }

    public static void Spider(SceneObject o)
    {
        Ball(o, "spider", new Vector3(0, 0.3f, 0), 0.3f, Color.FromHex("#3d2b1f"));
        // The centre lies about 0.26 from the body's, so with radius 0.08 it pokes some 0.04 out
        // of the 0.3 body; a smaller offset would bury it.
        Ball(o, "spider-eyes", new Vector3(0, 0.38f, 0.25f), 0.08f, Color.FromHex("#ff2b2b"), Color.FromHex("#ff2b2b"));
    }
}
