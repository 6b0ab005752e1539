using Snake3D.Platform.Rendering;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// The pictures of the house ads and promotions: a little film of the snake winding across a lawn and eating
/// apples (in daylight for the rewarded clip, at dusk for the promotional video), a turning apple and a blinking snake.
/// </summary>
internal static class AdArt
{
    private static readonly Color Lawn = Color.FromHex("#5aa04a");
    private static readonly Color LawnDark = Color.FromHex("#4b8c3e");
    private static readonly Color Body = Color.FromHex("#2d9c4a");
    private static readonly Color Stripe = Color.FromHex("#f2d64b");
    private static readonly Color Apple = Color.FromHex("#d7263d");
    private static readonly Color Leaf = Color.FromHex("#3f8f29");
    private static readonly Color Title = Color.FromHex("#ffd166");
    private static readonly Color Eye = Color.FromHex("#ffffff");
    private static readonly Color Pupil = Color.FromHex("#10151a");

    private const int ClipFps = 20;

    /// <summary>The rewarded clip: <paramref name="seconds"/> of the snake in daylight.</summary>
    public static VideoClip RewardClip(float seconds) => Film("RewardClip", seconds, dusk: false);

    /// <summary>The promotional video: the snake at dusk, looping.</summary>
    public static VideoClip PromoClip() => Film("PromoClip", 6f, dusk: true);

    /// <summary>Paints the daylight film at <paramref name="time"/> into <paramref name="texture"/>, for a banner or an interstitial; safe on any thread, and the caller marks the texture changed.</summary>
    public static void PaintStill(Texture texture, float time) => PaintFilm(texture, time, dusk: false, title: true);

    private static VideoClip Film(string name, float seconds, bool dusk) =>
        new(name, 256, 144, (int)MathF.Round(seconds * ClipFps), ClipFps, (frame, t) => PaintFilm(t, frame / (float)ClipFps, dusk, title: true));

    /// <summary>The film at <paramref name="time"/> seconds: the head runs along a wave from left to right and eats the apples it passes.</summary>
    internal static void PaintFilm(Texture texture, float time, bool dusk, bool title)
    {
        var c = new PixelCanvas(texture);
        float w = c.Width, h = c.Height, cell = h / 9f;
        float dim = dusk ? 0.55f : 1f;
        c.Fill((u, v) =>
        {
            bool dark = ((int)(u * w / cell) + (int)(v * h / cell)) % 2 == 0;
            float vignette = 1f - 0.35f * ((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
            var g = (dark ? LawnDark : Lawn) * (vignette * dim);
            return dusk ? Color.Lerp(g, Color.FromHex("#3b2a5c"), 0.25f) with { A = 1 } : g with { A = 1 };
        });
        float span = w + 80f, speed = 70f;
        float headX = time * speed % span - 40f;
        for (int a = 0; a < 3; a++)
        {
            float ax = w * (0.25f + 0.25f * a);
            if (headX < ax) DrawApple(c, ax, Wave(ax, h), cell * 0.42f, 1f);
        }
        for (int i = 14; i >= 0; i--)
        {
            float x = headX - i * cell * 0.45f;
            float r = cell * (0.5f - i * 0.012f);
            c.Disc(x, Wave(x, h), r, (i % 3 == 1 ? Stripe * dim : Body * dim) with { A = 1 });
        }
        float hy = Wave(headX, h);
        c.Disc(headX + cell * 0.15f, hy - cell * 0.2f, cell * 0.16f, Eye);
        c.Disc(headX + cell * 0.2f, hy - cell * 0.2f, cell * 0.08f, Pupil);
        if (title) c.Blocks("SNAKE 3D", w / 2f, h * 0.07f, MathF.Max(2f, h / 40f), Title);
    }

    private static float Wave(float x, float h) => h * 0.58f + MathF.Sin(x * 0.035f) * h * 0.2f;

    private static void DrawApple(PixelCanvas c, float x, float y, float r, float turn)
    {
        c.Ellipse(x, y, r * turn, r, Apple);
        c.Ellipse(x + r * 0.35f * turn, y - r * 0.95f, r * 0.35f * MathF.Max(turn, 0.3f), r * 0.2f, Leaf);
    }

    /// <summary><paramref name="count"/> pictures of an apple turning about its stalk.</summary>
    public static Texture[] TurningApple(int count)
    {
        var frames = new Texture[count];
        for (int i = 0; i < count; i++)
        {
            var t = new Texture("Apple" + i, 64, 64);
            var c = new PixelCanvas(t);
            float turn = MathF.Abs(MathF.Cos(MathF.PI * i / count));
            DrawApple(c, 32, 36, 20, MathF.Max(turn, 0.08f));
            t.MarkChanged();
            frames[i] = t;
        }
        return frames;
    }

    /// <summary>Four pictures of the snake's head: eyes open, half shut, shut, and the tongue out.</summary>
    public static Texture[] BlinkingSnake()
    {
        var frames = new Texture[4];
        for (int i = 0; i < frames.Length; i++)
        {
            var t = new Texture("Blink" + i, 64, 64);
            var c = new PixelCanvas(t);
            c.Ellipse(32, 34, 24, 20, Body);
            c.Ellipse(32, 42, 16, 8, Stripe);
            float open = i switch { 0 or 3 => 1f, 1 => 0.45f, _ => 0.1f };
            foreach (float ex in new[] { 22f, 42f })
            {
                c.Ellipse(ex, 26, 7, 7 * open, Eye);
                if (open > 0.3f) c.Disc(ex + 1, 27, 3.5f * open, Pupil);
            }
            if (i == 3)
            {
                c.Rect(30.5f, 52, 3, 8, Apple);
                c.Disc(29, 60, 2, Apple);
                c.Disc(35, 60, 2, Apple);
            }
            t.MarkChanged();
            frames[i] = t;
        }
        return frames;
    }
}
