namespace Snake3D.Platform.Rendering;

using Snake3D.Platform.Runtime;

/// <summary>Draws a mesh with a material at its object's transform, while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    protected internal override void Created() => World.Renderers.Add(this);

    protected internal override void Destroyed() => World.Renderers.Remove(this);
}
