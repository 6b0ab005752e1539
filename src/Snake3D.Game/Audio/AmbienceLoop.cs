using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

/// <summary>
/// A level mood's continuous background (breeze and birds, night wind and crickets, rain) looping on its own audio
/// source while its scene object is active. It is a sound effect as far as the player is concerned, so it falls
/// silent while the sound setting is off and comes back when it is turned on again.
/// </summary>
public sealed class AmbienceLoop : Component
{
    public AudioClip Clip = null!;

    /// <summary>Quiet, under the effects and the music.</summary>
    public float Volume = 0.25f;

    private AudioSource? _source;
    private bool _soundOn;

    private static bool SoundOn => (GameController.Instance?.SoundOn ?? 1) != 0;

    private AudioSource Source => _source ??= Object.Get<AudioSource>() ?? Object.Add(new AudioSource());

    protected override void OnEnabled()
    {
        _soundOn = SoundOn;
        Source.Clip = Clip;
        Source.Loop = true;
        Source.Volume = _soundOn ? Volume : 0f;
        Source.Play();
    }

    protected override void OnDisabled() => Source.Stop();

    protected override void Frame()
    {
        if (SoundOn == _soundOn) return;
        _soundOn = SoundOn;
        Source.Volume = _soundOn ? Volume : 0f;
    }
}
