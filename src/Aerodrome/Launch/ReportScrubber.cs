using System.Text.RegularExpressions;

namespace Aerodrome;

/// <summary>
/// Makes text fit to leave the machine in a crash report: a secret given after its name (a token,
/// a password, a key) is hidden, a path inside the game's own folders keeps its place with the
/// user's home shown as "~", and any other path keeps only its file name ("…/Scene.cs").
/// </summary>
public sealed partial class ReportScrubber
{
    private const char MarkStart = '\u0001', MarkEnd = '\u0002';
    private readonly string _home;
    private readonly string[] _gameFolders;

    public ReportScrubber(string home, IEnumerable<string> gameFolders)
    {
        _home = home.TrimEnd('/', '\\');
        // the longest first, so that a folder inside another is marked as itself
        _gameFolders = gameFolders.Where(f => !string.IsNullOrWhiteSpace(f)).Select(f => f.TrimEnd('/', '\\'))
            .Distinct().OrderByDescending(f => f.Length).ToArray();
    }

    [GeneratedRegex(@"(?i)\b(access[_-]?token|refresh[_-]?token|id[_-]?token|token|bearer|authorization|password|passwd|secret|client[_-]?secret|api[_-]?key|session[_-]?id)\b(""?\s*[:=]\s*""?|\s+)((?:bearer\s+|basic\s+)?[^\s""'&,;]+)")]
    private static partial Regex Secret();

    // a path starts at a slash or a drive letter that follows no word, dot, slash, colon or marked
    // folder (so not the "//" of a web address, nor the rest of a game folder's path)
    [GeneratedRegex(@"(?<![\w.~/\\:\u0002])(?:/|[A-Za-z]:[\\/])[^\s""'<>|:*?()\[\]\u0001]+")]
    private static partial Regex AbsolutePath();

    [GeneratedRegex(@"\u0001(\d+)\u0002")]
    private static partial Regex Marked();

    public string Scrub(string text)
    {
        text = Secret().Replace(text, m => m.Groups[1].Value + m.Groups[2].Value + "(hidden)");
        for (int i = 0; i < _gameFolders.Length; i++)
            text = text.Replace(_gameFolders[i], $"{MarkStart}{i}{MarkEnd}", Comparison);
        text = AbsolutePath().Replace(text, m =>
        {
            // a sentence's full stop or comma after a path is not part of it
            int end = m.Value.Length;
            while (end > 1 && m.Value[end - 1] is '.' or ',' or ';') end--;
            return Hidden(m.Value[..end]) + m.Value[end..];
        });
        return Marked().Replace(text, m => Shown(_gameFolders[int.Parse(m.Groups[1].Value)]));
    }

    /// <summary>A game folder as the report shows it: the home as "~".</summary>
    private string Shown(string folder) =>
        _home.Length > 0 && folder.StartsWith(_home, Comparison) && (folder.Length == _home.Length || folder[_home.Length] is '/' or '\\')
            ? "~" + folder[_home.Length..]
            : folder;

    /// <summary>A path outside the game's folders: the home alone as "~", anything else its file name only.</summary>
    private string Hidden(string path)
    {
        var trimmed = path.TrimEnd('/', '\\');
        if (_home.Length > 0 && string.Equals(trimmed, _home, Comparison)) return "~";
        var name = trimmed[(trimmed.LastIndexOfAny(['/', '\\']) + 1)..];
        return name.Length == 0 ? "…" : "…/" + name;
    }

    // Windows paths compare without regard to case
    private static StringComparison Comparison => OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
}
