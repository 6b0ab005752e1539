using System.Globalization;
using Snake3D.Game.Scores;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Flow;

/// <summary>What a completed level earns: bronze for completing it, silver and gold for completing it within their times.</summary>
public enum Medal { None, Bronze, Silver, Gold }

/// <summary>A level's medal times in seconds on its clock at the snake's normal speed, as its level file gives them ("medals": {"gold": 31.5, "silver": 42}).</summary>
public sealed class MedalTimes
{
    public float gold;
    public float silver;

    /// <summary>Both times are there and in order: gold takes less time than silver.</summary>
    public bool IsSound => gold > 0 && silver >= gold && float.IsFinite(silver);

    /// <summary>
    /// The times for a game with these assists: a slower snake takes as much longer over the same way (its clock is as
    /// much longer too), so its times are these divided by its share of the speed.
    /// </summary>
    public MedalTimes For(RunAssists assists)
    {
        float share = Snake.SpeedShare(assists);
        return share == 1 ? this : new MedalTimes { gold = gold / share, silver = silver / share };
    }
}

public static class Medals
{
    /// <summary>The medal of a level completed in <paramref name="seconds"/>; bronze only when the level has no sound medal times.</summary>
    public static Medal Of(MedalTimes? times, double seconds)
    {
        if (times is not { IsSound: true }) return Medal.Bronze;
        if (seconds <= times.gold) return Medal.Gold;
        return seconds <= times.silver ? Medal.Silver : Medal.Bronze;
    }

    public static string Name(Medal medal) => medal switch
    {
        Medal.Gold => "gold",
        Medal.Silver => "silver",
        Medal.Bronze => "bronze",
        _ => "",
    };

    /// <summary>The colour a medal is shown in.</summary>
    public static Color ColorOf(Medal medal) => medal switch
    {
        Medal.Gold => Color.FromHex("#f6c945"),
        Medal.Silver => Color.FromHex("#c8d3db"),
        Medal.Bronze => Color.FromHex("#d08a4e"),
        _ => Color.Clear,
    };

    /// <summary>A level's time as the game shows it: tenths of a second, "38.2 s".</summary>
    public static string Seconds(double seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
