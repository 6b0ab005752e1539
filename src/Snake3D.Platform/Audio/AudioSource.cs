using Snake3D.Platform.Runtime;

namespace Snake3D.Platform.Audio;

/// <summary>A place sound comes from: one main clip (looping or not) and any number of layered one-shots.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying) World.Audio.SetVolume(this, _volume);
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start.</summary>
    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        World.Audio.Play(this, Clip, Loop, _volume);
    }

    public void PlayOneShot(AudioClip clip, float volume) => World.Audio.PlayOneShot(this, clip, Math.Clamp(volume, 0f, 1f));

    public void Stop()
    {
        IsPlaying = false;
        World.Audio.Stop(this);
    }

    protected internal override void Destroyed() => World.Audio.Stop(this);
}
