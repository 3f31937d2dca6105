/*
 * Checks the key and value store kept in a JSON file: round trips, whole-file replacement, damaged
 * files, deletion and refused values. Most tests write through one store and read through a second
 * one opened on the same path, which plays the part of a restart. No save call appears, because
 * each setter is expected to reach the disk by itself. xUnit makes a new instance for each test,
 * so each one works in a folder with a name of its own, removed in Dispose.
 */
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

public sealed class SaveStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-store-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "save.json");

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, hence the check first.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Every_type_reads_back_after_a_restart()
    {
        var store = new SaveStore(FilePath);
        store.SetInt("LIFT save key", 3);
        store.SetFloat("music", 0.35f);
        store.SetBool("TutorialState", false);

        var again = new SaveStore(FilePath);
        Assert.Equal(3, again.GetInt("LIFT save key"));
        Assert.Equal(0.35f, again.GetFloat("music"));
        // The default given is the opposite of the stored value, so false can only come from the
        // file.
        Assert.False(again.GetBool("TutorialState", true));
        Assert.True(again.HasKey("music"));
        Assert.False(again.HasKey("missing"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.Equal(0, again.GetInt("music", -1));  // a float read as a whole number is the nearest one
    }

    [Fact]
    public void Writes_replace_the_file_whole_and_leave_no_temporary_file()
    {
        var store = new SaveStore(FilePath);
        for (int i = 0; i < 20; i++) store.SetInt("k" + i, i);
        Assert.Equal(new[] { "save.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal(19, new SaveStore(FilePath).GetInt("k19"));
    }

    [Theory]
    [InlineData("{\"format\":1,\"values\":{\"LIFT save key\":{\"type\":\"int\",\"val")]
    [InlineData("not json at all")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_reported_and_defaults_are_used(string content)
    {
        // File.WriteAllText does not create folders, so the test has to make this one itself.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        Log.ClearMemory();

        var store = new SaveStore(FilePath);

        Assert.False(store.HasKey("LIFT save key"));
        Assert.NotNull(store.QuarantinedPath);
        // The damaged text must survive unchanged under its new path, while the old path becomes
        // free for the next save.
        Assert.Equal(content, File.ReadAllText(store.QuarantinedPath!));
        Assert.Equal(1, Log.ErrorCount);
        Assert.False(File.Exists(FilePath));

        store.SetInt("LIFT save key", 1);
        Assert.Equal(1, new SaveStore(FilePath).GetInt("LIFT save key"));
    }

    [Fact]
    public void Deleting_the_file_forgets_everything()
    {
        var store = new SaveStore(FilePath);
        store.SetInt("a", 1);
        Assert.True(store.FileExists());
        store.DeleteFile();
        Assert.False(store.FileExists());
        // Looked up in the same store first, for the values in memory, and then in a new one, for
        // those on disk.
        Assert.False(store.HasKey("a"));
        Assert.False(new SaveStore(FilePath).HasKey("a"));
    }
}

public sealed class SaveStoreValueTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-store-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_value_the_file_cannot_hold_is_refused_and_later_saves_still_work(float bad)
    {
        var path = Path.Combine(_dir, "save.json");
        var store = new SaveStore(path);
        store.SetFloat("music", 0.5f);
        // JSON has no number for NaN or infinity. The refused value must leave the earlier 0.5 in
        // place, and must not stay in memory, where it could spoil the next write of the whole
        // file.
        store.SetFloat("music", bad);
        store.SetInt("k", 3);

        var again = new SaveStore(path);
        Assert.Equal(0.5f, again.GetFloat("music"));
        Assert.Equal(3, again.GetInt("k"));
    }
}
