using Snake3D.Game.Content;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>The one scene of the game: camera, lights, ambience, the level with the snake, the screen layer and the services.</summary>
public static class GameScene
{
    /// <summary>Builds the whole scene of the game into <paramref name="world"/>, once, at start.</summary>
    public static void Build(World world, StartOptions options)
    {
        GameStatics.Reset();
        // A replay brings the level files its run played.
        if (!options.Replaying) world.Resources = new LevelResources(options.Folders.LevelsFolder, world.Resources);
        var sounds = SoundBank.Shared;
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
            rig.Player = snake.Snake;

            var gc = world.Create("GameController").Add(new GameController());
            var canvas = world.Create("Canvas");
            canvas.Add(new UiCanvas());
            var hud = HudPanel.Build(world, canvas, gc, out _, out var gui);
            var map = LevelScene.Build(world, levelRoot, snake, rig, lights, ambience, gui, sounds);
            var menu = MenuPanel.Build(world, canvas, gc, out var levelGrid, out var adStatus);
            var pause = Panels.Pause(world, canvas, gc);
            hud.Add(new PauseKeys { PausePanel = pause });
            var gameOver = Panels.GameOver(world, canvas, gc);
            var optionsPanel = Panels.Options(world, canvas);
            var loadError = Panels.Message(world, canvas, "LoadError", "Level not available", out var loadErrorText, UiKit.Warning);
            var noScores = Panels.Message(world, canvas, "NoScores", "Scores", out var noScoresText);
            noScoresText.Text = "The leaderboard is not available in this version.";
            services.Get<GPServices>()!.UnavailablePanel = noScores;

            world.Create("LevelManager").Add(new LevelManager { LevButton = MenuPanel.LevelButtonTemplate(world), Parent = levelGrid });

            gc.Cam = rig;
            gc.LMap = map;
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
        });
    }
}
