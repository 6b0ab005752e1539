using System.Text;
using Microsoft.Win32.SafeHandles;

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
}

/// <summary>The text of a small file, or why there is none; <see cref="Reason"/> is short enough for a message box.</summary>
public readonly record struct FileRead(FileReadStatus Status, string Text, string Reason)
{
    public bool IsRead => Status == FileReadStatus.Read;
}

/// <summary>
/// Reads the player's small files (preferences, levels) so that no file can hang or sink the game: only a regular
/// file is read (a named pipe or a device is refused without being waited on), and never more than a cap.
/// </summary>
public static class SmallFile
{
    /// <summary>Far above any real level or preferences file.</summary>
    public const int DefaultLimit = 1 << 20;

    public static FileRead Read(string path, int maxBytes = DefaultLimit)
    {
        try
        {
            return UnixFile.Supported ? UnixFile.Read(path, maxBytes) : ReadManaged(path, maxBytes);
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

    /// <summary>Where the system has no non-blocking open: the same checks, by name.</summary>
    private static FileRead ReadManaged(string path, int maxBytes)
    {
        if (Directory.Exists(path)) return Failure(FileReadStatus.Folder, "it is a folder, not a file");
        var info = new FileInfo(path);
        if (!info.Exists) return Failure(FileReadStatus.Missing, "there is no such file");
        if (info.Length > maxBytes) return TooBig(maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
        return Bounded(stream, maxBytes);
    }

    /// <summary>Reads at most one byte past the cap, so a file that grows while it is read is still refused.</summary>
    internal static FileRead Bounded(Stream stream, int maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes, 64 * 1024) + 1];
        using var bytes = new MemoryStream();
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            bytes.Write(buffer, 0, n);
            if (bytes.Length > maxBytes) return TooBig(maxBytes);
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return new FileRead(FileReadStatus.Read, reader.ReadToEnd(), "");
    }

    internal static FileRead Failure(FileReadStatus status, string reason) => new(status, "", reason);

    private static FileRead TooBig(int maxBytes) => Failure(FileReadStatus.TooBig, $"the file is larger than {maxBytes / 1024} KiB");

    internal static FileRead ReadHandle(SafeFileHandle handle, int maxBytes)
    {
        using var stream = new FileStream(handle, FileAccess.Read, 1);
        return Bounded(stream, maxBytes);
    }
}
