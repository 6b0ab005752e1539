using Snake3D.Platform.Audio;

namespace Snake3D.Desktop.Audio;

/// <summary>
/// The samples of one stream, chunk by chunk: a clip, looping or running out into silence. A clip never starts or
/// stops with a jump: each one rises from silence over its first few milliseconds, and one that is stopped or
/// replaced while it sounds falls to silence over as many before the next one rises. No raylib here, so the
/// tests can read what would be heard.
/// </summary>
internal sealed class ClipFeed
{
    /// <summary>About 6 ms at 44.1 kHz, 12 ms at 22 kHz: too short to hear as a fade, long enough that no click is heard.</summary>
    public const int RampFrames = 256;

    private AudioClip? _clip;
    private bool _loop;
    private int _position;
    private int _rampIn;

    private AudioClip? _next;
    private bool _nextLoop;
    private int _rampOut = -1;

    /// <summary>True while a clip is sounding or fading out.</summary>
    public bool IsSounding => _clip is not null || _rampOut >= 0;

    /// <summary>
    /// Plays <paramref name="clip"/> from its start: at once from silence, or after the sounding clip has faded out.
    /// </summary>
    public void Start(AudioClip clip, bool loop)
    {
        if (_clip is null && _rampOut < 0)
        {
            Begin(clip, loop);
            return;
        }
        _next = clip;
        _nextLoop = loop;
        if (_rampOut < 0) _rampOut = 0;
    }

    /// <summary>Fades the sounding clip out; silence follows.</summary>
    public void Stop()
    {
        _next = null;
        if (_clip is not null && _rampOut < 0) _rampOut = 0;
    }

    /// <summary>Writes the next samples into <paramref name="chunk"/>.</summary>
    public void Fill(Span<float> chunk)
    {
        for (int i = 0; i < chunk.Length; i++) chunk[i] = NextSample();
    }

    private float NextSample()
    {
        if (_clip is null)
        {
            _rampOut = -1;
            if (_next is not null) Begin(_next, _nextLoop);
            if (_clip is null) return 0f;
        }
        // A loop still being made is silence until it is ready, and then starts.
        if (!_clip.IsReady) return 0f;
        var samples = _clip.Samples;
        if (_position >= samples.Length)
        {
            if (!_loop || samples.Length == 0)
            {
                _clip = null;
                return NextSample();
            }
            _position = 0;
        }
        float s = samples[_position++] / AudioClip.FullScale;
        if (_rampIn < RampFrames) s *= ++_rampIn / (float)RampFrames;
        if (_rampOut >= 0)
        {
            s *= 1f - ++_rampOut / (float)RampFrames;
            if (_rampOut >= RampFrames) _clip = null;
        }
        return s;
    }

    private void Begin(AudioClip clip, bool loop)
    {
        (_clip, _loop, _position, _rampIn, _rampOut, _next) = (clip, loop, 0, 0, -1, null);
    }
}
