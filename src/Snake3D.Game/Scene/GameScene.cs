using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Game.Field;
using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scores;
using Snake3D.Game.Services;
using Snake3D.Game.Snakes;
using Snake3D.Game.UI;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>The one scene of the game: camera, lights, ambience, the level with the snake, the screen layer and the services.</summary>
public static class GameScene
{
    /// <summary>
    /// Paints the one picture the menu's first frame shows that takes a while to paint (the first world's floor), so a
    /// host can have it painted on a worker while it opens its window.
    /// </summary>
    public static void PaintMenuArt() => _ = WorldArt.Floors()[0].Texture?.Pixels;

    /// <summary>Completes when the sounds the scene of <paramref name="world"/> plays are made (at once in a silent run).</summary>
    public static Task SoundsMade(World world) => Sounds(world).Made;

    /// <summary>
    /// Completes when the sounds of a level's first seconds are made, the count's ticks first: a few milliseconds'
    /// work that starts with the scene's build, so a host that waits for them before the first frame hears the first tick.
    /// </summary>
    public static Task FirstSoundsMade(World world) => Sounds(world).FirstMade;

    /// <summary>A run with no sound device renders no sound at all.</summary>
    private static SoundBank Sounds(World world) => world.Audio is SilentAudio ? SoundBank.Silent : SoundBank.Shared;

    /// <summary>Builds the whole scene of the game into <paramref name="world"/>, once, at start.</summary>
    public static void Build(World world, StartOptions options)
    {
        // A replay brings the level files its run played.
        if (!options.Replaying) world.Resources = new LevelResources(options.Folders.LevelsFolder, world.Resources);
        // A demo plays with the player's progress and settings but never stores what it changes.
        if (options.Autopilot) world.Preferences = new UnsavedPreferences(world.Preferences);
        var sounds = Sounds(world);
        SnakeParts? snakeParts = null;
        world.BuildScene(() =>
        {
            var rig = CameraRig.Build(world, out var camera);
            var lights = SceneLights.Build(world, sounds);
            var ambience = Ambience.Build(world, sounds, lights);
            AudioRig.Build(world, sounds);
            var services = world.Create("Services");
            services.Add(new AdmobManager());
            services.Add(new GPServices());

            var levelRoot = world.Create("Level");
            var snake = SnakeRig.Build(world, levelRoot, camera, sounds, options.Autopilot);
            if (options.SnakeNodes is { } nodes) snake.Snake.Object.Add(new LongSnake { Player = snake.Snake, Nodes = nodes });
            rig.Player = snake.Snake;
            snakeParts = snake;
            snake.Ready.AddRange(ambience.Ready);

            var gc = world.Create("GameController").Add(new GameController());
            snake.Snake.Assists = gc.Assists;
            var canvas = world.Create("Canvas");
            canvas.Add(new UiCanvas());
            var hud = HudPanel.Build(world, canvas, sounds, gc.Assists, out _, out var gui, out var score, out var tip);
            snake.Snake.ScoreText = score;
            var map = LevelScene.Build(world, levelRoot, snake, rig, lights, ambience, gui, sounds);
            var ghosts = world.Create("GhostRace").Add(new GhostRace { Map = map, Player = snake.Snake, View = camera, Gap = HudPanel.GhostGap(world, hud, tip), Records = world.LevelRecords });
            HudMarkers.Build(world, hud, map, tip, [gui.LHint.Get<Widget>()!, gui.RHint.Get<Widget>()!]);
            var menuLight = lights.Object.Add(new MenuDaylight
            {
                LightSys = lights,
                DayTypes = [ambience.Sunny, ambience.Scary, ambience.Rainy],
                Sun = lights.LightList[0],
                Ground = map.GroundPlane.Get<Platform.Rendering.MeshRenderer>(),
            });
            var daily = world.Create("DailyGame").Add(new DailyGame { Map = map, Controller = gc });
            gc.Daily = daily;
            var menu = MenuPanel.Build(world, canvas, gc, out var levelGrid, out var adStatus);
            MenuPanel.DailyButton(world, menu, daily);
            MenuPanel.CannotKeep(world, menu, options.CannotKeep);
            var (mobileAds, videoAds) = AdScreens.Build(world, menu, options);
            var admob = services.Get<AdmobManager>()!;
            admob.Ads = mobileAds;
            admob.AppId = options.Settings.AdsAppId;
            admob.InterstitialUnitId = options.Settings.InterstitialUnitId;
            admob.BannerUnitId = options.Settings.BannerUnitId;
            gc.VideoAds = videoAds;
            var pause = Panels.Pause(world, canvas, gc);
            hud.Add(new PauseKeys { PausePanel = pause });
            var gameOver = Panels.GameOver(world, canvas, gc, new RewardAdsButton { Videos = videoAds, gameId = options.Settings.VideoGameId, Daily = daily });
            gameOver.Get<FinalScoreText>()!.Daily = daily;
            var optionsPanel = OptionsPanel.Build(world, canvas);
            gc.SpeedQuestion = AssistsPanel.SpeedQuestion(world, canvas);
            gc.promotionsUiPanel = PromoPanel.Build(world, canvas, gc, options);
            gc.helpUiPanel = HelpPanel.Build(world, canvas);
            var loadError = Panels.Message(world, canvas, "LoadError", "Level not available", out var loadErrorText, UiKit.Warning);
            var unread = Panels.Message(world, canvas, "PreferencesUnread", "Progress not read", out var unreadText, UiKit.Warning);
            world.Create("PreferencesNotice").Add(new PreferencesNotice { Popup = unread, Message = unreadText });
            Panels.Notice(world);
            var scores = ScoresPanel.Build(world, canvas);
            scores.RaceOnline = ghosts.RaceOnline;
            var namePrompt = ScoresPanel.NamePrompt(world, canvas);
            // Made last, so it is drawn over everything; text takes no clicks, so the run plays as it was played. It sits
            // on a dark strip in the top left corner, below the HUD's bar and the first level's tips, where neither the
            // menu's title nor a panel is.
            if (options.Banner is { } banner)
            {
                var label = UiKit.Text(world, canvas, "Banner", banner, new Vector2(0, 0), new Vector2(16, 196), new Vector2(440, 34), 20);
                (label.Color, label.Background, label.CornerRadius) = (UiKit.Accent, Color.FromHex("#0b1419cc"), 8);
            }
            var gps = services.Get<GPServices>()!;
            (gps.Screen, gps.Prompt, gps.LeaderboardId, gps.AskName) = (scores, namePrompt, options.Settings.LeaderboardId, options.AskName);
            gps.CurrentRecording = options.Recording;
            gps.PlayedByPerson = !options.Autopilot && !options.Headless;
            scores.WatchRecording = options.WatchRecording;
            scores.Prompt = namePrompt;

            var levels = world.Create("LevelManager").Add(new LevelManager { LevButton = MenuPanel.LevelButtonTemplate(world), Parent = levelGrid });
            var bests = world.Create("BestTimes").Add(new BestTimes
            {
                Map = map,
                Levels = levels,
                Records = world.LevelRecords,
                Keeps = !options.Autopilot,
                Recording = options.Recording,
                MedalCount = MenuPanel.MedalCount(world, menu, levelGrid),
                News = HudPanel.RecordNews(world, gui.LevCompl),
            });
            HudPanel.MedalCard(world, hud, map, bests);
            gameOver.Get<FinalScoreText>()!.Bests = bests;
            menu.Add(new MenuFocus { Levels = levels });

            gc.Cam = rig;
            gc.LMap = map;
            gc.MenuLight = menuLight;
            gc.Menu3D = LevelScene.MenuDecoration(world, rig.LcLook);
            gc.gameUiPanel = hud;
            gc.pauseUiPanel = pause.Object;
            gc.menuUiPanel = menu;
            gc.optionsUiPanel = optionsPanel;
            gc.gameoverUiPanel = gameOver;
            gc.intersistialRes = adStatus;
            gc.LoadErrorPopup = loadError;
            gc.LoadErrorText = loadErrorText;
            gc.StartLevel = options.Level ?? 0;
            gc.store_id = options.Settings.VideoGameId;
            gc.DesktopReducedMotion = options.ReducedMotion;
        }, checkWiring: true);
        foreach (var (template, copies) in snakeParts!.Ready) world.FillPool(template, copies);
    }
}
