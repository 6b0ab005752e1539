using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Game.Cameras;
using Snake3D.Game.Content.Art;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Game.Enemies;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scene;

/// <summary>What the enemies' part of the scene hands to the level controller, and the effects to keep copies of ready.</summary>
internal sealed record EnemyParts(Monster Monster, Template Fly, Template Spider, (Template Template, int Copies)[] Ready);

/// <summary>
/// Builds the enemies under the level, so none of them shows or runs behind the menu: the monster with its guide,
/// light, jaw and blood; the fly and spider templates that level loading places; and the dragons.
/// </summary>
internal static class EnemyRig
{
    /// <summary>Where the dragons wait, and the first level each flies in: one from level 31.</summary>
    private static readonly (Vector3 Place, int FromLevel)[] Dragons = [(new(3, 1, 27), 31)];

    public static EnemyParts Build(World world, SceneObject levelRoot, Snake snake, SoundBank sounds)
    {
        var bite = SnakeRig.Burst("EnemyBite", Color.FromHex("#c1121f"), Color.FromHex("#ffd166"), 10, 0.07f, () => new EffectBurst { Lifetime = 0.7f, Speed = 2.2f });
        var bites = SelfRemoving(bite, 0.8f);
        var fly = new Template("Fly", o =>
        {
            var body = o.World.Create("FlyBody", o);
            o.Add(new EnemyFly { Fly = body, Particle = bites, Buzz = sounds.FlyBuzz, Animation = Flappers(EnemyModels.Fly(body)) });
        });
        var spider = new Template("Spider", o =>
        {
            var body = o.World.Create("SpiderBody", o);
            o.Add(new EnemySpider { Spieder = body, Particle = bites, Animation = Flappers(EnemyModels.Spider(body)) });
        });

        var crumbs = SnakeRig.Burst("DragonMeal", Color.FromHex("#ff7b00"), Color.FromHex("#e63946"), 12, 0.07f, () => new EffectBurst { Lifetime = 1.6f, Speed = 2f });
        foreach (var (place, from) in Dragons)
        {
            var roost = world.Create("Dragon", levelRoot);
            roost.Tag = Tags.Dragon;
            roost.Transform.Position = place;
            var body = world.Create("DragonBody", roost);
            roost.Add(new EnemyDragon { Dragon = body, Sounds = sounds.DragonSounds, Particle = crumbs, FromLevel = from, Animation = Flappers(EnemyModels.Dragon(body)) });
        }
        var monster = BuildMonster(world, levelRoot, snake, sounds);
        // As many as play has been seen to have out at once: bites a second apart from a few flies and spiders, a
        // dragon taking food a few times within the two seconds its crumbs last, and the monster's catch.
        return new EnemyParts(monster, fly, spider, [(bites, 4), (crumbs, 8), (monster.BloodParticle!, 2), (monster.GentleBlood!, 2)]);
    }

    private const int BloodPieces = 48;

    private static Monster BuildMonster(World world, SceneObject levelRoot, Snake snake, SoundBank sounds)
    {
        var guide = world.Create("MonsterGuide", levelRoot);
        guide.Add(new MonsterGuide { Prey = snake.Head.Object });
        var obj = world.Create("Monster", levelRoot);
        world.Instantiate(WorldArt.MonsterModel(), Vector3.Zero, Quaternion.Identity, obj);
        var jaw = world.Create("MonsterJaw", obj);
        jaw.Transform.LocalPosition = MonsterModel.JawHinge;
        jaw.Add(new MeshRenderer(MonsterModel.Jaw(), ArtKit.Painted));
        // Should it come between the camera and the head all the same, it fades, so the snake stays in sight.
        obj.Add(new SeeThrough { Clearance = 2.8f, MiddleHeight = 1.5f });
        var glow = world.Create("MonsterLight", obj);
        glow.Transform.LocalPosition = new Vector3(0, 2.5f, 2.5f);
        var light = glow.Add(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ff5a2a"), Intensity = 0, Range = 10 });
        world.Graphics.PointLightsAtMost++;
        // The spray's origin, a unit ahead of the monster, lies inside its body: the pieces start out at the front
        // of the maw (the effect faces the way the monster does), bright enough to read on a red floor at night.
        var spray = new Vector3(0, 0.5f, 1.4f);
        var blood = SnakeRig.Burst("Blood", Color.FromHex("#9b0012"), Color.FromHex("#ff1f3d"), BloodPieces, 0.14f,
            () => new EffectBurst { Lifetime = 4.5f, Speed = 5.5f, Gravity = 7f, Lift = 1.2f }, spray);
        // With flashing reduced: as many pieces (so as many random numbers), dark and slow, drifting down out of the maw.
        var gentle = SnakeRig.Burst("GentleBlood", Color.FromHex("#3a0a10"), Color.FromHex("#5c1420"), BloodPieces, 0.12f,
            () => new EffectBurst { Lifetime = 4.5f, Speed = 1.2f, Gravity = 1f, Lift = 0.4f }, spray);
        return obj.Add(new Monster
        {
            Target = guide,
            LookTarget = snake.Head.Object,
            MLight = light,
            BloodParticle = blood,
            GentleBlood = gentle,
            Sounds = sounds.MonsterGrowl,
            Jaw = jaw,
        });
    }

    /// <summary>Makes a model's swinging parts swing; the enemy sets their tempo by what it is doing.</summary>
    private static Flapper[] Flappers(Swing[] swings)
    {
        var parts = new Flapper[swings.Length];
        for (int i = 0; i < swings.Length; i++)
        {
            var s = swings[i];
            parts[i] = s.Part.Add(new Flapper { Axis = s.Axis, Amplitude = s.Amplitude, Frequency = s.Frequency, Phase = s.Phase });
        }
        return parts;
    }

    private static Template SelfRemoving(Template effect, float lifetime) => new(effect.Name, o =>
    {
        effect.Build(o);
        o.Add(new RemoveAfter { Lifetime = lifetime });
    }) { Pooled = true };
}
