/*
 * Exercises SaveStore against paths that could block or flood a reader, against concurrent writers
 * and against held writes. Each test works in its own temporary folder, which Dispose deletes.
 * Results are mostly checked by opening a second SaveStore on the same path, which shows what
 * really reached the disk, and the shared Log is cleared first where errors are counted.
 */
using System.Diagnostics;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

/// <summary>Save files that are not what they seem, and two writers on one file.</summary>
public sealed class SaveFileSafetyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerodrome-safety-").FullName;
    private string FilePath => Path.Combine(_dir, "save.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Whatever sits at the path, the store must move it aside, log one error, start empty and
    /// still be able to save. The link and the pipe need Unix.
    /// </summary>
    [Theory]
    [InlineData("link to /dev/zero")]
    [InlineData("named pipe")]
    [InlineData("oversized file")]
    [InlineData("folder")]
    public void A_save_that_is_not_a_small_regular_file_is_kept_aside_at_once_and_defaults_are_used(string kind)
    {
        switch (kind)
        {
            case "link to /dev/zero":
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            case "named pipe":
                using (var mkfifo = Process.Start("mkfifo", FilePath)) mkfifo.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(FilePath);
                break;
            case "oversized file":
                // Well-formed, so only its size can refuse it.
                File.WriteAllText(FilePath, "{\"format\":1,\"values\":{\"LIFT save key\":{\"type\":\"int\",\"value\":2}}"
                    + new string(' ', SaveStore.MaxFileBytes) + "}");
                break;
        }
        Log.ClearMemory();

        SaveStore? store = null;
        // Loads on its own thread with a time limit, because /dev/zero never ends and opening a
        // pipe without a writer blocks. A hang then becomes a failed assertion instead of a stuck
        // test run.
        var loading = new Thread(() => store = new SaveStore(FilePath)) { IsBackground = true };
        loading.Start();
        bool finished = loading.Join(TimeSpan.FromSeconds(20));
        if (!finished && kind == "named pipe") ReleaseBlockedReader();
        Assert.True(finished, "loading the save did not finish");

        Assert.Empty(store!.Keys);
        Assert.NotNull(store.QuarantinedPath);
        // The second half accepts a moved link by its target, even if Path.Exists says no.
        Assert.True(Path.Exists(store.QuarantinedPath) || new FileInfo(store.QuarantinedPath!).LinkTarget != null);
        Assert.False(Path.Exists(FilePath));
        Assert.Equal(1, Log.ErrorCount);
        Assert.True(Log.Contains("could not be read"));

        // Saving works only if the path was really freed.
        store.SetInt("LIFT save key", 1);
        Assert.Equal(1, new SaveStore(FilePath).GetInt("LIFT save key"));
    }

    /// <summary>
    /// Opening the pipe for writing lets a reader stuck in its open go on, and closing it gives
    /// that reader an end of file. The open can itself block when nobody reads, so it also gets a
    /// thread and a limit.
    /// </summary>
    private void ReleaseBlockedReader()
    {
        var open = new Thread(() => { using var w = new FileStream(FilePath, FileMode.Open, FileAccess.Write); }) { IsBackground = true };
        open.Start();
        open.Join(TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// A link alone is no reason for refusal; what it leads to decides.
    /// </summary>
    [Fact]
    public void A_save_linked_to_a_regular_file_is_read_through_the_link()
    {
        var real = Path.Combine(_dir, "elsewhere.json");
        new SaveStore(real).SetInt("LIFT save key", 3);
        File.CreateSymbolicLink(FilePath, real);
        Assert.Equal(3, new SaveStore(FilePath).GetInt("LIFT save key"));
    }

    [Fact]
    public void Two_writers_on_one_file_never_collide_on_a_temporary_file()
    {
        Log.ClearMemory();
        var first = new SaveStore(FilePath);
        var second = new SaveStore(FilePath);
        // Releases both threads together so that their writes overlap as much as possible.
        using var go = new Barrier(2);
        var a = new Thread(() => { go.SignalAndWait(); for (int i = 0; i < 300; i++) first.SetInt("a", i); });
        var b = new Thread(() => { go.SignalAndWait(); for (int i = 0; i < 300; i++) second.SetInt("b", i); });
        a.Start(); b.Start();
        a.Join(); b.Join();

        Assert.Equal(0, Log.ErrorCount);
        var last = new SaveStore(FilePath);
        Assert.Null(last.QuarantinedPath);
        // Each store writes its own full set of values, so the last writer replaces the other's.
        // Only one of the two final values is therefore certain to be there.
        Assert.True(last.GetInt("a", -1) == 299 || last.GetInt("b", -1) == 299);
        Assert.Equal(new[] { "save.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Held_writes_reach_the_file_as_one_replacement_when_released()
    {
        var store = new SaveStore(FilePath);
        store.SetInt("old", 1);
        var before = File.ReadAllText(FilePath);

        store.HoldWrites();
        store.ForgetAll();
        for (int i = 0; i < 12; i++)
        {
            store.SetInt("k" + i, 0);
            Assert.Equal(before, File.ReadAllText(FilePath));
        }
        store.ReleaseWrites();

        var after = new SaveStore(FilePath);
        // The erasure was held along with the sets. Had it been lost, the file would have 13 keys
        // instead of 12.
        Assert.False(after.HasKey("old"));
        Assert.Equal(12, after.Keys.Count);
    }
}
