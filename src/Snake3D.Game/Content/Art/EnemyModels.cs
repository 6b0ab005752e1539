using System.Numerics;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Content.Art;

/// <summary>The small enemies' models: the fly and the spider.</summary>
internal static class EnemyModels
{
    public static MeshRenderer Ball(SceneObject o, string name, Vector3 center, float radius, Color color, Color emission = default)
    {
        var b = new MeshBuilder();
        b.Sphere(center, radius);
        return o.Add(new MeshRenderer(b.ToMesh(name), new Material(name) { Color = color, Emission = emission }));
    }

    public static void Fly(SceneObject o)
    {
        Ball(o, "fly", new Vector3(0, 0.6f, 0), 0.22f, Color.FromHex("#2b2d42"));
        Ball(o, "fly-wings", new Vector3(0, 0.8f, 0), 0.16f, Color.FromHex("#cfe8ff99"));
    }

    public static void Spider(SceneObject o)
    {
        Ball(o, "spider", new Vector3(0, 0.3f, 0), 0.3f, Color.FromHex("#3d2b1f"));
        Ball(o, "spider-eyes", new Vector3(0, 0.38f, 0.25f), 0.08f, Color.FromHex("#ff2b2b"), Color.FromHex("#ff2b2b"));
    }
}
