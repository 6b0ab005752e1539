using System.Numerics;
using Snake3D.Platform.Rendering;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art;

/// <summary>The two skies: a clear blue day, and a purple dusk with a low orange sun for scary and rainy levels.</summary>
internal static class SkyArt
{
    public static SkyMaterial Sunny() => new("sunny")
    {
        Zenith = Hex("#2a66c9"),
        Horizon = Hex("#b4daf5"),
        Ground = Hex("#5a7a44"),
        SunColor = Hex("#fff2c8"),
        SunDirection = Vector3.Normalize(new(0.4f, 0.55f, 0.75f)),
        SunSize = 0.045f,
        FogColor = Hex("#c2def2"),
    };

    public static SkyMaterial Dusk() => new("dusk")
    {
        Zenith = Hex("#1e1638"),
        Horizon = Hex("#d8694a"),
        Ground = Hex("#2c2430"),
        SunColor = Hex("#ff9a4a"),
        SunDirection = Vector3.Normalize(new(-0.3f, 0.12f, 0.95f)),
        SunSize = 0.07f,
        FogColor = Hex("#7a4a5e"),
    };
}
