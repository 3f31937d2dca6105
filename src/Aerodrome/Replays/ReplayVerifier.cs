using Aerodrome.Engine;

namespace Aerodrome.Replays;

/// <summary>What flying a replay again came to.</summary>
/// <param name="Flown">The replay could be flown (false: <paramref name="Reason"/> says why not).</param>
/// <param name="Matched">It flew the same as recorded and ended as its record says.</param>
/// <param name="Recorded">The ending the replay's own record claims (null when it could not be read).</param>
/// <param name="Reached">The ending the flight reached (null when it stopped before the end).</param>
/// <param name="FinalState">A hash of the simulation's state where the flight stopped (see <see cref="SimulationDigest"/>).</param>
public sealed record ReplayVerdict(bool Flown, bool Matched, ReplayEnding? Recorded, ReplayEnding? Reached, int FramesFlown, string Reason, ulong FinalState = 0)
{
    public static ReplayVerdict NotFlown(string reason, ReplayEnding? recorded = null) => new(false, false, recorded, null, 0, reason);
}

/// <summary>
/// Flies a replay again with no window and tells how it came out against its own record: for anything
/// that must trust a run only once it has been flown again (a leaderboard). One flight at a time per
/// process: the game's clock, random source and save store are the process's own.
/// </summary>
public static class ReplayVerifier
{
    private static readonly object OneAtATime = new();

    public static ReplayVerdict Fly(byte[] replay, int maxFrames, TimeSpan maxTime) => Fly(replay, maxFrames, maxTime, anyBuild: false);

    /// <param name="anyBuild">Flies a replay of another build too (a pinned recording that checks the simulation still flies it to the same state).</param>
    internal static ReplayVerdict Fly(byte[] replay, int maxFrames, TimeSpan maxTime, bool anyBuild)
    {
        if (!ReplayFile.TryDecode(replay, "submitted", out var file, out var problem)) return ReplayVerdict.NotFlown(problem);
        if (!anyBuild && file!.Build != BuildFingerprint.Current)
            return ReplayVerdict.NotFlown($"it was recorded by another build ({file.GameVersion}, build {file.Build}; this is build {BuildFingerprint.Current})", file.Ending);
        if (file!.Frames > maxFrames) return ReplayVerdict.NotFlown($"its {file.Frames} frames are more than the {maxFrames} allowed", file.Ending);

        lock (OneAtATime)
        {
            var folder = ReplayScratchFolders.NewFolder();
            var store = SaveStore.Current;
            try
            {
                ReplayFlight.PrepareFolder(file, folder);
                var options = ReplayFlight.Options(file, folder, headless: true);
                SaveStore.Current = new SaveStore(options.SaveFilePath);
                Engine.Random.InitState(file.Seed);
                var player = ReplayFlight.Fly(options, null, maxTime);
                bool same = player.EndedAsRecorded(out var report);
                ulong state = Scene.Active is { } scene ? SimulationDigest.Of(scene, ReplayCheckpoints.Screen) : 0;
                return new ReplayVerdict(true, same, file.Ending, player.Reached, player.Played, same ? "" : report, state);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return ReplayVerdict.NotFlown($"its save could not be set up ({e.Message})", file.Ending);
            }
            finally
            {
                SaveStore.Current = store;
                ReplayFlight.RemoveFolder(folder);
            }
        }
    }
}
