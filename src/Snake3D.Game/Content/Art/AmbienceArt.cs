using Snake3D.Platform.Rendering;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art;

/// <summary>The light and fog of the three day types, matched to their skies.</summary>
internal static class AmbienceArt
{
    public static readonly Color NightLight = Hex("#ff3a2a");

    public static AmbienceLook Sunny() => new("sunny", Hex("#8a96a8"), Hex("#fff1d6"), 1.1f, Hex("#c2def2"), 35, 95);

    public static AmbienceLook Scary() => new("scary", Hex("#5a4a6a"), Hex("#ffb080"), 0.8f, Hex("#7a4a5e"), 25, 80);

    public static AmbienceLook Rainy() => new("rainy", Hex("#56606e"), Hex("#c0c8d8"), 0.6f, Hex("#5a5e6e"), 18, 65);
}
