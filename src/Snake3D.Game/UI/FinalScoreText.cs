using System.Globalization;
using Snake3D.Game.Flow;
using Snake3D.Game.Scores;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// Writes the snake's score, the level the game ended on and the medals and best times it won into their texts
/// whenever its panel is shown (the game-over panel).
/// </summary>
public sealed class FinalScoreText : Component
{
    public UiText Text = null!;
    public UiText? LevelText;

    /// <summary>What the game won, from <see cref="Bests"/>: the last medal or best time, and how many more.</summary>
    public UiText? WonText;
    public BestTimes? Bests;

    /// <summary>The panel's title: "Game over", or for the daily challenge its name.</summary>
    public UiText? Title;
    public DailyGame? Daily;

    public const string GameOverTitle = "Game over", DailyTitle = "Daily challenge";

    /// <summary>Follows the score of a game played on the relaxed clock alone; other assists add their names in the brackets.</summary>
    public const string RelaxedMark = " (relaxed clock)";

    protected override void OnEnabled()
    {
        var gc = World.Get<GameController>();
        string score = "Score " + (World.Get<Snake>()?.Score ?? 0).ToString(CultureInfo.InvariantCulture)
            + RunMarks.Suffix(gc?.IsRelaxedRun ?? false, gc?.RunAssists ?? RunAssists.None);
        string level = (World.Get<LevelMap>()?.CurrentLevel ?? 1).ToString(CultureInfo.InvariantCulture);
        if (Daily is { Playing: true } daily)
        {
            Text.Text = daily.Seconds is { } s ? $"Completed in {Medals.Seconds(s)}   ·   {score.ToLowerInvariant()}" : score;
            if (LevelText is not null) LevelText.Text = $"Level {level}   ·   " + (daily.Counted ? "your attempt of the day" : "practice: only the day's first attempt counts");
        }
        else
        {
            Text.Text = score;
            if (LevelText is not null) LevelText.Text = "Ended on level " + level;
        }
        if (Title is not null) Title.Text = Daily is { Playing: true } ? DailyTitle : GameOverTitle;
        if (WonText is not null) WonText.Text = Bests?.GameNews is [.., var last] news
            ? last + (news.Count > 1 ? $"   (and {(news.Count - 1).ToString(CultureInfo.InvariantCulture)} more)" : "")
            : "";
    }
}
