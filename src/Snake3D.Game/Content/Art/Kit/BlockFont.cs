namespace Snake3D.Game.Content.Art.Kit;

/// <summary>A tiny pixel font for block letters: five rows per glyph, '#' for a block.</summary>
internal static class BlockFont
{
    public const int Rows = 5;

    public static string[] Glyph(char c) => c switch
    {
        'S' => ["###", "#..", "###", "..#", "###"],
        'N' => ["#..#", "##.#", "#.##", "#..#", "#..#"],
        'A' => ["###", "#.#", "###", "#.#", "#.#"],
        'K' => ["#.#", "#.#", "##.", "#.#", "#.#"],
        'E' => ["###", "#..", "##.", "#..", "###"],
        '3' => ["###", "..#", ".##", "..#", "###"],
        'D' => ["##.", "#.#", "#.#", "#.#", "##."],
        'L' => ["#..", "#..", "#..", "#..", "###"],
        'I' => ["###", ".#.", ".#.", ".#.", "###"],
        'F' => ["###", "#..", "##.", "#..", "#.."],
        '1' => [".#.", "##.", ".#.", ".#.", "###"],
        '+' => ["...", ".#.", "###", ".#.", "..."],
        ' ' => ["..", "..", "..", "..", ".."],
        _ => throw new ArgumentOutOfRangeException(nameof(c), c, "no block glyph for this character"),
    };

    /// <summary>Width of <paramref name="text"/> in blocks, with one empty column between glyphs.</summary>
    public static int Width(string text)
    {
        int w = 0;
        foreach (char c in text) w += Glyph(c)[0].Length + 1;
        return w - 1;
    }
}
