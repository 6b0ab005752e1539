using System.Numerics;
using Snake3D.Game.Audio;
using Snake3D.Game.Content;
using Snake3D.Game.Field;
using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scene;

/// <summary>The three day types a level switches between; each spawns its own short weather moments, one at a time (<see cref="Ready"/>).</summary>
internal sealed record Ambiences(SceneObject Sunny, SceneObject Scary, SceneObject Rainy, (Template Template, int Copies)[] Ready);

internal static class Ambience
{
    public static Ambiences Build(World world, SoundBank sounds, Lighting lights)
    {
        var birds = new Template("Birds", o => o.Add(new SunnyObj { Sounds = sounds.SunnySounds })) { Pooled = true };
        var creatures = new Template("Night creatures", o => o.Add(new SunnyObj { Sounds = sounds.NightSounds })) { Pooled = true };
        var thunder = new Template("Thunder", o => Thunder(world, o, sounds)) { Pooled = true };
        var sunny = WithWeather(world, "SunnyDay", 4, 10, birds, sounds.SunnyLoop);
        var scary = WithWeather(world, "ScaryDay", 5, 12, creatures, sounds.NightLoop);
        var rainy = WithWeather(world, "RainyDay", 3, 8, thunder, sounds.RainLoop);
        // A thunder's flash is a point light.
        world.Graphics.PointLightsAtMost++;
        world.Instantiate(WorldArt.RainVisual(), Vector3.Zero, Quaternion.Identity, rainy);
        SceneObject[] days = [sunny, scary, rainy];
        var looks = WorldArt.Ambiences();
        var sun = lights.LightList[0];
        for (int i = 0; i < days.Length; i++) days[i].Add(new DayLook { Look = looks[i], Sun = sun, SunIntensity = sun.Intensity, LightSys = lights });
        return new Ambiences(sunny, scary, rainy, [(birds, 1), (creatures, 1), (thunder, 1)]);
    }

    /// <summary>A day type: its weather moments now and then, over a quiet continuous <paramref name="bed"/>.</summary>
    private static SceneObject WithWeather(World world, string name, int min, int max, Template effect, AudioClip bed)
    {
        var obj = world.Create(name);
        // Level loading switches on the one of the level; the menu has none of them.
        obj.SetActive(false);
        obj.Add(new AmbienceLoop { Clip = bed });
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
}
