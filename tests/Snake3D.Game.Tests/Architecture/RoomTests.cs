/*
 * Holds the game's folders, compiled types and source text to the README's table of which room may
 * use which. Both scans turn a namespace into its room with RoomTable.RoomOf and put each pair to
 * Allows. Breaches gather in a sorted set, so a failure lists them without repeats and in a stable
 * order. The last test feeds the parser a small table of its own, independent of the README.
 */
using System.Text.RegularExpressions;
using Snake3D.Game.Scene;

namespace Snake3D.Game.Tests.Architecture;

/// <summary>Each room of the game uses only the rooms the README's table lets it use.</summary>
public sealed partial class RoomTests
{
    private static readonly RoomTable Table = RoomTable.FromReadme();

    [Fact]
    public void The_table_names_every_folder_of_the_game()
    {
        // Build output folders are no rooms, so they need no row.
        var folders = Directory.GetDirectories(RoomTable.GameFolder).Select(Path.GetFileName).Where(f => f is not ("bin" or "obj"));
        // Equality fails both ways: on a folder without a row and on a row without a folder.
        // Sorting removes the order of disk and table.
        Assert.Equal(folders.Order(), Table.Rooms.Order());
    }

    [Fact]
    public void Compiled_code_uses_only_the_rooms_its_own_room_may_use()
    {
        var breaches = new SortedSet<string>();
        foreach (var type in typeof(GameScene).Assembly.GetTypes())
        {
            // RoomOf gives null outside "Snake3D.Game.", and also for a type directly in
            // Snake3D.Game, so those are not checked.
            if (RoomTable.RoomOf(type.Namespace) is not { } from) continue;
            foreach (var used in CodeReferences.TypesUsedBy(type))
                if (RoomTable.RoomOf(used.Namespace) is { } to && !Table.Allows(from, to))
                    breaches.Add($"{from} uses {to}: {Outer(type).FullName} names {used.FullName}");
        }
        Assert.True(breaches.Count == 0, string.Join("\n", breaches));
    }

    /// <summary>Constants are copied where they are used, so compiled code does not show them; the using lines do.</summary>
    [Fact]
    public void Source_files_name_only_the_rooms_their_own_room_may_use()
    {
        var breaches = new SortedSet<string>();
        foreach (var file in Directory.EnumerateFiles(RoomTable.GameFolder, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(RoomTable.GameFolder, file);
            // The first path segment is the room. A file directly in the game folder yields its
            // own file name, which no row allows, so naming any room there is a breach.
            string from = relative.Split(Path.DirectorySeparatorChar)[0];
            if (from is "bin" or "obj") continue;
            foreach (Match m in GameNamespace().Matches(File.ReadAllText(file)))
                if (RoomTable.RoomOf(m.Value) is { } to && !Table.Allows(from, to))
                    breaches.Add($"{from} uses {to}: {relative} names {m.Value}");
        }
        Assert.True(breaches.Count == 0, string.Join("\n", breaches));
    }

    [Fact]
    public void A_room_the_table_leaves_out_is_a_breach()
    {
        // The cell of Content names no room, because the dot in `Snake3D.Platform` keeps the
        // pattern for names in backticks from matching; Content may then use only itself.
        var table = RoomTable.Parse("""
            ## Folders
            | Folder | What | May use |
            |---|---|---|
            | `Flow` | the flow | every game folder |
            | `Snakes` | the snake | `Flow` (the grid) |
            | `Content` | the art | `Snake3D.Platform` only |
            """);
        Assert.True(table.Allows("Flow", "Content"));
        Assert.True(table.Allows("Snakes", "Flow"));
        Assert.True(table.Allows("Snakes", "Snakes"));
        Assert.False(table.Allows("Snakes", "Content"));
        Assert.False(table.Allows("Content", "Flow"));
    }

    /// <summary>
    /// Climbs to the outermost type, so a breach in a nested or generated closure class is reported
    /// under a name a reader can find.
    /// </summary>
    private static Type Outer(Type t) => t.DeclaringType is { } d ? Outer(d) : t;

    [GeneratedRegex(@"(?<![\w.])Snake3D\.Game(\.\w+)+")]
    private static partial Regex GameNamespace();
}
