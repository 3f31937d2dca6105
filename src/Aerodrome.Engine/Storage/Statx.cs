using System.Runtime.InteropServices;

namespace Aerodrome.Engine;

/// <summary>
/// The file system's own record of a path (links followed), asked without opening it. statx has
/// one layout on every architecture, unlike stat.
/// </summary>
internal static class Statx
{
    public readonly record struct Record(ushort Mode, ulong Device, ulong Inode);

    private const int AtFdCwd = -100;
    private const uint WantTypeAndInode = 0x1 | 0x100;

    /// <summary>The record, or null where the system cannot tell (not Linux, or the call fails).</summary>
    public static Record? Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, WantTypeAndInode, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        // stx_mode at 28, stx_ino at 32, stx_dev_major and stx_dev_minor at 136 and 140
        ulong device = ((ulong)BitConverter.ToUInt32(buffer, 136) << 32) | BitConverter.ToUInt32(buffer, 140);
        return new Record(BitConverter.ToUInt16(buffer, 28), device, BitConverter.ToUInt64(buffer, 32));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, uint mask, [Out] byte[] statxbuf);
}
