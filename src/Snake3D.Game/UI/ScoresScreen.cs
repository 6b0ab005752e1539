using System.Globalization;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services.Scores;
using Snake3D.Platform.UI;

namespace Snake3D.Game;

/// <summary>
/// The scores screen: the top 20 of the local or online board with rank, name, score, level and date, the player's
/// own best and rank, and the entry just kept highlighted. It says so when a board is empty or cannot be reached.
/// </summary>
public sealed class ScoresScreen : Popup
{
    public ScoreRow[] Rows = [];
    public UiButton LocalTab = null!;
    public UiButton OnlineTab = null!;

    /// <summary>Over the list: loading, empty, cannot be reached.</summary>
    public UiText Status = null!;

    /// <summary>Under the list: the player's name and own best.</summary>
    public UiText Best = null!;

    /// <summary>A line above the list for a notice such as a scores file set aside.</summary>
    public UiText Notice = null!;

    public BoardTab Tab = BoardTab.Local;

    public static readonly Color TabOn = Color.FromHex("#40916c");
    public static readonly Color TabOff = Color.FromHex("#24404a");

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
        // With one board there is nothing to choose between, so no tabs.
        OnlineTab.Object.SetActive(platform is { HasOnline: true });
        LocalTab.Object.SetActive(platform is { HasOnline: true });
        LocalTab.Normal = tab == BoardTab.Local ? TabOn : TabOff;
        OnlineTab.Normal = tab == BoardTab.Online ? TabOn : TabOff;
        foreach (var row in Rows) row.Clear();
        Notice.Text = "";
        Best.Text = "";
        if (platform is null)
        {
            Status.Text = "There is no scores board in this run.";
            return;
        }
        Status.Text = tab == BoardTab.Online ? "Asking the online board..." : "Loading...";
        int ticket = ++_ticket;
        platform.LoadBoard(tab, view =>
        {
            if (ticket == _ticket && Object.ActiveSelf) Fill(view, platform.PlayerName);
        });
    }

    public void Fill(BoardView view, string playerName)
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            if (i < view.Entries.Count) Rows[i].Set(view.Entries[i], view.Entries[i].Id == view.HighlightId);
            else Rows[i].Clear();
        }
        bool empty = view.Entries.Count == 0;
        Status.Text = view.Unreachable ? view.Problem ?? ""
            : empty ? (view.Tab == BoardTab.Online ? "No online scores yet. Finish a game to be the first on the board." : "No scores yet. Finish a game to set the first one.")
            : "";
        Notice.Text = view.Unreachable ? "" : view.Problem ?? "";
        string me = $"Playing as {playerName}";
        Best.Text = view.Best is { } b
            ? $"{me}   ·   your best {Number(b.Score)} on level {b.Level}, rank {b.Rank}"
            : view.Unreachable ? me : $"{me}   ·   no score of yours yet";
    }

    public static string Number(long n) => n.ToString("N0", CultureInfo.InvariantCulture);
}

/// <summary>One line of the scores screen.</summary>
public sealed class ScoreRow : Component
{
    public Widget Back = null!;
    public UiText Rank = null!;
    public UiText Name = null!;
    public UiText Score = null!;
    public UiText Level = null!;
    public UiText Date = null!;

    /// <summary>The row's own background, striped by the screen; the highlight replaces it.</summary>
    public Color Stripe;

    public static readonly Color Highlight = Color.FromHex("#ffd16655");

    public void Set(BoardEntry e, bool highlighted)
    {
        Rank.Text = e.Rank.ToString(CultureInfo.InvariantCulture);
        Name.Text = e.Name + (e.Relaxed ? "  (relaxed)" : "");
        Score.Text = ScoresScreen.Number(e.Score);
        Level.Text = e.Level.ToString(CultureInfo.InvariantCulture);
        Date.Text = e.PlayedAt.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Back.Background = highlighted ? Highlight : Stripe;
        var ink = highlighted ? Color.FromHex("#ffe8a3") : Color.White;
        Rank.Color = Name.Color = Score.Color = Level.Color = Date.Color = ink;
    }

    public void Clear()
    {
        Rank.Text = Name.Text = Score.Text = Level.Text = Date.Text = "";
        Back.Background = Color.Clear;
    }
}
