using System.Numerics;

namespace Snake3D.Platform.Runtime;

/// <summary>
/// Whether two trigger volumes overlap by their true shapes: spheres, and boxes turned any way. Touching
/// is not overlapping. Reads the world shapes the volumes worked out this frame.
/// </summary>
internal static class VolumeOverlap
{
    public static bool Test(TriggerVolume a, TriggerVolume b)
    {
        if (a.Shape == TriggerShape.Sphere && b.Shape == TriggerShape.Sphere)
        {
            float r = a.WorldRadius + b.WorldRadius;
            return Vector3.DistanceSquared(a.WorldCenter, b.WorldCenter) < r * r;
        }
        if (a.Shape == TriggerShape.Box && b.Shape == TriggerShape.Box) return BoxBox(a, b);
        return a.Shape == TriggerShape.Sphere ? SphereBox(a, b) : SphereBox(b, a);
    }

    private static bool SphereBox(TriggerVolume sphere, TriggerVolume box)
    {
        // The sphere's centre in the box's own frame, then the closest point of the box to it.
        var d = sphere.WorldCenter - box.WorldCenter;
        var local = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        var closest = Vector3.Clamp(local, -box.WorldHalfExtents, box.WorldHalfExtents);
        return Vector3.DistanceSquared(local, closest) < sphere.WorldRadius * sphere.WorldRadius;
    }

    /// <summary>Separating axes: the three faces of each box and the nine crossings of their edges.</summary>
    private static bool BoxBox(TriggerVolume a, TriggerVolume b)
    {
        var t = b.WorldCenter - a.WorldCenter;
        for (int i = 0; i < 3; i++)
        {
            var ai = Axis(a, i);
            if (Separates(ai, t, a, b) || Separates(Axis(b, i), t, a, b)) return false;
            for (int j = 0; j < 3; j++)
            {
                var edge = Vector3.Cross(ai, Axis(b, j));
                // Parallel edges give no axis of their own; the face axes cover them.
                if (edge.LengthSquared() > 1e-8f && Separates(edge, t, a, b)) return false;
            }
        }
        return true;
    }

    private static bool Separates(Vector3 axis, Vector3 t, TriggerVolume a, TriggerVolume b) =>
        MathF.Abs(Vector3.Dot(t, axis)) >= Reach(a, axis) + Reach(b, axis);

    /// <summary>Half the length of the box's shadow on <paramref name="axis"/>.</summary>
    private static float Reach(TriggerVolume box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.WorldHalfExtents.X
        + MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.WorldHalfExtents.Y
        + MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.WorldHalfExtents.Z;

    private static Vector3 Axis(TriggerVolume box, int i) => i switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };
}
