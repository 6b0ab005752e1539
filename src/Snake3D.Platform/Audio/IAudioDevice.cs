namespace Snake3D.Platform.Audio;

/// <summary>Where sound goes. The desktop plays it through the sound card; tests record it; without a device it is silent.</summary>
public interface IAudioDevice
{
    /// <summary>Starts <paramref name="clip"/> as the source's main sound, from the start, replacing what it played.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);

    /// <summary>Plays <paramref name="clip"/> once, layered over whatever the source already plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    void SetVolume(AudioSource source, float volume);

    /// <summary>Stops the source's main sound and its one-shots.</summary>
    void Stop(AudioSource source);
}

/// <summary>The device used when there is no sound: everything is accepted and nothing is heard.</summary>
public sealed class SilentAudio : IAudioDevice
{
    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }
    public void SetVolume(AudioSource source, float volume) { }
    public void Stop(AudioSource source) { }
}
