/*
 * Builds the help popup once, switched off, and returns its root, which the scene build stores as
 * the controller's helpUiPanel. The tabs and the tips button get empty click actions here; they
 * are handed with the body text to one HelpPage on the root.
 */
using System.Numerics;
using Snake3D.Game.UI;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>The help page of the menu: tabs for the controls, the rules and the enemies over one text, and its two buttons.</summary>
internal static class HelpPanel
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly string[] TabNames = ["Controls", "Rules", "Enemies"];

    public static SceneObject Build(World world, SceneObject canvas)
    {
        // Made before the window because both UiKit.Popup and the Close button's action need this
        // same instance.
        var popup = new Popup();
        var window = UiKit.Popup(world, canvas, "Help", popup, new Vector2(1160, 660), out var root);
        UiKit.Text(world, window, "Title", "How to play", Top, new Vector2(0, 18), new Vector2(700, 70), 56).Color = UiKit.Accent;
        var tabs = new UiButton[TabNames.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // The offset (i - 1) * 250 gives -250, 0 and 250, so three tabs 230 wide sit 20 apart
            // around the middle; a fourth name would put the row off centre.
            tabs[i] = UiKit.Button(world, window, TabNames[i] + "Tab", TabNames[i], Top, new Vector2((i - 1) * 250, 100), new Vector2(230, 56), () => { });
            tabs[i].Hover = Platform.Rendering.Color.FromHex("#3c6478");
        }
        var body = UiKit.Text(world, window, "Body", "", Top, new Vector2(0, 172), new Vector2(1080, 390), 24, TextAlign.Left);
        var tips = UiKit.Button(world, window, "TipsAgain", HelpPage.TipsAgain, Bottom, new Vector2(-190, -24), new Vector2(560, 60), () => { });
        tips.FontSize = 24;
        UiKit.Button(world, window, "Close", "Close", Bottom, new Vector2(330, -24), new Vector2(240, 60), popup.Close);
        root.Add(new HelpPage { Tabs = tabs, Body = body, TipsButton = tips });
        root.Add(new CloseOnBack());
        root.SetActive(false);
        return root;
    }
}
