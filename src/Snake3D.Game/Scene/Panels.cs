/*
 * Builds the pause, game-over and message popups and the notice line, wiring their buttons to the
 * game controller or to the popup's own close. Each popup comes from UiKit.Popup, which gives two
 * objects: the window, which holds the texts and buttons, and the root, which takes behaviours
 * such as first focus and the back action. Texts created empty are handed to a component or back
 * to the caller, who fills them later.
 */
using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Services;
using Snake3D.Game.UI;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>The popups over the game: pause, game over and the messages; the options panel has its own builder.</summary>
internal static class Panels
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downward, so offsets from Top are
    /// positive and those from Bottom negative to stay inside the window.
    /// </summary>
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
            // The controller leaves the game first, then the panel closes through BackToMenuClose,
            // not the Close that Resume uses.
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
        var title = Title(world, window, FinalScoreText.GameOverTitle);
        title.Color = UiKit.Warning;
        var score = UiKit.Text(world, window, "FinalScore", "", Top, new Vector2(0, 112), new Vector2(500, 50), 40);
        var level = UiKit.Text(world, window, "FinalLevel", "", Top, new Vector2(0, 166), new Vector2(500, 36), 28);
        var won = UiKit.Text(world, window, "GameWon", "", Top, new Vector2(0, 326), new Vector2(600, 30), 20);
        won.Color = UiKit.Accent;
        root.Add(new FinalScoreText { Text = score, LevelText = level, WonText = won, Title = title });

        var video = world.Create("MoreLife", window).Add(UiKit.Place(new UiButton { Label = "Watch a video for one more life", FontSize = 28, CornerRadius = 10 }, Top, new Vector2(0, 224), new Vector2(520, 70)));
        var note = UiKit.Text(world, window, "MoreLifeNote", "Continue this level with 1 life", Top, new Vector2(0, 296), new Vector2(520, 30), 22);
        reward.TextMgs = note.Object;
        // Centred on the same spot as the offer button (244 + 15 = 224 + 35 = 259), so the two
        // would overlap if shown together.
        var none = UiKit.Text(world, window, "NoVideo", "No video to watch for a life right now", Top, new Vector2(0, 244), new Vector2(520, 30), 22);
        none.Color = UiKit.Ink with { A = 0.55f };
        reward.Unavailable = none.Object;
        // Attached after both of its texts are set, so they are in place from the moment it joins
        // the object.
        video.Object.Add(reward);

        var again = UiKit.Button(world, window, "PlayAgain", "Play again", Bottom, new Vector2(-150, -30), new Vector2(280, 70), gc.PlayAgain);
        UiKit.Button(world, window, "ToMenu", "Main menu", Bottom, new Vector2(150, -30), new Vector2(280, 70), gc.StopPlayAndBackToMenu);
        root.Add(new FocusOnOpen { First = again });
        // Back takes the same route as the Main menu button, so both ways out end the game alike.
        root.Add(new CloseOnBack { WayBack = gc.StopPlayAndBackToMenu });
        return root;
    }

    /// <summary>A message with an OK button, such as the level-not-available one; its title is in the accent colour unless given one.</summary>
    public static SceneObject Message(World world, SceneObject canvas, string name, string title, out UiText message, Color? titleColor = null)
    {
        var popup = new Popup();
        var window = UiKit.Popup(world, canvas, name, popup, new Vector2(760, 330), out var root);
        Title(world, window, title).Color = titleColor ?? UiKit.Accent;
        // Starts empty, so the caller must set it before showing the popup. It ends at 210 and the
        // OK button starts at 330 - 26 - 64 = 240.
        message = UiKit.Text(world, window, "Message", "", Top, new Vector2(0, 100), new Vector2(700, 110), 24);
        var ok = UiKit.Button(world, window, "Ok", "OK", Bottom, new Vector2(0, -26), new Vector2(220, 64), popup.Close);
        root.Add(new FocusOnOpen { First = ok });
        root.Add(new CloseOnBack());
        // Hidden from the start; the caller shows the returned root when there is something to
        // say.
        root.SetActive(false);
        return root;
    }

    /// <summary>The brief notice line (<see cref="ScreenNotice"/>), on a canvas of its own over everything, the ads included.</summary>
    public static void Notice(World world)
    {
        var canvas = world.Create("NoticeCanvas");
        // Any canvas added later must sort below 200 to keep the notice on top.
        canvas.Add(new UiCanvas { SortOrder = 200 });
        var line = UiKit.Text(world, canvas, "NoticeLine", "", Top, new Vector2(0, 12), new Vector2(1100, 76), 24);
        (line.Background, line.CornerRadius) = (Color.FromHex("#0b1419eb"), 10);
        canvas.Add(new ScreenNotice { Text = line });
    }

    /// <summary>
    /// Returns the text so that a caller can replace the accent colour, as the game-over panel
    /// does.
    /// </summary>
    private static UiText Title(World world, SceneObject window, string text)
    {
        var t = UiKit.Text(world, window, "Title", text, Top, new Vector2(0, 22), new Vector2(600, 70), 56);
        t.Color = UiKit.Accent;
        return t;
    }
}
