namespace Aerodrome.Game;

/// <summary>
/// Moves a run that is just starting on to the start of a later day (for trying out later days):
/// the day and the game clock together, so the chosen day and every later one last as authored
/// and the day's progress runs from 0 to 1.
/// </summary>
public static class DaySkip
{
    /// <summary>Day 1 is the first; one past the last day is the final approach.</summary>
    public static void ToDay(StageDirector director, GameTimeTracker? clock, int day)
    {
        int stage = Math.Clamp(day - 1, 0, director._maxStage);
        if (stage <= director._currentStage) return;
        // One announcement of the new day, as the clock makes it; the days skipped are not announced.
        director._currentStage = stage - 1;
        director.ManualIncreaseLevel();
        if (clock != null) clock._gameTimePassed += StageStartSeconds(director, stage);
        Log.Info($"Started on day {day}.");
    }

    /// <summary>The first whole second of game time at which the clock itself would have reached the stage.</summary>
    public static float StageStartSeconds(StageDirector director, int stage)
    {
        var thresholds = director._stageThresholdsTimeInMinutes;
        if (stage <= 0 || stage > thresholds.Length) return 0f;
        float end = thresholds[stage - 1];
        // The same comparison as the stage clock's, so float rounding cannot put it a second off.
        float seconds = MathF.Max(0f, MathF.Floor(end * 60f) - 1f);
        while (seconds / 60f < end) seconds++;
        return seconds;
    }
}
