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
        catch (IOException e) when (IsHeldByAnother(e))
        {
            problem = $"Another Aerodrome is already using the save folder '{folder}'. Close it first, or start this one with --save-dir and a folder of its own.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only file system, a link to nowhere, no permission: the player needs the real cause.
            var cause = new FileInfo(path).LinkTarget is string target && OperatingSystem.IsLinux() && Statx.Of(path) == null
                ? $"it is a link to '{target}', which does not exist"
                : e.Message.TrimEnd('.');
            problem = $"Cannot use the save folder '{folder}': its lock file '{path}' cannot be opened ({cause}).";
        }
        return null;
    }

    /// <summary>
    /// Only a lock already held fails with "would block" (the system's error number, which the
    /// runtime passes on as the exception's result code); every other failure has another cause.
    /// </summary>
    private static bool IsHeldByAnother(IOException e) =>
        e.GetType() == typeof(IOException) && e.HResult == (OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockBsd);

    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
