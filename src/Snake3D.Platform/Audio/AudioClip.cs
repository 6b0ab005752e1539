namespace Snake3D.Platform.Audio;

/// <summary>
/// A sound made by the game: mono 16-bit samples at a sample rate, made from samples in [-1, 1] (anything beyond is
/// clipped). Sixteen bits are what the sound device plays, and half what floats take: the music alone is two minutes.
/// A long one may still be in the making when it is handed out: until it is ready it has no samples, and a player
/// sounds it as silence.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Full scale: a sample of this value is 1.</summary>
    public const float FullScale = short.MaxValue;

    private short[]? _samples;
    private readonly Task<short[]>? _making;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate) : this(name, sampleRate)
    {
        _samples = ToPcm(samples);
    }

    /// <summary>A clip whose samples are still being made; they are turned to 16 bits on the thread that made them.</summary>
    public AudioClip(string name, Task<float[]> making, int sampleRate = DefaultSampleRate) : this(name, sampleRate)
    {
        _making = making.ContinueWith(static made => ToPcm(made.Result), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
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

    /// <summary>Completes when the samples are made.</summary>
    public Task Ready => _making ?? Task.CompletedTask;

    /// <summary>Mono samples, <see cref="FullScale"/> for 1; none while the clip is not ready.</summary>
    public short[] Samples => _samples ?? (_making!.IsCompleted ? _samples = _making.Result : []);

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Sample <paramref name="index"/> as a value in [-1, 1].</summary>
    public float Sample(int index) => Samples[index] / FullScale;

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * FullScale);
        return pcm;
    }
}
