using System.Numerics;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>The popups over the game: pause, game over, options and and the messages.</summary>
internal static class Panels
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);

    public static PauseUIPanel Pause(World world, SceneObject canvas, GameController gc)
    {
        var pause = new PauseUIPanel();
        var window = UiKit.Popup(world, canvas, "Pause", pause, new Vector2(520, 340), out var root);
        Title(world, window, "Paused");
        var resume = UiKit.Button(world, window, "Resume", "Resume", Top, new Vector2(0, 130), new Vector2(320, 70), pause.Close);
        UiKit.Button(world, window, "ToMenu", "Main menu", Top, new Vector2(0, 224), new Vector2(320, 70), () =>
        {
            gc.FromPauseToMenu();
            pause.BackToMenuClose();
        });
        root.Add(new FocusOnOpen { First = resume });
        return pause;
    }

    /// <summary>The game-over panel, with the "one more life" offer of <paramref name="reward"/>.</summary>
    public static SceneObject GameOver(World world, SceneObject canvas, GameController gc, RewardAdsButton reward)
    {
        var window = UiKit.Popup(world, canvas, "GameOver", new Popup(), new Vector2(640, 470), out var root);
        root.Add(new GameOverUI());
        var title = Title(world, window, "Game over");
        title.Color = UiKit.Warning;
        var score = UiKit.Text(world, window, "FinalScore", "", Top, new Vector2(0, 112), new Vector2(500, 50), 40);
        var level = UiKit.Text(world, window, "FinalLevel", "", Top, new Vector2(0, 166), new Vector2(500, 36), 28);
        root.Add(new FinalScoreText { Text = score, LevelText = level });

        var video = world.Create("MoreLife", window).Add(UiKit.Place(new UiButton { Label = "Watch a video for one more life", FontSize = 28, CornerRadius = 10 }, Top, new Vector2(0, 224), new Vector2(520, 70)));
        var note = UiKit.Text(world, window, "MoreLifeNote", "Continue this level with 1 life", Top, new Vector2(0, 296), new Vector2(520, 30), 22);
        reward.TextMgs = note.Object;
        video.Object.Add(reward);

        var menu = UiKit.Button(world, window, "ToMenu", "Main menu", Bottom, new Vector2(0, -30), new Vector2(320, 70), gc.StopPlayAndBackToMenu);
        root.Add(new FocusOnOpen { First = menu });
        return root;
    }

    public static SceneObject Options(World world, SceneObject canvas)
    {
        var popup = new Popup();
        var window = UiKit.Popup(world, canvas, "Options", popup, new Vector2(720, 540), out var root);
        Title(world, window, "Options");

        var music = Slider(world, window, "Music", 120, 1);
        var musicSlider = window.Add(new SliderMusic { mSlider = music });
        music.AddListener(_ => musicSlider.OnChangeValue());

        var sound = Slider(world, window, "Sound", 200, 1);
        var soundSlider = window.Add(new SliderSound { mSlider = sound });
        sound.AddListener(_ => soundSlider.OnChangeValue());

        var quality = Slider(world, window, "Quality", 280, 2);
        // A small gauge under the level's name.
        var gauge = world.Create("QualityGauge", window).Add(UiKit.Place(new UiImage { Color = Color.FromHex("#0b1419") }, Top, new Vector2(295, 318), new Vector2(96, 6)));
        var fill = world.Create("QualityFill", gauge.Object).Add(UiKit.Place(new UiImage { Color = Color.FromHex("#52b788") }, Vector2.Zero, Vector2.Zero, new Vector2(96, 6)));
        var name = UiKit.Text(world, window, "QualityName", "", Top, new Vector2(295, 278), new Vector2(110, 40), 24);
        var qualitySlider = window.Add(new SliderQuolity { mSlider = quality, FillImg = fill, QTex = name });
        quality.AddListener(_ =>
        {
            qualitySlider.OnQuolityChange();
            qualitySlider.ValueChangeCheck();
        });

        var adsSwitch = window.Add(new AdsSwitch());
        adsSwitch.Button = UiKit.Button(world, window, "Ads", "Ads: on", Top, new Vector2(0, 350), new Vector2(260, 56), adsSwitch.Toggle);

        var close = UiKit.Button(world, window, "Close", "Close", Bottom, new Vector2(0, -26), new Vector2(260, 64), popup.Close);
        root.Add(new FocusOnOpen { First = close });
        root.Add(new CloseOnBack());
        return root;
    }

    /// <summary>A message with an OK button, such as the level-not-available one; its title is in the accent colour unless given one.</summary>
    public static SceneObject Message(World world, SceneObject canvas, string name, string title, out UiText message, Color? titleColor = null)
    {
        var popup = new Popup();
        var window = UiKit.Popup(world, canvas, name, popup, new Vector2(760, 330), out var root);
        Title(world, window, title).Color = titleColor ?? UiKit.Accent;
        message = UiKit.Text(world, window, "Message", "", Top, new Vector2(0, 100), new Vector2(700, 110), 24);
        var ok = UiKit.Button(world, window, "Ok", "OK", Bottom, new Vector2(0, -26), new Vector2(220, 64), popup.Close);
        root.Add(new FocusOnOpen { First = ok });
        root.Add(new CloseOnBack());
        root.SetActive(false);
        return root;
    }

    private static UiText Title(World world, SceneObject window, string text)
    {
        var t = UiKit.Text(world, window, "Title", text, Top, new Vector2(0, 22), new Vector2(600, 70), 56);
        t.Color = UiKit.Accent;
        return t;
    }

    /// <summary>A labelled whole-number slider from 0 to <paramref name="max"/>.</summary>
    private static UiSlider Slider(World world, SceneObject window, string label, float y, int max)
    {
        UiKit.Text(world, window, label + "Label", label, Top, new Vector2(-230, y), new Vector2(160, 40), 28, TextAlign.Left);
        return world.Create(label + "Slider", window).Add(UiKit.Place(new UiSlider { Min = 0, Max = max, WholeNumbers = true }, Top, new Vector2(90, y + 6), new Vector2(300, 28)));
    }
}
