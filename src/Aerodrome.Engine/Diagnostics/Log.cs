using System.Globalization;

namespace Aerodrome.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text, int Frame);

/// <summary>
/// The game's log: to the console, to a log file, and kept in memory (the newest lines) so
/// tests and the stats summary can read it.
/// </summary>
public static class Log
{
    private const int MemoryLimit = 20000;
    private static readonly object Gate = new();
    private static readonly List<LogLine> Memory = new(MemoryLimit);
    private static StreamWriter? _file;
    private static char[] _lineBuffer = new char[256];

    public static bool ConsoleEnabled { get; set; }
    public static string? FilePath { get; private set; }
    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            var line = new LogLine(level, text, Time.FrameCount);
            if (Memory.Count >= MemoryLimit) Memory.RemoveRange(0, MemoryLimit / 4);
            Memory.Add(line);
            if (level == LogLevel.Error) ErrorCount++;
            if (level == LogLevel.Warning) WarningCount++;
            if (_file != null || ConsoleEnabled)
            {
                var formatted = Format(line);
                if (_file != null) WriteToFile(formatted);
                if (ConsoleEnabled)
                {
                    if (level == LogLevel.Info) Console.Out.WriteLine(formatted);
                    else Console.Error.WriteLine(formatted);
                }
            }
        }
    }

    /// <summary>
    /// A log that cannot be written (a full disk, a device that refuses writes) must never stop the
    /// game: the first failure is said once on the error stream and the log goes on without its file.
    /// </summary>
    private static void WriteToFile(ReadOnlySpan<char> formatted)
    {
        try
        {
            _file!.WriteLine(formatted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            var path = FilePath;
            DropFile();
            FileFailure = e.Message;
            Console.Error.WriteLine($"Could not write the log file '{path}' ({e.Message.TrimEnd('.')}); the game goes on without it.");
        }
    }

    /// <summary>Why the log file was given up this launch, or null while it is written.</summary>
    public static string? FileFailure { get; private set; }

    private static void DropFile()
    {
        var file = _file;
        _file = null;
        FilePath = null;
        // Closing flushes, and a flush to a full disk fails again: the file is given up either way.
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>"[frame] text", "[frame] warning: text" or "[frame] error: text", built in a reused buffer (valid until the next line).</summary>
    private static ReadOnlySpan<char> Format(in LogLine l)
    {
        var prefix = l.Level switch
        {
            LogLevel.Warning => "] warning: ",
            LogLevel.Error => "] error: ",
            _ => "] ",
        };
        // 1 for the bracket and 11 for the longest int, -2147483648, so TryFormat has room for any
        // frame number. A 5-character warning reserves 1 + 11 + 11 + 5 = 28; in frame 42 it fills
        // 1 + 2 + 11 + 5 = 19.
        int needed = 1 + 11 + prefix.Length + l.Text.Length;
        if (_lineBuffer.Length < needed) _lineBuffer = new char[Math.Max(needed, _lineBuffer.Length * 2)];
        var buffer = _lineBuffer.AsSpan();
        buffer[0] = '[';
        l.Frame.TryFormat(buffer[1..], out int digits, default, CultureInfo.InvariantCulture);
        int n = 1 + digits;
        prefix.CopyTo(buffer[n..]);
        n += prefix.Length;
        l.Text.CopyTo(buffer[n..]);
        n += l.Text.Length;
        return buffer[..n];
    }

    /// <summary>Starts a fresh log file (one per launch), creating its folder.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
            FileFailure = null;
        }
    }

    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    /// <summary>A copy of the lines kept in memory, oldest first.</summary>
    public static List<LogLine> Lines()
    {
        lock (Gate) return new List<LogLine>(Memory);
    }

    public static bool Contains(string text)
    {
        lock (Gate)
            foreach (var l in Memory) if (l.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Counts lines, not occurrences: a line holding the text twice adds one.
    /// </summary>
    public static int Count(string text)
    {
        int n = 0;
        lock (Gate)
            foreach (var l in Memory) if (l.Text.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Index of the first line containing <paramref name="text"/>, or -1.</summary>
    public static int IndexOf(string text, int from = 0)
    {
        lock (Gate)
            for (int i = Math.Max(0, from); i < Memory.Count; i++)
                if (Memory[i].Text.Contains(text, StringComparison.Ordinal)) return i;
        return -1;
    }

    public static void ClearMemory()
    {
        lock (Gate) { Memory.Clear(); ErrorCount = 0; WarningCount = 0; }
    }
}
