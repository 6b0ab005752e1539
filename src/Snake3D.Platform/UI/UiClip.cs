using System.Numerics;

namespace Snake3D.Platform.UI;

/// <summary>A short animation of a widget: opacity, scale and offset blended from start to end values with an ease-out.</summary>
public sealed record UiClip(string Name, float Duration)
{
    public float AlphaFrom { get; init; } = 1f;
    public float AlphaTo { get; init; } = 1f;
    public float ScaleFrom { get; init; } = 1f;
    public float ScaleTo { get; init; } = 1f;
    public Vector2 OffsetFrom { get; init; }
    public Vector2 OffsetTo { get; init; }

    /// <summary>Starts over when it ends (a pulse, a bob).</summary>
    public bool Loop { get; init; }

    /// <summary>Applies the clip at <paramref name="time"/> seconds to <paramref name="widget"/>.</summary>
    public void Apply(Widget widget, float time)
    {
        float t = Duration <= 0 ? 1f : Loop ? time % Duration / Duration : Math.Clamp(time / Duration, 0f, 1f);
        float e = Loop ? 0.5f - 0.5f * MathF.Cos(t * 2 * MathF.PI) : 1f - (1f - t) * (1f - t) * (1f - t);
        widget.AnimAlpha = AlphaFrom + (AlphaTo - AlphaFrom) * e;
        widget.AnimScale = ScaleFrom + (ScaleTo - ScaleFrom) * e;
        widget.AnimOffset = OffsetFrom + (OffsetTo - OffsetFrom) * e;
    }
}
