/*
 * Polls F12 once a frame, saves the picture under a time-stamped name and keeps a short message on
 * screen until a deadline. Update drives everything: a press runs Capture, which reports success
 * or failure through Show, and Show sets the text and deadline that Update then checks before
 * calling DrawNotice. The press is handled first, so the notice for this frame is not yet drawn
 * when the capture runs.
 */
using System.Numerics;
using Aerodrome.Engine;
using Raylib_cs;

namespace Aerodrome.Desktop;

/// <summary>
/// F12 writes a PNG of the frame on screen to the player's pictures folder and shows where it went
/// for a few seconds.
/// </summary>
internal static class ScreenshotKey
{
    private const double NoticeSeconds = 3.0;
    private static string _notice = "";
    /// <summary>
    /// On the Raylib.GetTime clock, in seconds; it starts at zero, so nothing shows before the
    /// first Show.
    /// </summary>
    private static double _noticeUntil;

    /// <summary>The pictures folder's Aerodrome folder ($XDG_PICTURES_DIR/Aerodrome, or ~/Pictures/Aerodrome, on Linux).</summary>
    public static string Folder() => PlatformFolders.ForThisMachine().Pictures;

    /// <summary>Call inside Begin/EndDrawing once the frame is drawn.</summary>
    public static void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) Capture();
        if (Raylib.GetTime() < _noticeUntil) DrawNotice();
    }

    private static void Capture()
    {
        string path;
        try
        {
            var folder = Folder();
            Directory.CreateDirectory(folder);
            // The milliseconds keep two presses within the same second from sharing a name.
            path = Path.Combine(folder, $"aerodrome-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Show($"Could not save the screenshot: {e.Message}");
            Log.Error($"Could not make the screenshot folder: {e.Message}");
            return;
        }
        bool ok = FrameCapture.Save(path);
        if (ok) Log.Info($"Screenshot saved to {path}");
        else Log.Error($"Could not write the screenshot {path}");
        Show(ok ? $"Screenshot saved to {path}" : "Could not save the screenshot");
    }

    private static void Show(string text)
    {
        _notice = text;
        // A newer message replaces the older one and starts the full time again.
        _noticeUntil = Raylib.GetTime() + NoticeSeconds;
    }

    private static void DrawNotice()
    {
        // A fortieth of the screen height, but at least 16: 1080 gives 27, while 600 would give 15
        // and is raised to 16.
        float size = MathF.Max(16f, Raylib.GetScreenHeight() / 40f);
        var font = FontLibrary.Get(bold: true, size);
        var measured = Raylib.MeasureTextEx(font, _notice, size, 0f);
        float pad = size * 0.6f;
        var at = new Vector2((Raylib.GetScreenWidth() - measured.X) * 0.5f, pad * 2f);
        Raylib.DrawRectangleRounded(new Rectangle(at.X - pad, at.Y - pad * 0.5f, measured.X + pad * 2f, measured.Y + pad), 0.4f, 6, new Raylib_cs.Color(18, 22, 30, 220));
        Raylib.DrawTextEx(font, _notice, at, size, 0f, new Raylib_cs.Color(240, 160, 32, 255));
    }
}
