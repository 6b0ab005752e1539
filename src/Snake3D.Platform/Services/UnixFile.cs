using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Snake3D.Platform.Services;

/// <summary>
/// The Linux side of <see cref="SmallFile"/>: the file is opened without blocking (a named pipe with no writer
/// would otherwise hold the open forever) and its type and size are taken from the open file itself, so a file
/// swapped for another between the check and the read cannot slip through.
/// </summary>
internal static class UnixFile
{
    private const int ORdOnly = 0, ONoCtty = 0x100, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int StatxBufferSize = 256, StatxModeOffset = 28, StatxSizeOffset = 40;
    private const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000;
    private const int ENoEnt = 2, EAcces = 13, EPerm = 1, ENotDir = 20;

    /// <summary>The open flags above are those of the common Linux architectures.</summary>
    public static bool Supported => OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64 or Architecture.X86 or Architecture.Arm;

    public static FileRead Read(string path, int maxBytes)
    {
        int fd = open(path, ORdOnly | ONoCtty | ONonBlock | OCloExec);
        if (fd < 0)
        {
            return Marshal.GetLastPInvokeError() switch
            {
                ENoEnt or ENotDir => SmallFile.Failure(FileReadStatus.Missing, "there is no such file"),
                EAcces or EPerm => SmallFile.Failure(FileReadStatus.Unreadable, "the file may not be read"),
                _ => SmallFile.Failure(FileReadStatus.Unreadable, "the file could not be read"),
            };
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var stat = new byte[StatxBufferSize];
        if (statx(fd, "", AtEmptyPath, StatxType | StatxSize, stat) != 0)
            return SmallFile.Failure(FileReadStatus.Unreadable, "the file could not be read");
        int type = BitConverter.ToUInt16(stat, StatxModeOffset) & TypeMask;
        if (type == TypeDirectory) return SmallFile.Failure(FileReadStatus.Folder, "it is a folder, not a file");
        if (type != TypeRegular) return SmallFile.Failure(FileReadStatus.NotRegular, "it is not a regular file");
        if (BitConverter.ToUInt64(stat, StatxSizeOffset) > (ulong)maxBytes)
            return SmallFile.Failure(FileReadStatus.TooBig, $"the file is larger than {maxBytes / 1024} KiB");
        return SmallFile.ReadHandle(handle, maxBytes);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
