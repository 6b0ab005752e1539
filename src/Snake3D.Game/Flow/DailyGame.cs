using System.Globalization;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Flow;

/// <summary>
/// The daily challenge as a game: today's level alone, played from today's seed with one life, so every player meets
/// the same level the same way. The first attempt of a day counts (it is reported to the day's board); later ones are
/// practice. Which attempt counts is kept in the preferences ("DailyCounted", the day's number), so a replay of the run
/// counts it as the run did. Completing the level ends the game and unlocks nothing.
/// </summary>
public sealed class DailyGame : Component
{
    /// <summary>The preference holding the day whose attempt has counted.</summary>
    public const string CountedKey = "DailyCounted";

    public LevelMap Map = null!;
    public GameController Controller = null!;

    /// <summary>The menu's button, which names today's level.</summary>
    public UiButton? Button;

    private readonly CompletionWatch _watch = new();

    /// <summary>The game in play is a daily challenge.</summary>
    public bool Playing => Map.SingleLevel;

    /// <summary>The day of the challenge played last, and whether its attempt counted.</summary>
    public DateOnly Day { get; private set; }

    public bool Counted { get; private set; }

    /// <summary>Seconds on the clock when the challenge's level was completed; null until it is.</summary>
    public double? Seconds { get; private set; }

    protected override void Created() => World.Registry.Claim(this);

    protected override void Destroyed() => World.Registry.Release(this);

    /// <summary>Names today's level on the menu's button (the menu asks the calendar each time it opens).</summary>
    public void ShowToday()
    {
        if (Button is null) return;
        var day = World.Calendar.Today();
        Button.Label = "Daily challenge: level " + DailyChallenge.LevelFor(day).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts today's challenge: counted if it is the day's first attempt, else practice.</summary>
    public void Play()
    {
        var day = World.Calendar.Today();
        int level = DailyChallenge.LevelFor(day);
        if (!Map.PrepareLevel(level))
        {
            Controller.Play(level);
            return;
        }
        Day = day;
        Counted = World.Preferences.GetInt(CountedKey, 0) != DailyChallenge.Key(day);
        if (Counted) World.Preferences.SetInt(CountedKey, DailyChallenge.Key(day));
        Seconds = null;
        // The level's food, weather and enemies come from the day's seed, whatever came before.
        World.Random.Reseed(DailyChallenge.SeedFor(day));
        Controller.Play(level);
        Map.SingleLevel = true;
        Map.Lifes = 1;
    }

    protected override void LateFrame()
    {
        if (Playing && _watch.Completed(Map) is { } time) Seconds = time.Seconds;
    }
}
