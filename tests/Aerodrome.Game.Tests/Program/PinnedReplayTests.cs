using Aerodrome.Replays;

namespace Aerodrome.Game.Tests.Program;

/// <summary>
/// A run recorded once (seed 7, the autopilot through one whole run to its debrief) and kept: flown
/// again headless it must reach the very same state, to the bit, here and on any machine. A change to
/// how the game plays (its tables, its physics, its arithmetic) changes the hash: record the run again
/// (`--headless --seed 7 --runs 1 --reset-save`, the newest file of the save folder's replays) and pin the new value.
/// </summary>
public sealed class PinnedReplayTests
{
    private const ulong PinnedFinalState = 0xf969a425645675faUL;

    [Fact]
    public void The_pinned_run_flies_to_the_same_final_state()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Program", "Pinned", "pinned-run.replay"));

        var verdict = ReplayVerifier.Fly(bytes, maxFrames: 100_000, TimeSpan.FromMinutes(2), anyBuild: true);

        Assert.True(verdict.Matched, verdict.Reason);
        Assert.Equal("DEBRIEF_SCREEN", verdict.Reached!.Screen);
        Assert.True(verdict.Reached.Points > 0 && verdict.Reached.Medals > 0, "a run that earned nothing pins little");
        Assert.Equal(PinnedFinalState.ToString("x16"), verdict.FinalState.ToString("x16"));
    }
}
