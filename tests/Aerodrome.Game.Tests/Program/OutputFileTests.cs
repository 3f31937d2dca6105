/*
 * Calls the command line inside the test process with output paths that must be refused or
 * accepted. Refusals for files the game keeps go through the real GameLauncher.Launch and compare
 * the file's bytes before and after. The writability tests pass a stub launcher instead, which
 * shows whether the run would have started. Run collects the exit code and the error text for all
 * of them.
 */
using Aerodrome.Engine;
using Aerodrome.Engine.Tests.Storage;

namespace Aerodrome.Game.Tests.Program;

/// <summary>Output files named on the command line are checked before a run starts.</summary>
public sealed class OutputFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerodrome-out-").FullName;
    private string SavePath => Path.Combine(_dir, SaveStore.DefaultFileName);

    public void Dispose()
    {
        // Current is static and outlives the test, so it is cleared to keep a store in the deleted
        // folder from reaching a later one.
        SaveStore.Current = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private (int code, string error) Run(Func<LaunchOptions, int> launch, params string[] args)
    {
        var error = new StringWriter();
        int code = Aerodrome.CommandLine.Run(args, launch, error);
        return (code, error.ToString());
    }

    [Theory]
    [InlineData("--log-file", "save")]
    [InlineData("--stats", "save")]
    [InlineData("--stats", "link to save")]
    [InlineData("--log-file", "save through a linked folder")]
    public void An_output_on_the_save_file_is_refused_and_the_progress_kept(string option, string target)
    {
        // SetInt leaves a save on disk, which the next line reads back as the reference for the
        // final comparison.
        new SaveStore(SavePath).SetInt("LIFT save key", 3);
        var saved = File.ReadAllBytes(SavePath);
        // Three spellings of one file: its own path, a symbolic link to it, and a path through a
        // linked folder. That folder points back at _dir, so linked/ followed by the save's name
        // is the save itself, though the text of the path differs.
        string path = target switch
        {
            "save" => SavePath,
            "link to save" => File.CreateSymbolicLink(Path.Combine(_dir, "stats.json"), SavePath).FullName,
            _ => Path.Combine(Directory.CreateSymbolicLink(Path.Combine(_dir, "linked"), _dir).FullName, SaveStore.DefaultFileName),
        };

        var (code, error) = Run(GameLauncher.Launch, "--headless", "--frames", "5", "--save-dir", _dir, option, path);

        Assert.Equal(2, code);
        Assert.Contains("is the save file", error);
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
    }

    /// <summary>
    /// A hard link is a second name for the same file, with no target to follow. Resolving paths
    /// therefore cannot expose it, and the check has to recognise the file itself.
    /// </summary>
    [Theory]
    [InlineData("--log-file", "hard link to the save", "is the save file")]
    [InlineData("--stats", "hard link to the save", "is the save file")]
    [InlineData("--log-file", "profile", "is the logbook profile")]
    [InlineData("--stats", "hard link to the profile", "is the logbook profile")]
    [InlineData("--log-file", "replay", "is a replay")]
    [InlineData("--stats", "hard link to a replay", "is a replay")]
    [InlineData("--log-file", "kept-aside save", "kept aside")]
    public void An_output_on_any_file_the_game_keeps_is_refused_whatever_name_leads_there(string option, string target, string said)
    {
        new SaveStore(SavePath).SetInt("LIFT save key", 3);
        var profile = Path.Combine(_dir, LogbookProfile.FileName);
        File.WriteAllText(profile, "{\"format\":1,\"scores\":[],\"achievements\":{}}");
        var replay = Path.Combine(Directory.CreateDirectory(Path.Combine(_dir, "replays")).FullName, "run-20270101-120000.replay");
        File.WriteAllBytes(replay, [1, 2, 3, 4]);
        var aside = SavePath + ".damaged-20270101-120000";
        File.WriteAllText(aside, "kept");
        // The links live outside the save folder so that their location gives nothing away.
        // Dispose knows only _dir, which is why this folder is deleted in the finally block.
        var elsewhere = Directory.CreateTempSubdirectory("aerodrome-out-links-").FullName;
        try
        {
            string Linked(string file)
            {
                var link = Path.Combine(elsewhere, "output.txt");
                HardLink.Create(file, link);
                return link;
            }
            // Pairs the file that must survive with the path handed to the game. A switch
            // expression evaluates just the arm it picks, so one link at most is made per case.
            var (kept, path) = target switch
            {
                "hard link to the save" => (SavePath, Linked(SavePath)),
                "profile" => (profile, profile),
                "hard link to the profile" => (profile, Linked(profile)),
                "replay" => (replay, replay),
                "hard link to a replay" => (replay, Linked(replay)),
                _ => (aside, aside),
            };
            var before = File.ReadAllBytes(kept);

            var (code, error) = Run(GameLauncher.Launch, "--headless", "--frames", "5", "--save-dir", _dir, option, path);

            Assert.Equal(2, code);
            Assert.Contains(said, error);
            Assert.Equal(before, File.ReadAllBytes(kept));
        }
        finally
        {
            Directory.Delete(elsewhere, true);
        }
    }

    /// <summary>
    /// /dev/full can be opened and fails only when written, so opening the target is not enough to
    /// find it out. The launched flag proves that the refusal comes before the run.
    /// </summary>
    [Theory]
    [InlineData("a folder")]
    [InlineData("a folder where no file can be made")]
    [InlineData("/dev/full")]
    public void A_stats_file_that_cannot_be_written_is_refused_before_the_run(string target)
    {
        string path = target switch
        {
            "a folder" => _dir,
            // Not even root may create files in /proc, unlike a folder without write permission.
            "a folder where no file can be made" => "/proc/aerodrome-stats.json",
            _ => target,
        };
        bool launched = false;

        var (code, error) = Run(_ => { launched = true; return 0; }, "--headless", "--save-dir", _dir, "--stats", path);

        Assert.Equal(2, code);
        Assert.False(launched);
        Assert.Contains("cannot be written", error);
    }

    [Fact]
    public void Writable_stats_targets_pass_and_are_left_as_they_were()
    {
        var existing = Path.Combine(_dir, "old-stats.json");
        File.WriteAllText(existing, "earlier figures");
        var fresh = Path.Combine(_dir, "new-stats.json");
        // The stub launcher writes nothing, so any change to these files would come from the check
        // itself. It must neither empty the existing file nor leave the new one behind, and it
        // must accept /dev/null although that is no regular file.
        foreach (var path in new[] { existing, fresh, "/dev/null" })
        {
            var (code, error) = Run(_ => 0, "--headless", "--save-dir", _dir, "--stats", path);
            Assert.True(code == 0, error);
        }
        Assert.Equal("earlier figures", File.ReadAllText(existing));
        Assert.False(File.Exists(fresh));
    }
}
