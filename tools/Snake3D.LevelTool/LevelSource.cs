using Snake3D.Game.Flow;


namespace Snake3D.LevelTool;

/// <summary>
/// One level as authored: its name, the idea behind it, its 961 cell codes (index x * 31 + y) and, when the map gives
/// one, where its food grows (else the field that <see cref="FoodMargin"/> gives levels of its number).
/// </summary>
public sealed record LevelSource(string Name, IReadOnlyList<string> Comments, int[] Cells, FoodField? Field = null)
{
    public int this[int x, int y] => Cells[LevelCell.Index(x, y)];
}

/// <summary>The cells food grows on: those closer than <paramref name="Radius"/> to cell (<paramref name="X"/>, <paramref name="Y"/>), measured on the cell indices.</summary>
public sealed record FoodField(int X, int Y, int Radius)
{
    public bool Contains(int x, int y) => (x - X) * (x - X) + (y - Y) * (y - Y) < Radius * Radius;

    public override string ToString() => $"({X}, {Y}), radius {Radius}";
}
