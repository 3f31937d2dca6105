namespace Aerodrome.Engine;

/// <summary>The desktop systems the game is packaged for.</summary>
public enum DesktopPlatform { Linux, Windows, MacOS }

/// <summary>
/// Where the game keeps its files on each system, by that system's custom: the save, the log and
/// the replays in the per-user application data folder, screenshots in the user's pictures.
/// </summary>
public sealed class PlatformFolders
{
    private readonly DesktopPlatform _platform;
    private readonly Func<string, string?> _environment;
    private readonly string _home;
    private readonly string? _localAppData, _myPictures;

    /// <param name="localAppData">Windows' per-user, per-machine application data folder.</param>
    /// <param name="myPictures">Windows' pictures folder.</param>
    public PlatformFolders(DesktopPlatform platform, Func<string, string?> environment, string home, string? localAppData = null, string? myPictures = null)
    {
        _platform = platform;
        _environment = environment;
        _home = home;
        _localAppData = localAppData;
        _myPictures = myPictures;
    }

    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;

    public static PlatformFolders ForThisMachine() => new(
        CurrentPlatform,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures));

    /// <summary>
    /// The save, the log and the replays: %LOCALAPPDATA%\Aerodrome, ~/Library/Application Support/Aerodrome,
    /// or $XDG_DATA_HOME/aerodrome (~/.local/share/aerodrome).
    /// </summary>
    public string Data => _platform switch
    {
        DesktopPlatform.Windows => Path.Combine(Rooted(_environment("LOCALAPPDATA")) ?? Rooted(_localAppData) ?? Path.Combine(_home, "AppData", "Local"), "Aerodrome"),
        DesktopPlatform.MacOS => Path.Combine(_home, "Library", "Application Support", "Aerodrome"),
        _ => Path.Combine(Rooted(_environment("XDG_DATA_HOME")) ?? Path.Combine(_home, ".local", "share"), "aerodrome"),
    };

    /// <summary>Screenshots: the pictures folder's Aerodrome folder ($XDG_PICTURES_DIR on Linux).</summary>
    public string Pictures => _platform switch
    {
        DesktopPlatform.Windows => Path.Combine(Rooted(_myPictures) ?? Path.Combine(_home, "Pictures"), "Aerodrome"),
        DesktopPlatform.MacOS => Path.Combine(_home, "Pictures", "Aerodrome"),
        _ => Path.Combine(Rooted(_environment("XDG_PICTURES_DIR")) ?? Path.Combine(_home, "Pictures"), "Aerodrome"),
    };

    // a relative or empty setting would put the files wherever the game happened to be started
    private static string? Rooted(string? path) => !string.IsNullOrWhiteSpace(path) && IsRooted(path) ? path : null;

    private static bool IsRooted(string path) =>
        Path.IsPathRooted(path) || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && (path[2] == '\\' || path[2] == '/'));
}
