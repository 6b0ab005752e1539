using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Platform.UI;

/// <summary>A video made of generated frames: <see cref="Render"/> paints frame n into the texture.</summary>
public sealed record VideoClip(string Name, int Width, int Height, int FrameCount, float FramesPerSecond, Action<int, Texture> Render);

/// <summary>Plays a <see cref="VideoClip"/> into <see cref="Texture"/>: prepare it first (it is ready one frame later), then play; it loops.</summary>
public sealed class VideoPlayer : Component
{
    private float _time;
    private int _shown = -1;
    private bool _preparing;

    public VideoClip? Clip { get; set; }

    public Texture? Texture { get; private set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    public void Prepare()
    {
        if (Clip is null || IsPrepared) return;
        _preparing = true;
    }

    public void Play()
    {
        if (Clip is null) return;
        if (!IsPrepared) PrepareNow();
        IsPlaying = true;
    }

    /// <summary>Stops and rewinds: the next <see cref="Play"/> starts from the first frame.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _time = 0f;
    }

    protected internal override void Frame()
    {
        if (_preparing) PrepareNow();
        if (!IsPlaying || Clip is null || Texture is null) return;
        _time += Time.Delta;
        int frame = (int)(_time * Clip.FramesPerSecond) % Clip.FrameCount;
        if (frame == _shown) return;
        _shown = frame;
        Clip.Render(frame, Texture);
        Texture.MarkChanged();
    }

    private void PrepareNow()
    {
        _preparing = false;
        Texture = new Texture(Clip!.Name, Clip.Width, Clip.Height);
        Clip.Render(0, Texture);
        Texture.MarkChanged();
        _shown = 0;
        IsPrepared = true;
    }
}
