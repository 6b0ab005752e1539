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
        }
        Marker.Anchor = new Vector2(at.X / w, at.Y / h);
        Arrow.Rotation = MathF.Atan2(way.Y, way.X) * (180f / MathF.PI);
        // The label hangs off the arrow's back, away from the place: its near side towards the arrow.
        Label.Position = -way * LabelGap;
        Label.Pivot = new Vector2(0.5f + 0.5f * MathF.Round(way.X), 0.5f + 0.5f * way.Y);
        Label.Align = way.X < -0.5f ? TextAlign.Left : way.X > 0.5f ? TextAlign.Right : TextAlign.Center;
    }

    public void Hide() => Marker.Object.SetActive(false);
}
