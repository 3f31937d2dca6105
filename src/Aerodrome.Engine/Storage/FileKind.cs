using System.Runtime.InteropServices;

namespace Aerodrome.Engine;

/// <summary>What kind of file system entry a path names (links followed), asked without opening it.</summary>
public static class FileKind
{
    /// <summary>Null for a regular file (or when the kind cannot be told); otherwise what it is, e.g. "a character device".</summary>
    public static string? Describe(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!OperatingSystem.IsLinux()) return null;
        // statx has one layout on every architecture, unlike stat; stx_mode is the 16 bits at offset 28.
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        int type = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return type switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0x1000 => "a named pipe",
            0xC000 => "a socket",
            _ => "an unknown kind of entry",
        };
    }

    /// <summary>Whether the path is a character device (such as /dev/null or /dev/full).</summary>
    public static bool IsCharacterDevice(string path) => Describe(path) == "a character device";

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, uint mask, [Out] byte[] statxbuf);
}
