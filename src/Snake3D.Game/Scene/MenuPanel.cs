using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.UI;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>The main menu: the title, the grid the level select fills with its 40 buttons, and the options, scores and quit controls.</summary>
internal static class MenuPanel
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);

    public static SceneObject Build(World world, SceneObject canvas, GameController gc, out Transform levelGrid, out UiText adStatus)
    {
        var panel = UiKit.Group(world, "MainMenu", canvas);
        panel.Add(new MenuUI());
        // Just wider than the title's letters: the larger text is drawn smaller to fit, clear of the daily challenge's button.
        var title = UiKit.Text(world, panel, "Title", "SNAKE 3D", Top, new Vector2(0, 36), new Vector2(540, 100), 96);
        title.Color = UiKit.Accent;
        UiKit.Text(world, panel, "Subtitle", "Choose a level", Top, new Vector2(0, 136), new Vector2(600, 40), 32);

        var layout = new GridLayout { Columns = 10, CellSize = new Vector2(84, 60), Spacing = new Vector2(12, 12) };
        var grid = world.Create("LevelGrid", panel);
        grid.Add(new Widget { Size = layout.SizeFor(LevelManager.MaxLevels), Position = new Vector2(0, 24) });
        grid.Add(layout);
        levelGrid = grid.Transform;

        // The bottom 60 pixels are kept for the banner.
        (string Name, string Label, Action Click)[] row =
        [
            ("Help", "Help", gc.ShowHelp), ("Options", "Options", gc.ShowOptions), ("Scores", "Scores", gc.ShowScores),
            ("More", "More games", gc.ShowPromotions), ("Quit", "Quit", gc.QuitApp),
        ];
        for (int i = 0; i < row.Length; i++)
            UiKit.Button(world, panel, row[i].Name, row[i].Label, Bottom, new Vector2((i - 2) * 220, -96), new Vector2(200, 64), row[i].Click);
        adStatus = UiKit.Text(world, panel, "AdStatus", "", new Vector2(0, 1), new Vector2(12, -64), new Vector2(1040, 22), 16, TextAlign.Left);
        UiKit.Text(world, panel, "Version", "v" + GameVersion.Number, new Vector2(1, 1), new Vector2(-12, -64), new Vector2(200, 22), 16, TextAlign.Right);
        return panel;
    }

    /// <summary>The daily challenge's button, at the top right: it names today's level.</summary>
    public static void DailyButton(World world, SceneObject menu, DailyGame daily)
    {
        var button = UiKit.Button(world, menu, "Daily", "Daily challenge", new Vector2(1, 0), new Vector2(-24, 24), new Vector2(330, 60), daily.Play);
        button.FontSize = 24;
        daily.Button = button;
        button.Object.Add(new DailyButton { Daily = daily });
    }

    /// <summary>The line just under the level grid that counts the medals won: it keeps to the window's middle as the grid does, in a tall window too.</summary>
    public static UiText MedalCount(World world, SceneObject menu, Transform levelGrid)
    {
        var grid = levelGrid.Object.Get<Widget>()!;
        var size = new Vector2(1000, 30);
        var line = UiKit.Text(world, menu, "MedalCount", "", new Vector2(0.5f, 0.5f), grid.Position + new Vector2(0, (grid.Size.Y + size.Y) / 2 + 6), size, 22);
        line.Color = UiKit.Accent;
        return line;
    }

    /// <summary>
    /// Lines between the subtitle and the level grid saying what this run cannot keep. It is text, which takes no
    /// clicks, so a replay without it plays as the run did.
    /// </summary>
    public static void CannotKeep(World world, SceneObject menu, IReadOnlyList<string> problems)
    {
        if (problems.Count == 0) return;
        var line = UiKit.Text(world, menu, "CannotKeep", string.Join("\n", problems), Top, new Vector2(0, 182), new Vector2(1100, 26 * problems.Count), 20);
        (line.Color, line.Background, line.CornerRadius) = (UiKit.Warning, Color.FromHex("#0b1419cc"), 8);
    }

    /// <summary>
    /// Used for the disabled button and for the padlock's hole and keyhole. The two must match, or
    /// the cut-outs show up as patches.
    /// </summary>
    private static readonly Color LockedFace = Color.FromHex("#3a4a52");
    private static readonly Color LockedInk = Color.FromHex("#9aa8ae");

    /// <summary>
    /// The level-select button: a number over a button, with the best time under it and the medal's disc in the top
    /// right corner once the level has been completed; a locked one is grey, its number dimmed beside a padlock.
    /// </summary>
    public static Template LevelButtonTemplate(World world) => new("LevelButton", o =>
    {
        var button = o.Add(new UiButton { CornerRadius = 10, Disabled = LockedFace });
        var number = world.Create("Number", o).Add(new UiText { Stretch = true, FontSize = 32 });
        var best = UiKit.Text(world, number.Object, "Best", "", new Vector2(0.5f, 1), new Vector2(0, -1), new Vector2(80, 18), 15);
        best.Outline = false;
        var medal = world.Create("Medal", number.Object).Add(UiKit.Place(new Widget { CornerRadius = 7 }, new Vector2(1, 0), new Vector2(-4, 4), new Vector2(14, 14)));
        medal.Object.SetActive(false);
        var look = UiKit.Group(world, "Locked", o);
        var center = new Vector2(0.5f, 0.5f);
        var dim = UiKit.Text(world, look, "Number", "", center, new Vector2(-12, 0), new Vector2(48, 40), 28);
        dim.Color = LockedInk;
        dim.Outline = false;
        Padlock(world, look, center, new Vector2(22, 2));
        o.Add(new LevelButton { Btn = button, LevelText = number, LockedLook = look, LockedNumber = dim, BestText = best, MedalMark = medal });
    });

    /// <summary>A small padlock of rounded boxes: the shackle is a ring (a box with a hole of the button's colour) behind the body.</summary>
    private static void Padlock(World world, SceneObject parent, Vector2 anchor, Vector2 pos)
    {
        // Later boxes cover earlier ones, so this order matters. The hole is 6 wide in a shackle
        // of 12, which leaves a rim of 3 on each side, and the body, starting at y = -3.5, hides
        // the lower ends of both.
        Box(world, parent, "Shackle", anchor, pos + new Vector2(0, -7), new Vector2(12, 14), 6, LockedInk);
        Box(world, parent, "Hole", anchor, pos + new Vector2(0, -6), new Vector2(6, 10), 3, LockedFace);
        Box(world, parent, "Body", anchor, pos + new Vector2(0, 3), new Vector2(18, 13), 3, LockedInk);
        Box(world, parent, "Keyhole", anchor, pos + new Vector2(0, 3), new Vector2(3, 6), 1, LockedFace);
    }

    private static void Box(World world, SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float radius, Color color) =>
        world.Create(name, parent).Add(UiKit.Place(new Widget { Background = color, CornerRadius = radius }, anchor, pos, size));
}
