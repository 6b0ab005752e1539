using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Content.Art;

/// <summary>Paints flat shapes into a texture: the ads' and promotions' pictures. Soft edges of one pixel keep them smooth.</summary>
internal readonly struct PixelCanvas(Texture texture)
{
    public int Width => texture.Width;
    public int Height => texture.Height;

    public void Fill(Func<float, float, Color> shade)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                texture.SetPixel(x, y, shade(x / (float)Width, y / (float)Height));
    }

    /// <summary>A disc at (cx, cy) in pixels, blended over what is there.</summary>
    public void Disc(float cx, float cy, float r, Color c)
    {
        int x0 = Math.Max(0, (int)(cx - r - 1)), x1 = Math.Min(Width - 1, (int)(cx + r + 1));
        int y0 = Math.Max(0, (int)(cy - r - 1)), y1 = Math.Min(Height - 1, (int)(cy + r + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float cover = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f) * c.A;
                if (cover > 0f) texture.SetPixel(x, y, Color.Lerp(texture.GetPixel(x, y), c with { A = 1f }, cover));
            }
    }

    /// <summary>An ellipse squeezed across to <paramref name="squeeze"/> of its width (a turning coin).</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        int x0 = Math.Max(0, (int)(cx - rx - 1)), x1 = Math.Min(Width - 1, (int)(cx + rx + 1));
        int y0 = Math.Max(0, (int)(cy - ry - 1)), y1 = Math.Min(Height - 1, (int)(cy + ry + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = (x + 0.5f - cx) / MathF.Max(rx, 0.5f), dy = (y + 0.5f - cy) / ry;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float cover = Math.Clamp((1f - d) * MathF.Min(MathF.Max(rx, 0.5f), ry) + 0.5f, 0f, 1f) * c.A;
                if (cover > 0f) texture.SetPixel(x, y, Color.Lerp(texture.GetPixel(x, y), c with { A = 1f }, cover));
            }
    }

    /// <summary>Block letters of <see cref="BlockFont"/>, <paramref name="block"/> pixels a block, centred on (cx, top).</summary>
    public void Blocks(string text, float cx, float top, float block, Color c)
    {
        float x = cx - BlockFont.Width(text) * block / 2f;
        foreach (char ch in text)
        {
            var glyph = BlockFont.Glyph(ch);
            for (int row = 0; row < BlockFont.Rows; row++)
                for (int col = 0; col < glyph[row].Length; col++)
                    if (glyph[row][col] == '#') Rect(x + col * block, top + row * block, block, block, c);
            x += (glyph[0].Length + 1) * block;
        }
    }

    /// <summary>
    /// Any shape given by <paramref name="inside"/> (pixel coordinates in, inside or not out) within the box from
    /// (x0, y0) to (x1, y1), its edge smoothed by sampling each pixel sixteen times.
    /// </summary>
    public void Shape(float x0, float y0, float x1, float y1, Func<float, float, bool> inside, Color c)
    {
        for (int py = Math.Max(0, (int)y0); py <= Math.Min(Height - 1, (int)y1); py++)
            for (int px = Math.Max(0, (int)x0); px <= Math.Min(Width - 1, (int)x1); px++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (inside(px + (sx + 0.5f) / 4f, py + (sy + 0.5f) / 4f)) hits++;
                float cover = hits / 16f * c.A;
                if (cover > 0f) texture.SetPixel(px, py, Color.Lerp(texture.GetPixel(px, py), c with { A = 1f }, cover));
            }
    }

    public void Rect(float x, float y, float w, float h, Color c)
    {
        for (int py = Math.Max(0, (int)y); py < Math.Min(Height, (int)(y + h)); py++)
            for (int px = Math.Max(0, (int)x); px < Math.Min(Width, (int)(x + w)); px++)
                texture.SetPixel(px, py, Color.Lerp(texture.GetPixel(px, py), c with { A = 1f }, c.A));
    }
}
