using Snake3D.Game.Content;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Field;

/// <summary>
/// Sits on a day-type object and gives the world that day's light when the level switches it on: the ambient
/// light, the sun's colour and the fog's reach. The sun's strength is the lighting's to dim at night, so a dull
/// day darkens the sun's colour instead.
/// </summary>
public sealed class DayLook : Component
{
    public AmbienceLook Look = null!;

    public Light Sun = null!;

    /// <summary>The day and night lighting, which dims this day's ambient light at night.</summary>
    public Lighting LightSys = null!;

    /// <summary>The sun's strength the looks are made for; a look asking for less gets a darker colour.</summary>
    public float SunIntensity = 1.1f;

    protected override void OnEnabled()
    {
        var graphics = World.Graphics;
        graphics.Ambient = Look.Ambient;
        LightSys.DayAmbient = Look.Ambient;
        graphics.FogStart = Look.FogStart;
        graphics.FogEnd = Look.FogEnd;
        Sun.Color = Look.SunColor * (Look.SunIntensity / SunIntensity);
    }
}
