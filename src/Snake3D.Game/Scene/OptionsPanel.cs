using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Services;
using Snake3D.Game.UI;
using Snake3D.Platform.Input;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>
/// The options panel: two columns of rows, "Sound and picture" and "Play", with the assists, default-keys and close
/// buttons under them (the assists have a page of their own, <see cref="AssistsPanel"/>). A new option is one more row in <see cref="Build"/>: add it to the column it belongs
/// to (see <see cref="OptionRows"/>); the window grows to the longer column by itself.
/// </summary>
internal static class OptionsPanel
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private const float ColumnGap = 40;
    private const float Side = 30;

    public static SceneObject Build(World world, SceneObject canvas)
    {
        var popup = new Popup();
        var window = UiKit.Popup(world, canvas, "Options", popup, Vector2.Zero, out var root);
        var title = UiKit.Text(world, window, "Title", "Options", Top, new Vector2(0, 22), new Vector2(600, 70), 56);
        title.Color = UiKit.Accent;
        var picture = new OptionRows(world, window, "Sound and picture", Side).Begin();
        var play = new OptionRows(world, window, "Play", Side + OptionRows.Width + ColumnGap).Begin();

        // ---- Rows: add a new option here, to one of the two columns. ----
        var music = picture.Slider("Music", "Music", GameController.FullVolume, out var musicValue);
        var musicSlider = window.Add(new SliderMusic { mSlider = music, ValueText = musicValue });
        music.AddListener(_ => musicSlider.OnChangeValue());

        var sound = picture.Slider("Sound", "Sound", GameController.FullVolume, out var soundValue);
        var soundSlider = window.Add(new SliderSound { mSlider = sound, ValueText = soundValue });
        sound.AddListener(_ => soundSlider.OnChangeValue());

        Quality(world, window, picture);
        var graphics = world.Graphics;
        picture.Toggle("Fullscreen", "Fullscreen (F11)", () => graphics.Fullscreen, on =>
        {
            graphics.Fullscreen = on;
            graphics.SaveDisplay(world.Preferences);
        });
        picture.Toggle("VSync", "Vertical sync", () => graphics.VSync, on =>
        {
            graphics.VSync = on;
            graphics.SaveDisplay(world.Preferences);
        });

        // The rewarded clip is not here: it only ever plays when the player asks for it.
        play.Toggle("Ads", "Menu ads", () => world.Get<AdmobManager>()?.AdsOn ?? true, on => world.Get<AdmobManager>()?.SetAdsOn(on));
        play.Toggle("Ghosts", "Ghosts of best runs", () => GhostRace.IsOn(world.Preferences), on => world.Preferences.SetInt(GhostRace.OnKey, on ? 1 : 0));
        var playerName = play.ButtonRow("PlayerName", "Player name", () => world.Get<GPServices>()?.Prompt?.Ask());
        playerName.Object.Add(new PlayerNameLabel { Button = playerName });
        play.Keys("TurnLeft", "Turn left", InputActions.Left);
        play.Keys("TurnRight", "Turn right", InputActions.Right);
        play.Keys("PauseKey", "Pause", InputActions.Pause);
        // ---- End of the rows. ----

        int rows = Math.Max(picture.Count, play.Count);
        window.Get<Widget>()!.Size = new Vector2(2 * (OptionRows.Width + Side) + ColumnGap, OptionRows.FirstRowY + rows * OptionRows.RowHeight + 100);

        // Built after the options, so they open over them.
        var assists = AssistsPanel.Build(world, canvas);
        var accessibility = AccessibilityPanel.Build(world, canvas);
        UiKit.Button(world, window, "AssistsButton", "Assists", Bottom, new Vector2(-420, -26), new Vector2(260, 64), () => Popup.Show(assists));
        UiKit.Button(world, window, "AccessibilityButton", "Accessibility", Bottom, new Vector2(-140, -26), new Vector2(260, 64), accessibility.Show);
        UiKit.Button(world, window, "DefaultKeys", "Default keys", Bottom, new Vector2(140, -26), new Vector2(260, 64), () =>
        {
            world.Input.Bindings.ResetToDefaults();
            world.Input.Bindings.Save(world.Preferences);
        });
        var close = UiKit.Button(world, window, "Close", "Close", Bottom, new Vector2(420, -26), new Vector2(260, 64), popup.Close);
        root.Add(new FocusOnOpen { First = close });
        root.Add(new CloseOnBack());
        return root;
    }

    /// <summary>The quality slider with the level's name and a small gauge under it.</summary>
    private static void Quality(World world, SceneObject window, OptionRows column)
    {
        var area = column.Row("Quality", "Graphics quality");
        var quality = world.Create("QualitySlider", area).Add(UiKit.Place(new UiSlider { Min = 0, Max = 2, WholeNumbers = true }, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(200, 28)));
        var name = UiKit.Text(world, area, "QualityName", "", new Vector2(1, 0), Vector2.Zero, new Vector2(100, 36), 24, TextAlign.Right);
        var gauge = world.Create("QualityGauge", area).Add(UiKit.Place(new UiImage { Color = Color.FromHex("#0b1419") }, new Vector2(1, 1), Vector2.Zero, new Vector2(90, 6)));
        var fill = world.Create("QualityFill", gauge.Object).Add(UiKit.Place(new UiImage { Color = Color.FromHex("#52b788") }, Vector2.Zero, Vector2.Zero, new Vector2(90, 6)));
        var slider = window.Add(new SliderQuolity { mSlider = quality, FillImg = fill, QTex = name });
        quality.AddListener(_ =>
        {
            slider.OnQuolityChange();
            slider.ValueChangeCheck();
        });
    }
}
