/*
 * Creates the scene's lights as world objects and hands them to one Lighting component, which the
 * caller gets back. The sun and the fill go in as a list, the red point light apart from them.
 */
using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Game.Field;
using Snake3D.Game.Flow;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Scene;

/// <summary>The sun, a cool fill light from the other side, the red night light and the day/night controller.</summary>
internal static class SceneLights
{
    public static Lighting Build(World world, SoundBank sounds)
    {
        world.Graphics.Ambient = new Color(0.36f, 0.38f, 0.42f);
        var sun = Directional(world, "Sun", new Vector3(0.45f, -1f, 0.6f), Color.FromHex("#fff1d0"), 1.1f);
        var fill = Directional(world, "Fill light", new Vector3(-0.5f, -0.6f, -0.4f), Color.FromHex("#b8cff0"), 0.3f);

        var redObj = world.Create("Red night light");
        redObj.Transform.Position = new Vector3(16, 9, 16);
        var red = redObj.Add(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ff3020"), Intensity = 1.3f, Range = 48f });
        // Raised by one for the red light rather than set, so whatever was counted before still
        // counts.
        world.Graphics.PointLightsAtMost++;

        var obj = world.Create("Lighting");
        var nightSounds = obj.Add(new RndAction { Min = 3, Max = 8 });
        return obj.Add(new Lighting
        {
            RA = nightSounds,
            LightList = [sun, fill],
            RedNightLight = red,
            TimeToNight = 4f,
            NightSounds = sounds.NightSounds,
        });
    }

    /// <summary>
    /// Only where the vector points matters, not its length: the sun's (0.45, -1, 0.6) has length
    /// 1.25 and becomes (0.36, -0.8, 0.48). A zero vector has no direction and must not be passed.
    /// </summary>
    private static Light Directional(World world, string name, Vector3 direction, Color color, float intensity)
    {
        var obj = world.Create(name);
        obj.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        return obj.Add(new Light { Kind = LightKind.Directional, Color = color, Intensity = intensity });
    }
}
