using System.Numerics;
using Snake3D.Platform.Rendering;

namespace Snake3D.Desktop.Rendering;

/// <summary>
/// The matrices from the game's left-handed world to raylib's right-handed one. The world's x axis is mirrored
/// on the way (so a right turn in the game is a right turn on screen), and everything downstream (model, view,
/// lights) lives in the mirrored space. Matrices here use System.Numerics' row-vector convention; raylib wants
/// them transposed (see <see cref="ToRaylib"/>).
/// </summary>
internal static class ViewMath
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 MirrorPoint(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>An object's placement in raylib space.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>The view of a camera at its game position and rotation, looking along its forward axis.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var eye = MirrorPoint(position);
        var forward = MirrorPoint(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = MirrorPoint(Vector3.Transform(Vector3.UnitY, rotation));
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>An OpenGL perspective (depth to [-1, 1]) from a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 View(Camera camera) => View(camera.Transform.Position, camera.Transform.Rotation);

    public static Matrix4x4 Projection(Camera camera) => Projection(camera.FieldOfView, camera.Aspect, camera.Near, camera.Far);

    /// <summary>Where a game-world point lands on the drawn view: x, y from 0 to 1 (y upwards), as the camera itself projects it.</summary>
    public static Vector2 DrawnViewport(Camera camera, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), Mirror * View(camera) * Projection(camera));
        return new Vector2(0.5f + 0.5f * clip.X / clip.W, 0.5f + 0.5f * clip.Y / clip.W);
    }

    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// Whether a sphere (game world) may be seen by the camera: tested against the near, far and side planes of
    /// the view, a little generously.
    /// </summary>
    public static bool SphereVisible(Camera camera, Vector3 center, float radius)
    {
        var t = camera.Transform;
        var d = center - t.Position;
        var rot = t.Rotation;
        float z = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rot));
        if (z < camera.Near - radius || z > camera.Far + radius) return false;
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float tanX = tanY * camera.Aspect;
        float x = MathF.Abs(Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rot)));
        float y = MathF.Abs(Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rot)));
        return x - radius * MathF.Sqrt(1 + tanX * tanX) <= z * tanX && y - radius * MathF.Sqrt(1 + tanY * tanY) <= z * tanY;
    }
}
