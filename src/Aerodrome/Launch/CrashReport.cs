using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Aerodrome.Engine;

namespace Aerodrome;

/// <summary>
/// What an unexpected error leaves behind: crash-DATE.txt beside the log, with the version, the
/// system, the renderer, the error and the last log lines, cleaned of secrets and of paths outside
/// the game's own folders (<see cref="ReportScrubber"/>). The save is not touched.
/// </summary>
public static class CrashReport
{
    public const int LogLines = 200;

    /// <summary>Writes the report and returns its path.</summary>
    public static string Write(Exception error, LaunchOptions options, DateTime now)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(options.LogFilePath))!;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $"crash-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"crash-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{n}.txt");
        var text = Scrubber(options).Scrub(Text(error, options, now));
        var partial = path + ".partial";
        File.WriteAllText(partial, text, new UTF8Encoding(false));
        File.Move(partial, path);
        return path;
    }

    /// <summary>The cleaner for this launch's folders: the save folder, the log's folder and the game's own.</summary>
    public static ReportScrubber Scrubber(LaunchOptions options) => new(
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        [options.SaveDir, Path.GetDirectoryName(Path.GetFullPath(options.LogFilePath)) ?? "", AppContext.BaseDirectory]);

    private static string Text(Exception error, LaunchOptions options, DateTime now)
    {
        var text = new StringBuilder();
        text.AppendLine("Aerodrome crash report");
        text.AppendLine($"Version: {Application.Version}");
        text.AppendLine($"When: {now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}");
        text.AppendLine($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        text.AppendLine($"Renderer: {(options.Headless ? "none (headless)" : Desktop.GlRenderer.Last ?? "unknown (no window had opened)")}");
        text.AppendLine($"Save folder: {options.SaveDir}");
        text.AppendLine();
        text.AppendLine("What went wrong:");
        text.AppendLine(error.ToString());
        text.AppendLine();
        var lines = Log.Lines();
        int from = Math.Max(0, lines.Count - LogLines);
        text.AppendLine($"The last {lines.Count - from} lines of the log:");
        for (int i = from; i < lines.Count; i++)
        {
            var l = lines[i];
            var level = l.Level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
            text.AppendLine($"[{l.Frame}] {level}{l.Text}");
        }
        return text.ToString();
    }
}
