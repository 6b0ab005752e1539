/*
 * Plays the music through the whole scene built by GameFixture, once with a recorder as its audio
 * and once with none given. The first test follows a level from its day track through the fade to
 * the night track; the second checks which SoundBank the scene picks.
 */
using Snake3D.Game.Audio;
using Snake3D.Game.Content;
using Snake3D.Game.Flow;
using Snake3D.Game.Tests.Scene;

namespace Snake3D.Game.Tests.Audio;

/// <summary>The music in the real scene: the tracks arrive from the background, level loads and the evening drive the player.</summary>
public sealed class GameMusicTests
{
    [Fact]
    public async Task A_level_plays_the_next_real_day_track_fades_from_20_s_left_and_turns_to_the_night_track_below_15()
    {
        // Awaited before the scene is built, so the real tracks are ready when it first steps.
        var tracks = await SoundBank.Shared.Music;
        using var f = new GameFixture(beforeBuild: g => g.World.Audio = new RecordingAudio());
        f.Step();
        var music = BgMusic.instance!;
        Assert.Contains(music.MusicAudio.Clip, tracks.Day);

        f.Controller.Play(1);
        f.Step();
        // Position 1, because the scene's start has already used position 0.
        Assert.Equal(tracks.Day[music.Indexes[1]], music.MusicAudio.Clip);

        // This lands between 20 and 15 s left, so the fade is running; the 5 s further down cross
        // the 15 s mark.
        f.StepSeconds(LevelMap.CountInSeconds + 41.5f);
        Assert.True(music.StartFade);
        Assert.True(music.MusicAudio.Volume > 0.5f, "the fade starts from full volume");
        f.StepSeconds(5f);
        Assert.Same(tracks.Night, music.MusicAudio.Clip);
        Assert.False(music.StartFade);
        Assert.Equal(0.5f, music.MusicAudio.Volume);
    }

    [Fact]
    public async Task A_scene_with_no_sound_device_takes_the_silent_bank_with_the_same_clips_by_name_and_number()
    {
        using var f = new GameFixture();
        f.Step();
        var silent = SoundBank.Silent;
        Assert.Contains(BgMusic.instance!.MusicAudio.Clip, (await silent.Music).Day);
        Assert.Equal(SoundBank.Shared.Eat.Select(c => c.Name), silent.Eat.Select(c => c.Name));
        Assert.All(silent.Eat, c => Assert.All(c.Samples, s => Assert.Equal(0, s)));
    }
}
