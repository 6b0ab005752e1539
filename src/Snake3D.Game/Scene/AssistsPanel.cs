using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.UI;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>
/// The assists page of the options, opened from the options panel: two columns, the assists that make the game easier
/// (and so mark a score) and the ways to steer, each with a line under it. A new assist is one more row in
/// <see cref="Build"/>, in the column it belongs to.
/// </summary>
internal static class AssistsPanel
{
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private const float ColumnGap = 40;
    private const float Side = 30;

    /// <summary>What the speed setting is called wherever the player chooses it; the first is the normal speed.</summary>
    public static readonly string[] SpeedChoices = ["Normal", "Slower (80 %)"];

    public static readonly string[] OneSwitchChoices = ["Off", "Alternate", "Hold left, tap right"];

    public static SceneObject Build(World world, SceneObject canvas)
    {
        var popup = new Popup();
        var window = UiKit.Popup(world, canvas, "Assists", popup, Vector2.Zero, out var root);
        // It opens over the options, so it hides them.
        window.Get<Widget>()!.Background = UiKit.OpaqueWindowColor;
        var title = UiKit.Text(world, window, "Title", "Assists", Top, new Vector2(0, 22), new Vector2(600, 70), 56);
        title.Color = UiKit.Accent;
        float right = Side + OptionRows.Width + ColumnGap;
        var easier = new OptionRows(world, window, "Easier play", Side).Begin();
        var steer = new OptionRows(world, window, "Ways to steer", right).Begin();

        // ---- Rows: add a new assist here, to one of the two columns. ----
        easier.Toggle("RelaxedClock", "Relaxed clock (90 s)", () => Controller(world).RelaxedClock != 0, on =>
        {
            Controller(world).RelaxedClock = on ? 1 : 0;
            Controller(world).SaveSettings();
        });
        easier.Choice("SnakeSpeed", "Snake speed", SpeedChoices, () => Assists(world).SlowerSnake ? 1 : 0, slower => Store(world, a => a.SlowerSnake = slower != 0));
        easier.Toggle("GentleWalls", "Gentle walls", () => Assists(world).GentleWalls, on => Store(world, a => a.GentleWalls = on));
        steer.Toggle("QuarterTurns", "Quarter turns", () => Assists(world).QuarterTurns, on => Store(world, a => a.QuarterTurns = on));
        steer.Choice("OneSwitch", "One-switch play", OneSwitchChoices, () => (int)Assists(world).OneSwitch, mode => Store(world, a => a.OneSwitch = (OneSwitchMode)mode));
        steer.Keys("SwitchKey", "Switch keys", InputActions.Switch);
        // ---- End of the rows. ----

        int rows = Math.Max(easier.Count, steer.Count);
        float notesY = OptionRows.FirstRowY + rows * OptionRows.RowHeight;
        Note(world, window, "EasierNote", Side, notesY,
            "From the next level on. A game played with any\nof these has it marked on its score. The slower\nsnake's clock is longer.");
        Note(world, window, "SteerNote", right, notesY,
            "A press makes a smooth turn of 90 degrees. The\nswitch is one of its keys, a pad's A button or\na click anywhere.");
        window.Get<Widget>()!.Size = new Vector2(2 * (OptionRows.Width + Side) + ColumnGap, notesY + 166);

        var close = UiKit.Button(world, window, "Close", "Close", Bottom, new Vector2(0, -26), new Vector2(280, 64), popup.Close);
        root.Add(new FocusOnOpen { First = close });
        root.Add(new CloseOnBack());
        root.SetActive(false);
        return root;
    }

    /// <summary>The question before the first game: the speed of the snake, with the normal one focused.</summary>
    public static SpeedQuestion SpeedQuestion(World world, SceneObject canvas)
    {
        var window = UiKit.Popup(world, canvas, "SpeedQuestion", new Popup(), new Vector2(760, 360), out var root);
        var question = root.Add(new SpeedQuestion());
        UiKit.Text(world, window, "Title", "Choose your speed", Top, new Vector2(0, 22), new Vector2(700, 70), 56).Color = UiKit.Accent;
        UiKit.Text(world, window, "Message", "A slower snake gives you more time to steer\nand a longer clock; its scores are marked.\nYou can change it later in Options, Assists.",
            Top, new Vector2(0, 100), new Vector2(700, 100), 24);
        var normal = UiKit.Button(world, window, "Normal", SpeedChoices[0], Bottom, new Vector2(-170, -30), new Vector2(300, 70), () => question.Answer(slower: false));
        UiKit.Button(world, window, "Slower", SpeedChoices[1], Bottom, new Vector2(170, -30), new Vector2(300, 70), () => question.Answer(slower: true));
        root.Add(new FocusOnOpen { First = normal });
        root.Add(new CloseOnBack());
        root.SetActive(false);
        return question;
    }

    private static void Note(World world, SceneObject window, string name, float left, float y, string text)
    {
        var note = UiKit.Text(world, window, name, text, TopLeft, new Vector2(left, y + 4), new Vector2(OptionRows.Width, 50), 18, TextAlign.Left);
        note.Color = UiKit.Ink with { A = 0.7f };
    }

    private static GameController Controller(World world) => world.Get<GameController>()!;

    private static PlayAssists Assists(World world) => Controller(world).Assists;

    private static void Store(World world, Action<PlayAssists> change)
    {
        change(Assists(world));
        Controller(world).SaveSettings();
    }
}
