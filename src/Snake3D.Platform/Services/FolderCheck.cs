using System.Runtime.InteropServices;

namespace Snake3D.Platform.Services;

/// <summary>Something this run cannot keep, and why: <see cref="Message"/> for the player, <see cref="LogLine"/> with the path for the log.</summary>
public sealed record KeepProblem(string What, string Place, string Path, string Reason)
{
    public string Message => $"{char.ToUpperInvariant(What[0])}{What[1..]} cannot be kept: {Place} {Reason}.";

    public string LogLine => $"folders: this run cannot keep {What}: {Path} {Reason}";
}

/// <summary>
/// Looks once, at start, at the folders the game keeps things in (making them where they are missing), so that the
/// player hears once what this run cannot keep, instead of a failure at every save or a crash at start.
/// </summary>
public static class FolderCheck
{
    private const int WOk = 2, XOk = 1;

    public static IReadOnlyList<KeepProblem> Run(DataFolders folders)
    {
        var problems = new List<KeepProblem>();
        bool oneFolder = folders.Config == folders.Data;
        if (Unwritable(folders.Data) is { } data)
            problems.Add(new(oneFolder ? "scores, settings and your own levels" : "scores and your own levels", "the game's data folder", folders.Data, data));
        else if (NotAFolder(folders.LevelsFolder) is { } levels)
            problems.Add(new("your own levels", "the levels folder", folders.LevelsFolder, levels));
        if (!oneFolder && Unwritable(folders.Config) is { } config)
            problems.Add(new("settings and progress", "the settings folder", folders.Config, config));
        return problems;
    }

    /// <summary>Why files cannot be made in <paramref name="folder"/>, or null when they can.</summary>
    private static string? Unwritable(string folder)
    {
        if (NotAFolder(folder) is { } reason) return reason;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        return access(folder, WOk | XOk) == 0 ? null : "may not be written to";
    }

    /// <summary>Why <paramref name="folder"/> is not a folder and cannot be made one, or null when it is one now.</summary>
    private static string? NotAFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "cannot be made";
        }
        catch (IOException e)
        {
            var info = new FileInfo(folder);
            if (info.LinkTarget is not null && !LeadsSomewhere(info)) return "is a link to nothing";
            return info.Exists ? "is a file, not a folder" : $"cannot be made: {e.Message}";
        }
    }

    private static bool LeadsSomewhere(FileInfo link)
    {
        try
        {
            return link.ResolveLinkTarget(returnFinalTarget: true)?.Exists == true;
        }
        catch (IOException)
        {
            // A loop of links.
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
