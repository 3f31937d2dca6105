using System.Runtime.InteropServices;

namespace Aerodrome.Engine.Tests.Storage;

/// <summary>
/// Runs code as if the file system's permissions held for it. Tests run as root, whom a mode of
/// 000 does not stop; a thread of its own that gives up root's power to read and write any file
/// (capabilities belong to each thread) is refused like any other user.
/// </summary>
internal static class NoPermissionOverride
{
    private const uint CapabilityVersion3 = 0x20080522;
    private const uint DacOverride = 1u << 1, DacReadSearch = 1u << 2;

    public static void Run(Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                if (geteuid() == 0) DropOverride();
                action();
            }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new Xunit.Sdk.XunitException("failed without the permission override: " + failure);
    }

    private static void DropOverride()
    {
        var header = new uint[] { CapabilityVersion3, 0 };
        var data = new uint[6];
        if (capget(header, data) != 0) throw new InvalidOperationException("capget failed: " + Marshal.GetLastPInvokeError());
        data[0] &= ~(DacOverride | DacReadSearch);   // effective set, first word
        if (capset(header, data) != 0) throw new InvalidOperationException("capset failed: " + Marshal.GetLastPInvokeError());
    }

    [DllImport("libc", SetLastError = true)] private static extern int capget(uint[] header, uint[] data);
    [DllImport("libc", SetLastError = true)] private static extern int capset(uint[] header, uint[] data);
    [DllImport("libc")] private static extern uint geteuid();
}
