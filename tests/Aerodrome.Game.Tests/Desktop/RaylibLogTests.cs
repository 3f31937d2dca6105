/*
 * Checks RaylibLog.Route, which turns a Raylib trace message into a log line or returns null to
 * drop it, as for the audio device warnings here.
 */
using Aerodrome.Desktop;
using Aerodrome.Engine;
using Raylib_cs;

namespace Aerodrome.Game.Tests.Desktop;

public class RaylibLogTests
{
    [Theory]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", null, null)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Device could not be closed", null, null)]
    [InlineData(TraceLogLevel.Info, "GL: OpenGL device information:", null, null)]
    [InlineData(TraceLogLevel.Warning, "SHADER: [ID 4] Failed to link shader program ", LogLevel.Warning, "Raylib: SHADER: [ID 4] Failed to link shader program")]
    [InlineData(TraceLogLevel.Error, "GLFW: Error: 65543", LogLevel.Error, "Raylib: GLFW: Error: 65543")]
    public void Raylib_messages_reach_the_log_once(TraceLogLevel level, string message, LogLevel? expectedLevel, string? expectedText)
    {
        // A dropped message makes both compared values null through the ?. access. The shader row
        // also expects its trailing space to be trimmed.
        var line = RaylibLog.Route(level, message);
        Assert.Equal(expectedLevel, line?.Level);
        Assert.Equal(expectedText, line?.Text);
    }
}
