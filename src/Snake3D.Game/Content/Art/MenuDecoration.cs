/*
 * Draws two meshes in code, one for the title and one for the snake, and joins them into a single
 * template that carries no trigger. Build passes each drawing method to Draw, which supplies the
 * MeshBuilder they add shapes to, and neither method needs the other's result. What they share is
 * the coordinate space: the snake lies at negative z, in front of the letters, and its head tops
 * out near 2.5, just under LettersBottom.
 */
using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// What the menu camera looks at: "SNAKE 3D" in bright block letters standing over a big stylised snake that
/// rears its head towards the viewer. Stands on its origin and reads from the -z side, about 13 units wide.
/// </summary>
internal static class MenuDecoration
{
    private const string Title = "SNAKE 3D";
    private const float Block = 0.42f;
    private const float LettersBottom = 2.6f;

    public static Template Build()
    {
        var letters = Draw("menu-letters", DrawTitle);
        var snake = Draw("menu-snake", DrawSnake);
        return Model("menu-decoration", null, new ArtPart(letters, Painted), new ArtPart(snake, Painted));
    }

    private static void DrawTitle(MeshBuilder b)
    {
        // Indexed by position in Title, so the space takes an entry too; a longer title needs more
        // colours or the lookup runs out of range.
        Color[] colours = [Hex("#7bd84a"), Hex("#c4e83c"), Hex("#ffd23a"), Hex("#ff9a2e"), Hex("#ff5a4a"), Hex("#ffffff"), Hex("#3ad0ff"), Hex("#b06bff")];
        float x = -BlockFont.Width(Title) * Block / 2;
        for (int g = 0; g < Title.Length; g++)
        {
            var rows = BlockFont.Glyph(Title[g]);
            var colour = colours[g];
            for (int r = 0; r < BlockFont.Rows; r++)
                for (int col = 0; col < rows[r].Length; col++)
                {
                    if (rows[r][col] != '#') continue;
                    // Row 0 is the top of a glyph, so r counts down from Rows: the last row's
                    // centre lies half a block above LettersBottom, at 2.81.
                    var at = new Vector3(x + (col + 0.5f) * Block, LettersBottom + (BlockFont.Rows - r - 0.5f) * Block, 0);
                    b.BevelBox(at, new Vector3(Block * 0.96f, Block * 0.96f, Block * 1.4f), Block * 0.16f,
                        n => Shade(colour, n.Z < -0.5f ? 1.05f : n.Y > 0.5f ? 1.2f : 0.75f));
                }
            x += (rows[0].Length + 1) * Block;
        }
    }

    /// <summary>A thick snake winding along the ground in front of the letters, its head raised at the right end.</summary>
    private static void DrawSnake(MeshBuilder b)
    {
        const int N = 26;
        Span<Vector3> path = stackalloc Vector3[N];
        Span<float> radii = stackalloc float[N];
        for (int i = 0; i < N; i++)
        {
            float t = i / (N - 1f);
            float x = -6.5f + 12.5f * t;
            float lift = ArtKit.Smooth(0.8f, 1f, t);
            // The sway is scaled by 1 - lift, so it dies away as the neck rises; at a lift of 1
            // the path ends at height 2.05, z -2.4.
            path[i] = new Vector3(x, 0.45f + lift * 1.6f, -1.6f + MathF.Sin(t * MathF.PI * 3.2f) * 0.9f * (1 - lift) - lift * 0.8f);
            // Tapers the tail: the radius starts at 0.0675 and is the full 0.45 from i = 10 on.
            // That equals the path's unlifted height, so the thick body just touches height 0.
            radii[i] = 0.45f * MathF.Min(1, 0.15f + t * 2.2f);
        }
        var green = Hex("#3fae49");
        var dark = Hex("#236b2e");
        var belly = Hex("#e8d860");
        b.Tube(path, radii, 8, (i, s) => s is 3 or 4 ? belly : (i / 2) % 2 == 0 ? green : dark);
        var neck = path[N - 1];
        var facing = Vector3.Normalize(new Vector3(0.25f, 0.05f, -1));
        var head = neck + facing * 0.45f;
        b.Blob(head, new Vector3(0.55f, 0.38f, 0.7f), 1, 0.03f, 0, 21, (p, n) => n.Y < -0.4f ? belly : Shade(green, 0.85f + 0.25f * MathF.Max(n.Y, 0)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = head + new Vector3(0.3f * side, 0.22f, -0.3f);
            b.Blob(eye, new Vector3(0.16f), 1, 0, 0, 22, (_, _) => Hex("#ffffff"));
            // Pushed towards the viewer so that the smaller pupil breaks through the white's
            // surface instead of being buried in it.
            b.Blob(eye + new Vector3(0.02f * side, 0.02f, -0.12f), new Vector3(0.08f), 0, 0, 0, 23, (_, _) => Hex("#111111"));
        }
        var tip = head + facing * 0.7f;
        var red = Hex("#e0283a");
        // Both triangles share this root edge and part at their tips, which forks the tongue.
        b.TwoSided(tip + new Vector3(-0.04f, 0, 0), tip + new Vector3(0.04f, 0, 0), tip + facing * 0.35f + new Vector3(-0.1f, -0.05f, 0), red);
        b.TwoSided(tip + new Vector3(-0.04f, 0, 0), tip + new Vector3(0.04f, 0, 0), tip + facing * 0.35f + new Vector3(0.1f, -0.05f, 0), red);
    }
}
