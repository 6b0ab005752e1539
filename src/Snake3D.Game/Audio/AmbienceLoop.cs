using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Audio;

/// <summary>
/// A level mood's continuous background (breeze and birds, night wind and crickets, rain) looping on its own audio
/// source while its scene object is active. It is a sound effect as far as the player is concerned, so it follows
/// the effects volume: silent while the sound setting is off, back when it is turned on again.
/// </summary>
public sealed class AmbienceLoop : Component
{
    public AudioClip Clip = null!;

    /// <summary>Quiet, under the effects and the music.</summary>
    public float Volume = 0.25f;

    private AudioSource? _source;
    private float _gain;

    /// <summary>The player's effects volume, 0 while the sound is off.</summary>
    private static float SoundGain => GameController.Instance?.SoundGain ?? 1f;

    private AudioSource Source => _source ??= Object.Get<AudioSource>() ?? Object.Add(new AudioSource());

    protected override void OnEnabled()
    {
        _gain = SoundGain;
        Source.Clip = Clip;
        Source.Loop = true;
        Source.Volume = Volume * _gain;
        Source.Play();
    }

    protected override void OnDisabled() => Source.Stop();

    protected override void Frame()
    {
        if (SoundGain == _gain) return;
        _gain = SoundGain;
        Source.Volume = Volume * _gain;
    }
}
