using System.Globalization;
using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// The small card low on the screen while a level counts in: the level's gold and silver times, that completing it
/// earns bronze, and the player's best there, for the clock and assists the attempt has. Gone when the snake sets off.
/// </summary>
public sealed class MedalCard : Component
{
    public LevelMap Map = null!;
    public BestTimes Bests = null!;
    public SceneObject Card = null!;
    public UiText Gold = null!;
    public UiText Silver = null!;
    public UiText Bronze = null!;
    public UiText Best = null!;

    private int _filled;

    protected override void OnEnabled()
    {
        _filled = 0;
        Card.SetActive(false);
    }

    protected override void Frame()
    {
        bool show = Map.Object.ActiveInHierarchy && Map.CountIn > 0f && Map.CurrentState == LevelMap.STATE.cmGameInProgress;
        if (show && _filled != Map.Attempts) Fill();
        if (Card.ActiveSelf != show) Card.SetActive(show);
    }

    private void Fill()
    {
        _filled = Map.Attempts;
        int level = Map.CurrentLevel;
        var times = Bests.TimesOf(level, Map.Assists);
        Gold.Text = times is null ? "" : "Gold " + Medals.Seconds(times.gold);
        Silver.Text = times is null ? "" : "Silver " + Medals.Seconds(times.silver);
        Bronze.Text = times is null ? "No medal times for this level" : "Bronze: complete it";
        var best = Bests.BestOf(level, Map.Relaxed, Map.Assists);
        Best.Text = best is null
            ? "Level " + level.ToString(CultureInfo.InvariantCulture) + " not completed yet"
            : $"Your best: {Medals.Seconds(best.Seconds)} ({Medals.Name(Medals.Of(times, best.Seconds))})";
    }
}
