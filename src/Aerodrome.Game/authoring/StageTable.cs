namespace Aerodrome.Game.Authoring;

/// <summary>
/// The days of a run. Each day lasts a little longer than the one before, from 45 s on the first to
/// 75 s on the last; the stage director reads the cumulative end time of every day in minutes.
/// </summary>
public static class StageTable
{
    /// <summary>The last stage: days 0 to 19 are flown, reaching stage 20 completes them all.</summary>
    public const int MaxStage = 20;

    /// <summary>Length of each day in seconds of game time, day 1 first.</summary>
    public static readonly float[] DayLengthInSeconds =
    {
        45, 46, 47, 48, 50,
        51, 53, 54, 56, 57,
        59, 61, 62, 64, 66,
        67, 69, 71, 73, 75,
    };

    /// <summary>Game time, counted from the start of the run, at which each day ends (minutes).</summary>
    public static float[] StageThresholdsTimeInMinutes()
    {
        var thresholds = new float[DayLengthInSeconds.Length];
        float seconds = 0f;
        for (int i = 0; i < thresholds.Length; i++)
        {
            seconds += DayLengthInSeconds[i];
            thresholds[i] = seconds / 60f;
        }
        return thresholds;
    }
}
