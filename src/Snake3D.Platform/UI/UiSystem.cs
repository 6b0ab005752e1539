using System.Numerics;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;

namespace Snake3D.Platform.UI;

/// <summary>
/// Lays the widgets of every active canvas out in window pixels, hands pointer and key presses to the
/// controls, and keeps the draw list the backend paints, back to front.
/// </summary>
public sealed class UiSystem(World world)
{
    private readonly List<UiCanvas> _canvases = [];
    // Room from the start for every screen's widgets (the menu's level grid is the most), so that a widget shown for
    // the first time in play (a message, a marker) never grows a list from one frame to the next.
    private readonly List<Widget> _drawList = new(512);
    private readonly List<Widget> _navigable = new(128);
    private Widget? _pressed;

    /// <summary>The controls that had the focus before, the latest last, for handing it back when a panel over them closes.</summary>
    private readonly List<Widget> _focusTrail = [];
    private const int FocusTrailLength = 8;

    /// <summary>Set while the focus is lost and nothing on the trail can take it yet, such as while a closing panel fades out.</summary>
    private bool _restorePending;
    private UiSlider? _dragging;

    /// <summary>The widgets to draw this frame, back to front.</summary>
    public IReadOnlyList<Widget> DrawList => _drawList;

    /// <summary>The control that has the keyboard focus, if any.</summary>
    public Widget? Focused { get; private set; }

    /// <summary>
    /// The topmost blocking overlay (an open popup) in the last layout, or null. Only controls drawn over it can take
    /// the focus, so the keys never reach a button behind an open panel.
    /// </summary>
    public Widget? TopModal { get; private set; }

    /// <summary>
    /// Multiplies the size every text is drawn at (the larger-text setting). The layout is left as it is, so the controls
    /// stay where they are and take the same presses: only the picture changes.
    /// </summary>
    public float TextScale { get; set; } = 1f;

        /// <summary>Set while a control waits for the player to choose a key: the keys then neither move the focus nor click.</summary>
    public bool CapturingKeys { get; set; }

    internal void AddCanvas(UiCanvas c) => _canvases.Add(c);

    internal void RemoveCanvas(UiCanvas c) => _canvases.Remove(c);

    /// <summary>Recomputes every active widget's rectangle for the current window size.</summary>
    public void Layout()
    {
        _drawList.Clear();
        _navigable.Clear();
        TopModal = null;
        var input = world.Input;
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            float w = input.ScreenWidth, h = input.ScreenHeight;
            var reference = canvas.ReferenceSize;
            // The reference rectangle fits the window whatever its shape, from 4:3 to 21:9, so nothing is cut off.
            float scale = MathF.Min(w / reference.X, h / reference.Y);
            var root = new ScreenRect(0, 0, w, h);
            var children = canvas.Object.Children;
            for (int i = 0; i < children.Count; i++) LayoutObject(children[i], root, scale, 1f);
        }
        _focusTrail.RemoveAll(static w => !w.IsActiveAndEnabled);
        bool lost = Focused is null ? _restorePending : !Focused.IsActiveAndEnabled || !_navigable.Contains(Focused);
        if (lost) RestoreFocus();
    }

    /// <summary>
    /// The focused control went away (its panel closed): the focus goes back to the latest earlier control that can
    /// take it again, such as the button that opened the panel, so that Enter goes on working without a first arrow.
    /// </summary>
    private void RestoreFocus()
    {
        var lost = Focused;
        Widget? back = null;
        for (int i = _focusTrail.Count - 1; i >= 0 && back is null; i--)
            if (_navigable.Contains(_focusTrail[i])) back = _focusTrail[i];
        SetFocus(back);
        _restorePending = back is null;
        // A control that went away is no place to come back to; one only covered by a panel is.
        if (lost is { IsActiveAndEnabled: false }) _focusTrail.Remove(lost);
    }

    private void LayoutObject(SceneObject obj, ScreenRect parent, float scale, float alpha)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = parent;
        var widget = obj.Get<Widget>();
        if (widget is { Enabled: true })
        {
            if (widget.Stretch)
            {
                float m = widget.Margin * scale;
                rect = new ScreenRect(parent.X + m, parent.Y + m, parent.Width - 2 * m, parent.Height - 2 * m);
            }
            else
            {
                var size = widget.Size * scale;
                var anchor = new Vector2(parent.X + parent.Width * widget.Anchor.X, parent.Y + parent.Height * widget.Anchor.Y);
                var topLeft = anchor + widget.Position * scale - size * widget.Pivot;
                rect = new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y);
                if (widget.StretchWidth)
                {
                    float m = widget.Margin * scale;
                    rect = new ScreenRect(parent.X + m, rect.Y, parent.Width - 2 * m, rect.Height);
                }
            }
            if (widget.AnimScale != 1f || widget.AnimOffset != Vector2.Zero)
            {
                var c = rect.Center + widget.AnimOffset * scale;
                float sw = rect.Width * widget.AnimScale, sh = rect.Height * widget.AnimScale;
                rect = new ScreenRect(c.X - sw / 2, c.Y - sh / 2, sw, sh);
            }
            alpha *= widget.Alpha * widget.AnimAlpha;
            widget.Rect = rect;
            widget.DrawAlpha = alpha;
            widget.PixelScale = scale * widget.AnimScale;
            _drawList.Add(widget);
            if (widget.BlocksPointer)
            {
                // Everything drawn before it is behind it.
                TopModal = widget;
                _navigable.Clear();
            }
            if (IsNavigable(widget)) _navigable.Add(widget);
        }
        // By index: walking the read-only view with foreach would allocate an enumerator every frame.
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) LayoutObject(children[i], rect, scale, alpha);
    }

    private static bool IsNavigable(Widget w) => w switch
    {
        UiButton b => b.Interactable && b.Navigable && w.DrawAlpha > 0.05f,
        UiSlider s => s.Interactable && w.DrawAlpha > 0.05f,
        UiTextInput => w.DrawAlpha > 0.05f,
        _ => false,
    };

    /// <summary>Pointer presses and clicks, then keyboard navigation. A press on a control is taken from the touches, so it does not steer.</summary>
    internal void ProcessInput()
    {
        var input = world.Input;
        var hit = HitTest(input.PointerPosition);
        foreach (var w in _drawList)
            if (w is UiButton b) b.IsHovered = b == hit && b.Interactable;

        if (input.PointerPressed && hit is not null)
        {
            _pressed = hit;
            foreach (var c in hit.Object.Components)
                if (c is IPointerDownHandler h && c.IsActiveAndEnabled) h.OnPointerDown();
            switch (hit)
            {
                case UiSlider s when s.Interactable:
                    _dragging = s;
                    SetFocus(s);
                    break;
                case UiTextInput t:
                    SetFocus(t);
                    break;
                case UiButton b:
                    b.IsPressed = b.Interactable;
                    break;
            }
        }
        if (_pressed is not null || _dragging is not null)
            input.ClearTouches();

        if (_dragging is not null)
        {
            if (input.PointerDown) _dragging.SetFromPointer(input.PointerPosition.X);
            else _dragging = null;
        }
        if (input.PointerReleased || !input.PointerDown)
        {
            if (_pressed is UiButton pb)
            {
                pb.IsPressed = false;
                if (input.PointerReleased && hit == pb) pb.Click();
            }
            _pressed = null;
        }

        if (Focused is UiTextInput field && input.TypedText.Length > 0)
        {
            // Letters typed into a field are text, not moves between controls (W, A, S, D, space).
            field.Type(input.TypedText);
            return;
        }
        Navigate(input);
    }

    private Widget? HitTest(Vector2 p)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var w = _drawList[i];
            if (w.IsPointerTarget && w.IsActiveAndEnabled && w.DrawAlpha > 0.05f && w.Rect.Contains(p)) return w;
        }
        return null;
    }

    private void Navigate(Input.InputState input)
    {
        if (_navigable.Count == 0 || CapturingKeys) return;
        // While a text field has the focus the letter keys type; only Tab leaves it.
        Vector2? dir = Focused is UiTextInput ? null
            : input.WasPressed(InputActions.Up) ? new Vector2(0, -1)
            : input.WasPressed(InputActions.Down) ? new Vector2(0, 1)
            : input.WasPressed(InputActions.Left) ? new Vector2(-1, 0)
            : input.WasPressed(InputActions.Right) ? new Vector2(1, 0)
            : null;
        if (Focused is UiSlider slider && dir is { } sd && sd.Y == 0)
        {
            slider.Nudge((int)sd.X);
            return;
        }
        if (dir is { } d)
        {
            SetFocus(Focused is null ? _navigable[0] : Nearest(Focused, d) ?? Focused);
            return;
        }
        if (input.WasPressed(InputActions.Next))
        {
            int i = Focused is null ? -1 : _navigable.IndexOf(Focused);
            SetFocus(_navigable[(i + 1) % _navigable.Count]);
        }
        if (input.WasPressed(InputActions.Confirm) && Focused is UiButton fb) fb.Click();
    }

    /// <summary>
    /// The control nearest in direction <paramref name="d"/>, preferring ones straight along it: one on the same row
    /// (or column) comes before any off it, so Right in a form of two columns goes across, not down to a wide control
    /// below that only reaches further right.
    /// </summary>
    private Widget? Nearest(Widget from, Vector2 d)
    {
        Widget? best = null;
        float bestScore = float.MaxValue;
        bool bestInLine = false;
        var origin = from.Rect.Center;
        foreach (var w in _navigable)
        {
            if (w == from) continue;
            var delta = w.Rect.Center - origin;
            float along = Vector2.Dot(delta, d);
            if (along <= 1f || NearSide(w.Rect, d) <= NearSide(from.Rect, d) + 0.5f) continue;
            float across = MathF.Abs(d.X != 0 ? delta.Y : delta.X);
            bool inLine = d.X != 0
                ? w.Rect.Y < from.Rect.Y + from.Rect.Height && from.Rect.Y < w.Rect.Y + w.Rect.Height
                : w.Rect.X < from.Rect.X + from.Rect.Width && from.Rect.X < w.Rect.X + w.Rect.Width;
            // A control far more off to the side than along the way is not "that way": Right on the last tab of a
            // row stays there rather than leaping to a button at the bottom of the panel.
            if (!inLine && (bestInLine || across > 2f * along)) continue;
            // On the row the nearest one along the way comes first, and of two as near the one more straight ahead.
            float score = along + (inLine ? 0.1f : 2f) * across;
            if (score < bestScore || inLine && !bestInLine) (bestScore, best, bestInLine) = (score, w, inLine);
        }
        return best;
    }

    /// <summary>Where a rectangle begins on the way <paramref name="d"/>: its left side going right, its bottom going up.</summary>
    private static float NearSide(ScreenRect r, Vector2 d) =>
        d.X > 0 ? r.X : d.X < 0 ? -(r.X + r.Width) : d.Y > 0 ? r.Y : -(r.Y + r.Height);

    public void SetFocus(Widget? w)
    {
        _restorePending = false;
        if (Focused is { } previous && previous != w)
        {
            // One control per layer is enough to come back to, the latest: moving about a long panel must not push
            // the button that opened it off the trail.
            for (int i = _focusTrail.Count - 1; i >= 0; i--)
                if (_navigable.Contains(_focusTrail[i])) _focusTrail.RemoveAt(i);
            _focusTrail.Remove(previous);
            if (_focusTrail.Count == FocusTrailLength) _focusTrail.RemoveAt(0);
            _focusTrail.Add(previous);
        }
        if (w is not null) _focusTrail.Remove(w);
        switch (Focused)
        {
            case UiButton b: b.IsFocused = false; break;
            case UiSlider s: s.IsFocused = false; break;
            case UiTextInput t: t.IsFocused = false; break;
        }
        Focused = w;
        switch (w)
        {
            case UiButton b: b.IsFocused = true; break;
            case UiSlider s: s.IsFocused = true; break;
            case UiTextInput t: t.IsFocused = true; break;
        }
    }
}
