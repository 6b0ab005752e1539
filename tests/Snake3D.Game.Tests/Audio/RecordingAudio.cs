using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Audio;

/// <summary>An audio device that remembers what it was asked to do.</summary>
internal sealed class RecordingAudio : IAudioDevice
{
    public readonly List<(AudioClip Clip, float Volume)> OneShots = [];
    public readonly List<(AudioClip Clip, bool Loop, float Volume)> Plays = [];
    public int Stops;

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => Plays.Add((clip, loop, volume));
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => OneShots.Add((clip, volume));
    public void SetVolume(AudioSource source, float volume) { }
    public void Stop(AudioSource source) => Stops++;
}

/// <summary>Worlds for the audio tests.</summary>
public static class AudioSingletons
{
    /// <summary>A world with a recording device and a settings holder with the given settings (on an inactive object, so nothing else of it runs).</summary>
    internal static (World World, RecordingAudio Audio) NewWorld(int seed = 7, int soundOn = 1, int musicOn = 1)
    {
        var world = new World(seed);
        var audio = new RecordingAudio();
        world.Audio = audio;
        world.Preferences.SetInt("SoundOn", soundOn);
        world.Preferences.SetInt("MusicOn", musicOn);
        var holder = world.Create("Settings");
        holder.SetActive(false);
        world.Registry.Set(holder.Add(new GameController { SoundOn = soundOn, MusicOn = musicOn }));
        return (world, audio);
    }

    internal static AudioClip Clip(string name) => new(name, new float[10]);
}
