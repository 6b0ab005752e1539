using System.Globalization;
using Snake3D.Game.Flow;
using Snake3D.Game.Scores;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>Writes the snake's score, and the level the game ended on, into their texts whenever its panel is shown (the game-over panel).</summary>
public sealed class FinalScoreText : Component
{
    public UiText Text = null!;
    public UiText? LevelText;

    /// <summary>Follows the score of a game played on the relaxed clock alone; other assists add their names in the brackets.</summary>
    public const string RelaxedMark = " (relaxed clock)";

    protected override void OnEnabled()
    {
        var gc = World.Get<GameController>();
        Text.Text = "Score " + (World.Get<Snake>()?.Score ?? 0).ToString(CultureInfo.InvariantCulture)
            + RunMarks.Suffix(gc?.IsRelaxedRun ?? false, gc?.RunAssists ?? RunAssists.None);
        if (LevelText is not null) LevelText.Text = "Ended on level " + (World.Get<LevelMap>()?.CurrentLevel ?? 1).ToString(CultureInfo.InvariantCulture);
    }
}
