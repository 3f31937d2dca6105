using System.Diagnostics;
using Aerodrome.Engine;

namespace Aerodrome.Replays;

/// <summary>
/// A replay plays on a copy of its save in a scratch folder named after the playing process. A playback
/// that was killed leaves its folder behind: at the next start, every such folder whose process is gone
/// (or whose number now belongs to a process started after the folder was made) is removed.
/// </summary>
public static class ReplayScratchFolders
{
    public const string Prefix = "aerodrome-replay-";

    public static string Root => Path.GetTempPath();

    public static string NewFolder() => Path.Combine(Root, Prefix + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>Removes the scratch folders of playbacks that are no longer running; returns how many went.</summary>
    public static int RemoveAbandoned(string root)
    {
        int removed = 0;
        string[] folders;
        try { folders = Directory.GetDirectories(root, Prefix + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var folder in folders)
        {
            if (!TryOwner(Path.GetFileName(folder), out int pid) || IsRunning(pid, Directory.GetCreationTimeUtc(folder))) continue;
            try { Directory.Delete(folder, recursive: true); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* another user's, or in use */ }
        }
        if (removed > 0) Log.Info($"Removed {removed} replay folder{(removed == 1 ? "" : "s")} left by a replay that was stopped.");
        return removed;
    }

    private static bool TryOwner(string name, out int pid)
    {
        pid = 0;
        var rest = name.AsSpan(Prefix.Length);
        int dash = rest.IndexOf('-');
        return dash > 0 && int.TryParse(rest[..dash], out pid) && pid > 0;
    }

    private static bool IsRunning(int pid, DateTime folderMadeUtc)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            if (process.HasExited) return false;
            // a number handed on to a newer process: the folder's owner is gone
            return process.StartTime.ToUniversalTime() <= folderMadeUtc.AddSeconds(1);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }
}
