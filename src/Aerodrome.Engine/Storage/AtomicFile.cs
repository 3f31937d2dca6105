namespace Aerodrome.Engine;

/// <summary>
/// Small files that must never be half-written: every write goes to a temp file of its own and is
/// renamed over the old one, and reads take only regular files of a sane size.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Reads a whole file of 1 to <paramref name="maxBytes"/> bytes. Devices, FIFOs and sockets report no
    /// size, so an empty size refuses them before anything opens (and blocks on) them.
    /// </summary>
    public static bool TryReadRegular(string path, long maxBytes, out byte[] bytes, out string reason)
    {
        bytes = Array.Empty<byte>();
        try
        {
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (info is not FileInfo file || !file.Exists || (file.Attributes & FileAttributes.Directory) != 0)
            {
                reason = "not a regular file";
                return false;
            }
            if (file.Length == 0)
            {
                reason = "empty, or not a regular file";
                return false;
            }
            if (file.Length > maxBytes)
            {
                reason = $"larger than {maxBytes} bytes";
                return false;
            }
            using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[file.Length + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > maxBytes || total == buffer.Length)
            {
                reason = "it grew while being read";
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
