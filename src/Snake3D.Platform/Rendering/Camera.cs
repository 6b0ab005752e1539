using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Platform.Rendering;

/// <summary>A perspective camera looking along its object's forward axis. The host keeps <see cref="Aspect"/> in step with the window.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 400f;

    /// <summary>Width over height of the view.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>
    /// Projects a world point: x and y run from 0 to 1 across the view (x to the right, y upwards), z is the
    /// distance in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var t = Transform;
        var d = world - t.Position;
        var rot = t.Rotation;
        float z = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rot));
        float x = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rot));
        float y = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rot));
        float tanHalf = MathF.Tan(Rotations.Radians(FieldOfView) * 0.5f);
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        return new Vector3(0.5f + 0.5f * x / (depth * tanHalf * Aspect), 0.5f + 0.5f * y / (depth * tanHalf), z);
    }

    protected internal override void Created()
    {
        World.Graphics.MainCamera ??= this;
    }

    protected internal override void Destroyed()
    {
        if (World.Graphics.MainCamera == this) World.Graphics.MainCamera = null;
    }
}
