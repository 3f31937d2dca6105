namespace Aerodrome.Game.Tests.Desktop;

/// <summary>A test that opens a real window: reported as skipped, with the reason, where no display answers.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowTestRule.SkipReason(needsXdotool: false);
}

/// <summary>The <see cref="WindowFactAttribute"/> rule for data-driven window tests.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowTestRule.SkipReason(needsXdotool: false);
}

/// <summary>A window test that drives the window with xdotool: skipped, with the reason, when either is missing.</summary>
public sealed class XdotoolWindowFactAttribute : FactAttribute
{
    public XdotoolWindowFactAttribute() => Skip = WindowTestRule.SkipReason(needsXdotool: true);
}

/// <summary>A window test that starts an X server of its own: skipped, with the reason, when Xvfb is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() => Skip = WindowTestRule.SkipReasonWithoutXvfb();
}
