using System.Numerics;
using Raylib_cs;
using Snake3D.Platform.UI;

namespace Snake3D.Desktop.Ui;

/// <summary>Text in raylib's own font, scaled, aligned in a rectangle line by line, with an optional dark outline.</summary>
internal sealed class TextDrawer
{
    private readonly Font _font = Raylib.GetFontDefault();

    public static float Spacing(float size) => size / 10f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(_font, text, size, Spacing(size));

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/>, centred vertically; lines are split at '\n'.</summary>
    public void Draw(string text, ScreenRect rect, float size, TextAlign align, Raylib_cs.Color color, bool outline)
    {
        if (text.Length == 0 || color.A == 0) return;
        size = MathF.Max(1f, MathF.Round(size));
        float lineHeight = size * 1.15f;
        int lines = 1;
        foreach (char ch in text)
            if (ch == '\n') lines++;
        float y = rect.Y + (rect.Height - lines * lineHeight) / 2f + (lineHeight - size) / 2f;
        if (lines == 1)
        {
            DrawLine(text, rect, y, size, align, color, outline);
            return;
        }
        foreach (var line in text.Split('\n'))
        {
            DrawLine(line, rect, y, size, align, color, outline);
            y += lineHeight;
        }
    }

    private void DrawLine(string line, ScreenRect rect, float y, float size, TextAlign align, Raylib_cs.Color color, bool outline)
    {
        float width = Measure(line, size).X;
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
                    Raylib.DrawTextEx(_font, line, at + new Vector2(dx * o, dy * o), size, Spacing(size), shade);
        }
        Raylib.DrawTextEx(_font, line, at, size, Spacing(size), color);
    }
}
