using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>The slower looping picture animation, one picture every 0.2 s from the first.</summary>
public sealed class GameAds : Component
{
    public const float Period = 0.2f;

    public List<Texture> Images = [];
    /// <summary>The picture widget on this object, taken in the creation step (a frame step already owns the name Frame).</summary>
    public UiImage? FrameImage;
    public int CurrentFrame;
    public float t;

    protected override void Created() => FrameImage = Object.Get<UiImage>();

    protected override void Frame() => PictureCycle.Step(Images, FrameImage, ref CurrentFrame, ref t, Time.Delta, Period);
}
