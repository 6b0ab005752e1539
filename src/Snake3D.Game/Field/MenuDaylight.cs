using Snake3D.Game.Audio;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Field;

/// <summary>
/// The menu's own daylight. Whatever the last level left behind (its day type with its weather and sounds, a night
/// under way with the red light on, its sky and floor, the night track) gives way to the look the game opened with.
/// </summary>
public sealed class MenuDaylight : Component
{
    public Lighting LightSys = null!;

    /// <summary>The level's day types (sunny, scary, rainy); the menu has none of them.</summary>
    public SceneObject[] DayTypes = [];

    public Light Sun = null!;
    public MeshRenderer? Ground;

    private SkyMaterial? _sky;
    private Color _ambient, _sunColor;
    private float _fogStart, _fogEnd;
    private Material? _floor;

    /// <summary>Takes the opening look; the scene makes this after the lights, the sky and the floor are in place.</summary>
    protected override void Created()
    {
        var g = World.Graphics;
        (_sky, _ambient, _fogStart, _fogEnd) = (g.Sky, g.Ambient, g.FogStart, g.FogEnd);
        _sunColor = Sun.Color;
        _floor = Ground?.Material;
    }

    public void Apply()
    {
        foreach (var day in DayTypes) day.SetActive(false);
        var g = World.Graphics;
        (g.Sky, g.FogStart, g.FogEnd) = (_sky, _fogStart, _fogEnd);
        Sun.Color = _sunColor;
        LightSys.DayAmbient = _ambient;
        LightSys.Reset();
        if (Ground is not null) Ground.Material = _floor;
        if (World.Get<BgMusic>() is { } music && (music.IsNightPlayed || music.StartFade)) music.PlayNext();
    }
}
