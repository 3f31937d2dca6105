using Aerodrome.Replays;

namespace Aerodrome.Game.Tests.Program;

/// <summary>
/// A session of several runs, flown by the real program with the shop between them: every run, the
/// later ones too (begun on what the earlier ones bought and left behind in the scene), flies again
/// alone from its own replay, in a scene built afresh, to the ending it was recorded with.
/// </summary>
public sealed class SessionReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerodrome-sessionreplay-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Every_run_of_a_session_flies_again_from_its_own_replay()
    {
        var (code, output) = GameProcess.Run("--headless", "--mute", "--seed", "7", "--runs", "4", "--save-dir", _dir, "--reset-save");
        Assert.True(code == 0, output);
        var files = Directory.GetFiles(Path.Combine(_dir, ReplayRecorder.FolderName)).Order().ToArray();
        Assert.Equal(4, files.Length);

        var verdicts = files.Select(f => ReplayVerifier.Fly(File.ReadAllBytes(f), maxFrames: 200_000, TimeSpan.FromMinutes(2))).ToArray();

        for (int run = 0; run < files.Length; run++)
            Assert.True(verdicts[run].Matched, $"run {run + 1}: {verdicts[run].Reason}");
        // the later runs begin on purchases: a session that bought nothing would check little
        Assert.True(ReplayFile.TryRead(files[^1], out var last, out _) && last!.Ending.Medals > 0);
    }
}
