using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Content.Art;

/// <summary>The small pictures of the in-play display.</summary>
internal static class HudArt
{
    private static readonly Lazy<Texture> ArrowPicture = new(PaintArrow);

    /// <summary>
    /// A white arrow head pointing right (turned to point anywhere, tinted by its widget) with a dark rim, so it reads
    /// over a bright sky as over the night; the rest is clear. One texture, shared.
    /// </summary>
    public static Texture Arrow() => ArrowPicture.Value;

    private static Texture PaintArrow()
    {
        var t = new Texture("hud-arrow", 64, 64);
        var c = new PixelCanvas(t);
        c.Shape(0, 0, 64, 64, (x, y) => InArrow(x, y, 0f), new Color(0.04f, 0.08f, 0.1f, 0.85f));
        c.Shape(0, 0, 64, 64, (x, y) => InArrow(x, y, 5f), Color.White);
        t.MarkChanged();
        return t;
    }

    /// <summary>Inside the arrow head, shrunk by <paramref name="inset"/> pixels on every side: a tip at the right, a notch at the back.</summary>
    private static bool InArrow(float x, float y, float inset)
    {
        float tip = 60f - inset * 1.6f, back = 6f + inset, notch = 22f + inset * 0.6f;
        float half = 26f - inset * 1.2f;
        float dy = MathF.Abs(y - 32f);
        if (x > tip || x < back || dy > half) return false;
        // The two slanted edges from the back corners to the tip, and the notch cut into the back.
        if (dy > half * (tip - x) / (tip - back)) return false;
        return x > back + (notch - back) * (1f - dy / half);
    }
}
