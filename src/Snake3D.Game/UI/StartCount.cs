using Snake3D.Game.Audio;
using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// The count at a level's start, large above the snake: 3, 2 and 1, each with a tick, then "Go!" with a brighter note
/// as the snake sets off, gone a moment later. It reads the level's count, so a pause holds it too.
/// </summary>
public sealed class StartCount : Component
{
    public const string Go = "Go!";
    /// <summary>How long "Go!" stays after the snake has set off.</summary>
    private const float GoSeconds = 0.8f;

    public UiText Label = null!;
    /// <summary>Played afresh for every number and for "Go!".</summary>
    public UiAnimation? Pop;
    public AudioClip? Tick;
    public AudioClip? GoSound;

    // The number on the screen, 0 for "Go!" or nothing.
    private int shown;
    private float goLeft;

    protected override void OnEnabled()
    {
        shown = 0;
        goLeft = 0;
        Label.Text = "";
    }

    protected override void Frame()
    {
        float countIn = World.Get<LevelMap>()?.CountIn ?? 0f;
        int number = countIn > 0f ? (int)MathF.Ceiling(countIn) : 0;
        if (number != shown)
        {
            if (number > 0) Show(number.ToString(System.Globalization.CultureInfo.InvariantCulture), Tick);
            else
            {
                Show(Go, GoSound);
                goLeft = GoSeconds;
            }
            shown = number;
        }
        else if (goLeft > 0f && (goLeft -= Time.Delta) <= 0f) Label.Text = "";
    }

    private void Show(string text, AudioClip? sound)
    {
        Label.Text = text;
        Pop?.Play();
        World.Get<AudioManager>()?.PlaySound(sound, 1f);
    }
}
