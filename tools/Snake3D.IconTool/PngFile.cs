/*
 * Encodes a buffer of red, green, blue and alpha bytes as a PNG file, overwriting what is at the
 * path. Write puts down the fixed signature and then the header, image data and end chunks, in the
 * order the format requires. Compress produces the image data in memory first, because a chunk's
 * length precedes its contents. Chunk frames each block and gets its checksum from Crc, which
 * looks up the table built once for the class.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Snake3D.IconTool;

/// <summary>Writes RGBA8 pixels as a PNG: one IDAT of unfiltered rows, so the same pixels always give the same bytes.</summary>
internal static class PngFile
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 (compression, filter and interlace methods) are not assigned below and
        // rely on the stack memory starting as zero.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue and alpha
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Compress(width, height, rgba));
        Chunk(file, "IEND", []);
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var packed = new MemoryStream();
        // The inner block must close before ToArray: disposing the zlib stream flushes the last
        // data and its checksum into packed.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter on this row
                z.Write(rgba.Slice(y * width * 4, width * 4));
            }
        return packed.ToArray();
    }

    private static void Chunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        // The length counts the data alone, without the four name bytes or the checksum.
        file.Write(word);
        Span<byte> name = [(byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3]];
        file.Write(name);
        file.Write(data);
        // The checksum covers name and data but not the length. Feeding the first result into the
        // second call treats both as one run of bytes, so the starting value and final inversion
        // belong here, not in Crc.
        uint crc = Crc(Crc(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts, one per bit of n, with the bit-reversed CRC-32 polynomial applied
            // whenever a 1 falls out.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
