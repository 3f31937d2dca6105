/*
 * Feeds the skip rule its CI flag, display problem and missing tool as plain arguments, so neither
 * the machine's environment nor a real display sways the result.
 */
namespace Aerodrome.Game.Tests.Desktop;

public class WindowTestRuleTests
{
    [Theory]
    [InlineData(true, "the X display ':97' does not answer", null, null)]
    [InlineData(true, null, "xdotool is not installed", null)]
    [InlineData(false, "the X display ':97' does not answer", null, "No window can open here (the X display ':97' does not answer)")]
    [InlineData(false, null, "xdotool is not installed", "xdotool is not installed")]
    [InlineData(false, null, null, null)]
    public void Under_CI_a_window_test_runs_and_fails_instead_of_being_skipped(bool onCi, string? displayProblem, string? missingTool, string? skipStart)
    {
        var reason = WindowTestRule.Decide(onCi, displayProblem, missingTool);
        // Compares just the start, because Decide adds advice about xvfb-run after the display
        // problem; a null skipStart means the test has to run.
        if (skipStart == null) Assert.Null(reason);
        else Assert.StartsWith(skipStart, reason);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", true)]
    [InlineData("1", true)]
    [InlineData("false", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void CI_is_recognised_from_its_variable(string? value, bool onCi) => Assert.Equal(onCi, WindowTestRule.OnCi(value));
}
