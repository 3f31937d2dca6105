using Aerodrome.Engine;
using Aerodrome.Game.Authoring;
using Raylib_cs;

namespace Aerodrome.Desktop;

/// <summary>
/// The game's icon on its window (the title bar and the task bar on Windows and Linux; macOS shows
/// the app's own icon set). Painted in the background while the window opens.
/// </summary>
internal static class WindowIcon
{
    private const int Pixels = 64;
    private static Task<byte[]>? _png;

    public static void Prepare() => _png ??= Task.Run(() => PngFile.Encode(GameIcon.Picture(Pixels)));

    /// <summary>Needs the open window.</summary>
    public static void Apply()
    {
        if (_png == null || OperatingSystem.IsMacOS()) return;
        var image = Raylib.LoadImageFromMemory(".png", _png.GetAwaiter().GetResult());
        if (!Raylib.IsImageValid(image)) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
