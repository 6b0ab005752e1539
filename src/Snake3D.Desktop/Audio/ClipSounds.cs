using Raylib_cs;
using Snake3D.Platform.Audio;

namespace Snake3D.Desktop.Audio;

/// <summary>
/// One clip loaded as a raylib sound, with a few aliases of it (sharing its samples) so that one-shots of the
/// same clip can overlap. Each voice remembers which source started it, so stopping a source stops only its own.
/// </summary>
internal sealed unsafe class ClipSounds
{
    private const int MaxVoices = 6;
    private readonly Sound _sound;
    private readonly List<(Sound Sound, AudioSource? Owner)> _voices = [];
    private int _next;

    public ClipSounds(AudioClip clip)
    {
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            _sound = Raylib.LoadSoundFromWave(wave);
        }
    }

    public void PlayOneShot(AudioSource owner, float volume)
    {
        int slot = FreeVoice();
        var sound = _voices[slot].Sound;
        _voices[slot] = (sound, owner);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void StopFor(AudioSource owner)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Owner == owner && Raylib.IsSoundPlaying(_voices[i].Sound)) Raylib.StopSound(_voices[i].Sound);
    }

    /// <summary>A voice that is not playing, a new one while there are few, or else the oldest one, cut short.</summary>
    private int FreeVoice()
    {
        for (int i = 0; i < _voices.Count; i++)
            if (!Raylib.IsSoundPlaying(_voices[i].Sound)) return i;
        if (_voices.Count < MaxVoices)
        {
            _voices.Add((_voices.Count == 0 ? _sound : Raylib.LoadSoundAlias(_sound), null));
            return _voices.Count - 1;
        }
        _next = (_next + 1) % _voices.Count;
        Raylib.StopSound(_voices[_next].Sound);
        return _next;
    }
}
