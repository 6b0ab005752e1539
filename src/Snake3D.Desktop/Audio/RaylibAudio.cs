using Raylib_cs;
using Snake3D.Platform.Audio;

namespace Snake3D.Desktop.Audio;

/// <summary>
/// The game's sound through raylib's audio device: each source's main clip on its own stream, one-shots as
/// layered sounds. <see cref="TryOpen"/> gives the silent device instead when there is no sound card. The device
/// stays open until the process ends, and the system closes it then.
/// </summary>
internal sealed class RaylibAudio : IAudioDevice
{
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, StreamVoice> _voices = new(ReferenceEqualityComparer.Instance);

    private RaylibAudio() { }

    /// <summary>Opens the sound device, or returns the silent one (and says why) when muted or when there is none.</summary>
    public static IAudioDevice TryOpen(bool mute, Action<string> log)
    {
        if (mute) return new SilentAudio();
        Raylib.SetAudioStreamBufferSizeDefault(StreamVoice.ChunkFrames);
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        log("audio: no sound device could be opened; the game runs silent");
        return new SilentAudio();
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (_voices.TryGetValue(source, out var voice) && voice.SampleRate == clip.SampleRate)
        {
            voice.Start(clip, loop, volume);
            return;
        }
        voice?.Dispose();
        _voices[source] = new StreamVoice(clip, loop, volume);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (clip.Samples.Length == 0 || volume <= 0f) return;
        if (!_clips.TryGetValue(clip, out var sounds)) _clips[clip] = sounds = new ClipSounds(clip);
        sounds.PlayOneShot(source, volume);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.SetVolume(volume);
    }

    /// <summary>The main sound fades out in a few milliseconds, so it ends without a click; one-shots stop at once.</summary>
    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) voice.Stop();
        foreach (var sounds in _clips.Values) sounds.StopFor(source);
    }

    /// <summary>Keeps the streams fed, and lets go of those whose sound has been silent for two buffers; call once a frame.</summary>
    public void Update()
    {
        foreach (var voice in _voices.Values) voice.Feed();
        foreach (var (source, voice) in _voices)
        {
            if (voice.SilentChunks < 2) continue;
            voice.Dispose();
            _voices.Remove(source);
        }
    }
}
