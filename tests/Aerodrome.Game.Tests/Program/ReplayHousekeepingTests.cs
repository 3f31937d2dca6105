/*
 * Covers two clean-ups of the replay code: pruning old recordings and removing the scratch folders
 * of playbacks that are no longer running. Pruning is tested on dummy files whose names and write
 * times disagree. Scratch folders carry a process id in their name, so the tests make some for a
 * process that has exited and one for the test process itself. The last test checks that starting
 * the built game does the removal too.
 */
using System.Diagnostics;
using Aerodrome.Replays;

namespace Aerodrome.Game.Tests.Program;

/// <summary>Old replays go by when they were written, and a stopped playback's scratch folder goes at the next start.</summary>
public sealed class ReplayHousekeepingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-housekeeping-" + Guid.NewGuid().ToString("N"));

    public ReplayHousekeepingTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private string Replay(string name, DateTime written)
    {
        var path = Path.Combine(_dir, name + ReplayRecorder.Extension);
        File.WriteAllText(path, "x");
        // Set after the write, because writing the file stamps it with the current time.
        File.SetLastWriteTimeUtc(path, written);
        return path;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pruning_keeps_the_replays_written_last_whatever_their_names_say(bool newestDatedAhead)
    {
        var now = DateTime.UtcNow;
        // names from a clock far ahead, written long ago
        for (int i = 0; i < ReplayRecorder.Kept; i++) Replay($"run-2099{i:0000}-000000-000", now.AddDays(-30 + i));
        var recent = Replay("run-20200101-000000-000", now.AddMinutes(-1));
        // a file's time can lie too: the one just written stays even when older ones claim a later time
        var justWritten = Replay("run-20200101-000001-000", newestDatedAhead ? now.AddDays(-60) : now);
        if (newestDatedAhead) File.SetLastWriteTimeUtc(Path.Combine(_dir, $"run-20990000-000000-000{ReplayRecorder.Extension}"), now.AddYears(5));

        ReplayRecorder.Prune(_dir, justWritten);

        var left = Directory.GetFiles(_dir);
        Assert.Equal(ReplayRecorder.Kept, left.Length);
        Assert.Contains(justWritten, left);
        Assert.Contains(recent, left);
        // With honest times, files 0 and 1 are the oldest and go. When file 0 is dated five years
        // ahead it stays, and the one just written, now sixty days old, survives only because it
        // is passed to Prune; files 1 and 2 go instead.
        Assert.Equal(newestDatedAhead, left.Contains(Path.Combine(_dir, $"run-20990000-000000-000{ReplayRecorder.Extension}")));
    }

    /// <summary>
    /// Starts a command that ends at once and waits for it, which gives a real process id that no
    /// longer belongs to a running process.
    /// </summary>
    private static int ExitedProcessId()
    {
        using var gone = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        gone.WaitForExit();
        return gone.Id;
    }

    [Fact]
    public void A_scratch_folder_is_removed_once_its_playback_is_gone_and_kept_while_it_runs()
    {
        string Scratch(int pid)
        {
            var folder = Path.Combine(_dir, $"{ReplayScratchFolders.Prefix}{pid}-0123abcd");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "save.json"), "{}");
            return folder;
        }
        var dead = Scratch(ExitedProcessId());
        var mine = Scratch(Environment.ProcessId);
        // This name has no process id where the others have one, so the clean-up must leave it
        // alone.
        var other = Path.Combine(_dir, "aerodrome-replay-test-keep");
        Directory.CreateDirectory(other);

        int removed = ReplayScratchFolders.RemoveAbandoned(_dir);

        Assert.Equal(1, removed);
        Assert.False(Directory.Exists(dead));
        Assert.True(Directory.Exists(mine));
        Assert.True(Directory.Exists(other));
    }

    [Fact]
    public void The_next_start_of_the_game_removes_a_stopped_playbacks_folder()
    {
        // Placed in the system's temporary folder, since the game is started without being told
        // where to look.
        var dead = Path.Combine(Path.GetTempPath(), $"{ReplayScratchFolders.Prefix}{ExitedProcessId()}-feedf00d");
        Directory.CreateDirectory(dead);
        File.WriteAllText(Path.Combine(dead, "aerodrome.log"), "left by a killed playback");

        var (code, output) = GameProcess.Run("--headless", "--frames", "2", "--save-dir", Path.Combine(_dir, "save"), "--reset-save");

        Assert.True(code == 0, output);
        Assert.False(Directory.Exists(dead));
    }
}
