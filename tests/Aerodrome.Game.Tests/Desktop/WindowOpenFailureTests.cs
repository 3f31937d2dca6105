using Aerodrome.Game.Tests.Program;

namespace Aerodrome.Game.Tests.Desktop;

/// <summary>A window that cannot open ends the game with exit code 1 and a message, never with a crash.</summary>
public sealed class WindowOpenFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerodrome-nowindow-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    // the display answers, so the game's own check passes; the windowing library then finds no OpenGL
    [XvfbFact]
    public void On_a_display_without_OpenGL_the_game_says_so_and_exits_with_1()
    {
        using var server = PrivateXServer.Start("-extension", "GLX");
        foreach (var multisampling in new[] { "--no-msaa", "--msaa", null })
        {
            var args = new List<string> { "--frames", "5", "--mute", "--save-dir", _dir };
            if (multisampling != null) args.Add(multisampling);
            var (code, output) = GameProcess.RunOnDisplay(server.Display, [.. args]);
            Assert.True(code == 1, $"{multisampling}: exit {code}\n{output}");
            Assert.Contains("Cannot open the game window: GLX: GLX extension not found.", output);
        }
    }
}
