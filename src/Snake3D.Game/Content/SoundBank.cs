using Snake3D.Game.Content.Audio;
using Snake3D.Game.Content.Audio.Kit;
using Snake3D.Platform.Audio;

namespace Snake3D.Game.Content;

/// <summary>
/// Every sound of the game, generated once per run, in the background: each clip is silent until it is made, and
/// <see cref="Made"/> completes when all of them are. They are made a few at a time, the short effects first, then
/// the ambience loops, then the music, so that the game's own frames keep most of the machine meanwhile; the few that
/// the first seconds of a level play come before all of them (<see cref="FirstMade"/>).
/// A run that makes no sound (muted, headless) takes <see cref="Silent"/>, which renders nothing: the same clips by
/// name and number, each a moment of silence, so play draws the same random numbers either way.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank());
    private static readonly Lazy<SoundBank> SilentBank = new(() => new SoundBank(audible: false, Task.CompletedTask));
    private static readonly float[] Quiet = new float[64];

    /// <summary>Loudness (RMS) of effects; most are short and end up limited by the peak ceiling instead.</summary>
    private const float EffectLoudness = 0.2f;
    private const float AmbienceLoudness = 0.12f;
    private const float MusicLoudness = 0.16f;

    /// <summary>
    /// Fair-weather calls play at a quarter of the effects' volume, so they are made louder, but only as far as a pure
    /// whistle stays clean: pushed into the peak ceiling it turns buzzy.
    /// </summary>
    private const float BirdLoudness = 0.3f;

    /// <summary>How many clips are made at once: a few, as the game runs its frames meanwhile.</summary>
    private const int MakersAtOnce = 3;

    private static readonly TaskScheduler Makers = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, MakersAtOnce).ConcurrentScheduler;

    /// <summary>Every effect's and loop's making, as its 16-bit samples: the floats it was made as are let go.</summary>
    private readonly List<Task> _jobs = [];
    private readonly List<Task> _firstJobs = [];

    /// <summary>What the making of a bank made from now on waits for: nothing, unless a host holds it back.</summary>
    private static Task _startAfter = Task.CompletedTask;
    private readonly Task _start;
    private readonly bool _audible;

    /// <summary>
    /// Makes the banks made from now on (the shared one included) start making their sounds only once
    /// <paramref name="start"/> completes: a window holds them until its first frame is shown, as the making slows its
    /// opening, and the sounds are not heard before then. The first ones (<see cref="FirstMade"/>) are made at once all
    /// the same: they are short, and a level's count may tick in the first frame.
    /// </summary>
    public static void StartAfter(Task start) => _startAfter = start;

    /// <summary>The bank made once and shared, as generating the music takes a moment.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>The bank of a run that plays nothing: every clip silent, made at once.</summary>
    public static SoundBank Silent => SilentBank.Value;

    public SoundBank() : this(audible: true, _startAfter) { }

    /// <summary>A bank whose sounds, but for the first ones, wait for <paramref name="startAfter"/>.</summary>
    internal SoundBank(Task startAfter) : this(audible: true, startAfter) { }

    private SoundBank(bool audible, Task start)
    {
        (_audible, _start) = (audible, start);
        // The count's ticks, then the first apples and bumps.
        CountIn = Set(2, i => Effect($"count{i}", EffectLoudness, () => Effects.CountIn(go: i == 1), first: true));
        Eat = Set(3, i => Effect($"eat{i}", EffectLoudness, () => Effects.Eat(1f + 0.12f * i, 100u + (uint)i), first: true));
        HitObstacle = Set(2, i => Effect($"hit{i}", EffectLoudness, () => Effects.HitObstacle(1f + 0.2f * i, 200u + (uint)i), first: true));
        FirstMade = Task.WhenAll(_firstJobs);
        EatPoison = Set(2, i => Effect($"poison{i}", EffectLoudness, () => Effects.EatPoison(1f - 0.1f * i)));
        UnderAttack = Set(2, i => Effect($"bitten{i}", EffectLoudness, () => Effects.UnderAttack(1f + 0.15f * i, 300u + (uint)i)));
        Die = Set(1, i => Effect("die", EffectLoudness, Effects.Die));
        TailCut = Effect("tailcut", EffectLoudness, () => Effects.TailCut(400u));
        PortalOpen = Effect("portal", EffectLoudness, () => Effects.PortalOpen(500u));
        GameOver = Effect("gameover", EffectLoudness, Effects.GameOver);
        MonsterGrowl = Set(2, i => Effect($"growl{i}", EffectLoudness, () => Effects.MonsterGrowl(1f - 0.15f * i, 600u + (uint)i)));
        DragonSounds = Set(2, i => Effect($"dragon{i}", EffectLoudness, () => Effects.DragonSquawk(1f + 0.2f * i, 650u + (uint)i)));
        FlyBuzz = Set(2, i => Effect($"buzz{i}", EffectLoudness, () => Effects.FlyBuzz(1f + 0.12f * i, 680u + (uint)i)));
        NightSounds =
        [
            Effect("night-owl", EffectLoudness, () => Nature.Owl(400f, 700u)),
            Effect("night-crickets", EffectLoudness, () => Nature.Crickets(4400f, 6)),
            Effect("night-howl", EffectLoudness, () => Nature.Howl(420f)),
        ];
        RainSounds = Set(2, i => Effect($"thunder{i}", EffectLoudness, () => Nature.Thunder(0.2f + 0.5f * i, 800u + (uint)i)));
        SunnySounds = Set(4, i => Effect($"bird{i}", BirdLoudness, () => Nature.Bird((Nature.Call)i, 2600f + 400f * i, 900u + (uint)i)));
        SunnyLoop = Effect("sunny-loop", AmbienceLoudness, () => Ambience.Sunny(14f, 1000u));
        NightLoop = Effect("night-loop", AmbienceLoudness, () => Ambience.Night(16f, 1100u));
        RainLoop = Effect("rain-loop", AmbienceLoudness, () => Ambience.Rain(12f, 1200u));
        Music = MakeMusic();
        Made = Task.WhenAll([.. _firstJobs, .. _jobs, Music]);
    }

    /// <summary>Completes when every clip of the bank is made.</summary>
    public Task Made { get; }

    /// <summary>
    /// Completes when the sounds of a level's first seconds are made: the count's ticks, eating and a bump. They are
    /// made first, without waiting for what holds the others back, in a few milliseconds.
    /// </summary>
    public Task FirstMade { get; }

    // Snake
    public AudioClip[] Eat { get; }
    public AudioClip[] EatPoison { get; }
    public AudioClip[] HitObstacle { get; }
    public AudioClip[] UnderAttack { get; }
    public AudioClip[] Die { get; }
    public AudioClip TailCut { get; }
    public AudioClip PortalOpen { get; }

    // Flow and world: one-shots
    public AudioClip GameOver { get; }

    /// <summary>The tick of each number of the count at a level's start (entry 0) and the "go" after it (entry 1).</summary>
    public AudioClip[] CountIn { get; }

    /// <summary>Owl, crickets and a far-off howl, played now and then at night.</summary>
    public AudioClip[] NightSounds { get; }

    /// <summary>Thunder, near and far, for the rain's flashes.</summary>
    public AudioClip[] RainSounds { get; }

    /// <summary>Single bird calls for fair weather.</summary>
    public AudioClip[] SunnySounds { get; }

    public AudioClip[] MonsterGrowl { get; }
    public AudioClip[] DragonSounds { get; }
    public AudioClip[] FlyBuzz { get; }

    // Ambience: seamless loops under each level mood.
    public AudioClip SunnyLoop { get; }
    public AudioClip NightLoop { get; }
    public AudioClip RainLoop { get; }

    /// <summary>How many day tracks <see cref="Music"/> brings, known before they are made.</summary>
    public static int DayTrackCount => Tracks.Day.Length;

    /// <summary>The day tracks and the night track, each a seamless loop; completes a while after start.</summary>
    public Task<MusicClips> Music { get; }

    private Task<MusicClips> MakeMusic()
    {
        var day = new Task<AudioClip>[DayTrackCount];
        for (int i = 0; i < day.Length; i++)
        {
            var style = Tracks.Day[i];
            day[i] = Track($"music{i}", () => Tracks.DayTrack(style));
        }
        var night = Track("night-music", () => Tracks.Night(1300u));
        return Task.WhenAll([.. day, night]).ContinueWith(_ =>
        {
            var tracks = new AudioClip[day.Length];
            for (int i = 0; i < day.Length; i++) tracks[i] = day[i].Result;
            return new MusicClips(tracks, night.Result);
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    private Task<AudioClip> Track(string name, Func<float[]> render) =>
        Render(() => ClipOps.Level(render(), MusicLoudness), _start).ContinueWith(made => ClipOps.ToClip(name, made.Result), TaskContinuationOptions.ExecuteSynchronously);

    /// <summary>A clip made in the background, silent until it is ready; a first one is made at once.</summary>
    private AudioClip Effect(string name, float loudness, Func<float[]> render, bool first = false)
    {
        if (!_audible) return new AudioClip(name, Quiet, Synth.Rate);
        var clip = new AudioClip(name, Render(() => ClipOps.Level(render(), loudness), first ? Task.CompletedTask : _start), Synth.Rate);
        (first ? _firstJobs : _jobs).Add(clip.Ready);
        return clip;
    }

    private Task<float[]> Render(Func<float[]> render, Task start) => _audible
        ? start.ContinueWith(_ => render(), CancellationToken.None, TaskContinuationOptions.DenyChildAttach, Makers)
        : Task.FromResult(Quiet);

    private static AudioClip[] Set(int count, Func<int, AudioClip> make)
    {
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++) clips[i] = make(i);
        return clips;
    }
}

/// <summary>The music of the game: the day tracks, in their made order, and the night track.</summary>
public sealed record MusicClips(AudioClip[] Day, AudioClip Night);
