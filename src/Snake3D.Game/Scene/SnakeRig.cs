using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Game.Field;
using Snake3D.Game.Flow;
using Snake3D.Game.Pilot;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scene;

/// <summary>What the snake's part of the scene hands to the rest of the scene.</summary>
/// <param name="Ready">Pooled templates and how many copies of each the scene keeps ready from the start, so play
/// takes them from their pools: the nodes of the longest snake, a level's worth of apples, the effects that overlap;
/// the rest of the scene adds its own (the enemies', the weather's).</param>
public sealed record SnakeParts(Snake Snake, FoodController FoodCtrl, Template[] PoisonFood, List<(Template Template, int Copies)> Ready);

/// <summary>Builds the snake, its head and eyes, the food and its spawner, and their effects.</summary>
public static class SnakeRig
{
    /// <summary>Radius of the body tube; the head model floats at about this height.</summary>
    private const float BodyRadius = 0.36f;

    /// <summary>A self-bite puts a burst on every node it cuts off, and can cut off most of a long snake at once.</summary>
    private const int TailCutsReady = 128;

    /// <summary>
    /// Top speed: fast enough for the 24 to 32 meals of the later levels' length goals within the clock, while the
    /// turning circle at the 90 degrees a second of full speed (radius 1.9) still takes a corner of a three-cell passage.
    /// </summary>
    private const float SpeedMax = 3;
    /// <summary>
    /// Speed after a hit, kept through the slow-down: a turning circle of radius 0.95 at 60 degrees a second, inside
    /// the one unit the hit throws the snake back, so it can always turn away from a wall it drove into head-on.
    /// </summary>
    private const float SpeedMin = 1f;
    /// <summary>
    /// Node spacing 1/6 unit: the 127 nodes of the later levels' length goal make a body of 21 units, which still
    /// leaves room to wind between the meals in the food field; at a quarter unit it would be 32 units long.
    /// </summary>
    private const float ChainLenght = 6;
    /// <summary>Nodes behind the head at the start, and the tail's taper: three units of body at that spacing.</summary>
    private const int MinSnakeLenght = 18;

    /// <summary>
    /// Builds the snake (its object at the origin, head, eyes, node template, effects) and the food spawner
    /// as a child of <paramref name="levelRoot"/>; <paramref name="camera"/> is the game camera.
    /// Called inside World.BuildScene. With <paramref name="autopilot"/> a bot steers the snake through the player's input.
    /// </summary>
    public static SnakeParts Build(World world, SceneObject levelRoot, Camera camera, SoundBank sounds, bool autopilot)
    {
        var snakeObj = world.Create("Snake");
        snakeObj.Add(new MeshRenderer { Material = SnakeArt.BodyMaterial() });
        var disort = snakeObj.Add(new Distortion { EatSounds = sounds.Eat });
        var snake = snakeObj.Add(new Snake
        {
            Head = BuildHead(world, sounds),
            Disort = disort,
            Cam = camera,
            ForestInt = ForestEdge(world),
            TailTemplate = new Template("SnakeNode", o => o.Add(new SnakeNode())) { Pooled = true },
            TailExplTemplate = Burst("TailCut", Color.FromHex("#3f9b3a"), Color.FromHex("#e9dc8c"), 10, 0.08f, () => new EffectBurst { Lifetime = 1.2f, Speed = 2.5f }),
            Radius = BodyRadius,
            ChainLenght = ChainLenght,
            MinSnakeLenght = MinSnakeLenght,
            SpeedMin = SpeedMin,
            SpeedMax = SpeedMax,
            Speed = SpeedMax,
            TailCutWav = sounds.TailCut,
            EatPoisonWav = sounds.EatPoison,
            HitObsrWav = sounds.HitObstacle,
            DieWav = sounds.Die,
            UnderAttackWav = sounds.UnderAttack,
        });
        snake.Head.Player = snake;
        snake.Head.Ate += snake.Inc;
        if (autopilot) snakeObj.Add(new Autopilot());

        var eat = Burst("EatSparkle", Color.FromHex("#ffd166"), Color.FromHex("#f25c54"), 8, 0.06f, () => new EffectBurst { Lifetime = 0.8f, Speed = 1.8f });
        var apple = Apple(eat);
        var food = world.Create("FoodController", levelRoot).Add(new FoodController { Cache = [apple] });
        var poisonCloud = Burst("PoisonCloud", Color.FromHex("#7b2cbf"), Color.FromHex("#b8f35a"), 12, 0.16f,
            () => new EffectBurst { Lifetime = 3f, Speed = 0.8f, Gravity = -0.3f, Lift = 0.4f, Swell = 2.5f });
        var ready = new List<(Template Template, int Copies)> { (snake.TailTemplate, SnakeBody.ReservedNodes), (apple, 16), (eat, 12), (poisonCloud, 2), (snake.TailExplTemplate, TailCutsReady) };
        return new SnakeParts(snake, food, Poisons(poisonCloud), ready);
    }

    // Moves round the rim with the head, at head height, so driving out into the fog is a hit like any obstacle.
    private static SceneObject ForestEdge(World world)
    {
        var edge = world.Create("ForestInt");
        edge.Tag = Tags.ForestEdge;
        edge.Add(new TriggerVolume { Shape = TriggerShape.Sphere, Radius = Snake.ForestMarkerRadius, Center = new Vector3(0, BodyRadius, 0), Moving = true });
        return edge;
    }

    private static Head BuildHead(World world, SoundBank sounds)
    {
        var headObj = world.Create("SnakeHead");
        headObj.Tag = Tags.SnakeHead;
        headObj.Add(new MeshRenderer(SnakeArt.HeadMesh(), new Material("snake-head")));
        headObj.Add(new TriggerVolume { Shape = TriggerShape.Sphere, Radius = Head.Radius, Center = new Vector3(0, 0, Head.SnoutAhead), Moving = true });
        var eyeMesh = SnakeArt.EyeMesh();
        var eyeMaterial = new Material("snake-eye");
        Eyes Eye(string name, Vector3 place)
        {
            var eye = world.Create(name, headObj);
            eye.Transform.LocalPosition = place;
            eye.Add(new MeshRenderer(eyeMesh, eyeMaterial));
            return eye.Add(new Eyes());
        }
        return headObj.Add(new Head
        {
            OpenPortal = sounds.PortalOpen,
            LEye = Eye("LeftEye", SnakeArt.EyePlaces[0]),
            REye = Eye("RightEye", SnakeArt.EyePlaces[1]),
            Tmp = world.Create("LookTarget"),
        });
    }

    private static Template Apple(Template eatEffect)
    {
        var mesh = FoodArt.AppleMesh();
        var material = new Material("apple");
        return new Template("Food", o =>
        {
            o.Add(new MeshRenderer(mesh, material));
            o.Add(new TriggerVolume { Shape = TriggerShape.Sphere, Radius = 0.3f, Center = new Vector3(0, 0.3f, 0) });
            o.Add(new Food { EatTemplate = eatEffect });
        }) { Tag = Tags.Food, Pooled = true };
    }

    /// <summary>The spiky burr and the world's poison models, each with the poison's collider and behaviour.</summary>
    private static Template[] Poisons(Template cloud)
    {
        var mesh = FoodArt.PoisonMesh();
        var material = new Material("poison");
        var burr = Poison("PoisonFood", cloud, o => o.Add(new MeshRenderer(mesh, material)));
        var models = WorldArt.PoisonFood();
        var all = new Template[models.Length + 1];
        all[0] = burr;
        for (int i = 0; i < models.Length; i++) all[i + 1] = Poison(models[i].Name, cloud, models[i].Build);
        return all;
    }

    private static Template Poison(string name, Template cloud, Action<SceneObject> look) => new(name, o =>
    {
        look(o);
        o.Add(new TriggerVolume { Shape = TriggerShape.Sphere, Radius = 0.3f, Center = new Vector3(0, FoodArt.PoisonCoreHeight - 0.5f, 0) });
        o.Add(new Food { IsPoison = true, EatPoisonTemplate = cloud });
    });

    /// <summary>An effect of <paramref name="count"/> small pieces in two colours that burst apart from <paramref name="from"/> (a little above the origin unless given).</summary>
    internal static Template Burst(string name, Color a, Color b, int count, float size, Func<EffectBurst> behaviour, Vector3? from = null)
    {
        var start = from ?? new Vector3(0, 0.3f, 0);
        var meshes = new[] { FoodArt.Piece(name + "-a", a, size), FoodArt.Piece(name + "-b", b, size) };
        var material = new Material(name);
        return new Template(name, o =>
        {
            for (int i = 0; i < count; i++)
            {
                var piece = o.World.Create(name + "-piece", o);
                piece.Transform.LocalPosition = start;
                piece.Add(new MeshRenderer(meshes[i % 2], material));
            }
            o.Add(behaviour());
        }) { Pooled = true };
    }
}
