using System.Runtime.InteropServices;
using Aerodrome.Engine;

namespace Aerodrome;

/// <summary>
/// Checks made on the command line's output files before a run starts, so that a long run does not
/// end in a failed write, and no output ever lands on the saved progress.
/// </summary>
public static class OutputFileCheck
{
    /// <summary>The first problem with the launch's output files, or null.</summary>
    public static string? Problem(LaunchOptions o)
    {
        var save = Canonical(o.SaveFilePath);
        foreach (var (name, file) in new[] { ("--log-file", o.LogFile), ("--stats", o.StatsFile), ("--screenshot", o.ScreenshotFile) })
        {
            if (file != null && Canonical(file) == save)
                return $"{name} '{file}' is the save file; writing there would destroy the saved progress. Choose another file.";
        }
        if (o.StatsFile != null && CannotWrite(o.StatsFile) is string why)
            return $"--stats '{o.StatsFile}' cannot be written: {why}.";
        return null;
    }

    /// <summary>The absolute path with every link resolved (of the folder when the file does not exist yet).</summary>
    public static string Canonical(string path)
    {
        var full = Path.GetFullPath(path);
        if (!OperatingSystem.IsLinux()) return full;
        if (RealPath(full) is string real) return real;
        var dir = Path.GetDirectoryName(full);
        return dir != null && RealPath(dir) is string realDir ? Path.Combine(realDir, Path.GetFileName(full)) : full;
    }

    /// <summary>Why the file cannot be created or written, or null. An existing file is not changed.</summary>
    private static string? CannotWrite(string file)
    {
        var full = Path.GetFullPath(file);
        try
        {
            if (Directory.Exists(full)) return "it is a folder";
            if (!File.Exists(full))
            {
                using (var probe = new FileStream(full, FileMode.CreateNew, FileAccess.Write))
                {
                    probe.WriteByte(0);
                    probe.Flush(flushToDisk: true);
                }
                File.Delete(full);
                return null;
            }
            var kind = FileKind.Of(full);
            if (kind == FileKindOf.Regular)
            {
                using var open = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                return null;
            }
            // A device is asked with an empty write: /dev/full refuses even that, /dev/null and a terminal take it.
            if (kind == FileKindOf.CharacterDevice) return EmptyWriteError(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }

    private static string? EmptyWriteError(string device)
    {
        using var stream = new FileStream(device, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        if (!OperatingSystem.IsLinux()) return null;
        bool added = false;
        var handle = stream.SafeFileHandle;
        try
        {
            handle.DangerousAddRef(ref added);
            if (write((int)handle.DangerousGetHandle(), Array.Empty<byte>(), 0) >= 0) return null;
            return Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private static string? RealPath(string path)
    {
        try
        {
            var resolved = realpath(path, IntPtr.Zero);
            if (resolved == IntPtr.Zero) return null;
            try { return Marshal.PtrToStringUTF8(resolved); }
            finally { free(resolved); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr realpath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr resolved);

    [DllImport("libc")]
    private static extern void free(IntPtr pointer);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, byte[] buffer, nint count);
}
