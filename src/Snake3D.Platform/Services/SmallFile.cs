using System.Text;

namespace Snake3D.Platform.Services;

/// <summary>What became of reading a small file.</summary>
public enum FileReadStatus
{
    Read,
    Missing,
    Folder,
    NotRegular,
    TooBig,
    Unreadable,
    /// <summary>The file does not begin with the mark its kind of file begins with.</summary>
    NotMarked,
}

/// <summary>The text of a small file, or why there is none; <see cref="Reason"/> is short enough for a message box.</summary>
public readonly record struct FileRead(FileReadStatus Status, string Text, string Reason)
{
    public bool IsRead => Status == FileReadStatus.Read;
}

/// <summary>The bytes of a small file, or why there are none; <see cref="Reason"/> is short enough for a message box.</summary>
public readonly record struct FileBytes(FileReadStatus Status, byte[] Bytes, string Reason)
{
    public bool IsRead => Status == FileReadStatus.Read;
}

/// <summary>
/// Reads the player's small files (preferences, levels, recordings) so that no file can hang or sink the game: only a
/// regular file is read (a named pipe or a device is refused without being waited on), and never more than a cap.
/// </summary>
public static class SmallFile
{
    /// <summary>Far above any real level or preferences file.</summary>
    public const int DefaultLimit = 1 << 20;

    public static FileRead Read(string path, int maxBytes = DefaultLimit)
    {
        var read = ReadBytes(path, maxBytes);
        return read.IsRead ? new FileRead(FileReadStatus.Read, Decode(read.Bytes), "") : new FileRead(read.Status, "", read.Reason);
    }

    /// <summary>
    /// The whole of a small regular file. With a <paramref name="mark"/>, a file that does not begin with it is refused
    /// as <see cref="FileReadStatus.NotMarked"/> before its size is looked at, so a large file of another kind is told
    /// for what it is and not read.
    /// </summary>
    public static FileBytes ReadBytes(string path, int maxBytes, ReadOnlySpan<byte> mark = default)
    {
        try
        {
            var (opened, length, status, reason) = UnixFile.Supported ? UnixFile.Open(path) : OpenManaged(path);
            if (opened is null) return Failure(status, reason);
            using var stream = opened;
            var head = new byte[mark.Length];
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !mark.SequenceEqual(head))
                return Failure(FileReadStatus.NotMarked, "it does not begin with its mark");
            return length > maxBytes ? TooBig(maxBytes) : Bounded(stream, head, maxBytes);
        }
        catch (UnauthorizedAccessException)
        {
            return Failure(FileReadStatus.Unreadable, "the file may not be read");
        }
        catch (IOException)
        {
            return Failure(FileReadStatus.Unreadable, "the file could not be read");
        }
    }

    /// <summary>A file opened for reading with its length, or why it was not.</summary>
    internal readonly record struct Opened(FileStream? Stream, long Length, FileReadStatus Status, string Reason)
    {
        public static Opened Refused(FileReadStatus status, string reason) => new(null, 0, status, reason);
    }

    /// <summary>Where the system has no non-blocking open: the same checks, by name.</summary>
    private static Opened OpenManaged(string path)
    {
        if (Directory.Exists(path)) return Opened.Refused(FileReadStatus.Folder, "it is a folder, not a file");
        var info = new FileInfo(path);
        if (!info.Exists) return Opened.Refused(FileReadStatus.Missing, "there is no such file");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
        return new Opened(stream, info.Length, FileReadStatus.Read, "");
    }

    /// <summary>Reads at most one byte past the cap, so a file that grows while it is read is still refused.</summary>
    private static FileBytes Bounded(Stream stream, byte[] head, int maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes, 64 * 1024) + 1];
        using var bytes = new MemoryStream();
        bytes.Write(head);
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            bytes.Write(buffer, 0, n);
            if (bytes.Length > maxBytes) return TooBig(maxBytes);
        }
        return new FileBytes(FileReadStatus.Read, bytes.ToArray(), "");
    }

    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static FileBytes Failure(FileReadStatus status, string reason) => new(status, [], reason);

    private static FileBytes TooBig(int maxBytes) =>
        Failure(FileReadStatus.TooBig, $"the file is larger than {(maxBytes % (1 << 20) == 0 ? $"{maxBytes >> 20} MiB" : $"{maxBytes >> 10} KiB")}");
}
