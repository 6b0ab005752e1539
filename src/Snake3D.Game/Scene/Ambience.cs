using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scene;

/// <summary>The three day types a level switches between; each spawns its own short weather moments.</summary>
internal sealed record Ambiences(SceneObject Sunny, SceneObject Scary, SceneObject Rainy);

internal static class Ambience
{
    public static Ambiences Build(World world, SoundBank sounds)
    {
        var sunny = WithWeather(world, "SunnyDay", 4, 10, new Template("Birds", o => o.Add(new SunnyObj { Sounds = sounds.SunnySounds })));
        var scary = WithWeather(world, "ScaryDay", 5, 12, new Template("Night creatures", o => o.Add(new SunnyObj { Sounds = sounds.NightSounds })));
        var rainy = WithWeather(world, "RainyDay", 3, 8, new Template("Thunder", o => Thunder(world, o, sounds)));
        world.Create("Rain", rainy).Add(new RainFall()).Object.Add(new MeshRenderer(RainMesh(), RainMaterial));
        return new Ambiences(sunny, scary, rainy);
    }

    private static SceneObject WithWeather(World world, string name, int min, int max, Template effect)
    {
        var obj = world.Create(name);
        var trigger = obj.Add(new RndAction { Min = min, Max = max });
        obj.Add(new Weather { Randomize = trigger, Obj = effect });
        return obj;
    }

    /// <summary>A lightning flash high over the level with its thunder.</summary>
    private static void Thunder(World world, SceneObject o, SoundBank sounds)
    {
        var flash = world.Create("Flash", o);
        flash.Transform.LocalPosition = new Vector3(16, 30, 16);
        var light = flash.Add(new Light { Kind = LightKind.Point, Color = Color.FromHex("#dfe8ff"), Intensity = 0f, Range = 90f });
        flash.Add(new FlashLight());
        o.Add(new RainyObj { Sounds = sounds.RainSounds, mLight = light });
    }

    private static readonly Material RainMaterial = new("rain") { Color = new Color(0.75f, 0.82f, 0.95f, 0.45f), Unlit = true };

    /// <summary>Thin streaks over the level, two rain heights deep, so that scrolling down by one height wraps seamlessly.</summary>
    private static Mesh RainMesh()
    {
        var b = new MeshBuilder();
        var rnd = new Random(7);
        for (int i = 0; i < 700; i++)
        {
            float x = -6 + 43 * rnd.NextSingle(), z = -6 + 43 * rnd.NextSingle();
            float y = RainFall.Height * 2 * rnd.NextSingle();
            var a = new Vector3(x, y, z);
            var up = new Vector3(0, 0.7f, 0);
            var side = new Vector3(0.025f, 0, 0);
            // Both windings, so a streak shows from any side.
            b.Quad(a - side, a - side + up, a + side + up, a + side);
            b.Quad(a + side, a + side + up, a - side + up, a - side);
        }
        return b.ToMesh("rain");
    }
}
