using System.Runtime.InteropServices;

namespace Aerodrome.Engine.Tests.Storage;

/// <summary>A second name for an existing file (the runtime makes only symbolic links).</summary>
internal static class HardLink
{
    public static void Create(string existing, string newName)
    {
        if (link(existing, newName) != 0) throw new IOException($"link failed: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);
}
