using System.Numerics;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// A marker that shows where a place in the level is, as the main camera sees it: an arrow just over the place while it
/// is in view, pointing down at it, and otherwise at the window's edge on the way there (behind the camera too),
/// pointing that way. Its label sits on the arrow's inner side, so it never runs off the window. Whoever owns the
/// marker calls <see cref="Show"/> every frame it should be seen.
/// </summary>
public sealed class EdgeMarker : Component
{
    /// <summary>Reference pixels between the arrow's middle and the label's near side.</summary>
    private const float LabelGap = 30f;

    /// <summary>The marker's own widget, the arrow's square, placed by its anchor; the arrow picture and the label are inside it.</summary>
    public Widget Marker = null!;
    public UiImage Arrow = null!;
    public UiText Label = null!;

    /// <summary>Reference pixels the arrow's middle keeps from the window's sides and bottom, and from its top, below the HUD's bar.</summary>
    public Vector2 Inset = new(40, 40);
    public float TopInset = 120;

    /// <summary>A box under the HUD's bar (the first level's tips) that the marker, label and all, keeps below while it is up.</summary>
    public Widget? KeepBelow;

    /// <summary>Boxes at the window's sides (the steering hints) that the marker, waiting at a side, keeps above or below while they are up.</summary>
    public Widget[] Beside = [];

    /// <summary>Whether the place was in view when the marker was last shown.</summary>
    public bool InView { get; private set; }

    public bool IsShown => Marker.Object.ActiveSelf;

    // Made shown, so that all it holds has had its creation step before it is first shown in play.
    protected override void Created() => Hide();

    /// <summary>Places the marker for <paramref name="place"/> this frame, at <paramref name="alpha"/> opacity.</summary>
    public void Show(Vector3 place, float alpha = 1f)
    {
        if (World.Graphics.MainCamera is not { } camera) return;
        Marker.Object.SetActive(true);
        Marker.Alpha = alpha;
        float w = World.Input.ScreenWidth, h = World.Input.ScreenHeight, s = Marker.PixelScale;
        var v = camera.WorldToViewport(place);
        var at = new Vector2(v.X * w, (1f - v.Y) * h);
        var min = new Vector2(Inset.X * s, TopInset * s);
        // Over a place in view the arrow stands on it and the label over the arrow, so the place keeps that far below
        // the box; one higher up is waited for at the box's foot, pointing up at it.
        if (KeepBelow is { } box && box.Object.ActiveInHierarchy)
            min.Y = MathF.Max(min.Y, box.Rect.Y + box.Rect.Height + (Marker.Size.Y / 2f + LabelGap + Label.Size.Y) * s);
        var max = new Vector2(w - Inset.X * s, h - Inset.Y * s);
        InView = v.Z > 0f && at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y;
        Vector2 way;
        if (InView)
        {
            way = Vector2.UnitY;
            at.Y -= Marker.Size.Y / 2f * s;
        }
        else
        {
            var middle = (min + max) / 2f;
            way = at - middle;
            // A place behind the camera projects through the middle to the opposite side.
            if (v.Z <= 0f) way = -way;
            if (way.LengthSquared() < 1e-6f) way = Vector2.UnitY;
            var half = (max - min) / 2f;
            float t = MathF.Min(way.X == 0f ? float.MaxValue : half.X / MathF.Abs(way.X), way.Y == 0f ? float.MaxValue : half.Y / MathF.Abs(way.Y));
            at = middle + way * t;
            way = Vector2.Normalize(way);
            if (at.X <= min.X + 0.5f || at.X >= max.X - 0.5f) at.Y = PastBeside(at, way, min.Y, max.Y, s);
        }
        Marker.Anchor = new Vector2(at.X / w, at.Y / h);
        Arrow.Rotation = MathF.Atan2(way.Y, way.X) * (180f / MathF.PI);
        // The label hangs off the arrow's back, away from the place: its near side towards the arrow.
        Label.Position = -way * LabelGap;
        Label.Pivot = new Vector2(0.5f + 0.5f * MathF.Round(way.X), 0.5f + 0.5f * way.Y);
        Label.Align = way.X < -0.5f ? TextAlign.Left : way.X > 0.5f ? TextAlign.Right : TextAlign.Center;
    }

    /// <summary>The height at a side, nearest <paramref name="at"/>, where the arrow and its label are clear of the boxes beside it there.</summary>
    private float PastBeside(Vector2 at, Vector2 way, float top, float bottom, float s)
    {
        // The label's middle stands off the arrow's by the gap and half its own height, against the arrow's way.
        float label = -way.Y * (LabelGap + Label.Size.Y / 2f) * s;
        float up = MathF.Min(-Marker.Size.Y / 2f * s, label - Label.Size.Y / 2f * s);
        float down = MathF.Max(Marker.Size.Y / 2f * s, label + Label.Size.Y / 2f * s);
        foreach (var box in Beside)
        {
            var r = box.Rect;
            if (!box.Object.ActiveInHierarchy || at.X < r.X - Marker.Size.X * s || at.X > r.X + r.Width + Marker.Size.X * s) continue;
            if (at.Y + down <= r.Y || at.Y + up >= r.Y + r.Height) continue;
            float above = r.Y - down - 2f * s, below = r.Y + r.Height - up + 2f * s;
            at.Y = above >= top && (at.Y - above <= below - at.Y || below > bottom) ? above : MathF.Min(below, bottom);
        }
        return at.Y;
    }

    public void Hide() => Marker.Object.SetActive(false);
}
