using System.Text.RegularExpressions;

namespace Aerodrome.Engine;

/// <summary>
/// A write killed between creating its temporary file and renaming it leaves the temporary file
/// behind (the real file is intact). Whoever holds the save folder's lock is its only writer, so at
/// start-up every such file there is a dead writer's and can go.
/// </summary>
public static partial class LeftoverWrites
{
    // "<file>.<32 hex>.tmp" (the save store) and "<file>.<pid>-<8 hex>.tmp" (AtomicFile)
    [GeneratedRegex(@"^.+\.([0-9a-f]{32}|[0-9]+-[0-9a-f]{8})\.tmp$")]
    private static partial Regex TempName();

    /// <summary>Removes the leftovers in the folder and its direct subfolders; returns how many went.</summary>
    public static int Remove(string folder)
    {
        int removed = 0;
        try
        {
            var dirs = new List<string> { folder };
            dirs.AddRange(Directory.GetDirectories(folder));
            foreach (var dir in dirs)
                foreach (var file in Directory.GetFiles(dir, "*.tmp"))
                {
                    if (!TempName().IsMatch(Path.GetFileName(file))) continue;
                    try { File.Delete(file); removed++; }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* left for the next start */ }
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* nothing to tidy */ }
        if (removed > 0) Log.Info($"Removed {removed} unfinished write{(removed == 1 ? "" : "s")} left in the save folder by a game that was stopped.");
        return removed;
    }
}
