using Aerodrome.Leaderboard.Data;

namespace Aerodrome.Leaderboard.Verification;

/// <summary>Flies a submitted run again and says whether it came out as its replay records.</summary>
public interface IRunVerifier
{
    /// <summary>A quick look at the body, before it is queued: is this a replay at all?</summary>
    bool LooksLikeReplay(ReadOnlySpan<byte> body, out string problem);

    RunVerdict Verify(byte[] replay, CancellationToken cancel);
}
