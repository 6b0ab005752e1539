using System.Globalization;
using Snake3D.Game.Scores;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Flow;

/// <summary>
/// The player's best time on each level and the medal it earned: kept when a level is completed faster than before
/// (with the run, so it can be raced as a ghost), shown on the level buttons and counted in the menu for the clock and
/// assists chosen now (each set keeps bests of its own), and said under "Level complete!" and on the game-over panel
/// when one was just won. What it shows takes no input, so a run plays the same whether the records answer or not.
/// </summary>
public sealed class BestTimes : Component
{
    public LevelMap Map = null!;
    public LevelManager Levels = null!;

    /// <summary>Where the bests are kept; none in a replay.</summary>
    public ILevelRecords? Records;

    /// <summary>Whether this game's times are kept: the demo bot's are not.</summary>
    public bool Keeps = true;

    /// <summary>The run so far as a recording file: a best keeps it, to be raced as a ghost.</summary>
    public Func<byte[]>? Recording;

    /// <summary>The menu's count of medals won.</summary>
    public UiText MedalCount = null!;

    /// <summary>The line under "Level complete!": the time, and whether it is a best or won a medal.</summary>
    public UiText News = null!;

    private readonly Dictionary<(int Level, bool Relaxed, RunAssists Assists), LevelBest> _bests = [];
    private readonly CompletionWatch _watch = new();
    private readonly List<string> _gameNews = [];
    private readonly MedalTimes?[] _medals = new MedalTimes?[LevelManager.MaxLevels + 1];
    private readonly bool[] _medalsRead = new bool[LevelManager.MaxLevels + 1];
    private bool _loaded;
    private (bool Relaxed, RunAssists Assists)? _shown;
    private Guid _game;

    protected override void Created() => World.Registry.Claim(this);

    protected override void Destroyed() => World.Registry.Release(this);

    /// <summary>The medals and best times this game has won, a line each, for the game-over panel.</summary>
    public IReadOnlyList<string> GameNews => _gameNews;

    /// <summary>
    /// The medal times of level <paramref name="level"/> for a game with <paramref name="assists"/>, read from its file
    /// the first time they are asked for; null when it has none.
    /// </summary>
    public MedalTimes? TimesOf(int level, RunAssists assists)
    {
        if (level < 1 || level > LevelManager.MaxLevels) return null;
        if (!_medalsRead[level]) (_medals[level], _medalsRead[level]) = (LevelFile.ReadMedals(World.Resources, level), true);
        return _medals[level]?.For(assists);
    }

    /// <summary>The best on <paramref name="level"/> under the given marks, if one is kept.</summary>
    public LevelBest? BestOf(int level, bool relaxed, RunAssists assists) => _bests.GetValueOrDefault((level, relaxed, assists));

    protected override void FirstFrame() => Reload();

    protected override void LateFrame()
    {
        var gc = World.Get<GameController>();
        if (gc is null) return;
        var marks = (gc.RelaxedClock > 0, gc.Assists.Marked);
        if (_loaded && _shown != marks) Show(marks);
        if (gc.RunId != _game)
        {
            // A new game; one continued with one more life is the same game, and keeps what it won.
            _game = gc.RunId;
            _gameNews.Clear();
        }
        if (_watch.Completed(Map) is { } time) Completed(time);
    }

    private void Reload() => Records?.LoadLevelBests(bests =>
    {
        _bests.Clear();
        foreach (var best in bests) _bests[(best.Level, best.Relaxed, best.Assists)] = best;
        (_loaded, _shown) = (true, null);
    });

    private void Completed(LevelTime time)
    {
        var times = TimesOf(time.Level, time.Assists);
        var medal = Medals.Of(times, time.Seconds);
        var before = BestOf(time.Level, time.Relaxed, time.Assists);
        News.Text = Medals.Seconds(time.Seconds);
        if (Records is null || !Keeps) return;
        bool best = before is null || time.Seconds < before.Seconds;
        // Only a best needs its run, so only a best pays for writing the session's recording.
        var run = best && Recording is { } recording ? new LevelRun(time.Level, Map.AttemptFrame, recording()) : null;
        Records.KeepLevelTime(time with { Run = run }, kept =>
        {
            if (kept is not null && time.Seconds >= kept.Seconds)
            {
                News.Text = $"{Medals.Seconds(time.Seconds)}   ·   best {Medals.Seconds(kept.Seconds)}";
                return;
            }
            Reload();
            var won = kept is null || medal > Medals.Of(times, kept.Seconds) ? medal : Medal.None;
            string news = kept is null ? $"First time: {Medals.Seconds(time.Seconds)}" : $"New best time: {Medals.Seconds(time.Seconds)}";
            if (won != Medal.None) news += $"   ·   {won} medal!";
            News.Text = news;
            _gameNews.Add($"Level {time.Level.ToString(CultureInfo.InvariantCulture)}: {news.Replace("   ·   ", ", ")}");
        });
    }

    /// <summary>Writes each level button's best and medal, and the menu's count, for the marks chosen now.</summary>
    private void Show((bool Relaxed, RunAssists Assists) marks)
    {
        _shown = marks;
        int gold = 0, silver = 0, bronze = 0;
        foreach (var button in Levels.AllButtons)
        {
            var best = BestOf(button.LevelNum, marks.Relaxed, marks.Assists);
            var medal = best is null ? Medal.None : Medals.Of(TimesOf(button.LevelNum, marks.Assists), best.Seconds);
            button.ShowBest(medal, best?.Seconds);
            if (medal == Medal.Gold) gold++;
            else if (medal == Medal.Silver) silver++;
            else if (medal == Medal.Bronze) bronze++;
        }
        MedalCount.Text = gold + silver + bronze == 0 ? ""
            : string.Create(CultureInfo.InvariantCulture, $"Medals won: {gold} gold, {silver} silver, {bronze} bronze") + RunMarks.Suffix(marks.Relaxed, marks.Assists);
    }
}
