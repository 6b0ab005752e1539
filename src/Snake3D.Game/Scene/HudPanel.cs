using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Game.Flow;
using Snake3D.Game.UI;
using Snake3D.Platform.Input;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>The in-play display: the top bar (level, lives, score, time, length), the level messages, the start count, the steering hints and the pause control.</summary>
internal static class HudPanel
{
    /// <summary>
    /// Anchors are fractions of the parent, with y running down from 0 at the top to 1 at the
    /// bottom. Offsets from a right or bottom anchor are therefore negative to move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Top = new(0.5f, 0);

    public static SceneObject Build(World world, SceneObject canvas, SoundBank sounds, PlayAssists assists, out GameUIPanel hud, out LevelGui gui, out UiText score, out Widget tip)
    {
        var panel = UiKit.Group(world, "GameUI", canvas);
        var bar = UiKit.Group(world, "GameGUI", panel, stretch: false);
        bar.Get<Widget>()!.Anchor = Top;
        bar.Get<Widget>()!.Pivot = Top;
        // Across the whole window, however wide: its corners carry the stats on the left, the length and pause on the right.
        bar.Get<Widget>()!.Size = new Vector2(1280, 88);
        bar.Get<Widget>()!.StretchWidth = true;
        bar.Get<Widget>()!.Background = new Color(0.05f, 0.08f, 0.1f, 0.55f);

        var level = Stat(world, bar, "Level", "LEVEL", 24);
        var lives = Stat(world, bar, "Lives", "LIVES", 164);
        score = Stat(world, bar, "Score", "SCORE", 304);
        var time = UiKit.Text(world, bar, "Time", "60", Top, new Vector2(0, 4), new Vector2(220, 80), 64);
        time.Color = UiKit.Accent;

        UiKit.Text(world, bar, "LengthLabel", "LENGTH", TopRight, new Vector2(-104, 8), new Vector2(300, 26), 20, TextAlign.Left);
        var percent = UiKit.Text(world, bar, "Length", "0%", TopRight, new Vector2(-104, 8), new Vector2(300, 26), 22, TextAlign.Right);
        var track = world.Create("LengthBar", bar).Add(UiKit.Place(new UiImage { Color = Color.FromHex("#0b1419") }, TopRight, new Vector2(-104, 44), new Vector2(300, 26)));
        var fill = world.Create("LengthFill", track.Object).Add(UiKit.Place(new UiImage { Color = Color.FromHex("#52b788"), FillAmount = 0f }, TopLeft, Vector2.Zero, new Vector2(300, 26)));

        var pause = UiKit.Button(world, bar, "Pause", "II", TopRight, new Vector2(-16, 12), new Vector2(68, 64), () => { });
        pause.Navigable = false;
        pause.Object.Add(new PressHandler()).OnPress.AddListener(() => panel.Get<PauseKeys>()?.OpenPause());

        var complete = Message(world, panel, "LevelComplete", "Level complete!", UiKit.Accent);
        var failed = Message(world, panel, "LevelFailed", "The monster caught you!", UiKit.Warning);
        var goal = UiKit.Text(world, panel, "LevelGoal", LevelGoalText.Grow, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(1000, 40), 26);
        var key = Message(world, panel, "KeyOpened", LevelGoalText.KeyNews, UiKit.Accent, 40, -110);
        goal.Object.Add(new LevelGoalText { Label = goal, KeyMessage = key.Object });
        var monsterNote = UiKit.Text(world, panel, "MonsterNote", "", new Vector2(0.5f, 1), new Vector2(0, -64), new Vector2(1000, 36), 24);
        monsterNote.Color = UiKit.Warning;
        monsterNote.Object.Add(new MonsterNote { Label = monsterNote });

        // Above the snake, which stands in the middle of the view while the count runs.
        var count = UiKit.Text(world, panel, "StartCount", "", new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(420, 200), 150);
        count.Color = UiKit.Accent;
        var countPop = count.Object.Add(new UiAnimation { DefaultClip = new UiClip("Count", 0.35f) { ScaleFrom = 1.5f, AlphaFrom = 0f } });
        count.Object.Add(new StartCount { Label = count, Pop = countPop, Tick = sounds.CountIn[0], GoSound = sounds.CountIn[1] });

        var left = Hint(world, panel, "LeftHint", new Vector2(0, 0.5f), new Vector2(40, 40), InputActions.Left, assists);
        var right = Hint(world, panel, "RightHint", new Vector2(1, 0.5f), new Vector2(-40, 40), InputActions.Right, assists);

        tip = Tips(world, panel);
        hud = panel.Add(new GameUIPanel { TimeLeft = time, LenPersent = percent, Prog = fill, LevNum = level, LifesNum = lives });
        gui = new LevelGui(bar, complete.Object, goal.Object, failed.Object, left, right);
        return panel;
    }

    /// <summary>
    /// The line under the length bar that says how far ahead of or behind the ghost the snake reached its length; it
    /// keeps under the first level's tip while one is up.
    /// </summary>
    public static UiText GhostGap(World world, SceneObject hud, Widget tip)
    {
        var line = UiKit.Text(world, hud, "GhostGap", "", TopRight, new Vector2(-24, 96), new Vector2(560, 34), 26, TextAlign.Right);
        line.Object.Add(new StaysUnder { Line = line, Box = tip });
        return line;
    }

    /// <summary>The line under "Level complete!" with the level's time, and the best or medal it won.</summary>
    public static UiText RecordNews(World world, SceneObject levelComplete) =>
        UiKit.Text(world, levelComplete, "RecordNews", "", new Vector2(0.5f, 1), new Vector2(0, 44), new Vector2(1000, 44), 32);

    /// <summary>The card of the level's medal times and the player's best, low on the screen while the level counts in.</summary>
    public static MedalCard MedalCard(World world, SceneObject hud, LevelMap map, BestTimes bests)
    {
        var card = world.Create("MedalCard", hud);
        card.Add(UiKit.Place(new Widget { Background = new Color(0.05f, 0.08f, 0.1f, 0.72f), CornerRadius = 14 }, new Vector2(0.5f, 1), new Vector2(0, -76), new Vector2(780, 92)));
        UiText Medal(string name, float x, Flow.Medal medal)
        {
            var t = UiKit.Text(world, card, name, "", TopLeft, new Vector2(x, 10), new Vector2(250, 34), 26);
            t.Color = Medals.ColorOf(medal);
            return t;
        }
        var best = UiKit.Text(world, card, "Best", "", TopLeft, new Vector2(15, 50), new Vector2(750, 32), 24);
        return hud.Add(new MedalCard
        {
            Map = map,
            Bests = bests,
            Card = card,
            Gold = Medal("Gold", 15, Flow.Medal.Gold),
            Silver = Medal("Silver", 265, Flow.Medal.Silver),
            Bronze = Medal("Bronze", 515, Flow.Medal.Bronze),
            Best = best,
        });
    }

    /// <summary>
    /// The first level's tips: a box under the bar, in the middle (turning, the portal), under the length bar or under the
    /// clock, where an arrow on its top points up at it.
    /// </summary>
    private static Widget Tips(World world, SceneObject panel)
    {
        const float below = 104;
        var box = world.Create("FirstTip", panel).Add(new Widget { Size = new Vector2(880, 84), Background = new Color(0.04f, 0.07f, 0.09f, 0.82f), CornerRadius = 14 });
        var text = world.Create("FirstTipText", box.Object).Add(new UiText { Stretch = true, Margin = 6, FontSize = 26 });
        var arrow = world.Create("FirstTipArrow", box.Object).Add(new UiImage { Texture = Content.Art.HudArt.Arrow(), Color = UiKit.Accent, Rotation = -90f, Size = new Vector2(44, 44), Pivot = new Vector2(0.5f, 1f), Position = new Vector2(0, 4) });
        // The length bar's middle is 254 reference pixels in from the window's right edge, the box's right edge 24.
        var middle = (Top, new Vector2(0, below));
        panel.Add(new FirstLevelTips
        {
            Box = box, Text = text, Arrow = arrow,
            BoxPlaces = [middle, (TopRight, new Vector2(-24, below)), middle, middle],
            ArrowPlaces = [null, new Vector2(1f - 230f / 880f, 0f), null, new Vector2(0.5f, 0f)],
        });
        return box;
    }

    /// <summary>
    /// Returns only the value text; the caption above it never changes. The value stays blank until
    /// the holder of the returned text writes to it, and ends at y = 82, inside the bar's height of
    /// 88.
    /// </summary>
    private static UiText Stat(World world, SceneObject bar, string name, string label, float x)
    {
        UiKit.Text(world, bar, name + "Label", label, TopLeft, new Vector2(x, 8), new Vector2(120, 26), 20);
        return UiKit.Text(world, bar, name, "", TopLeft, new Vector2(x, 32), new Vector2(120, 50), 42);
    }

    private static UiText Message(World world, SceneObject panel, string name, string text, Color color, float size = 72, float y = -80)
    {
        var t = UiKit.Text(world, panel, name, text, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(1000, 110), size);
        t.Color = color;
        var pop = t.Object.Add(new UiAnimation { DefaultClip = new UiClip("Show", 0.45f) { ScaleFrom = 0.6f, AlphaFrom = 0f } });
        t.Object.Add(new UIPanelAnimator { AnimationEffect = pop });
        return t;
    }

    private static SceneObject Hint(World world, SceneObject panel, string name, Vector2 anchor, Vector2 pos, string side, PlayAssists assists)
    {
        var box = world.Create(name, panel);
        box.Add(UiKit.Place(new Widget { Background = new Color(0, 0, 0, 0.35f), CornerRadius = 16 }, anchor, pos, new Vector2(340, 150)));
        var text = world.Create(name + "Text", box).Add(new UiText { FontSize = 28, Stretch = true, Margin = 8 });
        box.Add(new SteerHint { Text = text, Side = side, Assists = assists });
        var pulse = box.Add(new UiAnimation { DefaultClip = new UiClip("Pulse", 1.6f) { AlphaFrom = 1f, AlphaTo = 0.55f, Loop = true } });
        box.Add(new UIPanelAnimator { AnimationEffect = pulse });
        return box;
    }
}
