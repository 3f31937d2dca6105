using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>A launch at a window size with the interface at a size for that launch, as --ui-scale gives it.</summary>
internal static class InterfaceSize
{
    public static T Launch<T>(int width, int height, int percent, Func<T> start)
    {
        Screen.Width = width;
        Screen.Height = height;
        AccessibilitySettings.InterfaceScaleForThisLaunch = percent;
        try { return start(); }
        finally { AccessibilitySettings.InterfaceScaleForThisLaunch = null; }
    }

    /// <summary>What a test that launched at another size puts back: the usual window and interface.</summary>
    public static void Restore()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        Canvas.InterfaceScale = 1f;
    }
}
