using Raylib_cs;
using Snake3D.Platform.Audio;

namespace Snake3D.Desktop.Audio;

/// <summary>
/// A source's main sound as a raylib audio stream that we feed ourselves, so a looping clip wraps around
/// sample-exactly, with no gap at the seam; a clip that does not loop runs out into silence.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>
    /// One of the stream's two buffers, refilled once a frame: a frame may take as long as one buffer lasts (0.74 s at
    /// 22 kHz, a level load on a slow machine) before the music drops out. Starting and stopping stay immediate.
    /// </summary>
    public const int ChunkFrames = 16384;
    private readonly float[] _chunk = new float[ChunkFrames];
    private readonly AudioStream _stream;
    private AudioClip _clip;
    private bool _loop;
    private int _position;

    public StreamVoice(AudioClip clip, bool loop, float volume)
    {
        SampleRate = clip.SampleRate;
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        _clip = clip;
        Start(clip, loop, volume);
    }

    public int SampleRate { get; }

    /// <summary>Plays <paramref name="clip"/> from its start on this stream (same sample rate).</summary>
    public void Start(AudioClip clip, bool loop, float volume)
    {
        _clip = clip;
        _loop = loop;
        _position = 0;
        Raylib.StopAudioStream(_stream);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    /// <summary>Tops the stream's buffers up; call once a frame.</summary>
    public void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            FillChunk();
            fixed (float* p = _chunk) Raylib.UpdateAudioStream(_stream, p, ChunkFrames);
        }
    }

    private void FillChunk()
    {
        var samples = _clip.Samples;
        for (int i = 0; i < ChunkFrames; i++)
        {
            if (_position >= samples.Length)
            {
                if (!_loop || samples.Length == 0)
                {
                    Array.Clear(_chunk, i, ChunkFrames - i);
                    return;
                }
                _position = 0;
            }
            _chunk[i] = samples[_position++];
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
