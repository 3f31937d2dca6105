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
        List<KeptFile>? kept = null;
        foreach (var (name, file) in new[] { ("--log-file", o.LogFile), ("--stats", o.StatsFile), ("--screenshot", o.ScreenshotFile) })
        {
            if (file == null) continue;
            kept ??= KeptFiles(o);
            if (Overwrites(file, kept) is { } k)
                return $"{name} '{file}' is {k.What}; writing there would destroy {k.Loss}. Choose another file.";
        }
        if (o.StatsFile != null && CannotWrite(o.StatsFile) is string why)
            return $"--stats '{o.StatsFile}' cannot be written: {why}.";
        return null;
    }

    private sealed record KeptFile(string Path, string What, string Loss);

    /// <summary>Every file the game keeps for the player: an output written there would replace it.</summary>
    private static List<KeptFile> KeptFiles(LaunchOptions o)
    {
        var kept = new List<KeptFile>
        {
            new(o.SaveFilePath, "the save file", "the saved progress"),
            new(Path.Combine(o.SaveDir, Game.LogbookProfile.FileName), "the logbook profile", "the logbook"),
        };
        if (o.ReplayFile != null) kept.Add(new(o.ReplayFile, "the replay being played", "the replay"));
        try
        {
            if (Directory.Exists(o.SaveDir))
                foreach (var aside in Directory.EnumerateFiles(o.SaveDir, "*.damaged-*"))
                    kept.Add(new(aside, "a damaged file the game kept aside", "what it still holds"));
            var replays = Path.Combine(o.SaveDir, Replays.ReplayRecorder.FolderName);
            if (Directory.Exists(replays))
                foreach (var replay in Directory.EnumerateFiles(replays, "*" + Replays.ReplayRecorder.Extension))
                    kept.Add(new(replay, "a replay", "the replay"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a folder that cannot be listed holds nothing to protect from here */ }
        return kept;
    }

    /// <summary>
    /// The kept file the output would land on: by its path once every link is resolved, or, for a
    /// file that exists, by being the same file (a hard link has a path of its own).
    /// </summary>
    private static KeptFile? Overwrites(string output, List<KeptFile> kept)
    {
        var path = Canonical(output);
        var identity = FileIdentity.Of(output);
        foreach (var k in kept)
        {
            if (Canonical(k.Path) == path) return k;
            if (identity != null && FileIdentity.Of(k.Path) == identity) return k;
        }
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
