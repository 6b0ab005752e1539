using Snake3D.Game.Content.Audio;
using Snake3D.Platform.Audio;

namespace Snake3D.Game.Content;

/// <summary>
/// Every sound of the game, generated once per run. The clips do not depend on one another, so they are made side
/// by side on the thread pool. The constructor returns when the effects are done; the ambience loops go on being made
/// and are silent until they are ready, and the music, which takes several times as long, goes on in the background
/// and is ready when <see cref="Music"/> completes.
/// A run that makes no sound (muted, headless) takes <see cref="Silent"/>, which renders nothing: the same clips by
/// name and number, each a moment of silence, so play draws the same random numbers either way.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank());
    private static readonly Lazy<SoundBank> SilentBank = new(() => new SoundBank(audible: false));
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

    private readonly List<Task> _jobs = [];
    private readonly bool _audible;

    /// <summary>The bank made once and shared, as generating the music takes a moment.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>The bank of a run that plays nothing: every clip silent, made at once.</summary>
    public static SoundBank Silent => SilentBank.Value;

    public SoundBank() : this(audible: true) { }

    private SoundBank(bool audible)
    {
        _audible = audible;
        // The ambience loops take longest and nothing waits for them: they are silent until they are made.
        SunnyLoop = Loop("sunny-loop", () => Ambience.Sunny(14f, 1000u));
        NightLoop = Loop("night-loop", () => Ambience.Night(16f, 1100u));
        RainLoop = Loop("rain-loop", () => Ambience.Rain(12f, 1200u));
        var eat = Set(3, i => Job($"eat{i}", EffectLoudness, () => Effects.Eat(1f + 0.12f * i, 100u + (uint)i)));
        var poison = Set(2, i => Job($"poison{i}", EffectLoudness, () => Effects.EatPoison(1f - 0.1f * i)));
        var hit = Set(2, i => Job($"hit{i}", EffectLoudness, () => Effects.HitObstacle(1f + 0.2f * i, 200u + (uint)i)));
        var bitten = Set(2, i => Job($"bitten{i}", EffectLoudness, () => Effects.UnderAttack(1f + 0.15f * i, 300u + (uint)i)));
        var die = Set(1, i => Job("die", EffectLoudness, Effects.Die));
        var tailCut = Job("tailcut", EffectLoudness, () => Effects.TailCut(400u));
        var portal = Job("portal", EffectLoudness, () => Effects.PortalOpen(500u));
        var gameOver = Job("gameover", EffectLoudness, Effects.GameOver);
        var growl = Set(2, i => Job($"growl{i}", EffectLoudness, () => Effects.MonsterGrowl(1f - 0.15f * i, 600u + (uint)i)));
        var dragon = Set(2, i => Job($"dragon{i}", EffectLoudness, () => Effects.DragonSquawk(1f + 0.2f * i, 650u + (uint)i)));
        var buzz = Set(2, i => Job($"buzz{i}", EffectLoudness, () => Effects.FlyBuzz(1f + 0.12f * i, 680u + (uint)i)));
        var night = new[]
        {
            Job("night-owl", EffectLoudness, () => Nature.Owl(400f, 700u)),
            Job("night-crickets", EffectLoudness, () => Nature.Crickets(4400f, 6)),
            Job("night-howl", EffectLoudness, () => Nature.Howl(420f)),
        };
        var rain = Set(2, i => Job($"thunder{i}", EffectLoudness, () => Nature.Thunder(0.2f + 0.5f * i, 800u + (uint)i)));
        var birds = Set(4, i => Job($"bird{i}", BirdLoudness, () => Nature.Bird((Nature.Call)i, 2600f + 400f * i, 900u + (uint)i)));
        // Queued after what the start waits for, so that the music does not hold it up.
        Music = MakeMusic();

        Task.WaitAll(_jobs);
        Eat = Done(eat);
        EatPoison = Done(poison);
        HitObstacle = Done(hit);
        UnderAttack = Done(bitten);
        Die = Done(die);
        TailCut = tailCut.Result;
        PortalOpen = portal.Result;
        GameOver = gameOver.Result;
        NightSounds = Done(night);
        RainSounds = Done(rain);
        SunnySounds = Done(birds);
        MonsterGrowl = Done(growl);
        DragonSounds = Done(dragon);
        FlyBuzz = Done(buzz);
    }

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
        var day = Set(DayTrackCount, i => Render($"music{i}", MusicLoudness, () => Tracks.DayTrack(Tracks.Day[i])));
        var night = Render("night-music", MusicLoudness, () => Tracks.Night(1300u));
        return Task.WhenAll([.. day, night]).ContinueWith(_ => new MusicClips(Done(day), night.Result), TaskContinuationOptions.ExecuteSynchronously);
    }

    private AudioClip Loop(string name, Func<float[]> render) => _audible
        ? new AudioClip(name, Task.Run(() => ClipOps.Level(render(), AmbienceLoudness)), Synth.Rate)
        : new AudioClip(name, Quiet, Synth.Rate);

    private Task<AudioClip> Job(string name, float loudness, Func<float[]> render)
    {
        var job = Render(name, loudness, render);
        _jobs.Add(job);
        return job;
    }

    private Task<AudioClip> Render(string name, float loudness, Func<float[]> render) => _audible
        ? Task.Run(() => ClipOps.ToClip(name, ClipOps.Level(render(), loudness)))
        : Task.FromResult(new AudioClip(name, Quiet, Synth.Rate));

    private static Task<AudioClip>[] Set(int count, Func<int, Task<AudioClip>> make)
    {
        var jobs = new Task<AudioClip>[count];
        for (int i = 0; i < count; i++) jobs[i] = make(i);
        return jobs;
    }

    private static AudioClip[] Done(Task<AudioClip>[] jobs)
    {
        var clips = new AudioClip[jobs.Length];
        for (int i = 0; i < jobs.Length; i++) clips[i] = jobs[i].Result;
        return clips;
    }
}

/// <summary>The music of the game: the day tracks, in their made order, and the night track.</summary>
public sealed record MusicClips(AudioClip[] Day, AudioClip Night);
