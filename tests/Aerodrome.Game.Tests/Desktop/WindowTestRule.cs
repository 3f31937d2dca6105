using Aerodrome.Desktop;

namespace Aerodrome.Game.Tests.Desktop;

/// <summary>
/// Whether the window tests run, decided once per test process. The runner makes the test attributes
/// when it lists the tests and again when it runs them; two looks at the display can disagree, and a
/// theory listed as skipped but then run gets no data. Under CI they always run: a display or a tool
/// that is missing there fails them instead of hiding them as skipped.
/// </summary>
internal static class WindowTestRule
{
    private static readonly Lazy<string?> DisplayProblem = new(DisplayProbe.Problem);
    private static readonly Lazy<bool> XdotoolMissing = new(() => !File.Exists("/usr/bin/xdotool"));
    private static readonly Lazy<bool> XvfbMissing = new(() => !File.Exists("/usr/bin/Xvfb"));

    /// <summary>For a test that opens the window on the display it was given, driving it with xdotool if asked.</summary>
    public static string? SkipReason(bool needsXdotool) =>
        Decide(OnCi(Environment.GetEnvironmentVariable("CI")), DisplayProblem.Value,
            needsXdotool && XdotoolMissing.Value ? "xdotool is not installed (Debian package xdotool)." : null);

    /// <summary>For a test that starts an X server of its own.</summary>
    public static string? SkipReasonWithoutXvfb() =>
        Decide(OnCi(Environment.GetEnvironmentVariable("CI")), null, XvfbMissing.Value ? "Xvfb is not installed (Debian package xvfb)." : null);

    internal static bool OnCi(string? ci) =>
        string.Equals(ci, "true", StringComparison.OrdinalIgnoreCase) || ci == "1";

    internal static string? Decide(bool onCi, string? displayProblem, string? missingTool)
    {
        if (onCi) return null;
        if (displayProblem != null) return $"No window can open here ({displayProblem}); run the tests under xvfb-run.";
        return missingTool;
    }
}
