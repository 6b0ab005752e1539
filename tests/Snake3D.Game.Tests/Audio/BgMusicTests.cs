/*
 * Checks BgMusic against a recorder: the shuffled day order, the fade, the change to night music,
 * muting and the late arrival of tracks. Start steps the world once, and that step already plays
 * the first day track, so counts of Plays include it. After that PlayNext, Fade and PlayNight are
 * called directly, while Run moves time on for the fade. Indexes holds the play order as positions
 * in the Music array, which is how tests predict the next clip.
 */
using Snake3D.Game.Audio;
using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Audio;

public class BgMusicTests
{
    private const float Dt = 0.02f;

    private static readonly AudioClip[] Day = [.. Enumerable.Range(0, 4).Select(i => AudioSingletons.Clip($"day{i}"))];
    private static readonly AudioClip NightTrack = AudioSingletons.Clip("night");

    private static (BgMusic Music, RecordingAudio Audio, World World) Start(int seed = 7, int musicOn = 1)
    {
        var (world, audio) = AudioSingletons.NewWorld(seed, musicOn: musicOn);
        var obj = world.Create("Music");
        obj.Add(new AudioSource());
        obj.Add(new BgMusic { Music = Day, NightMusic = NightTrack });
        world.Step(Dt);
        return (world.Get<BgMusic>()!, audio, world);
    }

    /// <summary>
    /// Calls everyFrame before each step, as a caller that repeats its request every frame would.
    /// Summing Dt in floats can add a step at the end, so volumes reached this way need a
    /// tolerance.
    /// </summary>
    private static void Run(World world, float seconds, Action? everyFrame = null)
    {
        for (float t = 0f; t < seconds; t += Dt)
        {
            everyFrame?.Invoke();
            world.Step(Dt);
        }
    }

    [Fact]
    public void Each_day_track_plays_once_in_the_shuffled_order_then_the_same_order_starts_over()
    {
        var (music, audio, _) = Start();
        // Start has played one track, so seven more calls make eight plays, two full rounds of
        // four.
        for (int i = 1; i < 2 * Day.Length; i++) music.PlayNext();
        var played = audio.Plays.Select(p => p.Clip).ToList();
        Assert.All(audio.Plays, p => Assert.True(p.Loop));
        // Sorted by name, the first round must equal the whole set, so no track is missing or
        // doubled; the next check compares the two rounds unsorted.
        Assert.Equal(Day.OrderBy(c => c.Name), played.Take(Day.Length).OrderBy(c => c.Name));
        Assert.Equal(played.Take(Day.Length), played.Skip(Day.Length));
        Assert.Equal(music.Indexes.Select(i => Day[i]), played.Take(Day.Length));
    }

    [Fact]
    public void The_shuffle_follows_the_seeded_random_source()
    {
        var orders = Enumerable.Range(1, 12).Select(seed => string.Join(",", Start(seed).Music.Indexes)).ToList();
        Assert.Equal(orders[0], string.Join(",", Start(1).Music.Indexes));
        // Four tracks have 24 orders; more than three different ones among twelve seeds rules out
        // a shuffle that ignores the seed.
        Assert.True(orders.Distinct().Count() > 3, "the play order hardly changes with the seed");
    }

    [Fact]
    public void The_fade_lowers_the_volume_from_full_and_night_music_starts_once_per_level()
    {
        var (music, audio, world) = Start();
        var source = music.MusicAudio;
        Assert.Equal(0.5f, source.Volume);
        Run(world, 2f, music.Fade);
        // The fade starts from 1, not from the playing volume of 0.5, and loses 0.125 a second: 1
        // - 0.25 = 0.75 after 2 s. Fade is called on each frame, so this also shows that a
        // repeated call does not start it over.
        Assert.Equal(1f - 0.125f * 2f, source.Volume, 0.01f);
        Run(world, 1f, music.PlayNight);
        Assert.Equal(NightTrack, audio.Plays[^1].Clip);
        // PlayNight ran on each frame for a second, yet there are two plays: the first day track
        // and one night track.
        Assert.Equal(2, audio.Plays.Count);
        Assert.Equal(0.5f, source.Volume);
        // A new day track lets the night track start again, giving the third and fourth plays.
        music.PlayNext();
        music.PlayNight();
        Assert.Equal(NightTrack, audio.Plays[^1].Clip);
        Assert.Equal(4, audio.Plays.Count);
    }

    [Fact]
    public void A_fade_that_runs_out_starts_the_night_track_silently()
    {
        var (music, audio, world) = Start();
        music.Fade();
        // From 1 at 0.125 a second the fade lasts 8 s, so 9 s passes its end without any call to
        // PlayNight. The night track then stays at volume 0, unlike one started by PlayNight,
        // which returns to 0.5.
        Run(world, 9f);
        Assert.Equal(NightTrack, audio.Plays[^1].Clip);
        Assert.Equal(0f, music.MusicAudio.Volume);
        Assert.False(music.StartFade);
    }

    [Fact]
    public void With_the_music_off_tracks_play_muted_and_turning_it_on_makes_the_current_one_audible()
    {
        var (music, audio, world) = Start(musicOn: 0);
        Assert.Equal(0f, music.MusicAudio.Volume);
        // A fade must not lift a muted track to its full starting volume.
        Run(world, 1f, music.Fade);
        Assert.Equal(0f, music.MusicAudio.Volume);
        world.Get<GameController>()!.MusicOn = 1;
        // No step runs before the check, so this call itself applies the setting. The single play
        // shows that the track was not restarted.
        music.OnVolumeChange();
        Assert.Equal(0.5f, music.MusicAudio.Volume);
        Assert.Single(audio.Plays);
    }

    [Fact]
    public void A_second_music_player_removes_itself()
    {
        var (first, _, world) = Start();
        var other = world.Create("Music2");
        other.Add(new BgMusic { Music = Day, NightMusic = NightTrack });
        world.Step(Dt);
        Assert.Same(first, world.Get<BgMusic>());
        Assert.True(other.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tracks_that_arrive_late_take_their_stand_ins_places_and_the_sounding_one_starts_over(bool atNight)
    {
        var (world, audio) = AudioSingletons.NewWorld();
        var obj = world.Create("Music");
        obj.Add(new AudioSource());
        var music = obj.Add(new BgMusic { Music = [.. Day.Select(c => AudioSingletons.Clip("waiting " + c.Name))], NightMusic = AudioSingletons.Clip("waiting") });
        world.Step(Dt);
        var order = music.Indexes.ToArray();
        if (atNight) music.PlayNight();
        // The day position that sounds first. With an order of 2, 0, 3, 1 the arriving Day[2] must
        // replace it and start over, and PlayNext must go on to Day[0]. At night the night track
        // restarts instead, and the day position stays where it was.
        int slot = order[0];

        music.TakeTracks(Day, NightTrack);
        Assert.Equal(atNight ? NightTrack : Day[slot], audio.Plays[^1].Clip);
        Assert.Equal(order, music.Indexes);
        music.PlayNext();
        Assert.Equal(Day[order[1]], audio.Plays[^1].Clip);
    }
}
