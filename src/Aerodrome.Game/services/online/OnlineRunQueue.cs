using System.Globalization;
using System.Text;

namespace Aerodrome.Game;

/// <summary>
/// The runs waiting for the online board, in a folder of the save folder: each run's replay under a
/// name that carries its medals and day, the runs sent and still being verified (<c>sent.txt</c>), and
/// the wait before the next try (<c>retry.txt</c>). Only the background client touches it.
/// </summary>
public sealed class OnlineRunQueue(string folder)
{
    public const string FolderName = "leaderboard-queue";
    public const int MaxQueued = 100;
    private const string SentFile = "sent.txt";
    private const string RetryFile = "retry.txt";
    private int _added;

    public string Folder => folder;

    /// <summary>A copy of the replay joins the queue; past <see cref="MaxQueued"/> the oldest goes.</summary>
    public string Add(string replay, int medals, int day)
    {
        Directory.CreateDirectory(folder);
        string name = $"run-{DateTime.UtcNow.Ticks:D19}-{Interlocked.Increment(ref _added):D4}-m{medals}-d{day}.replay";
        string path = Path.Combine(folder, name);
        AtomicFile.Write(path, File.ReadAllBytes(replay));
        var queued = Queued();
        for (int i = 0; i < queued.Count - MaxQueued; i++)
        {
            Log.Warning($"The online leaderboard queue is full: the oldest run waiting ({Path.GetFileName(queued[i])}) is dropped.");
            Remove(queued[i]);
        }
        return path;
    }

    /// <summary>The queued replays, oldest first.</summary>
    public List<string> Queued()
    {
        var files = new List<string>();
        if (!Directory.Exists(folder)) return files;
        files.AddRange(Directory.GetFiles(folder, "run-*.replay"));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    public static OnlinePendingRun PendingOf(string file)
    {
        var parts = Path.GetFileNameWithoutExtension(file).Split('-');
        int medals = 0, day = 0;
        foreach (var p in parts)
        {
            if (p.StartsWith('m')) int.TryParse(p.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out medals);
            if (p.StartsWith('d')) int.TryParse(p.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out day);
        }
        return new OnlinePendingRun(medals, day);
    }

    public void Remove(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not remove {file} from the online leaderboard queue: {e.Message}"); }
    }

    /// <summary>Runs the board took and is verifying: its submission id with the run's medals and day.</summary>
    public List<(long Id, OnlinePendingRun Run)> Sent()
    {
        var sent = new List<(long, OnlinePendingRun)>();
        string path = Path.Combine(folder, SentFile);
        if (!File.Exists(path) || !AtomicFile.TryReadRegular(path, 1024 * 1024, out var bytes, out _)) return sent;
        foreach (var line in Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            var f = line.Split(' ');
            if (f.Length == 3 && long.TryParse(f[0], out long id) && int.TryParse(f[1], out int m) && int.TryParse(f[2], out int d))
                sent.Add((id, new OnlinePendingRun(m, d)));
        }
        return sent;
    }

    public void SaveSent(List<(long Id, OnlinePendingRun Run)> sent)
    {
        var text = new StringBuilder();
        foreach (var (id, run) in sent) text.Append(CultureInfo.InvariantCulture, $"{id} {run.Medals} {run.Day}\n");
        Write(SentFile, text.ToString());
    }

    public string? RetryText()
    {
        string path = Path.Combine(folder, RetryFile);
        return File.Exists(path) && AtomicFile.TryReadRegular(path, 4096, out var bytes, out _) ? Encoding.UTF8.GetString(bytes) : null;
    }

    public void SaveRetry(string text) => Write(RetryFile, text);

    private void Write(string name, string text)
    {
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(Path.Combine(folder, name), Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write {name} in the online leaderboard queue: {e.Message}");
        }
    }
}
