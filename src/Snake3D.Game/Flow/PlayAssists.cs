using Snake3D.Game.Scores;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Flow;

/// <summary>How one switch steers the snake, when it does.</summary>
public enum OneSwitchMode
{
    Off = 0,

    /// <summary>Holding the switch turns; each new press turns the other way from the last, left first.</summary>
    Alternate = 1,

    /// <summary>Holding the switch turns left; a tap makes a quarter turn right.</summary>
    HoldLeftTapRight = 2,
}

/// <summary>
/// The player's assists, off until chosen and each stored as a preference. The slower snake and gentle walls make the
/// game easier, so a game played with them carries them on its score (<see cref="RunAssists"/>); they take effect from the
/// next level loaded. Quarter turns and one-switch play are ways to steer; they change nothing else and take effect at once.
/// </summary>
public sealed class PlayAssists
{
    /// <summary>Each press of a turn key (or a touch on a half of the window) makes a smooth turn of 90 degrees.</summary>
    public bool QuarterTurns;

    public OneSwitchMode OneSwitch;

    /// <summary>The snake moves at <see cref="Snake.SlowerSpeed"/> of its speed, on a clock as much longer.</summary>
    public bool SlowerSnake;

    /// <summary>A hit costs one node of length instead of one for every step the snake is thrown back.</summary>
    public bool GentleWalls;

    /// <summary>The player has answered the speed question before the first game, so it is not asked again.</summary>
    public bool SpeedAsked;

    /// <summary>The assists on now that a score carries.</summary>
    public RunAssists Marked =>
        (SlowerSnake ? RunAssists.SlowerSnake : RunAssists.None) | (GentleWalls ? RunAssists.GentleWalls : RunAssists.None);

    public void Load(IPreferences prefs)
    {
        QuarterTurns = prefs.GetInt("QuarterTurns", 0) != 0;
        int oneSwitch = prefs.GetInt("OneSwitch", 0);
        OneSwitch = Enum.IsDefined((OneSwitchMode)oneSwitch) ? (OneSwitchMode)oneSwitch : OneSwitchMode.Off;
        SlowerSnake = prefs.GetInt("SlowerSnake", 0) != 0;
        GentleWalls = prefs.GetInt("GentleWalls", 0) != 0;
        SpeedAsked = prefs.GetInt("SpeedAsked", 0) != 0;
    }

    public void Save(IPreferences prefs)
    {
        prefs.SetInt("QuarterTurns", QuarterTurns ? 1 : 0);
        prefs.SetInt("OneSwitch", (int)OneSwitch);
        prefs.SetInt("SlowerSnake", SlowerSnake ? 1 : 0);
        prefs.SetInt("GentleWalls", GentleWalls ? 1 : 0);
        prefs.SetInt("SpeedAsked", SpeedAsked ? 1 : 0);
    }
}
