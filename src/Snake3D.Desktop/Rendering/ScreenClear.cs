using System.Runtime.InteropServices;
using Raylib_cs;

namespace Snake3D.Desktop.Rendering;

/// <summary>
/// Clears colour, depth and stencil together. raylib's clear leaves the stencil, which shares its buffer with the
/// depth, and a software renderer then has to keep the stencil's bits of every sample while it clears the depth's,
/// instead of filling the buffer. Where GL's own clear cannot be found, raylib's is used.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    private static readonly delegate* unmanaged<uint, void> Clear;
    private static readonly delegate* unmanaged<float, float, float, float, void> ClearColor;

    static ScreenClear()
    {
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            if (NativeLibrary.TryGetExport(gl, "glClear", out var clear) && NativeLibrary.TryGetExport(gl, "glClearColor", out var color))
            {
                Clear = (delegate* unmanaged<uint, void>)clear;
                ClearColor = (delegate* unmanaged<float, float, float, float, void>)color;
            }
            return;
        }
    }

    public static void Everything(Color color)
    {
        if (Clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        ClearColor(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        Clear(ColorBit | DepthBit | StencilBit);
    }
}
