namespace Aerodrome.Game;

/// <summary>
/// A measuring aid (the --endless-day option): the day clock never reaches the end of the day being played; a second
/// before it would, it winds back to the day's first second, so the day goes on (its waves, its
/// balloons) for as long as a measurement needs. The stage never changes, so no new day is
/// announced. It is the scene's last object: the director has read each second before it winds.
/// </summary>
public sealed class EndlessDay : Component
{
    private GameTimeTracker? _clock;

    protected override void Start()
    {
        _clock = Scene.Active?.FindObjectOfType<GameTimeTracker>(includeInactive: true);
        Events.OnGameTimePassed += Passed;
    }

    protected override void OnDestroy() => Events.OnGameTimePassed -= Passed;

    private void Passed(float seconds)
    {
        var director = StageDirector.Instance;
        var clock = _clock;
        if (director == null || clock == null) return;
        int stage = director.CurrentStage;
        var thresholds = director._stageThresholdsTimeInMinutes;
        if (stage >= director.MaxStage || stage >= thresholds.Length) return;
        // the clock adds its next second before the director reads it
        if ((clock._gameTimePassed + 1f) / 60f < thresholds[stage]) return;
        clock._gameTimePassed = DaySkip.StageStartSeconds(director, stage);
        Log.Info($"endless day: the clock of day {stage + 1} winds back to its start.");
    }
}
