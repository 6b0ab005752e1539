using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.UI;

/// <summary>The menu's daily challenge button: each time the menu opens it names the day's level, which changes at midnight UTC.</summary>
public sealed class DailyButton : Component
{
    public DailyGame Daily = null!;

    protected override void OnEnabled() => Daily.ShowToday();
}
