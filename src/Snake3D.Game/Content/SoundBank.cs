using Snake3D.Platform.Audio;

namespace Snake3D.Game.Content;

/// <summary>Every sound of the game, made once per run.</summary>
// Interface stub: the audio work replaces this file with generated sounds and music.
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank());

    /// <summary>The bank made once and shared, as generating the music takes a moment.</summary>
    public static SoundBank Shared => SharedBank.Value;

    private static AudioClip Silent(string name) => new(name, new float[441]);

    private static AudioClip[] Set(string name, int n) => Enumerable.Range(0, n).Select(i => Silent($"{name}{i}")).ToArray();

    // Snake
    public AudioClip[] Eat { get; } = Set("eat", 3);
    public AudioClip[] EatPoison { get; } = Set("poison", 2);
    public AudioClip[] HitObstacle { get; } = Set("hit", 2);
    public AudioClip[] UnderAttack { get; } = Set("bitten", 2);
    public AudioClip[] Die { get; } = Set("die", 1);
    public AudioClip TailCut { get; } = Silent("tailcut");
    public AudioClip PortalOpen { get; } = Silent("portal");

    // Flow and world
    public AudioClip GameOver { get; } = Silent("gameover");
    public AudioClip[] NightSounds { get; } = Set("night", 3);
    public AudioClip[] RainSounds { get; } = Set("rain", 2);
    public AudioClip[] SunnySounds { get; } = Set("bird", 4);
    public AudioClip[] MonsterGrowl { get; } = Set("growl", 2);
    public AudioClip UiClick { get; } = Silent("click");

    // Music: the day tracks and the night track, each a seamless loop.
    public AudioClip[] Music { get; } = Set("music", 3);
    public AudioClip NightMusic { get; } = Silent("night-music");
}
