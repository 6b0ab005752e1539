/*
 * Exercises AudioManager's one-shot effects and AmbienceLoop's looping sound in small worlds whose
 * output is a RecordingAudio. Start builds a world with the sound setting given, puts a source and
 * a manager on one object and steps one frame before a test uses them. The tests then read what
 * the recorder collected: OneShots for effects, Plays for loops, Stops for interruptions. The
 * ambience test builds its own world, since it needs no manager.
 */
using Snake3D.Game.Audio;
using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;

namespace Snake3D.Game.Tests.Audio;

public class AudioManagerTests
{
    private static (AudioManager Manager, RecordingAudio Audio, Snake3D.Platform.Runtime.World World) Start(int soundOn)
    {
        var (world, audio) = AudioSingletons.NewWorld(soundOn: soundOn);
        var obj = world.Create("Audio");
        obj.Add(new AudioSource());
        obj.Add(new AudioManager());
        world.Step(0.02f);
        return (world.Get<AudioManager>()!, audio, world);
    }

    [Fact]
    public void Effects_are_layered_at_master_times_effects_volume_times_the_scale()
    {
        var (manager, audio, _) = Start(soundOn: 1);
        var a = AudioSingletons.Clip("a");
        manager.PlaySound(a, 1f);
        manager.PlaySound(a, 0.25f);
        Assert.Equal(2, audio.OneShots.Count);
        // The expected 0.4625 is master times effects volume at scale 1; a scale of 0.25 gives
        // 0.4625 * 0.25 = 0.115625. Zero stops shows that the second effect did not cut off the
        // first.
        Assert.Equal(0.4625f, audio.OneShots[0].Volume, 1e-5f);
        Assert.Equal(0.115625f, audio.OneShots[1].Volume, 1e-5f);
        Assert.Equal(0, audio.Stops);
    }

    [Fact]
    public void With_the_sound_off_nothing_plays_and_no_random_number_is_drawn()
    {
        var (manager, audio, world) = Start(soundOn: 0);
        // Reseeding discards whatever the setup drew. The world's next number can then be compared
        // with the first one from a fresh generator of the same seed; a draw made while muted
        // would shift it.
        world.Random.Reseed(99);
        manager.PlaySound(AudioSingletons.Clip("a"), 1f);
        manager.PlaySoundRandom([AudioSingletons.Clip("b"), AudioSingletons.Clip("c")], 1f);
        Assert.Empty(audio.OneShots);
        Assert.Equal(new Snake3D.Platform.Runtime.GameRandom(99).Range(0, 1000), world.Random.Range(0, 1000));
    }

    [Fact]
    public void A_random_effect_is_one_of_the_given_clips_and_an_empty_set_plays_nothing()
    {
        var (manager, audio, _) = Start(soundOn: 1);
        AudioClip[] set = [AudioSingletons.Clip("b"), AudioSingletons.Clip("c"), AudioSingletons.Clip("d")];
        for (int i = 0; i < 30; i++) manager.PlaySoundRandom(set, 1f);
        // The count of 30 below covers this call too: an empty set must neither play nor throw.
        manager.PlaySoundRandom([], 1f);
        Assert.Equal(30, audio.OneShots.Count);
        Assert.All(audio.OneShots, s => Assert.Contains(s.Clip, set));
        // Thirty draws from three clips make a missing one very unlikely, so this catches a choice
        // that cannot reach an end of the array.
        Assert.Equal(3, audio.OneShots.Select(s => s.Clip).Distinct().Count());
    }

    [Fact]
    public void An_ambience_loop_plays_while_active_and_goes_quiet_with_the_sound_setting()
    {
        var (world, audio) = AudioSingletons.NewWorld();
        var loop = AudioSingletons.Clip("rain");
        var mood = world.Create("Rainy");
        // Only the loop is added here; the AudioSource read further down comes with it.
        mood.Add(new AmbienceLoop { Clip = loop });
        world.Step(0.02f);
        Assert.Equal((loop, true, 0.25f), audio.Plays.Single());
        var settings = world.Get<GameController>()!;
        settings.SoundOn = 0;
        settings.SaveSettings();
        world.Step(0.02f);
        Assert.Equal(0f, mood.Get<AudioSource>()!.Volume);
        mood.SetActive(false);
        Assert.False(mood.Get<AudioSource>()!.IsPlaying);
    }
}
