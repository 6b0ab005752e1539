using System.Numerics;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>Places the widgets of its object's children in rows of <see cref="Columns"/> cells, left to right, top to bottom.</summary>
public sealed class GridLayout : Component
{
    public int Columns = 10;
    public Vector2 CellSize = new(80, 60);
    public Vector2 Spacing = new(10, 10);

    private int _arranged = -1;

    /// <summary>The size the children take, for centring the container.</summary>
    public Vector2 SizeFor(int count)
    {
        int rows = (count + Columns - 1) / Columns;
        int cols = Math.Min(count, Columns);
        return new Vector2(cols * CellSize.X + (cols - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
    }

    protected override void Frame()
    {
        var children = Object.Children;
        if (children.Count == _arranged) return;
        _arranged = children.Count;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Get<Widget>() is not { } w) continue;
            w.Anchor = Vector2.Zero;
            w.Pivot = Vector2.Zero;
            w.Size = CellSize;
            w.Position = new Vector2(i % Columns * (CellSize.X + Spacing.X), i / Columns * (CellSize.Y + Spacing.Y));
        }
    }
}
