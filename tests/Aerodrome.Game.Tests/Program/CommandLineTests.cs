/*
 * Exercises the command line from option text to finished run. The option tests pass
 * CommandLine.Run a stub launcher that captures the LaunchOptions or notes that it was called, so
 * no game starts. The others launch the game headless, in this process through GameLauncher.Launch
 * or separately through GameProcess, and then read the log, save and statistics left in _dir. Exit
 * code 2 means the options were refused before launch, and 0 that the launch returned normally.
 */
using System.Text.Json;
using Aerodrome.Engine;

namespace Aerodrome.Game.Tests.Program;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Unique per test case, so logs, saves and replays from one run are never counted by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // SaveStore.Current is static and outlives the test, so it is cleared before its folder is
        // deleted.
        SaveStore.Current = null;
        // Tests that only capture options may never create the folder, and Directory.Delete throws
        // on a missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The rows cover unknown names, malformed or out-of-range values, blank paths, options that
    /// need or exclude one another, and files or folders that cannot be used. The last kind must
    /// also be caught before launch, not when the file is first opened.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "1.5")]
    [InlineData("--width", "10")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--headless", "--bench-frames", "10")]
    [InlineData("--test-scene", "moon")]
    [InlineData("--day", "22")]
    [InlineData("--save-dir", "")]
    [InlineData("--log-file", " ")]
    [InlineData("--headless", "--stats", "/proc/no-such-folder/s.json")]
    [InlineData("--day", "0")]
    [InlineData("--hold", "400-60")]
    [InlineData("--hold", "60-400", "--autopilot")]
    [InlineData("--autopilot", "robot")]
    [InlineData("--replay", "run.replay", "--seed", "3")]
    [InlineData("--replay", "/no/such/folder/run.replay")]
    [InlineData("--same-start", "--day", "20")]
    [InlineData("--runs", "3", "--same-start")]
    [InlineData("--endless-day", "--runs", "3")]
    [InlineData("--replay", "run.replay", "--endless-day")]
    [InlineData("--monkey", "--runs", "3")]
    [InlineData("--headless", "--monkey", "--autopilot")]
    [InlineData("--ad-check-url", "ftp://127.0.0.1/ping")]
    [InlineData("--ad-check-url", "not an address")]
    public void Bad_options_print_a_message_and_exit_with_2(params string[] args)
    {
        var error = new StringWriter();
        var launched = false;
        // The stub would return 0, so both the code and the flag show whether the launch was
        // reached.
        int code = Aerodrome.CommandLine.Run(args, _ => { launched = true; return 0; }, error);
        Assert.Equal(2, code);
        Assert.False(launched);
        Assert.False(string.IsNullOrWhiteSpace(error.ToString()));
    }

    /// <summary>
    /// Same start is accepted with several runs plus a day or add-ons to start from; the refused
    /// combinations are among the rows of the test above.
    /// </summary>
    [Theory]
    [InlineData(false, "--runs", "4", "--day", "20")]
    [InlineData(true, "--runs", "4", "--day", "20", "--same-start")]
    [InlineData(true, "--runs", "4", "--addons", "BOMB:4", "--same-start")]
    public void Same_start_reaches_the_launch_only_when_asked(bool expected, params string[] args)
    {
        LaunchOptions? got = null;
        // Run hands back the launcher's own result, so 0 here also shows that the options were
        // accepted.
        Assert.Equal(0, Aerodrome.CommandLine.Run(args, o => { got = o; return 0; }));
        Assert.Equal(expected, got!.SameStart);
        Assert.Equal(4, got.Runs);
    }

    [Theory]
    [InlineData(false, "--day", "20")]
    [InlineData(true, "--day", "20", "--endless-day")]
    public void Endless_day_reaches_the_launch_only_when_asked(bool expected, params string[] args)
    {
        LaunchOptions? got = null;
        Assert.Equal(0, Aerodrome.CommandLine.Run(args, o => { got = o; return 0; }));
        Assert.Equal(expected, got!.EndlessDay);
        Assert.Equal(20, got.StartDay);
    }

    [Fact]
    public void With_same_start_every_run_flies_the_given_day_with_the_given_add_ons()
    {
        string stats = Path.Combine(_dir, "s.json");
        // Two runs from day 19 in a separate process; its output is kept as the message if the
        // exit code is not 0.
        var (code, output) = GameProcess.Run("--headless", "--runs", "2", "--same-start", "--no-shop", "--day", "19", "--addons", "BOMB:4,MISSILE:3",
            "--seed", "5", "--save-dir", _dir, "--reset-save", "--stats", stats);
        Assert.True(code == 0, output);
        var log = File.ReadAllLines(Path.Combine(_dir, "aerodrome.log"));
        // One line per run; without same start the second run would not log day 19 again. EndsWith
        // ignores whatever the log puts before the message.
        Assert.Equal(2, log.Count(l => l.EndsWith("Started on day 19.")));
        Assert.Single(log, l => l.EndsWith("Add-ons of the first run: BOMB:4,MISSILE:3"));
        // fitted again at each debrief, for the run after it
        Assert.Equal(2, log.Count(l => l.EndsWith("Add-ons of this run: BOMB:4,MISSILE:3")));
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        var runs = json.RootElement.GetProperty("runs").EnumerateArray().ToList();
        Assert.Equal(2, runs.Count);
        Assert.All(runs, r => Assert.True(r.GetProperty("dayReached").GetInt32() >= 19));
        // a run that cannot be played back from its seed, day and add-ons is not recorded
        Assert.False(Directory.Exists(Path.Combine(_dir, "replays")) && Directory.EnumerateFiles(Path.Combine(_dir, "replays")).Any());
        // no memory sample (a forced collection) between runs, and the frames of play are counted
        Assert.All(runs, r => Assert.False(r.TryGetProperty("managedMB", out _)));
        // Frames of play must be fewer than the total by at least 200, since time spent outside
        // play is not counted: with 5000 frames in total, at most 4800 may be play.
        Assert.InRange(json.RootElement.GetProperty("framesOfPlay").GetInt32(), 1, json.RootElement.GetProperty("frames").GetInt32() - 200);
    }

    [Fact]
    public void Options_reach_the_launch()
    {
        LaunchOptions? got = null;
        int code = Aerodrome.CommandLine.Run(
            new[] { "--headless", "--frames", "12", "--seed", "99", "--save-dir", _dir, "--reset-save", "--stats", "s.json", "--ad-check-url", "https://127.0.0.1:9/ping" },
            o => { got = o; return 0; });
        Assert.Equal(0, code);
        Assert.NotNull(got);
        Assert.True(got!.Headless);
        Assert.Equal(12, got.Frames);
        Assert.Equal(99, got.Seed);
        Assert.True(got.ResetSave);
        // The save folder arrives as a full path, while the statistics file below arrives just as
        // typed.
        Assert.Equal(Path.GetFullPath(_dir), got.SaveDir);
        Assert.Equal("s.json", got.StatsFile);
        Assert.Equal("https://127.0.0.1:9/ping", got.AdCheckUrl);
    }

    [Fact]
    public void A_headless_reset_run_leaves_every_track_at_zero_the_log_and_the_stats()
    {
        var stats = Path.Combine(_dir, "stats.json");
        int code = Aerodrome.CommandLine.Run(
            new[] { "--headless", "--frames", "120", "--save-dir", _dir, "--reset-save", "--stats", stats, "--seed", "1" },
            GameLauncher.Launch);
        Assert.Equal(0, code);

        var store = new SaveStore(Path.Combine(_dir, SaveStore.DefaultFileName));
        // NONE is a member of the enum but not a track, so it has no save key to look for.
        foreach (var t in Enum.GetValues<Aerodrome.Game.MyEnums.UpgradeType>().Where(t => t != Aerodrome.Game.MyEnums.UpgradeType.NONE))
        {
            Assert.True(store.HasKey($"{t} save key"), t.ToString());
            // The fallback of -1 keeps a missing value from passing as a stored zero.
            Assert.Equal(0, store.GetInt($"{t} save key", -1));
        }

        var log = File.ReadAllText(Path.Combine(_dir, "aerodrome.log"));
        Assert.Contains("calling save reset event", log);
        Assert.Contains("resetting upgrade PARACHUTE", log);

        using var doc = JsonDocument.Parse(File.ReadAllText(stats));
        Assert.Equal(120, doc.RootElement.GetProperty("frames").GetInt32());
        // 120 frames make 2.0 simulated seconds, a step of 1/60 s each, however fast the machine
        // runs them.
        Assert.Equal(2.0, doc.RootElement.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.True(doc.RootElement.TryGetProperty("allocatedBytesAfterWarmUp", out _));
    }

    [Fact]
    public void A_damaged_save_file_is_kept_aside_and_the_game_still_starts()
    {
        Directory.CreateDirectory(_dir);
        var save = Path.Combine(_dir, SaveStore.DefaultFileName);
        // The JSON breaks off in the middle of a property name, as a half-written file would, so
        // it cannot be parsed.
        File.WriteAllText(save, "{\"format\":1,\"values\":{\"LIFT save key\":{\"ty");

        // No reset option here: the launch has to meet the damaged file itself and recover from
        // it.
        int code = Aerodrome.CommandLine.Run(new[] { "--headless", "--frames", "30", "--save-dir", _dir }, GameLauncher.Launch);

        Assert.Equal(0, code);
        var kept = Directory.GetFiles(_dir, "save.json.damaged-*");
        Assert.Single(kept);
        // The kept copy still begins with the damaged text, so it is the player's file and not a
        // fresh save.
        Assert.StartsWith("{\"format\":1", File.ReadAllText(kept[0]));
        Assert.Contains("could not be read", File.ReadAllText(Path.Combine(_dir, "aerodrome.log")));
    }
}
