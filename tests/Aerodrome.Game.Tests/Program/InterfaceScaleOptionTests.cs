/*
 * Checks the interface size at three levels: the rounding rule, the command line, and the built
 * game. The settings round any number to a valid step, but the command line refuses a bad size
 * before the launch delegate is called. The last test follows one size through a real run, from
 * its statistics and save to its replay and the playback of that replay.
 */
using System.Text.Json;
using Aerodrome.Engine;
using Aerodrome.Replays;

namespace Aerodrome.Game.Tests.Program;

/// <summary>--ui-scale PERCENT: the sizes it takes, and a run flown with it, recorded and played back.</summary>
public sealed class InterfaceScaleOptionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-ui-scale-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Just the test that starts the game fills this folder, so in the others there is nothing
        // to delete.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Theory]
    [InlineData(137, 140)]
    [InlineData(150, 150)]
    [InlineData(99, 100)]
    [InlineData(-40, 100)]
    [InlineData(9999, 150)]
    public void A_size_off_the_scale_is_held_to_the_nearest_step_on_it(int asked, int held) =>
        Assert.Equal(held, AccessibilitySettings.ValidInterfacePercent(asked));

    [Theory]
    [InlineData("125")]
    [InlineData("90")]
    [InlineData("160")]
    [InlineData("big")]
    public void A_size_off_the_scale_is_a_usage_error(string size)
    {
        var error = new StringWriter();
        bool launched = false;
        int code = Aerodrome.CommandLine.Run(["--headless", "--ui-scale", size], _ => { launched = true; return 0; }, error);
        Assert.Equal(2, code);
        Assert.False(launched);
        Assert.Contains("--ui-scale", error.ToString());
    }

    [Fact]
    public void A_replay_brings_its_own_size_so_a_size_beside_it_is_refused()
    {
        var error = new StringWriter();
        Assert.Equal(2, Aerodrome.CommandLine.Run(["--replay", "run.replay", "--ui-scale", "120"], _ => 0, error));
        Assert.Contains("--ui-scale", error.ToString());
    }

    [Fact]
    public void A_run_at_a_launch_size_keeps_it_out_of_the_save_but_in_its_replay_which_flies_the_same()
    {
        string stats = Path.Combine(_dir, "stats.json");
        var (code, output) = GameProcess.Run("--headless", "--frames", "900", "--seed", "5", "--save-dir", _dir, "--reset-save",
            "--autostart", "--autopilot", "--ui-scale", "150", "--stats", stats);
        Assert.True(code == 0, output);
        using (var doc = JsonDocument.Parse(File.ReadAllText(stats)))
            Assert.Equal(150, doc.RootElement.GetProperty("uiScalePercent").GetInt32());
        var save = new SaveStore(Path.Combine(_dir, SaveStore.DefaultFileName));
        Assert.False(save.HasKey(AccessibilitySettings.InterfaceScaleSaveKey));

        // Single also checks that the run left exactly one recording.
        var replay = Directory.GetFiles(Path.Combine(_dir, ReplayRecorder.FolderName), "*" + ReplayRecorder.Extension).Single();
        Assert.True(ReplayFile.TryRead(replay, out var file, out var problem), problem);
        Assert.Equal(150, file!.Save.GetInt(AccessibilitySettings.InterfaceScaleSaveKey));
        // The size is not passed again, so playback has just the replay to take it from.
        var (played, report) = GameProcess.Run("--replay", replay, "--headless");
        Assert.True(played == 0, report);
    }
}
