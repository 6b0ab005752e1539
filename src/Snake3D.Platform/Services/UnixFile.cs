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

    /// <summary>Opens <paramref name="path"/> if it is a regular file.</summary>
    public static SmallFile.Opened Open(string path)
    {
        int fd = open(path, ORdOnly | ONoCtty | ONonBlock | OCloExec);
        if (fd < 0)
        {
            return Marshal.GetLastPInvokeError() switch
            {
                ENoEnt or ENotDir => SmallFile.Opened.Refused(FileReadStatus.Missing, "there is no such file"),
                EAcces or EPerm => SmallFile.Opened.Refused(FileReadStatus.Unreadable, "the file may not be read"),
                _ => SmallFile.Opened.Refused(FileReadStatus.Unreadable, "the file could not be read"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var stat = new byte[StatxBufferSize];
        int type = -1;
        if (statx(fd, "", AtEmptyPath, StatxType | StatxSize, stat) == 0) type = BitConverter.ToUInt16(stat, StatxModeOffset) & TypeMask;
        if (type != TypeRegular)
        {
            handle.Dispose();
            return type switch
            {
                -1 => SmallFile.Opened.Refused(FileReadStatus.Unreadable, "the file could not be read"),
                TypeDirectory => SmallFile.Opened.Refused(FileReadStatus.Folder, "it is a folder, not a file"),
                _ => SmallFile.Opened.Refused(FileReadStatus.NotRegular, "it is not a regular file"),
            };
        }
        long length = (long)Math.Min(BitConverter.ToUInt64(stat, StatxSizeOffset), long.MaxValue);
        return new SmallFile.Opened(new FileStream(handle, FileAccess.Read, 1), length, FileReadStatus.Read, "");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
