namespace Aerodrome.Engine;

/// <summary>How reading a small file ended.</summary>
public enum ReadOutcome
{
    Read,
    /// <summary>Not a regular file, or larger than any file of ours: not what the game wrote.</summary>
    NotAFile,
    /// <summary>The system refused to read it (permission, an input error): it may be whole and is left alone.</summary>
    Unreadable,
}
