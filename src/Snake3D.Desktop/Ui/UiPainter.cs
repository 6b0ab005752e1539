/*
 * Turns the interface's draw list into raylib shapes, pictures and text, once per call of Draw.
 * Draw lays down a widget's background, then picks a method by the widget's type, and those
 * methods end in a few shared helpers: Panel for fills, Ring for outlines, Image for pictures, and
 * the text drawer. Nothing here sorts, so a later widget covers an earlier one. Draw stores the
 * text scale before the loop, and Button and TextInput read it from the field. Rectangles are used
 * as they come, while font sizes and corner radii set on a widget are first multiplied by its
 * PixelScale.
 */
using System.Numerics;
using Raylib_cs;
using Snake3D.Desktop.Rendering;
using Snake3D.Platform.UI;
using Snake3D.Platform.Runtime;
using GameColor = Snake3D.Platform.Rendering.Color;
using GameTexture = Snake3D.Platform.Rendering.Texture;

namespace Snake3D.Desktop.Ui;

/// <summary>Paints the user interface over the scene: every widget the layout placed this frame, back to front, at its window rectangle.</summary>
internal sealed class UiPainter(GpuTextureCache textures)
{
    private static readonly GameColor FocusRing = GameColor.FromHex("#f4f1de");
    private static readonly GameColor SelectionBack = GameColor.FromHex("#2f6f9f");

    /// <summary>
    /// Zero lets raylib fit the number of segments to each corner's radius (about half a pixel off the true
    /// curve): a few for a button's corner instead of a fixed twelve, so a screen of buttons is a few thousand
    /// triangles fewer.
    /// </summary>
    private const int CornerSegments = 0;
    private readonly TextDrawer _text = new();

    /// <summary>The larger-text setting's factor for the frame being painted.</summary>
    private float _textScale = 1f;

    public void Draw(World world)
    {
        var list = world.Ui.DrawList;
        _textScale = world.Ui.TextScale;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            // One step of an 8-bit channel is 1/255, about 0.0039, so a widget this faint would
            // leave next to nothing on the screen.
            if (w.DrawAlpha <= 0.004f || !w.IsActiveAndEnabled) continue;
            // A button is left out because Button paints its own face, in a colour that depends on
            // its state.
            if (w.Background.A > 0f && w is not UiButton) Panel(w.Rect, w.CornerRadius * w.PixelScale, w.Background, w.DrawAlpha);
            switch (w)
            {
                case UiText t:
                    _text.Draw(t.Chars, t.Rect, t.FontSize * t.PixelScale * _textScale, t.Align, LinearColor.ToRaylib(t.Color, t.DrawAlpha), t.Outline);
                    break;
                // Has to stand before the plain image case, which matches turned images too.
                // FillAmount and CornerRadius play no part here, and a turned image without a
                // texture falls through to the next case as an upright panel.
                case UiImage { Rotation: not 0f, Texture: { } picture } turned:
                    Turned(turned.Rect, picture, turned.Rotation, turned.Color, turned.DrawAlpha);
                    break;
                case UiImage img:
                    Image(img.Rect, img.Texture, img.Color, img.DrawAlpha, img.FillAmount, img.CornerRadius * img.PixelScale);
                    break;
                case UiRawImage raw:
                    // The widget's own texture wins over that of a video player on the same
                    // object; with neither, Image gets null and paints a plain panel in the
                    // widget's colour.
                    Image(raw.Rect, raw.Texture ?? raw.Object.Get<VideoPlayer>()?.Texture, raw.Color, raw.DrawAlpha, 1f, 0f);
                    break;
                case UiButton b:
                    Button(b);
                    break;
                case UiSlider s:
                    Slider(s);
                    break;
                case UiTextInput field:
                    TextInput(field, world.Time.Now);
                    break;
            }
        }
    }

    private void Button(UiButton b)
    {
        // The first state that holds decides: disabled beats pressed, and pressed beats hovered or
        // focused, which share one colour.
        var fill = !b.Interactable ? b.Disabled : b.IsPressed ? b.Pressed : b.IsHovered || b.IsFocused ? b.Hover : b.Normal;
        float radius = b.CornerRadius > 0 ? b.CornerRadius * b.PixelScale : b.Rect.Height * 0.3f;
        var r = b.Rect;
        // A darker lip under the face gives the button some depth; pressing closes it.
        float lip = b.IsPressed ? 0f : MathF.Max(1f, r.Height * 0.06f);
        // At a height of 50 the lip is 3: this darker panel covers 3 to 53 and the face 0 to 47,
        // so 6 units show below it. It must be painted first, or it would hide the face.
        Panel(new ScreenRect(r.X, r.Y + lip, r.Width, r.Height), radius, fill * 0.6f, b.DrawAlpha);
        var face = new ScreenRect(r.X, r.Y + (b.IsPressed ? lip : 0f), r.Width, r.Height - lip);
        Panel(face, radius, fill, b.DrawAlpha);
        if (b.IsFocused) Ring(r, radius, MathF.Max(2f, 3f * b.PixelScale), FocusRing, b.DrawAlpha);
        if (b.Icon is { } icon)
        {
            float side = MathF.Min(face.Width, face.Height) * 0.7f;
            float aspect = icon.Width / (float)icon.Height;
            // The longer side gets the full length and the other follows the aspect: a 64 by 32
            // icon with a side of 30 is drawn 30 by 15.
            var size = aspect >= 1 ? new Vector2(side, side / aspect) : new Vector2(side * aspect, side);
            var c = face.Center;
            Image(new ScreenRect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y), icon, GameColor.White, b.DrawAlpha, 1f, 0f);
        }
        else _text.Draw(b.Label, face, b.FontSize * b.PixelScale * _textScale, TextAlign.Center, LinearColor.ToRaylib(b.TextColor, b.DrawAlpha), outline: false);
    }

    private static void Slider(UiSlider s)
    {
        var r = s.Rect;
        float h = r.Height * 0.32f;
        var track = new ScreenRect(r.X, r.Center.Y - h / 2, r.Width, h);
        Panel(track, h / 2, s.Track, s.DrawAlpha);
        float x = r.X + r.Width * s.Normalized;
        if (x - r.X > 1f) Panel(new ScreenRect(r.X, track.Y, x - r.X, h), h / 2, s.FillColor, s.DrawAlpha);
        // This is a radius, and the knob's centre runs from one edge of the rectangle to the
        // other. At a height of 40 it is 18, so at either end the knob reaches 18 units past the
        // rectangle.
        float knob = r.Height * 0.45f;
        var centre = new Vector2(x, r.Center.Y);
        Raylib.DrawCircleV(centre + new Vector2(0, knob * 0.12f), knob, LinearColor.ToRaylib(GameColor.Black, 0.35f * s.DrawAlpha));
        Raylib.DrawCircleV(centre, knob, LinearColor.ToRaylib(s.Handle, s.DrawAlpha));
        if (s.IsFocused) Raylib.DrawRing(centre, knob + 1f, knob + 4f, 0, 360, 32, LinearColor.ToRaylib(FocusRing, s.DrawAlpha));
    }

    private void TextInput(UiTextInput field, double now)
    {
        var r = field.Rect;
        float radius = r.Height * 0.2f;
        var background = field.Background.A > 0 ? field.Background : new GameColor(0.05f, 0.08f, 0.07f, 0.75f);
        // A field with a visible background already had it painted in Draw; a second coat would
        // darken a translucent one.
        if (field.Background.A <= 0) Panel(r, radius, background, field.DrawAlpha);
        Ring(r, radius, field.IsFocused ? 3f : 1.5f, field.IsFocused ? FocusRing : new GameColor(1, 1, 1, 0.4f), field.DrawAlpha);
        float pad = r.Height * 0.25f;
        var inner = new ScreenRect(r.X + pad, r.Y, r.Width - 2 * pad, r.Height);
        float size = field.FontSize * field.PixelScale * _textScale;
        bool empty = field.Text.Length == 0;
        var color = empty ? new GameColor(1, 1, 1, 0.45f) : GameColor.White;
        if (field.Selected && !empty)
        {
            // The text drawer rounds the size when drawing but not when measuring, so it is
            // rounded here. At 18.6 the letters are drawn at 19, and an unrounded width would miss
            // their end.
            float width = _text.Measure(field.Text, MathF.Round(size)).X;
            Panel(new ScreenRect(inner.X - 3f, r.Center.Y - size * 0.6f, width + 6f, size * 1.2f), 3f, SelectionBack, field.DrawAlpha);
        }
        // Only the placeholder may shrink to fit. Typed text keeps its size, which the selection
        // and caret widths above and below rely on.
        _text.Draw(empty ? field.Placeholder : field.Text, inner, size, TextAlign.Left, LinearColor.ToRaylib(color, field.DrawAlpha), outline: false, fit: empty);
        // The caret shows for the first 0.55 of each second of world time.
        if (field.IsFocused && now % 1.0 < 0.55)
        {
            float x = inner.X + (empty ? 0f : _text.Measure(field.Text, MathF.Round(size)).X) + 2f;
            Raylib.DrawRectangleRec(new Rectangle(x, r.Center.Y - size * 0.55f, MathF.Max(2f, size / 12f), size * 1.1f), LinearColor.ToRaylib(GameColor.White, field.DrawAlpha));
        }
    }

    private void Image(ScreenRect r, GameTexture? texture, GameColor color, float alpha, float fill, float radius)
    {
        if (fill <= 0f) return;
        var dest = new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        if (texture is null)
        {
            Panel(new ScreenRect(dest.X, dest.Y, dest.Width, dest.Height), radius, color, alpha);
            return;
        }
        var gpu = textures.Get(texture);
        // Source and destination are cut by the same share, so a partial fill crops the picture
        // instead of squeezing it: at 0.25 a 64-pixel texture gives its left 16 pixels to the left
        // quarter of the rectangle.
        var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, LinearColor.ToRaylib(color, alpha));
    }

    /// <summary>A whole picture turned <paramref name="degrees"/> clockwise about the centre of <paramref name="r"/>.</summary>
    private void Turned(ScreenRect r, GameTexture texture, float degrees, GameColor color, float alpha)
    {
        var centre = r.Center;
        var dest = new Rectangle(centre.X, centre.Y, r.Width, r.Height);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        // raylib puts the origin point on the destination's x and y and turns about it, so the
        // centre goes with half the size as origin.
        Raylib.DrawTexturePro(textures.Get(texture), source, dest, new Vector2(r.Width / 2, r.Height / 2), degrees, LinearColor.ToRaylib(color, alpha));
    }

    private static void Panel(ScreenRect r, float radius, GameColor color, float alpha)
    {
        // Besides having nothing to paint, an empty rectangle would make Roundness divide by zero.
        if (r.Width <= 0 || r.Height <= 0) return;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var c = LinearColor.ToRaylib(color, alpha);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(rect, c);
        else Raylib.DrawRectangleRounded(rect, Roundness(r, radius), CornerSegments, c);
    }

    private static void Ring(ScreenRect r, float radius, float thickness, GameColor color, float alpha) =>
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), Roundness(r, radius), CornerSegments, thickness, LinearColor.ToRaylib(color, alpha));

    /// <summary>
    /// raylib wants the radius as a share of half the shorter side: 12 on a 200 by 40 rectangle
    /// gives 0.6, and 30 gives 1.5, held to 1 for fully round ends.
    /// </summary>
    private static float Roundness(ScreenRect r, float radius) => Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);
}
