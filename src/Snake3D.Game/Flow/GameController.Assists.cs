using Snake3D.Game.Scores;
using Snake3D.Game.UI;

namespace Snake3D.Game.Flow;

/// <summary>The player's assists, and which of them the game in play has had, for its score.</summary>
public sealed partial class GameController
{
    /// <summary>The assists chosen; the snake reads the ways of steering from here every frame.</summary>
    public readonly PlayAssists Assists = new();

    /// <summary>
    /// The assists a level of the current game has been played with, so its score is marked wherever it is shown;
    /// cleared when a new game starts. (The relaxed clock is marked on its own, by <see cref="IsRelaxedRun"/>.)
    /// </summary>
    public RunAssists RunAssists { get; private set; }

    /// <summary>Asks the speed before the first game; without it nothing is asked.</summary>
    public SpeedQuestion? SpeedQuestion;

    /// <summary>A level chosen in the menu: before the player's very first game the speed is asked first.</summary>
    public void PlayChosen(int LevNum)
    {
        if (Assists.SpeedAsked || SpeedQuestion is null) Play(LevNum);
        else SpeedQuestion.Ask(LevNum);
    }

    /// <summary>The assists for a level about to start; each one on marks the game.</summary>
    public RunAssists TakeLevelAssists()
    {
        var assists = Assists.Marked;
        RunAssists |= assists;
        return assists;
    }
}
