/*
 * Checks that a launch of several runs leaves one self-contained replay per run, and that the
 * verifier accepts a genuine replay and gives a reason for refusing others. RecordedSession flies
 * three runs once and keeps their files in name order, which the tests use as run order; Read
 * parses one of them on demand. Most verifier tests start from the first run, either as its raw
 * bytes or rebuilt by Reencoded with another build or ending. The verifier is called directly,
 * while the old-format test goes through the program's command line.
 */
using Aerodrome.Engine;
using Aerodrome.Replays;

namespace Aerodrome.Game.Tests.Program;

/// <summary>Three runs of one launch, flown by the real program's runs driver (with the shop between them).</summary>
public sealed class RecordedSession : IDisposable
{
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "aerodrome-session-test-" + Guid.NewGuid().ToString("N"));
    public string[] Files { get; }

    public RecordedSession()
    {
        var (code, output) = GameProcess.Run("--headless", "--seed", "5", "--runs", "3", "--save-dir", Dir, "--reset-save");
        Assert.True(code == 0, output);
        // Directory.GetFiles promises no order, so the names are sorted; index 0 then stands for
        // the first run, as the tests below assume.
        Files = Directory.GetFiles(Path.Combine(Dir, ReplayRecorder.FolderName)).Order().ToArray();
    }

    /// <summary>
    /// Takes a zero-based run number and parses the file anew on each call; a file that can't be
    /// read fails the calling test with the reader's own reason.
    /// </summary>
    public ReplayFile Read(int run)
    {
        Assert.True(ReplayFile.TryRead(Files[run], out var replay, out var problem), problem);
        return replay!;
    }

    public void Dispose()
    {
        if (Directory.Exists(Dir)) Directory.Delete(Dir, true);
    }
}

public sealed class RunReplayTests(RecordedSession session) : IClassFixture<RecordedSession>
{
    [Fact]
    public void Each_run_is_a_replay_of_its_own_of_a_few_kilobytes_without_the_profile()
    {
        Assert.Equal(3, session.Files.Length);
        var profile = File.ReadAllBytes(Path.Combine(session.Dir, LogbookProfile.FileName));
        // A set drops duplicates, so a count of 3 at the end proves that no two runs share a seed.
        var seeds = new HashSet<int>();
        for (int run = 0; run < 3; run++)
        {
            var bytes = File.ReadAllBytes(session.Files[run]);
            Assert.True(bytes.Length < 4096, $"run {run + 1}: {bytes.Length} bytes");
            // Searches for the first 48 bytes of the profile, or all of it when it is shorter.
            // IndexOf gives -1 when they are absent; an empty profile would be found at 0 and fail
            // the check.
            Assert.True(bytes.AsSpan().IndexOf(profile.AsSpan(0, Math.Min(48, profile.Length))) < 0, "the logbook's profile is in the replay");
            var replay = session.Read(run);
            Assert.Equal("DEBRIEF_SCREEN", replay.Ending.Screen);
            Assert.True(replay.Save.Count > 0, "no save in the replay");
            seeds.Add(replay.Seed);
        }
        Assert.Equal(3, seeds.Count);
    }

    [Fact]
    public void A_later_run_holds_the_save_as_that_run_began()
    {
        // Each run is restored into a folder of its own, so that values from one save can't show
        // up in the other.
        SaveStore Restored(int run)
        {
            var store = new SaveStore(Path.Combine(session.Dir, $"restored-{run}", SaveStore.DefaultFileName));
            session.Read(run).Save.RestoreInto(store);
            return store;
        }
        var first = Restored(0);
        var second = Restored(1);

        // the shop was visited between the runs: the second run began on what the first earned and bought
        Assert.Contains(second.Keys, key => !first.HasKey(key) || first.GetInt(key, -1) != second.GetInt(key, -1) || first.GetFloat(key, -1) != second.GetFloat(key, -1));
    }

    /// <summary>
    /// Flies the recording within the test process, with limits wide enough not to be the cause of
    /// a refusal, and compares the recorded and the reached ending by value.
    /// </summary>
    [Fact]
    public void The_verifier_flies_a_run_again_and_finds_its_recorded_ending()
    {
        var replay = session.Read(0);

        var verdict = ReplayVerifier.Fly(File.ReadAllBytes(session.Files[0]), maxFrames: 100_000, TimeSpan.FromMinutes(2));

        Assert.True(verdict.Matched, verdict.Reason);
        Assert.True(verdict.Flown);
        Assert.Equal(replay.Ending, verdict.Recorded);
        Assert.Equal(replay.Ending, verdict.Reached);
        Assert.Equal(replay.Frames, verdict.FramesFlown);
        // The refusal test below doubles the medals, which changes nothing if they are zero, so
        // this first run must have earned some.
        Assert.True(replay.Ending.Points > 0 && replay.Ending.Medals > 0, "a run that earned nothing is a weak check");
    }

    /// <summary>
    /// Each row gives the change, whether the run is flown before it is refused, and part of the
    /// reason. Wrong endings and lack of time show up only in flight; the other three are refused
    /// before it.
    /// </summary>
    public static TheoryData<string, bool, string> Refusals => new()
    {
        { "edited points", true, "the run ended on DEBRIEF_SCREEN with" },
        { "edited medals", true, "the run ended on DEBRIEF_SCREEN with" },
        { "no time", true, "ran out of its" },
        { "too long", false, "frames are more than the 100 allowed" },
        { "another build", false, "another build" },
        { "not a replay", false, "is not an Aerodrome replay" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_verifier_refuses_what_did_not_fly_the_same_and_says_why(string change, bool flown, string reason)
    {
        var replay = session.Read(0);
        // Only the build and the ending of the inner ReplayFile are used; it merely carries the
        // changes. "no time" and "too long" fall through to the untouched file, because there the
        // limits passed to the verifier cause the refusal.
        var bytes = change switch
        {
            "edited points" => Reencoded(replay, new ReplayFile { Build = replay.Build, Ending = replay.Ending with { Points = replay.Ending.Points + 1 } }),
            "edited medals" => Reencoded(replay, new ReplayFile { Build = replay.Build, Ending = replay.Ending with { Medals = replay.Ending.Medals * 2 } }),
            "another build" => Reencoded(replay, new ReplayFile { Build = "000000000000", Ending = replay.Ending }),
            "not a replay" => "{\"points\": 1000000}"u8.ToArray(),
            _ => File.ReadAllBytes(session.Files[0]),
        };
        int maxFrames = change == "too long" ? 100 : 100_000;
        // A limit of zero is used up at once, yet the verdict still counts as flown.
        var time = change == "no time" ? TimeSpan.Zero : TimeSpan.FromMinutes(2);

        var verdict = ReplayVerifier.Fly(bytes, maxFrames, time);

        Assert.False(verdict.Matched);
        Assert.Equal(flown, verdict.Flown);
        Assert.Contains(reason, verdict.Reason);
    }

    /// <summary>The replay with its build and ending taken from <paramref name="changes"/>, frames and all else as recorded.</summary>
    private static byte[] Reencoded(ReplayFile replay, ReplayFile changes)
    {
        // Encode takes its frames from a writer, so the timeline has to be copied frame by frame
        // even though nothing in it changes.
        var reader = new ReplayTimelineReader(replay.Timeline);
        var writer = new ReplayTimelineWriter();
        for (int i = 0; i < replay.Frames; i++)
        {
            var f = reader.Next();
            writer.WriteFrame(f.Dt, f.Width, f.Height, new List<ReplayOp>(f.HostSteps), new List<ReplayOp>(f.Input));
        }
        // Fields are copied one by one, so a new field of ReplayFile must be added here too; left
        // out, it would fall back to its default and the replay could be refused for the wrong
        // reason.
        return ReplayFile.Encode(new ReplayFile
        {
            Build = changes.Build, GameVersion = replay.GameVersion, RecordedUtc = replay.RecordedUtc, Seed = replay.Seed, Clock = replay.Clock,
            OpenedInFrame = replay.OpenedInFrame, Plane = replay.Plane, StartDay = replay.StartDay, Addons = replay.Addons, Save = replay.Save,
            Frames = replay.Frames, Ending = changes.Ending, EndsAfterLastFrame = replay.EndsAfterLastFrame, Checkpoints = replay.Checkpoints,
        }, writer);
    }

    [Fact]
    public void A_replay_of_an_older_format_says_in_one_line_that_it_cannot_be_played()
    {
        var old = new MemoryStream();
        // Writes just the start of an old file: the format's name, then the format number 1. The
        // text after it need not make sense, as the number alone must lead to the refusal.
        using (var w = new BinaryWriter(old, System.Text.Encoding.UTF8, leaveOpen: true)) { w.Write("AERODROME-REPLAY"); w.Write(1); w.Write("whole session"); }
        var file = Path.Combine(session.Dir, "old.replay");
        File.WriteAllBytes(file, old.ToArray());

        var (code, output) = GameProcess.Run("--headless", "--replay", file);

        Assert.True(code == 2, output);
        // The whole trimmed output is compared, so a stack trace or an extra log line would fail
        // the test as well.
        Assert.Equal($"The replay '{file}' is in format 1, from an older build that recorded whole sessions; this build plays format 3 (one run each), so it cannot be played.", output.Trim());
    }
}
