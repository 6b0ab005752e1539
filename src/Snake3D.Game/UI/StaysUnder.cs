using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>
/// Keeps a line that hangs from the window's top (the ghost's gap) clear of a box that comes and goes there (the first
/// level's tips): while the box is up the line sits just under it, and it goes back to its own place when the box goes.
/// </summary>
public sealed class StaysUnder : Component
{
    public Widget Line = null!;
    public Widget Box = null!;

    /// <summary>Reference pixels between the box's foot and the line.</summary>
    public float Gap = 8;

    private float _own;

    protected override void Created() => _own = Line.Position.Y;

    protected override void LateFrame()
    {
        float y = _own;
        if (Box.Object.ActiveInHierarchy) y = MathF.Max(y, Box.Position.Y + Box.Size.Y * (1 - Box.Pivot.Y) + Gap);
        if (Line.Position.Y != y) Line.Position = Line.Position with { Y = y };
    }
}
