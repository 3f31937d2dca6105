namespace Aerodrome;

/// <summary>Opens the game in a window.</summary>
public static class DesktopLaunch
{
    public static int Run(LaunchOptions options)
    {
        Console.Error.WriteLine("The window is not available in this build; run with --headless.");
        return 1;
    }
}
