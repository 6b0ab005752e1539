using System.Numerics;

namespace Snake3D.Platform.Runtime;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. The world is left-handed:
/// y up, +z forward, +x right; a positive turn about y takes +z towards +x (a right turn).
/// </summary>
public sealed class Transform
{
    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent => Object.Parent?.Transform;

    public Vector3 LocalPosition { get; set { field = value; Version++; } }
    public Quaternion LocalRotation { get; set { field = value; Version++; } } = Quaternion.Identity;
    public Vector3 LocalScale { get; set { field = value; Version++; } } = Vector3.One;

    /// <summary>Counts the changes to the local position, rotation and scale, so what is worked out from them can tell whether it still holds.</summary>
    internal int Version { get; private set; }

    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(LocalPosition) : LocalPosition;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get => Parent is { } p ? p.Rotation * LocalRotation : LocalRotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Normalize(Quaternion.Inverse(p.Rotation) * value) : value;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Scale in world space, assuming uniform or axis-aligned scales along the chain.</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * LocalScale : LocalScale;

    /// <summary>The transform from this object's space to world space (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is { } p ? local * p.LocalToWorld : local;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var inParent = LocalPosition + Vector3.Transform(local * LocalScale, LocalRotation);
        return Parent is { } p ? p.TransformPoint(inParent) : inParent;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is { } p ? p.InverseTransformPoint(world) : world;
        return Vector3.Transform(inParent - LocalPosition, Quaternion.Inverse(LocalRotation)) / LocalScale;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns about the object's own axes by Euler angles in degrees: z first, then x, then y.</summary>
    public void Rotate(float xDegrees, float yDegrees, float zDegrees) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Rotations.Euler(xDegrees, yDegrees, zDegrees));

    /// <summary>Turns about one of the object's own axes by degrees.</summary>
    public void Rotate(Vector3 localAxis, float degrees) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), Rotations.Radians(degrees)));

    /// <summary>Turns so that the forward axis points at <paramref name="target"/>, with world up kept up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp);
    }
}
