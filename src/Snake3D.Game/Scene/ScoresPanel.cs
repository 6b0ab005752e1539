/*
 * Lays out two popups, the scores screen and the name prompt, and returns their components rather
 * than their roots. Each builder makes the component first, then creates widgets that call into it
 * and stores in its fields those it will change later. Texts such as the notice, the status and
 * the row cells start empty, because only the layout is decided here. Both popups are left hidden.
 */
using System.Numerics;
using Snake3D.Game.Scores;
using Snake3D.Game.UI;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>The scores screen (tabs, the 20 lines, the player's best) and the prompt for the player's name, built after it so it opens on top.</summary>
internal static class ScoresPanel
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Bottom = new(0.5f, 1);

    // These open over the game-over panel, so they hide what is behind them.
    private static readonly Color Opaque = UiKit.OpaqueWindowColor;

    /// <summary>
    /// The rows fill a fixed band: 20 of them end at 146 + 20 * 21.5 = 576, just above the verdict
    /// line at 580. A larger step or a longer board would run into the lines below.
    /// </summary>
    private const float Width = 1120, RowTop = 146, RowStep = 21.5f;
    /// <summary>
    /// How far the marks run past the left edge of the score column: to 530 + 56 = 586, which
    /// leaves 114 of the column's 170 for the digits.
    /// </summary>
    private const float MarksReach = 56;

    // Columns: left edge and width of rank, name, score, level, date, and what the online board made of the entry.
    private static readonly (float X, float W, TextAlign Align)[] Columns =
        [(30, 60, TextAlign.Right), (120, 400, TextAlign.Left), (530, 170, TextAlign.Right), (730, 80, TextAlign.Center), (830, 140, TextAlign.Center), (985, 110, TextAlign.Center)];

    public static ScoresScreen Build(World world, SceneObject canvas)
    {
        var screen = new ScoresScreen();
        // Popup puts the screen component on the full-size root and returns the window inside it.
        // Widgets go into the window; focus, back handling and hiding belong to the root.
        var window = UiKit.Popup(world, canvas, "Scores", screen, new Vector2(Width, 700), out var root);
        window.Get<Widget>()!.Background = Opaque;
        var title = UiKit.Text(world, window, "Title", "Scores", TopLeft, new Vector2(30, 10), new Vector2(300, 56), 48, TextAlign.Left);
        title.Color = UiKit.Accent;
        // The screen puts the tabs it shows side by side.
        var tab = new Vector2(150, 44);
        screen.LocalTab = UiKit.Button(world, window, "LocalTab", "Local", Top, new Vector2(ScoresScreen.TabLeft, 72), tab, () => screen.Show(BoardTab.Local));
        screen.OnlineTab = UiKit.Button(world, window, "OnlineTab", "Online", Top, new Vector2(ScoresScreen.TabLeft + ScoresScreen.TabStep, 72), tab, () => screen.Show(BoardTab.Online));
        screen.DailyTab = UiKit.Button(world, window, "DailyTab", "Daily", Top, new Vector2(ScoresScreen.TabLeft + 2 * ScoresScreen.TabStep, 72), tab, () => screen.Show(BoardTab.Daily));
        // On the Online tab, at the right of the tabs' row: the level to race, and "Race the best" itself.
        var topRight = new Vector2(1, 0);
        // Offsets count leftwards from the window's right edge to the button's right edge, so the
        // three are placed from right to left. In a window 1120 wide they cover 1052 to 1096, 796
        // to 1046 and 746 to 790, with gaps of 6.
        screen.RaceLater = UiKit.Button(world, window, "RaceLater", ">", topRight, new Vector2(-24, 72), new Vector2(44, 44), () => screen.ChooseRaceLevel(1));
        screen.RaceButton = UiKit.Button(world, window, "Race", "Race the best", topRight, new Vector2(-74, 72), new Vector2(250, 44), screen.RaceBest);
        screen.RaceEarlier = UiKit.Button(world, window, "RaceEarlier", "<", topRight, new Vector2(-330, 72), new Vector2(44, 44), () => screen.ChooseRaceLevel(-1));
        foreach (var b in new[] { screen.RaceLater, screen.RaceButton, screen.RaceEarlier }) b.FontSize = 20;
        // Right of the title, up to two lines.
        screen.Notice = UiKit.Text(world, window, "Notice", "", TopLeft, new Vector2(340, 12), new Vector2(Width - 370, 52), 16, TextAlign.Right);
        screen.Notice.Color = UiKit.Warning;

        string[] headings = ["#", "Name", "Score", "Level", "Date", "Online"];
        // The headings pair with Columns by index, so both lists must keep the same order and
        // length.
        for (int c = 0; c < Columns.Length; c++)
        {
            var h = UiKit.Text(world, window, "Heading" + headings[c], headings[c], TopLeft, new Vector2(Columns[c].X, 122), new Vector2(Columns[c].W, 24), 20, Columns[c].Align);
            h.Color = UiKit.Accent;
            if (c == 2) screen.ScoreHeading = h;
            if (c == 3) screen.LevelHeading = h;
            // Set on every pass, so the last heading, "Online", is the one that stays. A column
            // added after it would take its place.
            screen.CheckHeading = h;
        }

        var rows = new ScoreRow[GameServices.BoardSize];
        // Row numbers count from 0 here and in Pick; only the object names count from 1.
        for (int i = 0; i < rows.Length; i++) rows[i] = Row(world, window, i, screen);
        screen.Rows = rows;

        screen.Status = UiKit.Text(world, window, "Status", "", Top, new Vector2(0, 300), new Vector2(860, 120), 26);
        screen.Verdict = UiKit.Text(world, window, "Verdict", "", TopLeft, new Vector2(30, 580), new Vector2(Width - 60, 24), 18, TextAlign.Left);
        screen.Best = UiKit.Text(world, window, "Best", "", TopLeft, new Vector2(30, 604), new Vector2(Width - 60, 28), 21, TextAlign.Left);

        var rename = screen.RenameButton = UiKit.Button(world, window, "Rename", "Change name", Bottom, new Vector2(-ScoresScreen.ActionStep, -14), new Vector2(220, 52), screen.Rename);
        screen.WatchButton = UiKit.Button(world, window, "Watch", "Watch run", Bottom, new Vector2(0, -14), new Vector2(220, 52), screen.Watch);
        var close = UiKit.Button(world, window, "Close", "Close", Bottom, new Vector2(ScoresScreen.ActionStep, -14), new Vector2(220, 52), screen.Close);
        // Listed from left to right, matching the offsets of -ActionStep, 0 and ActionStep given
        // above.
        screen.Actions = [rename, screen.WatchButton, close];
        root.Add(new FocusOnOpen { First = close });
        root.Add(new CloseOnBack());
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Builds one line as an object of its own, with its background, click area and texts as
    /// children or components, so that ScoreRow holds all the screen needs to fill it.
    /// </summary>
    private static ScoreRow Row(World world, SceneObject window, int i, ScoresScreen screen)
    {
        var obj = world.Create("Row" + (i + 1), window);
        var back = obj.Add(UiKit.Place(new Widget { CornerRadius = 4 }, TopLeft, new Vector2(20, RowTop + i * RowStep), new Vector2(Width - 40, RowStep)));
        // Under the row's text: a click picks the entry whose run "Watch run" plays.
        var pick = world.Create("Pick", obj).Add(new UiButton { Stretch = true, CornerRadius = 4, Normal = Color.Clear, Hover = Color.FromHex("#ffffff14"), Pressed = Color.FromHex("#ffffff22"), Navigable = false });
        // The handler captures this call's own i, so each row reports its own index.
        pick.AddListener(() => screen.Pick(i));
        // Even indexes, starting with the top row, get the faint stripe. The colour is only handed
        // to the row here, not put on the background widget.
        var row = obj.Add(new ScoreRow { Back = back, Pick = pick, Stripe = i % 2 == 0 ? Color.FromHex("#ffffff0d") : Color.Clear });
        // Columns are measured from the window, but a cell sits in a row that itself starts at 20,
        // so 20 is taken off. The name goes to 100 in the row, which is 120 in the window, under
        // its heading.
        UiText Cell(int c) => UiKit.Text(world, obj, "Cell" + c, "", TopLeft, new Vector2(Columns[c].X - 20, 0), new Vector2(Columns[c].W, RowStep), 19, Columns[c].Align);
        (row.Rank, row.Name, row.Score, row.Level, row.Date) = (Cell(0), Cell(1), Cell(2), Cell(3), Cell(4));
        // The marks end where the widest score ("100,000,000") would begin, clear of the longest name.
        row.Marks = UiKit.Text(world, obj, "Marks", "", TopLeft, new Vector2(Columns[1].X - 20, 0), new Vector2(Columns[2].X + MarksReach - Columns[1].X, RowStep), 15, TextAlign.Right);
        row.Marks.Color = UiKit.Ink with { A = 0.6f };
        row.Check = UiKit.Text(world, obj, "Check", "", TopLeft, new Vector2(Columns[5].X - 20, 0), new Vector2(Columns[5].W, RowStep), 16, Columns[5].Align);
        foreach (var t in new[] { row.Rank, row.Name, row.Marks, row.Score, row.Level, row.Date, row.Check }) t.Outline = false;
        return row;
    }

    /// <summary>
    /// Unlike the scores screen, this popup gets neither a Close button nor CloseOnBack here; its
    /// one button goes through Submit.
    /// </summary>
    public static NamePrompt NamePrompt(World world, SceneObject canvas)
    {
        var prompt = new NamePrompt();
        var window = UiKit.Popup(world, canvas, "NamePrompt", prompt, new Vector2(720, 380), out var root);
        window.Get<Widget>()!.Background = Opaque;
        var title = UiKit.Text(world, window, "Title", "Your name", Top, new Vector2(0, 22), new Vector2(600, 60), 48);
        title.Color = UiKit.Accent;
        UiKit.Text(world, window, "Message", "Your scores are kept under this name.\nYou can change it later in Options.", Top, new Vector2(0, 92), new Vector2(640, 64), 22);
        prompt.Field = world.Create("Field", window).Add(UiKit.Place(new UiTextInput { FontSize = 30, Placeholder = "Your name", Background = Color.FromHex("#0b1419"), CornerRadius = 8 },
            Top, new Vector2(0, 170), new Vector2(480, 56)));
        // Empty at first, and kept on the prompt so that a message can be shown just below the
        // field, which ends at 170 + 56 = 226.
        prompt.Error = UiKit.Text(world, window, "Error", "", Top, new Vector2(0, 232), new Vector2(660, 48), 19);
        prompt.Error.Color = UiKit.Warning;
        UiKit.Button(world, window, "Ok", "OK", Bottom, new Vector2(0, -24), new Vector2(220, 60), prompt.Submit);
        root.SetActive(false);
        return prompt;
    }
}
