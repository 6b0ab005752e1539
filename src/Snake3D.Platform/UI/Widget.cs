using System.Numerics;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Platform.UI;

/// <summary>A rectangle in screen-space measured from the top-left corner, in pixels.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}

/// <summary>
/// A rectangle of the user interface, placed in its parent widget (or its canvas) in reference pixels:
/// <see cref="Anchor"/> is a point of the parent (0,0 top-left, 1,1 bottom-right), <see cref="Pivot"/> the
/// point of this rectangle put there, <see cref="Position"/> an offset. With <see cref="Stretch"/> it fills
/// the parent inside <see cref="Margin"/>. It draws its <see cref="Background"/> if that is not clear.
/// </summary>
public class Widget : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);
    public bool Stretch { get; set; }

    /// <summary>Only the width fills the parent (inside <see cref="Margin"/>); the height and the vertical placement are as set. A bar across the screen.</summary>
    public bool StretchWidth { get; set; }

    public float Margin { get; set; }

    public Color Background { get; set; } = Color.Clear;

    /// <summary>Rounded corners of the background, in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Multiplies the opacity of this widget and everything inside it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Set by animations: a scale about the rectangle's centre and an offset in reference pixels.</summary>
    public float AnimScale { get; set; } = 1f;
    public Vector2 AnimOffset { get; set; }
    public float AnimAlpha { get; set; } = 1f;

    /// <summary>Takes pointer presses even without being a control (a full-screen overlay that blocks play input).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Where it was drawn in the last layout, in window pixels.</summary>
    public ScreenRect Rect { get; internal set; }

    /// <summary>Opacity after every ancestor's alpha.</summary>
    public float DrawAlpha { get; internal set; } = 1f;

    /// <summary>The canvas scale in the last layout: window pixels per reference pixel.</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>Takes pointer presses: controls and blocking overlays.</summary>
    public virtual bool IsPointerTarget => BlocksPointer;
}

/// <summary>The root of a screen layer: a reference resolution scaled to fit inside the window, so all of it is on screen in any shape of window.</summary>
public sealed class UiCanvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>Drawn over canvases of lower order.</summary>
    public int SortOrder { get; set; }

    protected internal override void Created() => World.Ui.AddCanvas(this);

    protected internal override void Destroyed() => World.Ui.RemoveCanvas(this);
}

/// <summary>Implemented by components that want to hear when a pointer goes down on their object's widget.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown();
}
