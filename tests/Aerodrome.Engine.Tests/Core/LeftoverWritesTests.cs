/*
 * Fills a scratch folder with names that do and do not look like interrupted writes, then checks
 * what LeftoverWrites.Remove deletes and the count it returns.
 */
namespace Aerodrome.Engine.Tests.Core;

public sealed class LeftoverWritesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-leftovers-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Only_the_temporary_files_of_killed_writes_are_removed()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "replays"));
        // One leftover sits in a subfolder, so the removal has to look below the folder it is
        // given.
        string[] leftovers =
        {
            "save.json." + Guid.NewGuid().ToString("N") + ".tmp",
            "profile.json.4242-0bffc621.tmp",
            Path.Combine("replays", "run-20261224-120000-000.replay.77-d941e1b0.tmp"),
        };
        // Two of these end in .tmp yet must survive: the extension alone does not mark a leftover.
        string[] kept = { "save.json", "notes.tmp", "save.json.backup.tmp", Path.Combine("replays", "run-20261224-120000-000.replay") };
        foreach (var f in leftovers.Concat(kept)) File.WriteAllText(Path.Combine(_dir, f), "x");

        Assert.Equal(3, LeftoverWrites.Remove(_dir));

        foreach (var f in leftovers) Assert.False(File.Exists(Path.Combine(_dir, f)), f);
        foreach (var f in kept) Assert.True(File.Exists(Path.Combine(_dir, f)), f);
    }
}
