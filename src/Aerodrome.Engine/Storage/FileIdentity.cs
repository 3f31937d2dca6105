namespace Aerodrome.Engine;

/// <summary>
/// Which file a path names, as the file system knows it: two paths with the same device and inode
/// are one file, whatever links (hard or symbolic) lead there.
/// </summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode)
{
    /// <summary>The identity of an existing file (links followed), or null when it is missing or the system cannot tell.</summary>
    public static FileIdentity? Of(string path) =>
        Statx.Of(path) is { } record ? new FileIdentity(record.Device, record.Inode) : null;
}
