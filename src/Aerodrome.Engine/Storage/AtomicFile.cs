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
    public static bool TryReadRegular(string path, long maxBytes, out byte[] bytes, out string reason)
    {
        bytes = Array.Empty<byte>();
        var kind = FileKind.Of(path);
        if (kind != FileKindOf.Regular)
        {
            reason = $"it is {FileKind.Describe(kind)}, not a regular file";
            return false;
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
                return false;
            }
            bytes = buffer.AsSpan(0, total).ToArray();
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Writes through a unique temp file beside <paramref name="path"/>, flushed to disk, then renamed over it.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, Path.GetFileName(full) + "." + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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

    /// <summary>Moves a damaged file aside under a dated name; returns where it went, or null when it could not be moved.</summary>
    public static string? KeepAside(string path)
    {
        var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
