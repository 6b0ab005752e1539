using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Game.Field;
using Snake3D.Game.Flow;
using Snake3D.Game.Scene;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Snakes;

/// <summary>
/// A headless level with the real snake rig: a camera high behind the field that sees all of it, a level
/// controller holding the level number, and a grid (empty unless given). The snake has the default start length of
/// 12 nodes behind the head. Stepped at 60 frames per second.
/// </summary>
public sealed class SnakeFixture
{
    public const float Dt = 1f / 60f;

    public World World { get; }
    public Game.Snakes.Snake Snake { get; }
    public FoodController Food { get; }
    public Template[] PoisonFood { get; }
    public LevelMap Map { get; }

    public SnakeFixture(int level = 1, int[,]? grid = null, bool autopilot = false, int seed = 7, bool withFood = false)
    {
        World = new World(seed);
        World.State<SharedState>().Grid = grid ?? new int[LevelMap.MaxX, LevelMap.MaxY];
        LevelMap map = null!;
        SnakeParts parts = null!;
        World.BuildScene(() =>
        {
            var cam = World.Create("Camera").Add(new Camera());
            cam.Transform.Position = new Vector3(16, 45, -12);
            cam.Transform.LookAt(new Vector3(16, 0, 16));
            var levelObj = World.Create("Level");
            map = levelObj.Add(new LevelMap { CurrentLevel = level });
            parts = SnakeRig.Build(World, levelObj, cam, SoundBank.Shared, autopilot);
            map.Player = parts.Snake;
            // The default start length (12 nodes behind the head), so the counts in the tests read plainly.
            parts.Snake.MinSnakeLenght = 12;
            parts.FoodCtrl.Enabled = withFood;
        });
        Map = map;
        Snake = parts.Snake;
        Food = parts.FoodCtrl;
        PoisonFood = parts.PoisonFood;
        Step();
    }

    public SnakeNode HeadNode => Snake.BodyParts[0];
    public int Count => Snake.BodyParts.Count;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>
    /// Runs past the one-second hold at the start and past the second after it, in which the hold's later
    /// routines still set normal play when they end.
    /// </summary>
    public SnakeFixture Started()
    {
        StepSeconds(2.1f);
        Assert.Equal(Game.Snakes.Snake.STATE.cmIdle, Snake.CurrentState);
        return this;
    }

    /// <summary>The head node's heading in degrees, 0 along +z, positive towards +x.</summary>
    public float Yaw
    {
        get
        {
            var f = HeadNode.Transform.Forward;
            return Rotations.Degrees(MathF.Atan2(f.X, f.Z));
        }
    }
}
