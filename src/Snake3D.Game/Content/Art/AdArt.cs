using Snake3D.Platform.Rendering;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// The pictures of the house ads and promotions: a little film of the snake winding across a lawn and eating
/// apples (in daylight for the rewarded clip, at dusk for the promotional video), a turning apple and a blinking snake.
/// </summary>
internal static class AdArt
{
    internal static readonly Color Lawn = Color.FromHex("#5aa04a");
    internal static readonly Color LawnDark = Color.FromHex("#4b8c3e");
    private static readonly Color Body = Color.FromHex("#2d9c4a");
    private static readonly Color Stripe = Color.FromHex("#f2d64b");
    private static readonly Color Apple = Color.FromHex("#d7263d");
    private static readonly Color Leaf = Color.FromHex("#3f8f29");
    private static readonly Color Title = Color.FromHex("#ffd166");
    private static readonly Color Eye = Color.FromHex("#ffffff");
    private static readonly Color Pupil = Color.FromHex("#10151a");

    internal static readonly Color BodyDark = Color.FromHex("#1f7a37");
    private static readonly Color AppleDark = Color.FromHex("#9e1b2e");
    private static readonly Color Stalk = Color.FromHex("#6b4a2b");
    private static readonly Color Iris = Color.FromHex("#ffd166");
    private static readonly Color Tongue = Color.FromHex("#e0344f");
    private static readonly Color Heart = Color.FromHex("#ff4d6d");
    private static readonly Color Shadow = Color.FromHex("#00000040");
    private static readonly Color Freckle = Color.FromHex("#ffd9a0");
    private static readonly Color DuskTint = Color.FromHex("#3b2a5c");
    private static readonly Color CardShade = Color.FromHex("#05080b");
    private static readonly Color Shine = Color.FromHex("#ffffff");

    private const int ClipFps = 20;
    /// <summary>Seconds the snake takes for one round of its figure of eight; the films loop on it.</summary>
    private const float Round = 6f;
    private const int BodyDiscs = 18;
    /// <summary>Part of a round an apple stays eaten before it grows again.</summary>
    private const float Regrow = 0.45f;
    private static readonly float[] Apples = [0.18f, 0.42f, 0.8f];
    /// <summary>Seconds of the "+1 LIFE" card that ends the rewarded clip.</summary>
    private const float EndCard = 1.3f;

    // The promotions panel's pictures are the same in every world, made once and painted when first shown: the worlds
    // of headless runs, checks and ghosts build the panel too and never paint them.
    private static readonly Lazy<Texture[]> TurningApples = new(() =>
        [.. Enumerable.Range(0, 8).Select(i => Texture.Painted("Apple" + i, 64, 64, t => DrawApple(new PixelCanvas(t), 32, 36, 20, MathF.Tau * i / 8)))]);

    private static readonly Lazy<Texture[]> Blinks = new(() =>
    {
        // How open the eyes are in each picture, and whether the tongue is out.
        (float Open, bool Tongue)[] poses = [(1f, false), (1f, false), (1f, true), (1f, false), (1f, false), (0.45f, false), (0f, false), (0.45f, false)];
        return [.. poses.Select((pose, i) => Texture.Painted("Blink" + i, 64, 64, t => PaintSnakeHead(new PixelCanvas(t), pose.Open, pose.Tongue)))];
    });

    /// <summary>The rewarded clip: <paramref name="seconds"/> of the snake in daylight, ending on the life it earns.</summary>
    public static VideoClip RewardClip(float seconds) => Film("RewardClip", seconds, dusk: false, endsAt: seconds);

    /// <summary>The promotional video: the snake at dusk, looping.</summary>
    public static VideoClip PromoClip() => Film("PromoClip", Round, dusk: true, endsAt: null);

    /// <summary>Paints the daylight film at <paramref name="time"/> into <paramref name="texture"/>, for a banner or an interstitial; safe on any thread, and the caller marks the texture changed.</summary>
    public static void PaintStill(Texture texture, float time) => PaintFilm(texture, time, dusk: false, endsAt: null);

    private static VideoClip Film(string name, float seconds, bool dusk, float? endsAt) =>
        new(name, 256, 144, (int)MathF.Round(seconds * ClipFps), ClipFps, (frame, t) => PaintFilm(t, frame / (float)ClipFps, dusk, endsAt));

    /// <summary>
    /// The film at <paramref name="time"/> seconds: the snake winds a figure of eight over the lawn, never leaving the
    /// picture, and eats the apples on its way, which grow again. A film that <paramref name="endsAt"/> a time closes on
    /// a card with a heart and "+1 LIFE".
    /// </summary>
    internal static void PaintFilm(Texture texture, float time, bool dusk, float? endsAt)
    {
        var c = new PixelCanvas(texture);
        float w = c.Width, h = c.Height, cell = h / 9f;
        float dim = dusk ? 0.55f : 1f;
        c.Fill((u, v) =>
        {
            bool dark = ((int)(u * w / cell) + (int)(v * h / cell)) % 2 == 0;
            float vignette = 1f - 0.35f * ((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
            var g = (dark ? LawnDark : Lawn) * (vignette * dim);
            return dusk ? Color.Lerp(g, DuskTint, 0.25f) with { A = 1 } : g with { A = 1 };
        });
        foreach (float at in Apples)
        {
            // How long ago, in parts of a round, the head last passed this apple's place.
            float since = ((time / Round - at) % 1f + 1f) % 1f;
            if (since < Regrow) continue;
            float grow = Math.Clamp((since - Regrow) / 0.06f, 0f, 1f);
            var (ax, ay) = PathAt(at * Round, w, h);
            DrawApple(c, ax, ay, cell * 0.42f * grow, at * MathF.Tau, dim);
        }
        DrawBody(c, time, w, h, cell, dim);
        DrawHead(c, time, w, h, cell * 0.56f, dim);
        c.Blocks("SNAKE 3D", w / 2f, h * 0.07f, MathF.Max(2f, h / 40f), Title);
        if (endsAt is { } end && time > end - EndCard) DrawLifeCard(c, (time - (end - EndCard)) / EndCard);
    }

    /// <summary>Where the head is at <paramref name="time"/>: a figure of eight round the middle of the lawn.</summary>
    private static (float X, float Y) PathAt(float time, float w, float h)
    {
        float a = time / Round * MathF.Tau;
        return (w * 0.5f + MathF.Sin(a) * w * 0.36f, h * 0.6f + MathF.Sin(2f * a) * h * 0.21f);
    }

    /// <summary>The body, a disc every so many pixels back along the path the head came, thinning to the tail.</summary>
    private static void DrawBody(PixelCanvas c, float time, float w, float h, float cell, float dim)
    {
        // Measured along the path, not in time, so the body stays one piece where the path runs faster.
        Span<(float X, float Y)> discs = stackalloc (float, float)[BodyDiscs];
        float gap = cell * 0.4f, walked = 0f;
        var last = PathAt(time, w, h);
        int n = 0;
        for (float back = 0.01f; n < BodyDiscs && back < Round; back += 0.01f)
        {
            var p = PathAt(time - back, w, h);
            walked += MathF.Sqrt((p.X - last.X) * (p.X - last.X) + (p.Y - last.Y) * (p.Y - last.Y));
            last = p;
            if (walked >= gap * (n + 1)) discs[n++] = p;
        }
        for (int i = n - 1; i >= 0; i--) DrawBodyDisc(c, discs[i].X, discs[i].Y, cell * (0.46f - i * 0.012f), i, dim);
    }

    /// <summary>Disc <paramref name="i"/> of the body counted from the head, over its shadow; every third pair is a stripe.</summary>
    internal static void DrawBodyDisc(PixelCanvas c, float x, float y, float r, int i, float dim)
    {
        c.Disc(x, y + r * 0.2f, r, Shadow);
        c.Disc(x, y, r, Dim(i / 2 % 3 == 1 ? Stripe : Body, dim));
    }

    private static void DrawHead(PixelCanvas c, float time, float w, float h, float r, float dim)
    {
        var (x, y) = PathAt(time, w, h);
        var (px, py) = PathAt(time - 0.05f, w, h);
        DrawHead(c, x, y, x - px, y - py, r, dim);
    }

    /// <summary>The head seen from above at (x, y), going the way (dx, dy) points, its eyes ahead of the middle.</summary>
    internal static void DrawHead(PixelCanvas c, float x, float y, float dx, float dy, float r, float dim)
    {
        float len = MathF.Max(MathF.Sqrt(dx * dx + dy * dy), 1e-4f);
        dx /= len;
        dy /= len;
        c.Disc(x, y + r * 0.2f, r, Shadow);
        c.Disc(x, y, r, Dim(Body, dim));
        c.Disc(x + dx * r * 0.45f, y + dy * r * 0.45f, r * 0.8f, Dim(Body, dim));
        for (float side = -1f; side <= 1f; side += 2f)
        {
            // The eyes sit ahead of the middle, one on each side of the way the head goes.
            float ex = x + dx * r * 0.35f - dy * side * r * 0.5f, ey = y + dy * r * 0.35f + dx * side * r * 0.5f;
            c.Disc(ex, ey, r * 0.3f, Eye);
            c.Disc(ex + dx * r * 0.1f, ey + dy * r * 0.1f, r * 0.15f, Pupil);
        }
    }

    /// <summary>The closing card: the picture darkens, a heart beats in and "+1 LIFE" shows under it; <paramref name="t"/> runs from 0 to 1.</summary>
    private static void DrawLifeCard(PixelCanvas c, float t)
    {
        float w = c.Width, h = c.Height;
        float fade = Math.Clamp(t / 0.25f, 0f, 1f);
        c.Rect(0, 0, w, h, CardShade with { A = 0.72f * fade });
        float pop = Math.Clamp((t - 0.1f) / 0.25f, 0f, 1f);
        float beat = 1f + 0.12f * MathF.Sin(pop * MathF.PI) + 0.05f * MathF.Sin(t * 18f) * pop;
        float size = h * 0.2f * pop * beat;
        if (size > 0.5f) DrawHeart(c, w / 2f, h * 0.42f, size, Heart);
        if (t > 0.3f) c.Blocks("+1 LIFE", w / 2f, h * 0.7f, MathF.Max(2f, h / 36f), Title);
    }

    /// <summary>A heart of half-width about <paramref name="size"/> centred on (cx, cy).</summary>
    private static void DrawHeart(PixelCanvas c, float cx, float cy, float size, Color color) =>
        c.Shape(cx - size * 1.3f, cy - size * 1.3f, cx + size * 1.3f, cy + size * 1.3f, (x, y) =>
        {
            // The classic heart curve, (x² + y² - 1)³ ≤ x² y³, with y up.
            float u = (x - cx) / size, v = -(y - cy) / size + 0.15f;
            float q = u * u + v * v - 1f;
            return q * q * q <= u * u * v * v * v;
        }, color);

    internal static void DrawApple(PixelCanvas c, float x, float y, float r, float turn, float dim = 1f)
    {
        if (r < 0.5f) return;
        // Seen turning about its stalk: the outline stays round, the leaf and the freckles go round with it.
        float leafX = MathF.Sin(turn) * r * 0.45f, leafFront = MathF.Cos(turn);
        var leaf = Dim(Leaf, dim);
        if (leafFront < 0f) c.Ellipse(x + leafX, y - r * 0.95f, r * 0.35f * MathF.Max(-leafFront, 0.3f), r * 0.2f, leaf);
        c.Disc(x, y, r, Dim(AppleDark, dim));
        c.Disc(x - r * 0.08f, y - r * 0.06f, r * 0.9f, Dim(Apple, dim));
        for (int k = 0; k < 5; k++)
        {
            float lon = turn + k * 1.3f, lat = (k % 3 - 1) * 0.45f;
            float front = MathF.Cos(lon);
            if (front > 0.1f) c.Disc(x + MathF.Sin(lon) * r * 0.75f, y + lat * r, r * 0.07f + 0.4f, Freckle with { A = 0.85f * front * dim });
        }
        c.Ellipse(x - r * 0.4f, y - r * 0.35f, r * 0.22f, r * 0.3f, Shine with { A = 0.55f * dim });
        c.Rect(x - r * 0.06f, y - r * 1.2f, MathF.Max(1f, r * 0.12f), r * 0.4f, Dim(Stalk, dim));
        if (leafFront >= 0f) c.Ellipse(x + leafX, y - r * 0.95f, r * 0.35f * MathF.Max(leafFront, 0.3f), r * 0.2f, leaf);
    }

    /// <summary><paramref name="color"/> darkened by <paramref name="dim"/>, the dusk's light.</summary>
    private static Color Dim(Color color, float dim) => (color * dim) with { A = 1f };

    /// <summary>Eight pictures of an apple turning about its stalk.</summary>
    public static Texture[] TurningApple() => TurningApples.Value;

    /// <summary>The snake's head seen from above, eight pictures: it looks, flicks its tongue, looks, then blinks.</summary>
    public static Texture[] BlinkingSnake() => Blinks.Value;

    private static void PaintSnakeHead(PixelCanvas c, float open, bool tongue)
    {
        if (tongue)
        {
            c.Rect(31f, 50f, 2f, 6f, Tongue);
            for (int k = 0; k < 4; k++)
            {
                c.Disc(31.5f - k * 1.1f, 56.5f + k, 1f, Tongue);
                c.Disc(32.5f + k * 1.1f, 56.5f + k, 1f, Tongue);
            }
        }
        // The back of the head is broad, the snout narrower, and it points down the picture.
        c.Ellipse(32, 27, 22, 19, BodyDark);
        c.Ellipse(32, 39, 15, 13, BodyDark);
        c.Ellipse(32, 26, 20.5f, 17.5f, Body);
        c.Ellipse(32, 38.5f, 13.5f, 11.5f, Body);
        c.Ellipse(27, 18, 7, 4, Shine with { A = 0.18f });
        foreach (var (sx, sy, sr) in new[] { (32f, 14f, 3.2f), (25f, 19f, 2.4f), (39f, 19f, 2.4f), (32f, 22f, 2f) })
            c.Disc(sx, sy, sr, BodyDark);
        c.Disc(28.5f, 46f, 1.1f, Pupil);
        c.Disc(35.5f, 46f, 1.1f, Pupil);
        foreach (float ex in new[] { 17.5f, 46.5f })
        {
            c.Disc(ex, 30, 6.2f, BodyDark);
            if (open > 0.05f)
            {
                c.Ellipse(ex, 30, 5f, 5f * open, Iris);
                c.Ellipse(ex, 30, 1.3f, 4.2f * open, Pupil);
            }
            else c.Rect(ex - 4.5f, 29.5f, 9f, 1.2f, Pupil);
        }
    }
}
