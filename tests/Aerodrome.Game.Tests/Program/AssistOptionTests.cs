/*
 * Checks the assist list at three depths: as text parsed by AssistList, as an option accepted or
 * refused by the command line, and as settings in force during a headless run. The first two work
 * in memory, with a stub in place of the launch. The last starts the game through GameProcess,
 * then reads the statistics, save and replay it left in _dir, and plays that replay back. Dispose
 * clears the static save and assist state, so one test's settings do not reach the next.
 */
using System.Text.Json;
using Aerodrome.Engine;
using Aerodrome.Replays;

namespace Aerodrome.Game.Tests.Program;

/// <summary>--assist LIST: what it takes, what it refuses, and a run flown with it headless, recorded and played back.</summary>
public sealed class AssistOptionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each one its own folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-assist-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SaveStore.Current = null;
        AssistSettings.ForThisLaunch = null;
        // Only the headless run fills this folder, and Directory.Delete throws when the folder is
        // missing.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Theory]
    // the list, then what it holds: speed, toggle, invulnerable, unlimited continues, fast reload, and its short form
    [InlineData("invulnerable", 100, false, true, false, false, "invulnerable")]
    [InlineData("speed=70,invulnerable,toggle,fast-reload", 70, true, true, false, true, "speed=70,toggle,invulnerable,fast-reload")]
    [InlineData(" SPEED=50 , unlimited-continues", 50, false, false, true, false, "speed=50,unlimited-continues")]
    [InlineData("speed=100", 100, false, false, false, false, "")]
    [InlineData("", 100, false, false, false, false, "")]
    public void A_list_reads_into_the_helps_it_names_and_only_those(string text, int speed, bool toggle, bool invulnerable, bool continues, bool fastReload, string shortForm)
    {
        Assert.True(AssistList.TryParse(text, out var list, out var error), error);
        Assert.Equal(new AssistList(speed, toggle, invulnerable, continues, fastReload), list);
        Assert.Equal(shortForm, list.ToText());
        // The short form must parse back to an equal list, including the empty text that stands
        // for full speed and no helps.
        Assert.True(AssistList.TryParse(list.ToText(), out var again, out _));
        Assert.Equal(list, again);
        // Toggle is left out of the expected value: on its own it does not make a list count as
        // assisted, while a speed below 100 does.
        Assert.Equal(speed < 100 || invulnerable || continues || fastReload, list.AnyAssist);
    }

    [Theory]
    [InlineData("invincible")]
    [InlineData("speed=55")]
    [InlineData("speed=40")]
    [InlineData("speed=fast")]
    [InlineData("toggle,,")]
    public void An_item_outside_the_list_is_a_usage_error_naming_every_allowed_item(string list)
    {
        var error = new StringWriter();
        bool launched = false;
        // The stub returns 0, so an exit code of 2 can only come from the option check.
        int code = Aerodrome.CommandLine.Run(["--headless", "--assist", list], _ => { launched = true; return 0; }, error);
        Assert.Equal(2, code);
        Assert.False(launched);
        foreach (var item in new[] { "speed=50..100", "toggle", "invulnerable", "unlimited-continues", "fast-reload" })
            Assert.Contains(item, error.ToString());
    }

    [Fact]
    public void A_replay_brings_its_own_helps_so_an_assist_list_beside_it_is_refused()
    {
        var error = new StringWriter();
        Assert.Equal(2, Aerodrome.CommandLine.Run(["--replay", "run.replay", "--assist", "toggle"], _ => 0, error));
        Assert.Contains("--assist", error.ToString());
    }

    [Fact]
    public void A_headless_run_with_assists_records_them_in_its_statistics_and_its_replay_and_the_replay_flies_the_same()
    {
        string stats = Path.Combine(_dir, "stats.json");
        // The items are given out of order on purpose: fast-reload before toggle here comes back
        // as toggle before fast-reload in the statistics and the replay.
        var (code, output) = GameProcess.Run("--headless", "--frames", "900", "--seed", "3", "--save-dir", _dir, "--reset-save",
            "--autostart", "--autopilot", "--assist", "speed=60,fast-reload,toggle", "--stats", stats);
        Assert.True(code == 0, output);
        using (var doc = JsonDocument.Parse(File.ReadAllText(stats)))
        {
            var assists = doc.RootElement.GetProperty("assists");
            Assert.Equal("speed=60,toggle,fast-reload", assists.GetProperty("inForce").GetString());
            Assert.Equal(60, assists.GetProperty("speedPercent").GetInt32());
            Assert.True(assists.GetProperty("runAssisted").GetBoolean());
        }
        // the launch's list is not saved: the next launch flies with the saved helps (none)
        var save = new SaveStore(Path.Combine(_dir, SaveStore.DefaultFileName));
        Assert.False(save.HasKey(AssistSettings.GameSpeedSaveKey));

        // Single throws unless the run left exactly one replay.
        var replay = Directory.GetFiles(Path.Combine(_dir, ReplayRecorder.FolderName), "*" + ReplayRecorder.Extension).Single();
        Assert.True(ReplayFile.TryRead(replay, out var file, out var problem), problem);
        Assert.Equal("speed=60,toggle,fast-reload", file!.Assists);
        Assert.True(file.Assisted);
        // Playback reports its outcome through the exit code, where 0 is a pass; its output
        // becomes the failure message.
        var (played, report) = GameProcess.Run("--replay", replay, "--headless");
        Assert.True(played == 0, report);
    }
}
