using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Replays;

/// <summary>The state a replay is checked against: while it plays, and where it ends.</summary>
public static class ReplayCheckpoints
{
    public static MyEnums.UIState Screen { get; private set; } = MyEnums.UIState.NONE;

    /// <summary>Follows the screens of the scene being recorded or played (after the scene is built).</summary>
    public static void Follow() => Events.OnUIStateChanged += state => Screen = state;

    public static ReplayCheckpoint Take(int frame, Scene scene) => Take(frame, scene, Screen);

    private static ReplayCheckpoint Take(int frame, Scene scene, MyEnums.UIState screen)
    {
        ulong digest = SimulationDigest.Of(scene, screen);
        return new ReplayCheckpoint(frame, (uint)(digest ^ (digest >> 32)), (byte)screen);
    }

    public static ReplayEnding Ending(Scene scene)
    {
        var results = scene.FindObjectOfType<GameResultsTotaling>(includeInactive: true);
        // the running count: the totals are only made when the debrief opens
        int points = scene.FindObjectOfType<TargetDestroyedTracking>(includeInactive: true)?.TargetDestroyed ?? results?.TargetsFinalized ?? 0;
        return new ReplayEnding(Screen.ToString(), points, results?.MedalsEarnedFinalized ?? 0, results?.LevelsCompletedCount ?? 0);
    }
}
