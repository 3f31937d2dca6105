namespace Aerodrome.Engine;

/// <summary>
/// One game per save folder: an exclusive lock on a file in the folder, held while the game runs
/// (the system drops it when the process ends, however it ends). A second game on the same folder
/// would overwrite the first one's progress and log.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "save.lock";

    private FileStream? _stream;

    private SaveFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null with a message for the player when the folder is in use or cannot be used.</summary>
    public static SaveFolderLock? TryTake(string folder, out string problem)
    {
        problem = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            problem = $"Another Aerodrome is already using the save folder '{folder}'. Close it first, or start this one with --save-dir and a folder of its own.";
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"Cannot use the save folder '{folder}': {e.Message}";
        }
        return null;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
