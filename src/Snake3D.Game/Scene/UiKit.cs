using System.Numerics;
using Snake3D.Game.UI;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

/// <summary>Small builders for the screen widgets, so the panels read as layout rather than plumbing.</summary>
internal static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#f1faee");
    public static readonly Color Accent = Color.FromHex("#ffd166");
    public static readonly Color Warning = Color.FromHex("#ff6b6b");
    public static readonly Color WindowColor = Color.FromHex("#1b2b34e6");
    /// <summary>The window colour without its see-through, for a popup that opens over another and hides it.</summary>
    public static readonly Color OpaqueWindowColor = Color.FromHex("#1b2b34");

    private static readonly UiClip FadeOpen = new("Open", 0.25f) { AlphaFrom = 0.2f, AlphaTo = 1f };
    private static readonly UiClip FadeClose = new("Close", 0.3f) { AlphaFrom = 1f, AlphaTo = 0f, ScaleFrom = 1f, ScaleTo = 0.95f };
    private static readonly UiClip Pop = new("Pop", 0.3f) { ScaleFrom = 0.85f, ScaleTo = 1f };

    /// <summary>A widget placed at <paramref name="anchor"/> of its parent with the same pivot, offset by <paramref name="pos"/>.</summary>
    public static T Place<T>(T widget, Vector2 anchor, Vector2 pos, Vector2 size) where T : Widget
    {
        widget.Anchor = anchor;
        widget.Pivot = anchor;
        widget.Position = pos;
        widget.Size = size;
        return widget;
    }

    public static SceneObject Group(World world, string name, SceneObject parent, bool stretch = true)
    {
        var obj = world.Create(name, parent);
        obj.Add(new Widget { Stretch = stretch });
        return obj;
    }

    public static UiText Text(World world, SceneObject parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, TextAlign align = TextAlign.Center)
    {
        var t = world.Create(name, parent).Add(Place(new UiText { Text = text, FontSize = fontSize, Align = align }, anchor, pos, size));
        return t;
    }

    public static UiButton Button(World world, SceneObject parent, string name, string label, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick)
    {
        var b = world.Create(name, parent).Add(Place(new UiButton { Label = label, FontSize = 28, CornerRadius = 10 }, anchor, pos, size));
        b.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// A popup: a dimmed full-screen layer that fades in and out (its "Open" and "Close" states) with a window
    /// in the middle that pops open whenever it is shown. Returns the window to fill.
    /// </summary>
    public static SceneObject Popup(World world, SceneObject canvas, string name, Popup component, Vector2 windowSize, out SceneObject root)
    {
        root = world.Create(name, canvas);
        root.Add(new Widget { Stretch = true, Background = new Color(0, 0, 0, 0.45f), BlocksPointer = true });
        root.Add(new UiAnimator()).AddState(FadeOpen).AddState(FadeClose);
        root.Add(component);
        var window = world.Create(name + "Window", root);
        window.Add(new Widget { Size = windowSize, Background = WindowColor, CornerRadius = 18 });
        var pop = window.Add(new UiAnimation { DefaultClip = Pop });
        root.Add(new UIPanelAnimator { AnimationEffect = pop });
        return window;
    }
}
