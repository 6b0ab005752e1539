using Snake3D.Game.Scores;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.UI;

/// <summary>How the scores screen words what the online board made of a kept score: a short mark for its row, and a line for the one picked.</summary>
public static class VerdictText
{
    // Light enough to read on the gold of the row just kept as well as on the plain ones.
    public static readonly Color Checking = Color.FromHex("#cfe2ea");
    public static readonly Color Verified = Color.FromHex("#8fe3b0");
    public static readonly Color Rejected = Color.FromHex("#ff8080");

    /// <summary>The row's mark and its colour; empty for a score that is not meant for the online board.</summary>
    public static (string Text, Color Color) Mark(OnlineVerdict? verdict) => verdict?.State switch
    {
        OnlineVerdict.Sending => ("not sent yet", Checking),
        ScoreStates.Checking => ("checking...", Checking),
        ScoreStates.Verified => ("verified", Verified),
        ScoreStates.Rejected => ("rejected", Rejected),
        _ => ("", Checking),
    };

    /// <summary>The line under the list for the picked score, or empty.</summary>
    public static string Line(OnlineVerdict? verdict, long score) => verdict?.State switch
    {
        OnlineVerdict.Sending => $"Online: {ScoresScreen.Number(score)} is kept here and goes to the online board when it answers.",
        ScoreStates.Checking => $"Online: {ScoresScreen.Number(score)} is being checked: the board plays its run again.",
        ScoreStates.Verified => $"Online: {ScoresScreen.Number(score)} is verified and on the board.",
        ScoreStates.Rejected => $"Online: {ScoresScreen.Number(score)} was rejected: {verdict.Reason ?? "no reason was given"}.",
        ScoreStates.Unchecked => $"Online: {ScoresScreen.Number(score)} was sent without its run, so it is never checked.",
        _ => "",
    };

    /// <summary>Whether the board has still to say what it made of the score.</summary>
    public static bool Awaited(OnlineVerdict? verdict) => verdict?.State == ScoreStates.Checking;
}
