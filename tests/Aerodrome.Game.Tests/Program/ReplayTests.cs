/*
 * Records one seeded run with the real program and checks that playing its file back reaches the
 * same ending, and that altered files are refused. RecordedRun launches the game once and parses
 * the replay it leaves; xUnit shares that instance among the tests of ReplayTests. Tests that need
 * a changed replay derive it from the recorded bytes or frames and write it under a new name in
 * the shared folder, so the recording itself stays as it was. Playback runs in a process of its
 * own and is judged by exit code and output text.
 */
using System.Diagnostics;
using System.Text.Json;
using Aerodrome.Replays;

namespace Aerodrome.Game.Tests.Program;

/// <summary>A seeded headless run, recorded by the real program, played back by it.</summary>
public sealed class RecordedRun : IDisposable
{
    /// <summary>
    /// The GUID gives each fixture its own folder. Only the path is made here, so Dispose has to
    /// allow for a launch that never created it.
    /// </summary>
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "aerodrome-replay-test-" + Guid.NewGuid().ToString("N"));
    public string File { get; }
    public ReplayFile Replay { get; }

    public RecordedRun()
    {
        // A fixed seed and the autopilot take live input out of the run, and --reset-save starts
        // it without earlier progress. The tests below rely on the 9000 frames asked for here.
        var (code, output) = GameProcess.Run("--headless", "--seed", "11", "--autostart", "--autopilot", "--frames", "9000",
            "--save-dir", Dir, "--reset-save");
        Assert.True(code == 0, output);
        var files = Directory.GetFiles(Path.Combine(Dir, ReplayRecorder.FolderName));
        // Assert.Single returns the one element and fails on none or several, so a launch that
        // recorded two runs is caught here.
        File = Assert.Single(files);
        Assert.True(ReplayFile.TryRead(File, out var replay, out var problem), problem);
        Replay = replay!;
    }

    public void Dispose()
    {
        if (Directory.Exists(Dir)) Directory.Delete(Dir, true);
    }
}

public sealed class ReplayTests(RecordedRun run) : IClassFixture<RecordedRun>
{
    [Fact]
    public void A_replay_ends_on_the_same_screen_with_the_same_score()
    {
        Assert.False(string.IsNullOrEmpty(run.Replay.Ending.Screen));
        Assert.True(run.Replay.Ending.Points > 0, "the recorded run scored nothing: a weak check");
        // the run begins where its briefing opens, in the first frames of the launch
        Assert.InRange(run.Replay.Frames, 9000 - 2, 9000);
        var stats = Path.Combine(run.Dir, "replay-stats.json");

        var (code, output) = GameProcess.Run("--headless", "--replay", run.File, "--stats", stats);

        Assert.True(code == 0, output);
        // The exit code alone would not show that the ending was compared; this phrase is also
        // what the refusal tests require to be absent.
        Assert.Contains(", as recorded.", output);
        using var json = JsonDocument.Parse(System.IO.File.ReadAllBytes(stats));
        Assert.Equal(run.Replay.Ending.Screen, json.RootElement.GetProperty("screen").GetString());
        Assert.Equal(run.Replay.Ending.Points, json.RootElement.GetProperty("points").GetInt32());
        Assert.Equal(run.Replay.Frames, json.RootElement.GetProperty("frames").GetInt32());
    }

    [Theory]
    [InlineData("build", 3, "another build")]
    [InlineData("seed", 3, "no longer matches")]
    [InlineData("cut", 2, "damaged")]
    public void A_replay_that_would_play_differently_says_so_instead(string change, int expectedCode, string message)
    {
        var bytes = System.IO.File.ReadAllBytes(run.File);
        // Walks the header in its written order to find byte offsets: string, int, build string,
        // string, long, then the seed as an int. A change to that order in the format must be
        // followed here.
        using (var r = new BinaryReader(new MemoryStream(bytes)))
        {
            r.ReadString();
            r.ReadInt32();
            // BinaryWriter puts a length before a string, one byte long for fewer than 128 bytes,
            // so the text of the 12-character build starts one past the current position.
            long buildAt = r.BaseStream.Position + 1;
            var build = r.ReadString();
            r.ReadString();
            r.ReadInt64();
            long seedAt = r.BaseStream.Position;
            if (change == "build") "000000000000"u8.ToArray().CopyTo(bytes, buildAt);
            // The seed is read only in this case, then written back one higher over the same four
            // bytes, so the file keeps its length and its other fields.
            if (change == "seed") BitConverter.GetBytes(r.ReadInt32() + 1).CopyTo(bytes, seedAt);
            // The replacement build is 12 bytes; a build of another length would leave old
            // characters behind or overwrite the next field.
            Assert.Equal(12, build.Length);
        }
        // Drops the last 40 bytes, so the header still reads well and the damage lies at the end
        // of the file.
        if (change == "cut") bytes = bytes[..(bytes.Length - 40)];
        var changed = Path.Combine(run.Dir, change + ".replay");
        System.IO.File.WriteAllBytes(changed, bytes);

        var (code, output) = GameProcess.Run("--headless", "--replay", changed);

        Assert.True(code == expectedCode, output);
        Assert.Contains(message, output);
        Assert.DoesNotContain(", as recorded.", output);
    }

    /// <summary>The replay with its frames passed through <paramref name="edit"/> (by frame number from 1), written whole again.</summary>
    private static byte[] WithEditedFrames(ReplayFile replay, Action<int, List<ReplayOp>> edit)
    {
        // The timeline is read strictly in sequence, so Next must be called once per frame, even
        // for frames the edit leaves alone.
        var reader = new ReplayTimelineReader(replay.Timeline);
        var writer = new ReplayTimelineWriter();
        for (int frame = 1; frame <= replay.Frames; frame++)
        {
            var f = reader.Next();
            // The edit works on a copy, so the list handed out by the reader is not changed.
            var input = new List<ReplayOp>(f.Input);
            edit(frame, input);
            writer.WriteFrame(f.Dt, f.Width, f.Height, new List<ReplayOp>(f.HostSteps), input);
        }
        return ReplayFile.Encode(replay, writer);
    }

    [Theory]
    [InlineData(3060)]
    [InlineData(1261)]
    public void An_edited_press_is_caught_at_the_first_state_check_after_it(int editedFrame)
    {
        // Integer division drops the remainder, so this is the first multiple strictly after the
        // edited frame, even when that frame is a multiple itself. Were the interval 60, 3060
        // would give 3120 and 1261 would give 1320.
        int firstCheckAfter = (editedFrame / ReplayRecorder.CheckpointEvery + 1) * ReplayRecorder.CheckpointEvery;
        var edited = Path.Combine(run.Dir, $"edited-{editedFrame}.replay");
        System.IO.File.WriteAllBytes(edited, WithEditedFrames(run.Replay, (frame, input) =>
        {
            // the button held where it was let go and let go where it was held, for a tenth of a second
            if (frame < editedFrame || frame >= editedFrame + 6) return;
            for (int i = 0; i < input.Count; i++)
                if (input[i].Call.Kind == Engine.InputCallKind.Touch) input[i] = ReplayOp.Input(input[i].Call with { Down = !input[i].Call.Down });
        }));

        var (code, output) = GameProcess.Run("--headless", "--replay", edited);

        Assert.True(code == ReplayLaunch.Mismatch, output);
        Assert.Contains($"at frame {firstCheckAfter} the game no longer matches the recording", output);
    }

    [Fact]
    public void Only_the_newest_replays_are_kept()
    {
        var folder = Path.Combine(run.Dir, "prune");
        Directory.CreateDirectory(folder);
        // Makes three files more than are kept. The two-digit counter makes name order the same as
        // number order.
        for (int i = 0; i < ReplayRecorder.Kept + 3; i++)
            System.IO.File.WriteAllText(Path.Combine(folder, $"run-20261224-1200{i:00}-000{ReplayRecorder.Extension}"), "x");
        System.IO.File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a replay");

        ReplayRecorder.Prune(folder);

        var left = Directory.GetFiles(folder, "run-*").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(ReplayRecorder.Kept, left.Count);
        // Numbers 00, 01 and 02 are the three surplus files, so the oldest one left is 03.
        Assert.Equal("run-20261224-120003-000.replay", left[0]);
        Assert.True(System.IO.File.Exists(Path.Combine(folder, "notes.txt")));
    }
}
