using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scene;

/// <summary>What the snake's part of the scene hands to the rest of the scene.</summary>
public sealed record SnakeParts(Snake Snake, FoodController FoodCtrl, Template[] PoisonFood);

// Interface stub: the snake work replaces this file.
public static class SnakeRig
{
    /// <summary>
    /// Builds the snake (its object at the origin, head, eyes, node template, effects) and the food spawner
    /// as a child of <paramref name="levelRoot"/>; <paramref name="camera"/> is the game camera.
    /// Called inside World.BuildScene. With <paramref name="autopilot"/> a bot steers the snake through the player's input.
    /// </summary>
    public static SnakeParts Build(World world, SceneObject levelRoot, Camera camera, Content.SoundBank sounds, bool autopilot)
    {
        var snakeObj = world.Create("Snake");
        var snake = snakeObj.Add(new Snake());
        var headObj = world.Create("SnakeHead");
        headObj.Tag = "SnakeHead";
        snake.Head = headObj.Add(new Head());
        var food = world.Create("FoodController", levelRoot).Add(new FoodController());
        var poison = new Template("PoisonFood", o => o.Add(new Food { IsPoison = true }));
        return new SnakeParts(snake, food, [poison]);
    }
}
