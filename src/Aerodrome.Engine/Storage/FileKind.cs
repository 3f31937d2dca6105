namespace Aerodrome.Engine;

public enum FileKindOf { Missing, Regular, Folder, CharacterDevice, BlockDevice, NamedPipe, Socket, Other }

/// <summary>What kind of file system entry a path names (links followed), asked without opening it.</summary>
public static class FileKind
{
    /// <summary>
    /// The kind of entry at the path. Where the system cannot tell (not Linux, or the call fails),
    /// an existing non-folder counts as regular.
    /// </summary>
    public static FileKindOf Of(string path)
    {
        if (Directory.Exists(path)) return FileKindOf.Folder;
        if (!File.Exists(path)) return FileKindOf.Missing;
        if (Statx.Of(path) is not { } record) return FileKindOf.Regular;
        return (record.Mode & 0xF000) switch
        {
            0x8000 => FileKindOf.Regular,
            0x4000 => FileKindOf.Folder,
            0x2000 => FileKindOf.CharacterDevice,
            0x6000 => FileKindOf.BlockDevice,
            0x1000 => FileKindOf.NamedPipe,
            0xC000 => FileKindOf.Socket,
            _ => FileKindOf.Other,
        };
    }

    /// <summary>The kind in words, for messages: "a named pipe".</summary>
    public static string Describe(FileKindOf kind) => kind switch
    {
        FileKindOf.Missing => "missing",
        FileKindOf.Regular => "a regular file",
        FileKindOf.Folder => "a folder",
        FileKindOf.CharacterDevice => "a character device",
        FileKindOf.BlockDevice => "a block device",
        FileKindOf.NamedPipe => "a named pipe",
        FileKindOf.Socket => "a socket",
        _ => "an unknown kind of entry",
    };
}
