using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// The in-play display: time left, length progress with its bar, level and lives, rewritten every frame. The score
/// beside them is the snake's score text, written when the snake eats.
/// </summary>
public sealed class GameUIPanel : Component
{
    public UiText TimeLeft = null!;
    public UiText LenPersent = null!;

    /// <summary>The length bar; fill 0 to 1.</summary>
    public UiImage Prog = null!;
    public UiText LevNum = null!;
    public UiText LifesNum = null!;

    // Texts are rewritten only when their number changes.
    private int _shownTime = int.MinValue;
    private int _shownPersent = int.MinValue;
    private int _shownLevel = int.MinValue;
    private int _shownLifes = int.MinValue;

    protected override void Frame()
    {
        var level = World.Get<LevelMap>();
        var snake = World.Get<Snake>();
        if (level is null || snake is null) return;
        Show(TimeLeft, ShownSeconds(level.TimeLeft), ref _shownTime, "");
        Show(LenPersent, snake.Persent, ref _shownPersent, "%");
        Prog.FillAmount = MathF.Min(snake.Persent / 100f, 1f);
        Show(LevNum, level.CurrentLevel, ref _shownLevel, "");
        Show(LifesNum, level.Lifes, ref _shownLifes, "");
    }

    /// <summary>The clock as shown: the nearest whole second, and 0 once the time is up.</summary>
    public static int ShownSeconds(float timeLeft) =>
        timeLeft < 0f ? 0 : (int)MathF.Round(timeLeft, MidpointRounding.AwayFromZero);

    private static void Show(UiText text, int value, ref int shown, string suffix)
    {
        if (value == shown) return;
        shown = value;
        text.SetNumber(value, suffix);
    }
}
