/*
 * Points the log at /dev/full, a Linux device that opens normally but fails each write for lack of
 * space. The game must still exit with 0 and report all 200 frames in its statistics. The warning
 * is counted by line, so repeating it on later writes would fail the test.
 */
namespace Aerodrome.Game.Tests.Program;

/// <summary>The log is never the reason a game stops.</summary>
public sealed class LogFullDiskTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerodrome-fulllog-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_log_on_a_full_disk_is_said_once_and_the_game_plays_every_frame()
    {
        var stats = Path.Combine(_dir, "stats.json");

        var (code, output) = GameProcess.Run("--headless", "--frames", "200", "--autostart", "--save-dir", _dir, "--log-file", "/dev/full", "--stats", stats);

        Assert.True(code == 0, output);
        Assert.Equal(1, output.Split('\n').Count(l => l.Contains("Could not write the log file '/dev/full'")));
        using var figures = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(stats));
        Assert.Equal(200, figures.RootElement.GetProperty("frames").GetInt32());
    }
}
