using System.Collections.Concurrent;

namespace Snake3D.Platform.Rendering;

/// <summary>
/// A picture the game generates: RGBA8 pixels, row 0 at the top. The backend uploads it once per <see cref="Version"/>.
/// A texture made by <see cref="Painted"/> is painted when its pixels are first read, so pictures a run never shows
/// (every other world's floor at start, all of them headless) cost nothing.
/// </summary>
public sealed class Texture
{
    private static readonly ConcurrentQueue<Texture> Unpainted = new();

    private readonly byte[] _pixels;
    private readonly Lock _paintLock = new();
    private volatile Action<Texture>? _painter;

    public Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(width, 0);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(height, 0);
        Name = name;
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A texture that <paramref name="paint"/> fills (with <see cref="SetPixel"/>) when its pixels are first needed.</summary>
    public static Texture Painted(string name, int width, int height, Action<Texture> paint)
    {
        var texture = new Texture(name, width, height) { _painter = paint };
        Unpainted.Enqueue(texture);
        return texture;
    }

    /// <summary>Paints every texture made so far that is still unpainted; a window calls it on a worker after its first frame.</summary>
    public static void PaintPending()
    {
        while (Unpainted.TryDequeue(out var texture)) texture.EnsurePainted();
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top row.</summary>
    public byte[] Pixels
    {
        get
        {
            EnsurePainted();
            return _pixels;
        }
    }

    /// <summary>Smooth (bilinear) sampling when true, blocky when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Raised by <see cref="MarkChanged"/> so the backend re-uploads.</summary>
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        // Straight into the array: the painter calls this while it paints.
        int i = (y * Width + x) * 4;
        _pixels[i] = ToByte(c.R);
        _pixels[i + 1] = ToByte(c.G);
        _pixels[i + 2] = ToByte(c.B);
        _pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills every pixel from a function of its normalised coordinates (u right, v down, both in [0, 1)).</summary>
    public Texture Fill(Func<float, float, Color> shade)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                SetPixel(x, y, shade((x + 0.5f) / Width, (y + 0.5f) / Height));
        MarkChanged();
        return this;
    }

    public void MarkChanged() => Version++;

    private void EnsurePainted()
    {
        // The painter reads what it has painted so far (a canvas blends over it): that is no first read.
        if (_painter is null || _paintLock.IsHeldByCurrentThread) return;
        lock (_paintLock)
        {
            if (_painter is not { } paint) return;
            paint(this);
            MarkChanged();
            _painter = null;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
