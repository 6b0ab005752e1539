using System.Numerics;
using Snake3D.Game.Content.Art;
using Snake3D.Game.Flow;
using Snake3D.Game.UI;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>The markers of the in-play display: the way to the open portal, and the cues that point to a warning sound's source.</summary>
internal static class HudMarkers
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color PortalColor = Color.FromHex("#e9b8ff");

    /// <summary>How many warning sounds can be pointed to at once: the monster and a couple of flies.</summary>
    private const int Cues = 3;

    /// <param name="tip">The first level's tips, which the markers keep below.</param>
    /// <param name="hints">The steering hints at the window's sides, which the markers keep clear of.</param>
    public static void Build(World world, SceneObject hud, LevelMap level, Widget tip, Widget[] hints)
    {
        hud.Add(new PortalMarker { Marker = Marker(world, hud, "PortalMarker", PortalColor, tip, hints), Level = level });
        var cues = new EdgeMarker[Cues];
        for (int i = 0; i < cues.Length; i++) cues[i] = Marker(world, hud, "SoundCue" + i, UiKit.Warning, tip, hints);
        hud.Add(new SoundCues { Markers = cues });
    }

    /// <summary>An arrow with a label; it hides itself once made, until its owner shows it.</summary>
    private static EdgeMarker Marker(World world, SceneObject hud, string name, Color color, Widget tip, Widget[] hints)
    {
        var root = world.Create(name, hud);
        var widget = root.Add(new Widget { Anchor = Vector2.Zero, Size = new Vector2(48, 48) });
        var arrow = world.Create("Arrow", root).Add(new UiImage { Stretch = true, Texture = HudArt.Arrow(), Color = color });
        var label = UiKit.Text(world, root, "Label", "", Center, Vector2.Zero, new Vector2(320, 32), 24);
        label.Color = color;
        // At the window's foot the arrow keeps above the level's goal line and the monster's note.
        return root.Add(new EdgeMarker { Marker = widget, Arrow = arrow, Label = label, KeepBelow = tip, Beside = hints, Inset = new Vector2(40, 128) });
    }
}
