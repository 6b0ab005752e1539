using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.UI;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scene;

/// <summary>
/// The accessibility page, opened from the options panel: gentler flashes, larger text and cues for the warning
/// sounds, as rows like the options' own (see <see cref="OptionRows"/>). A new setting of this kind is one more row here.
/// </summary>
internal static class AccessibilityPanel
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private const float Side = 30;

    // Lines short enough to keep their size with the larger text.
    private const string Notes =
        "Reduce flashing: lightning and a capture\n"
        + "fade in and out gently.\n"
        + "Larger text: bigger words on every screen.\n"
        + "Sound cues: an arrow points to a growling\n"
        + "monster or a buzzing fly.";

    public static Popup Build(World world, SceneObject canvas)
    {
        var popup = new Popup();
        var window = UiKit.Popup(world, canvas, "Accessibility", popup, Vector2.Zero, out var root);
        UiKit.Text(world, window, "Title", "Accessibility", Top, new Vector2(0, 22), new Vector2(600, 70), 56).Color = UiKit.Accent;
        var rows = new OptionRows(world, window, "Seeing and hearing", Side).Begin();

        // ---- Rows: add a new setting here. ----
        GameController Gc() => world.Get<GameController>()!;
        rows.Toggle("ReduceFlashing", "Reduce flashing", () => Gc().ReduceFlashing != 0, on => Gc().SetReduceFlashing(on));
        rows.Toggle("LargerText", "Larger text", () => Gc().LargerText != 0, on => Gc().SetLargerText(on));
        rows.Toggle("SoundCues", "Sound cues", () => Gc().SoundCues != 0, on => Gc().SetSoundCues(on));
        // ---- End of the rows. ----

        float notesY = OptionRows.FirstRowY + rows.Count * OptionRows.RowHeight + 6;
        UiKit.Text(world, window, "Notes", Notes, Top, new Vector2(0, notesY), new Vector2(OptionRows.Width, 150), 20).Color = UiKit.Ink with { A = 0.8f };
        window.Get<Platform.UI.Widget>()!.Size = new Vector2(OptionRows.Width + 2 * Side, notesY + 150 + 100);
        var close = UiKit.Button(world, window, "Close", "Close", Bottom, new Vector2(0, -26), new Vector2(280, 64), popup.Close);
        root.Add(new FocusOnOpen { First = close });
        root.Add(new CloseOnBack());
        root.SetActive(false);
        return popup;
    }
}
