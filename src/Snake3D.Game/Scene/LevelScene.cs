using System.Numerics;
using Snake3D.Game.Cameras;
using Snake3D.Game.Content;
using Snake3D.Game.Field;
using Snake3D.Game.Flow;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scene;

/// <summary>What the level controller shows on the screen layer.</summary>
internal sealed record LevelGui(SceneObject GameGUI, SceneObject LevCompl, SceneObject LevLoad, SceneObject Failed, SceneObject LHint, SceneObject RHint);

/// <summary>The level's world: the ground, the level controller with its templates, the portal and its key, the border vegetation and the enemies.</summary>
internal static class LevelScene
{
    /// <summary>
    /// Beside the middle, off the straight road from the snake's start (x = 16), so an unsteered snake does not open the
    /// portal by chance; the one cell there that no level builds on.
    /// </summary>
    public static readonly Vector3 KeyPlace = new(14.5f, 0, 17.5f);

    public static LevelMap Build(World world, SceneObject levelRoot, SnakeParts snake, CameraStuffs cam, Lighting lights, Ambiences ambience, LevelGui gui, SoundBank sounds)
    {
        var floors = WorldArt.Floors();
        var ground = world.Create("Ground");
        ground.Add(new MeshRenderer(WorldArt.GroundMesh(), floors[0]));

        var portal = world.Instantiate(WorldArt.ExitPortal(), LevelMap.PortalPlace, Quaternion.Identity, levelRoot);
        portal.Add(new SeeThrough());
        var key = world.Instantiate(WorldArt.PortalKey().Tagged(Tags.PortalKey), KeyPlace, Quaternion.Identity, levelRoot);

        var enemies = EnemyRig.Build(world, levelRoot, snake.Snake, sounds);
        snake.Ready.AddRange(enemies.Ready);

        var skies = WorldArt.Skies();
        world.Graphics.Sky = skies[0];
        return levelRoot.Add(new LevelMap
        {
            Skyboxs = skies,
            Cam = cam,
            Obstracle = WorldArt.Obstacles(),
            PoisonFood = snake.PoisonFood,
            Player = snake.Snake,
            ExitPortal = portal,
            PortalKey = key,
            Bricks = WorldArt.Bricks(),
            Floor = floors,
            GroundPlane = ground,
            LevComplGUI = gui.LevCompl,
            LevLoadGUI = gui.LevLoad,
            GameLevFailedGUI = gui.Failed,
            GameGUI = gui.GameGUI,
            LightSys = lights,
            Enemy = enemies.Monster,
            FoodCtrl = snake.FoodCtrl,
            BorderVegetation = Fences(world),
            SunnyDay = ambience.Sunny,
            ScaryDay = ambience.Scary,
            RainyDay = ambience.Rainy,
            FlyMonster = enemies.Fly,
            SpiderMonster = enemies.Spider,
            GameOverWav = sounds.GameOver,
            LHint = gui.LHint,
            RHint = gui.RHint,
        });
    }

    /// <summary>The border vegetation sets, every piece tagged as vegetation, which level loading clears.</summary>
    private static VegetationSet[] VegetationSets() =>
        [.. WorldArt.VegetationSets().Select(s => s with { BorderPieces = Tagged(s.BorderPieces), Trees = Tagged(s.Trees) })];

    private static Template[] Tagged(Template[] pieces) => [.. pieces.Select(p => p.Tagged(Tags.Vegetation))];

    private static Fence[] Fences(World world)
    {
        var sets = VegetationSets();
        var fences = new Fence[sets.Length];
        for (int i = 0; i < sets.Length; i++)
            fences[i] = world.Create("Fence " + sets[i].Name).Add(new Fence
            {
                SecondLineBorder = sets[i].BorderPieces,
                Trees = sets[i].Trees,
                Radius = sets[i].Radius,
            });
        return fences;
    }

    /// <summary>The decoration behind the main menu: the menu model in a small grove where the menu camera looks.</summary>
    public static SceneObject MenuDecoration(World world, Vector3 lookAt)
    {
        var root = world.Create("Menu3D");
        world.Instantiate(WorldArt.MenuDecoration(), lookAt with { Y = 0 }, Rotations.Yaw(0), root);
        // Untagged: the grove is the menu's, and leaving a level clears the level's vegetation only.
        var trees = WorldArt.VegetationSets()[0].Trees;
        ReadOnlySpan<Vector3> places = [new(9, 0, 27), new(23, 0, 28), new(6, 0, 21), new(26, 0, 20), new(13, 0, 31), new(20, 0, 33)];
        for (int i = 0; i < places.Length; i++)
        {
            var tree = world.Instantiate(trees[i % trees.Length], places[i], Rotations.Yaw(i * 67), root);
            tree.Transform.LocalScale = new Vector3(0.8f + 0.05f * i);
        }
        return root;
    }
}
