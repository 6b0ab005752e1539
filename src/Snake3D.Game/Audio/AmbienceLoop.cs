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

    /// <summary>The settings it follows while it plays; they say when they change.</summary>
    private GameController? _settings;
    private Action? _follow;

    private AudioSource Source => _source ??= Object.Get<AudioSource>() ?? Object.Add(new AudioSource());

    protected override void OnEnabled()
    {
        _settings = World.Get<GameController>();
        if (_settings is not null) _settings.SettingsChanged += _follow ??= FollowSettings;
        Source.Clip = Clip;
        Source.Loop = true;
        FollowSettings();
        Source.Play();
    }

    protected override void OnDisabled()
    {
        if (_settings is not null) _settings.SettingsChanged -= _follow;
        _settings = null;
        Source.Stop();
    }

    /// <summary>The player's effects volume, silent while the sound is off.</summary>
    private void FollowSettings() => Source.Volume = Volume * (_settings?.SoundGain ?? 1f);
}
