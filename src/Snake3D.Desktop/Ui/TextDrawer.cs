using System.Numerics;
using System.Text;
using Raylib_cs;
using Snake3D.Platform.UI;

namespace Snake3D.Desktop.Ui;

/// <summary>
/// Text in raylib's own font, scaled, aligned in a rectangle line by line, with an optional dark outline. Each
/// line is encoded once into a reused UTF-8 buffer, so drawing text every frame allocates nothing.
/// </summary>
internal sealed unsafe class TextDrawer
{
    private readonly Font _font = Raylib.GetFontDefault();
    private byte[] _utf8 = new byte[256];

    public static float Spacing(float size) => size / 10f;

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(_font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>
    /// Draws <paramref name="text"/> in <paramref name="rect"/>, centred vertically; lines are split at '\n'. Text whose
    /// widest line would not fit the rectangle's width is drawn smaller, just so that it fits (larger text in a tight
    /// place), unless <paramref name="fit"/> is false (a field's text, which runs on past its end as it is typed).
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, ScreenRect rect, float size, TextAlign align, Raylib_cs.Color color, bool outline, bool fit = true)
    {
        if (text.Length == 0 || color.A == 0) return;
        size = MathF.Max(1f, MathF.Round(size));
        if (fit && rect.Width > 0f && Widest(text, size) is var widest && widest > rect.Width) size = MathF.Max(1f, MathF.Floor(size * rect.Width / widest));
        float lineHeight = size * 1.15f;
        int lines = text.Count('\n') + 1;
        float y = rect.Y + (rect.Height - lines * lineHeight) / 2f + (lineHeight - size) / 2f;
        var rest = text;
        while (true)
        {
            int end = rest.IndexOf('\n');
            DrawLine(end < 0 ? rest : rest[..end], rect, y, size, align, color, outline);
            if (end < 0) return;
            rest = rest[(end + 1)..];
            y += lineHeight;
        }
    }

    private float Widest(ReadOnlySpan<char> text, float size)
    {
        float widest = 0f;
        foreach (var range in text.Split('\n'))
            fixed (byte* p = Encode(text[range])) widest = MathF.Max(widest, Raylib.MeasureTextEx(_font, (sbyte*)p, size, Spacing(size)).X);
        return widest;
    }

    private void DrawLine(ReadOnlySpan<char> line, ScreenRect rect, float y, float size, TextAlign align, Raylib_cs.Color color, bool outline)
    {
        fixed (byte* p = Encode(line))
        {
            var text = (sbyte*)p;
            float width = Raylib.MeasureTextEx(_font, text, size, Spacing(size)).X;
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outline)
            {
                float o = MathF.Max(1f, MathF.Round(size / 14f));
                var shade = new Raylib_cs.Color((byte)10, (byte)20, (byte)14, (byte)(color.A * 0.75f));
                // Four diagonal copies close the outline on every side; the four straight ones would add nothing visible.
                for (int dx = -1; dx <= 1; dx += 2)
                    for (int dy = -1; dy <= 1; dy += 2)
                        Raylib.DrawTextEx(_font, text, at + new Vector2(dx * o, dy * o), size, Spacing(size), shade);
            }
            Raylib.DrawTextEx(_font, text, at, size, Spacing(size), color);
        }
    }

    /// <summary>The text as a zero-terminated UTF-8 string in the reused buffer.</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }
}
