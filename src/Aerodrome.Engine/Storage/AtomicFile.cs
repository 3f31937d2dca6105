namespace Aerodrome.Engine;

/// <summary>
/// Small files that must never be half-written: every write goes to a temp file of its own and is
/// renamed over the old one, and reads take only regular files of a sane size.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/> bytes. A device, a pipe or a
    /// folder is refused before anything opens it (reading one would never end, or never start).
    /// </summary>
    public static bool TryReadRegular(string path, long maxBytes, out byte[] bytes, out string reason) =>
        ReadRegular(path, maxBytes, out bytes, out reason) == ReadOutcome.Read;

    /// <summary>
    /// As <see cref="TryReadRegular"/>, telling a file that is not what it should be (not a regular
    /// file, too large: <see cref="ReadOutcome.NotAFile"/>) from one the system would not let us
    /// read (no permission, an input error: <see cref="ReadOutcome.Unreadable"/>), which may be whole.
    /// </summary>
    public static ReadOutcome ReadRegular(string path, long maxBytes, out byte[] bytes, out string reason)
    {
        bytes = Array.Empty<byte>();
        var kind = FileKind.Of(path);
        if (kind != FileKindOf.Regular)
        {
            reason = $"it is {FileKind.Describe(kind)}, not a regular file";
            return ReadOutcome.NotAFile;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[Math.Min(stream.Length, maxBytes) + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > maxBytes)
            {
                reason = $"larger than {maxBytes} bytes";
                return ReadOutcome.NotAFile;
            }
            bytes = buffer.AsSpan(0, total).ToArray();
            reason = "";
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return ReadOutcome.Unreadable;
        }
    }

    /// <summary>The bytes after a leading UTF-8 byte-order mark (which some editors add); JSON readers refuse it.</summary>
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> bytes) =>
        bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    /// <summary>Writes through a unique temp file beside <paramref name="path"/>, flushed to disk, then renamed over it.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content) => Write(path, content, ownerOnly: false);

    /// <summary>As <see cref="Write(string, ReadOnlySpan{byte})"/>; <paramref name="ownerOnly"/> makes the file readable by its owner alone (where the system has such permissions) before anything is in it.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content, bool ownerOnly)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, Path.GetFileName(full) + "." + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            var open = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (ownerOnly && !OperatingSystem.IsWindows()) open.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, open))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* the old file is intact either way */ }
            throw;
        }
    }

    /// <summary>
    /// Moves a damaged file (or a folder in its place) aside under a dated name of its own; returns
    /// where it went, or null when it could not be moved. Two kept within one second keep both.
    /// </summary>
    public static string? KeepAside(string path) => AsideUnderFreeName(path, aside =>
    {
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside, overwrite: false);
    });

    /// <summary>Copies a file aside under a dated name of its own, leaving it in place; returns the copy's path, or null.</summary>
    public static string? KeepCopyAside(string path) => AsideUnderFreeName(path, aside => File.Copy(path, aside, overwrite: false));

    private static string? AsideUnderFreeName(string path, Action<string> keep)
    {
        var stem = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        for (int n = 1; n < 1000; n++)
        {
            var aside = n == 1 ? stem : stem + "-" + n;
            if (Path.Exists(aside) || new FileInfo(aside).LinkTarget != null) continue;
            try
            {
                keep(aside);
                return aside;
            }
            catch (IOException) when (Path.Exists(aside))
            {
                // taken between the look and the move: try the next name
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }
}
