using System.Buffers.Binary;
using System.Text;

namespace Snake3D.Desktop.Host;

/// <summary>
/// Looks up one setting in a dconf database file, where GNOME keeps its settings (~/.config/dconf/user): a GVDB hash
/// table whose items name their key relative to a parent item, and whose values are GVariants in their serialised
/// form. It only reads; a file of any other shape, or a damaged one, answers nothing rather than failing.
/// </summary>
internal static class DconfFile
{
    private static readonly byte[] Mark = "GVariant"u8.ToArray();
    private const int HeaderLength = 24, ItemLength = 24;
    private const uint NoParent = uint.MaxValue;

    /// <summary>The boolean stored under the full <paramref name="key"/> (such as "/org/gnome/desktop/interface/enable-animations"), or null.</summary>
    public static bool? ReadBool(ReadOnlySpan<byte> file, string key)
    {
        try
        {
            return Value(file, key) is { } value && Boolean(value) is { } b ? b : null;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, uint start, uint end) =>
        end < start || end > file.Length ? throw new ArgumentOutOfRangeException(nameof(end)) : file[(int)start..(int)end];

    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);

    private static byte[]? Value(ReadOnlySpan<byte> file, string key)
    {
        if (file.Length < HeaderLength || !file[..Mark.Length].SequenceEqual(Mark)) return null;
        var table = Slice(file, U32(file, 16), U32(file, 20));
        // The bloom filter's word count shares its word with the filter's shift in the top 5 bits.
        long items = 8L + 4L * (U32(table, 0) & 0x07ff_ffff) + 4L * U32(table, 4);
        if (items > table.Length) return null;
        int count = (int)((table.Length - items) / ItemLength);
        var names = new string?[count];
        for (int i = 0; i < count; i++)
        {
            var item = table.Slice((int)items + i * ItemLength, ItemLength);
            if (item[14] != (byte)'v' || Name(file, table, (int)items, i, names, depth: 0) != key) continue;
            return Slice(file, U32(item, 16), U32(item, 20)).ToArray();
        }
        return null;
    }

    /// <summary>An item's full key: its parent's followed by its own part; a chain of parents longer than the table is a damaged file.</summary>
    private static string Name(ReadOnlySpan<byte> file, ReadOnlySpan<byte> table, int items, int i, string?[] names, int depth)
    {
        if (names[i] is { } known) return known;
        if (depth > names.Length) throw new ArgumentOutOfRangeException(nameof(depth));
        var item = table.Slice(items + i * ItemLength, ItemLength);
        uint parent = U32(item, 4), start = U32(item, 8);
        string own = Encoding.UTF8.GetString(Slice(file, start, start + BinaryPrimitives.ReadUInt16LittleEndian(item[12..])));
        string prefix = parent == NoParent ? "" : parent < names.Length ? Name(file, table, items, (int)parent, names, depth + 1) : throw new ArgumentOutOfRangeException(nameof(parent));
        return names[i] = prefix + own;
    }

    /// <summary>A serialised variant holding a boolean: the byte, a zero, then its type "b".</summary>
    private static bool? Boolean(byte[] variant) =>
        variant is [var value, 0, (byte)'b'] ? value != 0 : null;
}
