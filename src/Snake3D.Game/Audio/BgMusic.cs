using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Audio;

/// <summary>
/// The background music: one looping day track per level from a playlist shuffled once per run, a fade as
/// the level's clock runs low, and the night track once the sunset starts.
/// </summary>
public sealed class BgMusic : Component
{
    /// <summary>The one of the world running or entered on this thread, if it has one (for code outside a frame and for tests).</summary>
    public static BgMusic? instance
    {
        get => World.Running.Get<BgMusic>();
        set => World.Running.Registry.Set(value);
    }

    public AudioClip[] Music = [];

    /// <summary>The play order: a permutation of the indices of <see cref="Music"/>, fixed for the run.</summary>
    public int[] Indexes = [];

    /// <summary>Position in <see cref="Indexes"/> of the next track to play.</summary>
    public int CurIndex;

    public AudioClip NightMusic = null!;
    public AudioSource MusicAudio = null!;
    public float Vol;
    public bool StartFade;
    public bool IsNightPlayed;
    public float InitVol = 0.5f;

    /// <summary>How fast the fade lowers the volume, per second.</summary>
    private const float FadeRate = 0.125f;

    /// <summary>The music setting times its volume, 1 without a controller.</summary>
    private float MusicOn => World.Get<GameController>()?.MusicGain ?? 1f;

    protected override void Created()
    {
        // A duplicate is destroyed at the end of the frame; it still sets itself up, as its first frame may run before then.
        World.Registry.Claim(this);
        MusicAudio = Object.Get<AudioSource>() ?? Object.Add(new AudioSource());
        CurIndex = 0;
        Indexes = new int[Music.Length];
        for (int i = 0; i < Indexes.Length; i++) Indexes[i] = i;
        for (int i = 0; i < Indexes.Length - 1; i++)
        {
            int j = Random.Range(i, Indexes.Length);
            (Indexes[i], Indexes[j]) = (Indexes[j], Indexes[i]);
        }
    }

    protected override void Destroyed() => World.Registry.Release(this);

    protected override void FirstFrame()
    {
        World.Get<GameController>()?.LoadSettings();
        PlayNext();
    }

    protected override void Frame()
    {
        if (!StartFade) return;
        Vol -= FadeRate * Time.Delta;
        if (Vol < 0f)
        {
            Vol = 0f;
            StartFade = false;
            PlayLooping(NightMusic);
        }
        MusicAudio.Volume = Vol * MusicOn;
    }

    /// <summary>Starts the next day track of the playlist; after the last one the same order starts over.</summary>
    public void PlayNext()
    {
        MusicAudio.Stop();
        Vol = 1f;
        StartFade = false;
        IsNightPlayed = false;
        if (Indexes.Length == 0) return;
        MusicAudio.Volume = InitVol * MusicOn;
        PlayLooping(Music[Indexes[CurIndex]]);
        CurIndex = (CurIndex + 1) % Indexes.Length;
    }

    /// <summary>
    /// Puts the finished tracks in place of the silent stand-ins the scene started with (generating them takes a
    /// moment): the same count, in the same order, so the play order holds. The one sounding now starts over as itself.
    /// </summary>
    public void TakeTracks(AudioClip[] music, AudioClip night)
    {
        if (music.Length != Music.Length) throw new ArgumentException($"{music.Length} tracks for {Music.Length} places", nameof(music));
        var sounding = MusicAudio.Clip;
        int day = Array.IndexOf(Music, sounding);
        var replacement = sounding == NightMusic ? night : day >= 0 ? music[day] : null;
        Music = music;
        NightMusic = night;
        if (replacement is not null && MusicAudio.IsPlaying) PlayLooping(replacement);
    }

    public void OnVolumeChange() => MusicAudio.Volume = InitVol * MusicOn;

    public void Fade() => StartFade = true;

    /// <summary>Starts the night track, once per level however often it is asked for.</summary>
    public void PlayNight()
    {
        if (IsNightPlayed) return;
        IsNightPlayed = true;
        MusicAudio.Volume = InitVol * MusicOn;
        PlayLooping(NightMusic);
        StartFade = false;
        Vol = InitVol;
    }

    private void PlayLooping(AudioClip clip)
    {
        MusicAudio.Clip = clip;
        MusicAudio.Loop = true;
        MusicAudio.Play();
    }
}
