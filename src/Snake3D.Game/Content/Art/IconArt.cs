using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// The program's icon: the snake of the house ads curled on a tile of lawn, its head turned to an apple. Drawn in
/// parts of the picture's side, so one painting serves every size; the corners outside the tile stay clear.
/// </summary>
public static class IconArt
{
    private const float Inset = 0.05f, Corner = 0.2f;
    private const int LawnCells = 6, BodyDiscs = 34;
    /// <summary>The lawn is paler than in the films, so the snake stands out even at 16 pixels.</summary>
    private static readonly Color Haze = Color.FromHex("#e4f2c4");

    /// <summary>Paints the icon over the whole of <paramref name="texture"/>, which should be square.</summary>
    public static void Paint(Texture texture)
    {
        float s = Math.Min(texture.Width, texture.Height);
        PaintTile(texture, s);
        var c = new PixelCanvas(texture);
        // The body curls from its tail on the left, round the bottom and up the right, thickening towards the head.
        Span<(float X, float Y, float R)> body = stackalloc (float, float, float)[BodyDiscs];
        for (int i = 0; i < BodyDiscs; i++)
        {
            float along = i / (float)(BodyDiscs - 1); // 0 at the neck, 1 at the tail
            var (x, y) = CoilAt(along);
            body[i] = (x * s, y * s, s * (0.085f - 0.042f * along));
        }
        // A dark outline round the whole body first, then the body's discs from the tail up.
        foreach (var (x, y, r) in body) c.Disc(x, y, r + s * 0.014f, AdArt.BodyDark);
        for (int i = BodyDiscs - 1; i >= 0; i--) AdArt.DrawBodyDisc(c, body[i].X, body[i].Y, body[i].R, i, 1f);
        AdArt.DrawApple(c, 0.4f * s, 0.3f * s, 0.13f * s, 0.7f);
        var (hx, hy) = CoilAt(-0.09f);
        var (nx, ny) = CoilAt(0f);
        c.Disc(hx * s, hy * s, 0.105f * s + s * 0.014f, AdArt.BodyDark);
        AdArt.DrawHead(c, hx * s, hy * s, hx - nx, hy - ny, 0.105f * s, 1f);
    }

    /// <summary>A point of the coil, in parts of the side: <paramref name="along"/> 0 is the neck, 1 the tail, below 0 the head.</summary>
    private static (float X, float Y) CoilAt(float along)
    {
        // Seen from above with y down: the angle runs from the upper right (the head) down and round to the left.
        float a = -0.55f + along * 3.9f;
        float radius = 0.28f - 0.09f * along;
        return (0.5f + MathF.Cos(a) * radius, 0.56f + MathF.Sin(a) * radius * 0.86f);
    }

    /// <summary>The rounded tile of lawn, a chequer darkening to its rim, its edge smoothed over the clear corners.</summary>
    private static void PaintTile(Texture texture, float s)
    {
        float half = s * (0.5f - Inset), radius = s * Corner, cell = s * (1f - 2f * Inset) / LawnCells;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                float px = x + 0.5f - s / 2f, py = y + 0.5f - s / 2f;
                float qx = MathF.Abs(px) - (half - radius), qy = MathF.Abs(py) - (half - radius);
                float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f))
                    + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                float cover = Math.Clamp(0.5f - outside, 0f, 1f);
                if (cover <= 0f)
                {
                    texture.SetPixel(x, y, new Color(0f, 0f, 0f, 0f));
                    continue;
                }
                bool dark = ((int)((px + half) / cell) + (int)((py + half) / cell)) % 2 == 0;
                float rim = Math.Clamp(-outside / (s * 0.06f), 0f, 1f);
                var lawn = Color.Lerp(dark ? AdArt.LawnDark : AdArt.Lawn, Haze, 0.45f) * (0.75f + 0.25f * rim);
                texture.SetPixel(x, y, lawn with { A = cover });
            }
    }
}
