namespace Snake3D.Platform.Audio;

/// <summary>
/// A sound made by the game: mono PCM samples in [-1, 1] at a sample rate. A long one may still be in the making
/// when it is handed out: until it is ready it has no samples, and a player sounds it as silence.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private readonly Task<float[]>? _making;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate) : this(name, sampleRate)
    {
        _samples = samples;
    }

    /// <summary>A clip whose samples are still being made.</summary>
    public AudioClip(string name, Task<float[]> making, int sampleRate = DefaultSampleRate) : this(name, sampleRate)
    {
        _making = making;
    }

    private AudioClip(string name, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        Name = name;
        SampleRate = sampleRate;
    }

    public const int DefaultSampleRate = 44100;

    public string Name { get; }

    /// <summary>Whether the samples are made.</summary>
    public bool IsReady => _samples is not null || _making!.IsCompleted;

    /// <summary>Mono samples in [-1, 1]; none while the clip is not ready.</summary>
    public float[] Samples => _samples ?? (_making!.IsCompleted ? _samples = _making.Result : []);

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;
}
