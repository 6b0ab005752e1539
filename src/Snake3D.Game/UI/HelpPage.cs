/*
 * Fills one text body with the help section whose tab is in use. Opening the page puts the focus
 * on the first tab and shows the controls; from then on the frame step compares the focused widget
 * with the tabs and calls Show when they differ, while a click sets the focus and calls Show
 * itself. Both paths turn a tab's index into a Section by a cast, so tabs and enum values must
 * stay in the same order.
 */
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// The menu's help: the controls (with the keys the player has chosen), the rules and what each enemy does, one
/// section at a time under its tab. The section follows the focused tab, so the arrow keys leaf through them. It also
/// offers the first level's tips once more.
/// </summary>
public sealed class HelpPage : Component
{
    public enum Section { Controls, Rules, Enemies }

    /// <summary>
    /// Fixed text with its line breaks typed in: the numbers in it are not read from the game's
    /// settings, so a change to a rule has to be repeated here by hand.
    /// </summary>
    public const string Rules =
        "Eat apples to grow: the bar at the top right shows how long the\n"
        + "snake is. At 100% the exit portal opens: reach it to finish the\n"
        + "level and go on to the next. The golden key opens the portal\n"
        + "early, but only a snake at 100% passes through it.\n"
        + "Each level has a clock of 60 s (90 s with the relaxed clock).\n"
        + "5 s after it runs out the monster hunts the snake, and being\n"
        + "caught costs a life. A game has 3 lives; the furthest level\n"
        + "reached stays open in the menu.\n"
        + "Bricks, rocks and the forest edge throw the snake back and cost\n"
        + "it a piece; poison rolls it back too, and biting its own body\n"
        + "cuts off everything behind the bite.";

    public const string Enemies =
        "Fly (from level 6): chases a head that comes within 5 units\n"
        + "and bites: the snake loses a piece and stops for 1.5 s.\n\n"
        + "Spider (from level 10): waits where it is and strikes a head\n"
        + "that passes within 2 units, with the same bite.\n\n"
        + "Dragon (from level 31): flies over the level and takes food;\n"
        + "more food grows in its place.\n\n"
        + "Monster: stalks the snake from beyond the forest edge, and\n"
        + "cannot hurt it before the clock runs out. 5 s after, it hunts.";

    public const string TipsAgain = "Show the first level's tips again";
    public const string TipsComing = "The tips show on level 1 again";

    /// <summary>The tabs, in the order of <see cref="Section"/>.</summary>
    public UiButton[] Tabs = [];
    public UiText Body = null!;
    public UiButton TipsButton = null!;

    public Section Shown { get; private set; }

    protected override void FirstFrame()
    {
        for (int i = 0; i < Tabs.Length; i++)
        {
            // Declared inside the loop so that each listener captures its own section and tab; a
            // captured i would read Tabs.Length by the time of a click.
            var section = (Section)i;
            var tab = Tabs[i];
            tab.AddListener(() =>
            {
                // Focus moves along with the section, otherwise the next frame step could switch
                // back to the tab still focused.
                World.Ui.SetFocus(tab);
                Show(section);
            });
        }
        TipsButton.AddListener(() =>
        {
            World.Preferences.SetInt(FirstLevelTips.DoneKey, 0);
            TipsButton.Label = TipsComing;
        });
    }

    protected override void OnEnabled()
    {
        // Undoes the label a click left behind, so the offer is there again at each opening.
        TipsButton.Label = TipsAgain;
        World.Ui.SetFocus(Tabs[0]);
        // Called directly because Shown may already be Controls, and then Frame would not rebuild
        // the text with keys changed since.
        Show(Section.Controls);
    }

    protected override void Frame()
    {
        // Gives -1 when the focus is on something other than a tab, such as TipsButton, and the
        // section then stays as it is.
        int focused = Array.IndexOf(Tabs, World.Ui.Focused as UiButton);
        if (focused >= 0 && (Section)focused != Shown) Show((Section)focused);
    }

    public void Show(Section section)
    {
        Shown = section;
        for (int i = 0; i < Tabs.Length; i++) Tabs[i].Normal = i == (int)section ? SelectedTab : Tab;
        // Enemies is the fallback, so a new Section value shows that text until it gets its own
        // case.
        Body.Text = section switch
        {
            Section.Controls => Controls(World.Input.Bindings),
            Section.Rules => Rules,
            _ => Enemies,
        };
    }

    private static readonly Platform.Rendering.Color Tab = Platform.Rendering.Color.FromHex("#2b4a5a");
    private static readonly Platform.Rendering.Color SelectedTab = Platform.Rendering.Color.FromHex("#2d6a4f");

    /// <summary>The controls, naming the keys the player has chosen.</summary>
    public static string Controls(Platform.Input.KeyBindings keys) =>
        $"Turn left: {keys.Describe("left")}, or press the left half of the window\n"
        + $"Turn right: {keys.Describe("right")}, or press the right half of the window\n"
        + $"Pause: {keys.Describe("pause")}, or the II button at the top right\n"
        + "On a gamepad: the d-pad or the left stick turns, Start pauses\n"
        + "In the menus: the arrows, W A S D or Tab move, Enter or Space\n"
        + "chooses and Esc goes back (on a gamepad: the d-pad, A and B)\n"
        + "Fullscreen on and off: F11\n"
        + "The keys can be changed in Options.";
}
