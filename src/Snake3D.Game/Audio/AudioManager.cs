using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Audio;

/// <summary>
/// Plays every sound effect of the game on one audio source, each layered over what already sounds,
/// and only while the sound setting is on. Effects asked for while it is off are dropped.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The one of the world running or entered on this thread, if it has one (for code outside a frame and for tests).</summary>
    public static AudioManager? instance
    {
        get => World.Running.Get<AudioManager>();
        set => World.Running.Registry.Set(value);
    }

    public float MasterVolume = 0.925f;
    public float SfxVolume = 0.5f;
    public AudioSource Audio = null!;

    private bool SoundOn => (World.Get<GameController>()?.SoundOn ?? 1) != 0;

    /// <summary>The player's effects volume, 0 to 1.</summary>
    private float SoundGain => World.Get<GameController>()?.SoundGain ?? 1f;

    protected override void FirstFrame()
    {
        Audio = Object.Get<AudioSource>() ?? Object.Add(new AudioSource());
        World.Registry.Set(this);
    }

    protected override void Destroyed()
    {
        if (World.Get<AudioManager>() == this) World.Registry.Set<AudioManager>(null);
    }

    public void PlaySound(AudioClip? Clp, float VolScale)
    {
        if (!SoundOn || Clp is null) return;
        Audio.PlayOneShot(Clp, MasterVolume * SfxVolume * VolScale * SoundGain);
    }

    /// <summary>Plays one clip of <paramref name="Clp"/> picked at random; with the sound off no random number is drawn.</summary>
    public void PlaySoundRandom(AudioClip[]? Clp, float VolScale)
    {
        if (!SoundOn || Clp is null || Clp.Length == 0) return;
        PlaySound(Clp[Random.Range(0, Clp.Length)], VolScale);
    }

    /// <summary>Silences every effect still sounding.</summary>
    public void Stop() => Audio.Stop();
}
