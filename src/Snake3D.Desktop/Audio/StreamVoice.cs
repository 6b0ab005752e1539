using Raylib_cs;
using Snake3D.Platform.Audio;

namespace Snake3D.Desktop.Audio;

/// <summary>
/// A source's main sound as a raylib audio stream that we feed ourselves from a <see cref="ClipFeed"/>, so a looping
/// clip wraps around sample-exactly, with no gap at the seam, and clips start and stop without a click.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>
    /// One of the stream's two buffers, refilled once a frame: a frame may take as long as one buffer lasts (0.74 s at
    /// 22 kHz, a level load on a slow machine) before the music drops out. A clip started from silence sounds at once;
    /// one that replaces a sounding clip follows the buffered sound, faded out, within two buffers.
    /// </summary>
    public const int ChunkFrames = 16384;
    private readonly float[] _chunk = new float[ChunkFrames];
    private readonly AudioStream _stream;
    private readonly ClipFeed _feed = new();

    public StreamVoice(AudioClip clip, bool loop, float volume)
    {
        SampleRate = clip.SampleRate;
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Start(clip, loop, volume);
    }

    public int SampleRate { get; }

    /// <summary>Buffers of silence written since the sound ended; after two nothing more is heard of it.</summary>
    public int SilentChunks { get; private set; }

    /// <summary>Plays <paramref name="clip"/> from its start on this stream (same sample rate).</summary>
    public void Start(AudioClip clip, bool loop, float volume)
    {
        SilentChunks = 0;
        Raylib.SetAudioStreamVolume(_stream, volume);
        if (_feed.IsSounding)
        {
            _feed.Start(clip, loop);
            return;
        }
        // From silence: what is buffered is silent, so the new clip may start at once.
        Raylib.StopAudioStream(_stream);
        _feed.Start(clip, loop);
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Fades the sound out; the stream plays on in silence until it is disposed.</summary>
    public void Stop() => _feed.Stop();

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    /// <summary>Tops the stream's buffers up; call once a frame.</summary>
    public void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            SilentChunks = _feed.IsSounding ? 0 : SilentChunks + 1;
            _feed.Fill(_chunk);
            fixed (float* p = _chunk) Raylib.UpdateAudioStream(_stream, p, ChunkFrames);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
