/*
 * Puts up a plain window with a title, a message and a Close button in place of the game. Show
 * turns the launch options into host options and gives DesktopHost.Run a callback; the callback
 * uses Build to lay out the scene, which needs nothing from the launch options.
 */
using System.Numerics;
using Aerodrome.Desktop;
using Aerodrome.Engine;
using Aerodrome.Game.Authoring;

namespace Aerodrome;

/// <summary>
/// A window that only says why the game cannot start (its save folder is in use or unusable) or why
/// it stopped (a crash), and offers to close.
/// </summary>
public static class MessageWindow
{
    public const string CannotStart = "Aerodrome cannot start";
    public const string Stopped = "Aerodrome stopped";

    public static void Show(LaunchOptions options, string message, string title = CannotStart)
    {
        // Frames has two roles. With a screenshot file it picks the frame to capture, 1 if unset,
        // and no frame limit is set; without one it is the limit itself. So Frames = 30 with a
        // file gives ScreenshotFrame 30 and MaxFrames null.
        var desktop = new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            AntiAliasing = options.NoMsaa ? AntiAliasingMethod.Off : AntiAliasingMethod.Multisampling,
            Mute = true,
            ScreenshotPath = options.ScreenshotFile,
            ScreenshotFrame = options.Frames ?? 1,
            MaxFrames = options.ScreenshotFile == null ? options.Frames : null,
        };
        DesktopHost.Run(desktop, () => Build(message, title));
    }

    public static Scene Build(string message, string title = CannotStart)
    {
        var scene = new Scene(title);
        var canvas = ScreenKit.Canvas(scene, "Message Canvas", 0);
        var root = canvas.Transform;
        ScreenKit.Dimmer(root, "Dim", ScreenStyle.Dim);
        var panel = ScreenKit.Panel(root, new UiPanel("Panel", new UiPlace(ScreenStyle.Centre, Vector2.Zero, new Vector2(1240, 560)), ScreenStyle.Panel, ScreenStyle.PanelCorner)).Transform;
        ScreenKit.Label(panel, new UiLabel("Title", new UiPlace(ScreenStyle.TopCentre, new Vector2(0, -40), new Vector2(1140, 90)),
            title, 64, ScreenStyle.Accent));
        var text = ScreenKit.Label(panel, new UiLabel("Message", new UiPlace(ScreenStyle.Centre, new Vector2(0, 10), new Vector2(1120, 240)),
            message, 38, ScreenStyle.Ink));
        // Messages vary in length, and without wrapping a long one would not break at the label's
        // width of 1120.
        text.WordWrap = true;

        var close = ScreenKit.Element(panel, "Close Button", new UiPlace(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(360, 110)));
        close.AddComponent(new Image { Color = ScreenStyle.Accent, CornerRadius = ScreenStyle.ButtonCorner, RaycastTarget = true });
        var button = close.AddComponent(new Button());
        ScreenKit.FillLabel(close.Transform, "Label", "Close", 48, ScreenStyle.ButtonText);
        // This listener is the scene's own way out.
        button.OnClick.AddListener(Application.Quit);
        return scene;
    }
}
