using System.Runtime.InteropServices;

namespace Roadloop.Desktop;

/// <summary>What a path names, as far as reading or writing it whole is concerned.</summary>
public enum FileKind
{
    /// <summary>Not known: the path is missing, or the platform has no statx.</summary>
    Unknown,

    /// <summary>A regular file or a folder.</summary>
    Regular,

    /// <summary>A device, a named pipe or a socket.</summary>
    Other,
}

public static class FileKinds
{
    /// <summary>The path's type from statx (Linux), following links: its layout is the same on every architecture.</summary>
    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return FileKind.Unknown;
        }

        const int CurrentFolder = -100;
        const uint TypeMask = 0x1;
        const ushort FormatBits = 0xF000;
        const ushort RegularFile = 0x8000;
        const ushort Folder = 0x4000;
        var status = new byte[256];
        try
        {
            if (statx(CurrentFolder, path, 0, TypeMask, status) != 0)
            {
                return FileKind.Unknown;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return FileKind.Unknown;
        }

        ushort format = (ushort)(BitConverter.ToUInt16(status, 28) & FormatBits);
        return format is RegularFile or Folder ? FileKind.Regular : FileKind.Other;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
}
