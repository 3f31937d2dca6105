using Aerodrome.Desktop;

namespace Aerodrome.Game.Tests.Desktop;

/// <summary>A test that opens a real window: reported as skipped, with the reason, where no display answers.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayProbe.Problem() is string problem) Skip = $"No window can open here ({problem}); run the tests under xvfb-run.";
    }
}

/// <summary>The <see cref="WindowFactAttribute"/> rule for data-driven window tests.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayProbe.Problem() is string problem) Skip = $"No window can open here ({problem}); run the tests under xvfb-run.";
    }
}

/// <summary>A window test that drives the window with xdotool: skipped, with the reason, when either is missing.</summary>
public sealed class XdotoolWindowFactAttribute : FactAttribute
{
    public XdotoolWindowFactAttribute()
    {
        if (DisplayProbe.Problem() is string problem) Skip = $"No window can open here ({problem}); run the tests under xvfb-run.";
        else if (!File.Exists("/usr/bin/xdotool")) Skip = "xdotool is not installed (Debian package xdotool).";
    }
}
