using System.Diagnostics;

namespace Snake3D.Tests.Support;

/// <summary>The things a player's file can be instead of a small text file. Linux only.</summary>
public enum HostileKind
{
    /// <summary>A link to an endless device.</summary>
    EndlessDevice,
    /// <summary>A named pipe with no writer: opening it to read waits for one.</summary>
    NamedPipe,
    /// <summary>A folder under the file's name.</summary>
    Folder,
    /// <summary>A regular file far larger than any real one.</summary>
    Huge,
    /// <summary>A regular file whose read fails with an I/O error (a link to the process's own memory, unreadable from its start).</summary>
    ReadError,
}

public static class HostileFiles
{
    public static readonly HostileKind[] All = Enum.GetValues<HostileKind>();

    /// <summary>Sixty-four times the cap on what the game reads.</summary>
    public const long HugeLength = 64L << 20;

    /// <summary>Puts a <paramref name="kind"/> at <paramref name="path"/>.</summary>
    public static void Make(HostileKind kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case HostileKind.EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case HostileKind.NamedPipe:
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                {
                    p.WaitForExit();
                    if (p.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
                }
                break;
            case HostileKind.Folder:
                Directory.CreateDirectory(path);
                break;
            case HostileKind.Huge:
                // Sparse, so it costs no disk.
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(HugeLength);
                break;
            case HostileKind.ReadError:
                File.CreateSymbolicLink(path, "/proc/self/mem");
                break;
        }
    }

    /// <summary>Whether <paramref name="path"/> still holds what <see cref="Make"/> put there (nothing moved or wrote over it).</summary>
    public static bool IsUntouched(HostileKind kind, string path)
    {
        var info = new FileInfo(path);
        return kind switch
        {
            HostileKind.EndlessDevice => info.LinkTarget == "/dev/zero",
            HostileKind.ReadError => info.LinkTarget == "/proc/self/mem",
            HostileKind.Folder => Directory.Exists(path),
            HostileKind.Huge => info.Exists && info.Length == HugeLength,
            _ => info.Exists && info.Length == 0 && info.LinkTarget is null,
        };
    }
}
