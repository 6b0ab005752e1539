using Snake3D.Game.Audio;
using Snake3D.Game.Content;
using Snake3D.Game.Content.Audio.Kit;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scene;

/// <summary>The scene objects that make the game's sound: the effects player and the background music.</summary>
public static class AudioRig
{
    /// <summary>Long enough that a looping stand-in costs the audio stream nothing.</summary>
    private static readonly float[] Silence = new float[2048];

    public static void Build(World world, SoundBank sounds)
    {
        var effects = world.Create("Audio");
        effects.Add(new AudioManager { Audio = effects.Add(new AudioSource()) });

        // The music may still be being made: the player starts with silent stand-ins and takes the tracks in the first
        // frame after they are done (the next frame when they already are).
        var obj = world.Create("BgMusic");
        var source = obj.Add(new AudioSource());
        var standIns = new AudioClip[SoundBank.DayTrackCount];
        for (int i = 0; i < standIns.Length; i++) standIns[i] = new AudioClip($"music{i} (being made)", Silence, Synth.Rate);
        var music = obj.Add(new BgMusic { MusicAudio = source, Music = standIns, NightMusic = new AudioClip("night-music (being made)", Silence, Synth.Rate) });
        sounds.Music.ContinueWith(done => world.Dispatcher.Post(() =>
        {
            if (done.IsCompletedSuccessfully) music.TakeTracks(done.Result.Day, done.Result.Night);
            else world.Log($"audio: the music could not be made: {done.Exception?.GetBaseException().Message}");
        }), TaskContinuationOptions.ExecuteSynchronously);
    }
}
