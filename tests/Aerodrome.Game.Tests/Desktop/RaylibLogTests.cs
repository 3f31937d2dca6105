/*
 * Checks two pure functions that classify raylib's messages by their text, so no window is needed.
 * Route decides whether a message goes to the game's log, and at what level and wording;
 * WindowFailure picks out the messages that mean no window can open and turns them into a reason
 * to show.
 */
using Aerodrome.Desktop;
using Aerodrome.Engine;
using Raylib_cs;

namespace Aerodrome.Game.Tests.Desktop;

public class RaylibLogTests
{
    /// <summary>
    /// Two nulls mean that Route returns null and the message is dropped, as with these audio
    /// device warnings and the Info line. A message that passes gains the "Raylib: " prefix and
    /// loses trailing spaces, as the SHADER case shows.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", null, null)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Device could not be closed", null, null)]
    [InlineData(TraceLogLevel.Info, "GL: OpenGL device information:", null, null)]
    [InlineData(TraceLogLevel.Warning, "SHADER: [ID 4] Failed to link shader program ", LogLevel.Warning, "Raylib: SHADER: [ID 4] Failed to link shader program")]
    [InlineData(TraceLogLevel.Error, "GLFW: Error: 65543", LogLevel.Error, "Raylib: GLFW: Error: 65543")]
    public void Raylib_messages_reach_the_log_once(TraceLogLevel level, string message, LogLevel? expectedLevel, string? expectedText)
    {
        var line = RaylibLog.Route(level, message);
        Assert.Equal(expectedLevel, line?.Level);
        Assert.Equal(expectedText, line?.Text);
    }

    /// <summary>
    /// Where a GLFW error ends the opening, the reason is the text after "Description: ". The
    /// prefix alone does not decide: errors 65548 and 65547 have the same form and yet give null,
    /// so opening goes on.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :132", "X11: Failed to open display :132")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("GLFW: Failed to initialize GLFW", "the windowing library (GLFW) did not start")]
    [InlineData("GLFW: Error: 65548 Description: X11: The platform does not support setting the window position", null)]
    [InlineData("GLFW: Error: 65547 Description: X11: Standard cursor shape unavailable", null)]
    [InlineData("SHADER: [ID 4] Failed to link shader program", null)]
    public void Only_the_messages_that_leave_no_window_end_its_opening(string message, string? reason) =>
        Assert.Equal(reason, RaylibLog.WindowFailure(message));
}
