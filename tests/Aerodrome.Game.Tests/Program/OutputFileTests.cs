/*
 * Runs the command line in process with output paths that hit the save file, cannot be written, or
 * are fine. A refusal is recognised by exit code 2 and its error text, and file contents are
 * compared with what they were before, since the check itself must leave them alone.
 */
using Aerodrome.Engine;

namespace Aerodrome.Game.Tests.Program;

/// <summary>Output files named on the command line are checked before a run starts.</summary>
public sealed class OutputFileTests : IDisposable
{
    /// <summary>
    /// Unlike a bare path, this folder exists at once, so tests can put files and links into it
    /// before the first run.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("aerodrome-out-").FullName;
    private string SavePath => Path.Combine(_dir, SaveStore.DefaultFileName);

    public void Dispose()
    {
        SaveStore.Current = null;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The caller chooses the launcher: the real one where a missed refusal should do visible harm
    /// to the save, a stub where it is enough to know whether a launch happened.
    /// </summary>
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
        // Puts real progress on disk first, so there are bytes to compare after the refused run.
        new SaveStore(SavePath).SetInt("LIFT save key", 3);
        var saved = File.ReadAllBytes(SavePath);
        // Three routes to one file: its own path, a link to the file, and a path through a folder
        // link that points back to the same folder. The last two differ from the save path as
        // text, so comparing strings would not catch them.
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
    /// /dev/full can be opened, but writes to it fail for lack of space, so a check that merely
    /// opens the file would let it through.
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
        // Covers a file with content, a file that does not exist yet, and a device that takes
        // everything. The stub launcher writes no stats, so a changed old file or a leftover new
        // one could come from nothing but the check.
        foreach (var path in new[] { existing, fresh, "/dev/null" })
        {
            var (code, error) = Run(_ => 0, "--headless", "--save-dir", _dir, "--stats", path);
            Assert.True(code == 0, error);
        }
        Assert.Equal("earlier figures", File.ReadAllText(existing));
        Assert.False(File.Exists(fresh));
    }
}
