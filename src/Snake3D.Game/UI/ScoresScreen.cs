using System.Globalization;
using System.Numerics;
using Snake3D.Game.Scores;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// The scores screen: the top 20 of the local or online board with rank, name, score, level and date, the player's
/// own best and rank, and the entry just kept highlighted. It says so when a board is empty or cannot be reached.
/// A local entry can be picked and its run watched again, from the recording kept with it. Each local entry sent
/// online is marked with what the online board made of it (checking, verified, rejected), and the line under the
/// list says it in words for the one picked, with the reason of a rejection; while one is being checked the screen
/// asks again every few seconds. The Daily tab shows the board of today's daily challenge (online when there is a
/// board, else the attempts kept here): who completed it fastest, then the others by score. The Online tab offers
/// "Race the best" for a level the player has reached: that level starts, with the board's fastest run as a ghost.
/// </summary>
public sealed class ScoresScreen : Popup
{
    public ScoreRow[] Rows = [];
    public UiButton LocalTab = null!;
    public UiButton OnlineTab = null!;
    public UiButton DailyTab = null!;

    /// <summary>The headings of the score and level columns, which on the Daily tab head the time and the score.</summary>
    public UiText ScoreHeading = null!;
    public UiText LevelHeading = null!;

    /// <summary>"Race the best" on the Online tab, with the level it races and the buttons that choose it.</summary>
    public UiButton RaceButton = null!;
    public UiButton RaceEarlier = null!;
    public UiButton RaceLater = null!;
    public int RaceLevel = 1;

    /// <summary>Has the next attempt at a level race the online board's best run there; none where nothing can race.</summary>
    public Action<int>? RaceOnline;

    /// <summary>"Change name", which has the keys' focus again once the name prompt it opened closes.</summary>
    public UiButton RenameButton = null!;

    /// <summary>"Watch run": runs are kept with the local entries only, so it shows on the Local tab alone.</summary>
    public UiButton WatchButton = null!;

    /// <summary>The buttons along the bottom, left to right; those shown are spread evenly about the middle.</summary>
    public UiButton[] Actions = [];

    public const float ActionStep = 260;

    /// <summary>Over the list: loading, empty, cannot be reached.</summary>
    public UiText Status = null!;

    /// <summary>Under the list: the player's name and own best.</summary>
    public UiText Best = null!;

    /// <summary>Under the list, over the best: what the online board made of the picked entry (on the Online tab, of the game just kept).</summary>
    public UiText Verdict = null!;

    /// <summary>The heading of the column that says what the online board made of each local entry; shown on the Local tab when there is an online board.</summary>
    public UiText CheckHeading = null!;

    /// <summary>Seconds between looks at the board while an entry shown is being checked.</summary>
    public float VerdictPoll = 2f;

    /// <summary>Beside the title: a notice such as a scores file set aside, in at most two short lines.</summary>
    public UiText Notice = null!;

    public BoardTab Tab = BoardTab.Local;

    /// <summary>The prompt for the player's name, which "Change name" opens.</summary>
    public NamePrompt? Prompt;

    /// <summary>Plays a recording in the window in place of the game until it ends or the player goes back; null where nothing can show it.</summary>
    public Func<byte[], string?>? WatchRecording;

    /// <summary>The local entry whose run "Watch" plays: the one picked, else the one just kept, else the top one.</summary>
    public long? Picked;

    public static readonly Color PickedBack = Color.FromHex("#74c69d44");

    private IReadOnlyList<BoardEntry> _entries = [];
    private IReadOnlyDictionary<long, OnlineVerdict> _verdicts = new Dictionary<long, OnlineVerdict>();
    private BoardEntry? _latest;
    private long? _highlight;
    private DateOnly _day;
    private float _sinceAsked = -1;

    public static readonly Color TabOn = Color.FromHex("#40916c");
    public static readonly Color TabOff = Color.FromHex("#24404a");

    // Pointed at or focused, a tab only lightens, so the chosen one stays plain to see.
    private static readonly Color TabOnHover = Color.FromHex("#52b788");
    private static readonly Color TabOffHover = Color.FromHex("#33606b");

    private static void PaintTab(UiButton tab, bool chosen) =>
        (tab.Normal, tab.Hover) = chosen ? (TabOn, TabOnHover) : (TabOff, TabOffHover);

    private int _ticket;

    public override void Open()
    {
        Show();
        if (Object.Get<FocusOnOpen>() is { } focus) World.Ui.SetFocus(focus.First);
        Show(Tab);
    }

    /// <summary>Shows a tab; its board is loaded on the platform's worker and filled in when it arrives.</summary>
    public void Show(BoardTab tab)
    {
        var platform = World.GameServices;
        if (tab == BoardTab.Online && platform is not { HasOnline: true }) tab = BoardTab.Local;
        Tab = tab;
        bool online = platform is { HasOnline: true };
        OnlineTab.Object.SetActive(online);
        // Side by side from the left, Online between Local and Daily when there is an online board.
        DailyTab.Position = new Vector2(TabLeft + (online ? 2 : 1) * TabStep, DailyTab.Position.Y);
        PaintTab(LocalTab, tab == BoardTab.Local);
        PaintTab(OnlineTab, tab == BoardTab.Online);
        PaintTab(DailyTab, tab == BoardTab.Daily);
        (ScoreHeading.Text, LevelHeading.Text) = tab == BoardTab.Daily ? ("Time", "Score") : ("Score", "Level");
        WatchButton.Object.SetActive(tab == BoardTab.Local);
        bool race = tab == BoardTab.Online && RaceOnline is not null;
        RaceButton.Object.SetActive(race);
        RaceEarlier.Object.SetActive(race);
        RaceLater.Object.SetActive(race);
        if (race) ChooseRaceLevel(0);
        CheckHeading.Object.SetActive(tab == BoardTab.Local && platform is { HasOnline: true });
        LayOutActions();
        foreach (var row in Rows) row.Clear();
        _entries = [];
        Picked = null;
        _sinceAsked = -1;
        Notice.Text = "";
        Best.Text = "";
        Verdict.Text = "";
        if (platform is null)
        {
            Status.Text = "There is no scores board in this run.";
            return;
        }
        Status.Text = tab == BoardTab.Online ? "Asking the online board..." : "Loading...";
        if (tab == BoardTab.Daily) _day = World.Calendar.Today();
        Load(platform);
    }

    /// <summary>Where the first tab's middle is, left of the window's, and how far apart the tabs' middles are.</summary>
    public const float TabLeft = -400, TabStep = 160;

    /// <summary>Moves the level "Race the best" races by <paramref name="step"/>, within the levels reached.</summary>
    public void ChooseRaceLevel(int step)
    {
        int reached = Math.Max(1, World.State<Flow.SharedState>().LevelReached);
        RaceLevel = Math.Clamp(RaceLevel + step, 1, reached);
        RaceButton.Label = "Race the best: level " + RaceLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the chosen level at once, racing the online board's fastest run there, which joins as a ghost when the board answers.</summary>
    public void RaceBest()
    {
        if (RaceOnline is not { } race || World.Get<Flow.GameController>() is not { } game) return;
        Close();
        game.gameoverUiPanel.SetActive(false);
        race(RaceLevel);
        game.Play(RaceLevel);
    }

    /// <summary>Asks for the shown tab's board again, keeping what is shown (and picked) until it arrives.</summary>
    private void Load(IGameServices platform)
    {
        int ticket = ++_ticket;
        var tab = Tab;
        void Arrived(BoardView view)
        {
            if (ticket == _ticket && Object.ActiveSelf && Tab == tab) Fill(view, platform.PlayerName);
        }
        if (tab == BoardTab.Daily) platform.LoadDailyBoard(_day, Arrived);
        else platform.LoadBoard(tab, Arrived);
    }

    protected override void Frame()
    {
        if (_watchedAt >= 0 && World.Time.FrameCount > _watchedAt)
        {
            Notice.Text = "";
            _watchedAt = -1;
        }
        if (_sinceAsked < 0 || World.GameServices is not { } platform) return;
        _sinceAsked += Time.Delta;
        if (_sinceAsked < VerdictPoll) return;
        _sinceAsked = -1;
        Load(platform);
    }

    public void Fill(BoardView view, string playerName)
    {
        long? picked = Picked;
        _entries = view.Entries;
        _verdicts = view.Verdicts;
        _latest = view.Latest;
        _highlight = view.HighlightId;
        // A look again while a check runs keeps the player's pick.
        Picked = view.Tab != BoardTab.Local || view.Entries.Count == 0 ? null
            : picked is { } p && Shows(p) ? p : view.HighlightId ?? view.Entries[0].Id;
        ShowRows();
        bool empty = view.Entries.Count == 0;
        Status.Text = view.Unreachable && !empty ? ""
            : view.Unreachable || view.Unreadable ? view.Problem ?? ""
            : empty ? view.Tab switch
            {
                BoardTab.Online => "No online scores yet. Finish a game to be the first on the board.",
                BoardTab.Daily => "No attempt at today's challenge yet.\nPlay it from the menu: the day's first attempt counts.",
                _ => "No scores yet. Finish a game to set the first one.",
            }
            : "";
        Notice.Text = view.Unreachable && !empty ? view.Problem ?? "" : view.Unreachable || view.Unreadable ? "" : view.Problem ?? "";
        ShowVerdict();
        _sinceAsked = AnyAwaited() ? 0 : -1;
        string me = $"Playing as {playerName}";
        if (view.Tab == BoardTab.Daily)
        {
            Best.Text = DailyLine(view.Best);
            return;
        }
        Best.Text = view.Best is { } b
            ? $"{me}   ·   your best {Number(b.Score)} on level {b.Level}, rank {b.Rank}"
            : view.Unreachable || view.Unreadable ? me : $"{me}   ·   no score of yours yet";
        // The game just played, when it is below the rows shown and so has no row to highlight (shorter, to fit).
        if (view.Tab == BoardTab.Local && view.Latest is { } latest && view.Best is { } top && !Shows(latest.Id))
            Best.Text = $"{playerName}   ·   best {Number(top.Score)}, rank {top.Rank}   ·   this game {Number(latest.Score)}, rank {latest.Rank}";
    }

    /// <summary>Under the Daily tab's list: the day, its level and the player's attempt.</summary>
    private string DailyLine(BoardEntry? mine)
    {
        string day = $"Daily challenge of {DayText.Of(_day)}: level {Flow.DailyChallenge.LevelFor(_day).ToString(CultureInfo.InvariantCulture)}";
        return mine is null ? $"{day}   ·   not played by you yet"
            : $"{day}   ·   your attempt: {DailyResult(mine)}, rank {mine.Rank.ToString(CultureInfo.InvariantCulture)}";
    }

    /// <summary>A daily attempt in brief: its time if it completed the level, else its score.</summary>
    public static string DailyResult(BoardEntry e) => e.Seconds is { } s ? Flow.Medals.Seconds(s) : "score " + Number(e.Score);

    /// <summary>"Change name": asks for the player's name, and shows the scores again under it, the keys' focus back on the button.</summary>
    public void Rename() => Prompt?.Ask(then: () =>
    {
        Show(Tab);
        World.Ui.SetFocus(RenameButton);
    });

    /// <summary>Picks the local entry on row <paramref name="row"/> for watching.</summary>
    public void Pick(int row)
    {
        if (Tab != BoardTab.Local || row >= _entries.Count) return;
        Picked = _entries[row].Id;
        ShowRows();
        ShowVerdict();
    }

    /// <summary>Plays the run of the picked entry, once its recording has been read from the board.</summary>
    public void Watch()
    {
        if (World.GameServices is not { } platform || Picked is not { } id)
        {
            Notice.Text = Tab == BoardTab.Local ? "There is no score to watch yet." : "Runs are watched from the Local tab.";
            return;
        }
        if (WatchRecording is not { } watch)
        {
            Notice.Text = "Runs can be watched in the game's window only.";
            return;
        }
        platform.LoadRecording(id, recording =>
        {
            if (recording is null)
            {
                Notice.Text = "This score was kept without a recording of its run.";
                return;
            }
            // Said while the session's earlier games are played unseen, with this screen held still; gone once the game goes on.
            Notice.Text = watch(recording) ?? FindingTheGame;
            _watchedAt = Notice.Text == FindingTheGame ? World.Time.FrameCount : -1;
        });
    }

    public const string FindingTheGame = "Finding the start of this game in its recording...";
    private long _watchedAt = -1;

    /// <summary>The line for the picked entry; on the Online tab, for the game just kept while it is not on the board.</summary>
    private void ShowVerdict()
    {
        var entry = Tab == BoardTab.Local ? EntryOf(Picked) : _latest is { } latest && !Shows(_highlight ?? -1) ? latest : null;
        var verdict = entry is null ? null : _verdicts.GetValueOrDefault(entry.Id);
        Verdict.Text = entry is null ? "" : VerdictText.Line(verdict, entry.Score);
        Verdict.Color = VerdictText.Mark(verdict).Color;
    }

    private bool AnyAwaited()
    {
        foreach (var verdict in _verdicts.Values) if (VerdictText.Awaited(verdict)) return true;
        return false;
    }

    private BoardEntry? EntryOf(long? id)
    {
        foreach (var e in _entries) if (e.Id == id) return e;
        return null;
    }

    private bool Shows(long id)
    {
        foreach (var e in _entries) if (e.Id == id) return true;
        return false;
    }

    private void LayOutActions()
    {
        int shown = 0;
        foreach (var b in Actions) if (b.Object.ActiveSelf) shown++;
        float x = -(shown - 1) * ActionStep / 2;
        foreach (var b in Actions)
        {
            if (!b.Object.ActiveSelf) continue;
            b.Position = new Vector2(x, b.Position.Y);
            x += ActionStep;
        }
    }

    private void ShowRows()
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            if (i >= _entries.Count)
            {
                Rows[i].Clear();
                continue;
            }
            var e = _entries[i];
            bool local = Tab == BoardTab.Local;
            Rows[i].Set(e, e.Id == _highlight, picked: local && e.Id == Picked, pickable: local, local ? _verdicts.GetValueOrDefault(e.Id) : null);
            if (Tab == BoardTab.Daily) Rows[i].ShowDaily(e);
        }
    }

    public static string Number(long n) => n.ToString("N0", CultureInfo.InvariantCulture);
}

/// <summary>One line of the scores screen.</summary>
public sealed class ScoreRow : Component
{
    public Widget Back = null!;
    public UiText Rank = null!;
    public UiText Name = null!;
    /// <summary>What made the game easier (the relaxed clock, the assists), in brief at the right of the name's column.</summary>
    public UiText Marks = null!;
    public UiText Score = null!;
    public UiText Level = null!;
    public UiText Date = null!;

    /// <summary>In the last column: what the online board made of a local entry.</summary>
    public UiText Check = null!;

    /// <summary>The click area that picks the entry for watching; there only while the row holds a local entry.</summary>
    public UiButton Pick = null!;

    /// <summary>The row's own background, striped by the screen; the highlight replaces it.</summary>
    public Color Stripe;

    public static readonly Color Highlight = Color.FromHex("#ffd16655");

    /// <summary>Fills the row; the entry just made keeps its gold while it is also the one picked for watching.</summary>
    public void Set(BoardEntry e, bool highlighted, bool picked, bool pickable, OnlineVerdict? verdict)
    {
        (Check.Text, Check.Color) = VerdictText.Mark(verdict);
        Pick.Object.SetActive(pickable);
        Rank.Text = e.Rank.ToString(CultureInfo.InvariantCulture);
        Name.Text = e.Name;
        Marks.Text = RunMarks.Describe(e.Relaxed, e.Assists, brief: true);
        Score.Text = ScoresScreen.Number(e.Score);
        Level.Text = e.Level.ToString(CultureInfo.InvariantCulture);
        Date.Text = e.PlayedAt.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Back.Background = highlighted ? Highlight : picked ? ScoresScreen.PickedBack : Stripe;
        var ink = highlighted ? Color.FromHex("#ffe8a3") : Color.White;
        Rank.Color = Name.Color = Score.Color = Level.Color = Date.Color = ink;
    }

    /// <summary>On the Daily tab: the time in the score's column (a dash when the level was not completed), the score in the level's.</summary>
    public void ShowDaily(BoardEntry e)
    {
        Score.Text = e.Seconds is { } s ? Flow.Medals.Seconds(s) : "-";
        Level.Text = ScoresScreen.Number(e.Score);
    }

    public void Clear()
    {
        Rank.Text = Name.Text = Marks.Text = Score.Text = Level.Text = Date.Text = Check.Text = "";
        Back.Background = Color.Clear;
        Pick.Object.SetActive(false);
    }
}
