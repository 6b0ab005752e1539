using System.Numerics;

namespace Snake3D.Game.Humanlike;

/// <summary>The geometry of steering: bearings in radians from +z towards +x (a right turn is positive), and the turning circle.</summary>
internal static class Steer
{
    /// <summary>An angle brought into [-pi, pi].</summary>
    public static float Wrap(float angle) => MathF.IEEERemainder(angle, 2 * MathF.PI);

    public static float Bearing(Vector2 from, Vector2 to) => MathF.Atan2(to.X - from.X, to.Y - from.Y);

    /// <summary>
    /// Whether <paramref name="goal"/> lies inside the circle the snake drives round while turning to <paramref name="side"/>
    /// (+1 right, -1 left): turning alone never gets there.
    /// </summary>
    public static bool InsideTurn(Vector2 head, float heading, int side, float radius, Vector2 goal)
    {
        var centre = head + side * radius * new Vector2(MathF.Cos(heading), -MathF.Sin(heading));
        return Vector2.Distance(goal, centre) < 0.95f * radius;
    }
}
