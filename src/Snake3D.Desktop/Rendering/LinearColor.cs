using System.Numerics;
using Snake3D.Platform.Rendering;

namespace Snake3D.Desktop.Rendering;

/// <summary>Colour conversions between the game's display-space colours and what the shaders take.</summary>
internal static class LinearColor
{
    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>Light colours are added up in linear light, so they are linearised once here rather than per pixel.</summary>
    public static Vector3 LinearRgb(Color c, float intensity) =>
        new Vector3(MathF.Pow(Math.Max(c.R, 0f), 2.2f), MathF.Pow(Math.Max(c.G, 0f), 2.2f), MathF.Pow(Math.Max(c.B, 0f), 2.2f)) * intensity;

    public static Raylib_cs.Color ToRaylib(Color c, float alpha = 1f) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
