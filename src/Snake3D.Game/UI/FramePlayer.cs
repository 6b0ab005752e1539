using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>A looping picture animation on its own picture widget, one picture every 0.1 s.</summary>
public sealed class FramePlayer : Component
{
    public const float Period = 0.1f;

    public List<Texture> images = [];
    /// <summary>The picture widget on this object, taken in the creation step (a frame step already owns the name Frame).</summary>
    public UiImage? FrameImage;
    public int CurrentFrame;
    public float t;

    protected override void Created() => FrameImage = Object.Get<UiImage>();

    protected override void Frame() => PictureCycle.Step(images, FrameImage, ref CurrentFrame, ref t, Time.Delta, Period);
}
