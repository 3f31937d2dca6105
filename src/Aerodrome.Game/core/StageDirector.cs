/*
 * Advances a day counter from the play time that arrives through OnGameTimePassed. Each tick
 * publishes the progress within the current day and moves on by at most one day when its threshold
 * is met. Once the counter equals _maxStage, the next tick announces the end of all days, with
 * _finalActivated keeping later ticks silent. Screen changes report the days reached and reset the
 * counter for a new run.
 */
namespace Aerodrome.Game;

/// <summary>
/// Turns the game clock into days: compares the minutes played with the cumulative thresholds,
/// announces each new day and its progress, and the end of the last day.
/// </summary>
public class StageDirector : Component
{
    public static StageDirector? Instance;

    /// <summary>
    /// Zero-based index of the day in progress, from 0 to _maxStage; at _maxStage every day is done
    /// and it no longer indexes the table.
    /// </summary>
    internal int _currentStage;
    internal int _maxStage = 20;
    /// <summary>
    /// Cumulative minutes at which each day ends. It needs at least _maxStage entries, filled
    /// before the first tick and strictly rising, because the gap between neighbours is used as a
    /// divisor.
    /// </summary>
    internal float[] _stageThresholdsTimeInMinutes = Array.Empty<float>();
    internal float _minutes;
    internal float _percentMinutes;
    internal bool _finalActivated;

    public int CurrentStage => _currentStage;
    public int MaxStage => _maxStage;

    protected override void Start()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            // Removes the whole object, not just this component; the return keeps a duplicate from
            // subscribing.
            GameObject.Destroy();
            return;
        }
        Instance = this;
        Events.OnGameTimePassed += CheckForStageChangeFromTime;
        Events.OnUIStateChanged += CheckForReset;
        Events.OnContinueGameActivated += ContinueGameActivatedCheckAction;
    }

    protected override void OnDestroy()
    {
        // A duplicate never subscribed and must not clear the live Instance.
        if (Instance != this) return;
        Instance = null;
        Events.OnGameTimePassed -= CheckForStageChangeFromTime;
        Events.OnUIStateChanged -= CheckForReset;
        Events.OnContinueGameActivated -= ContinueGameActivatedCheckAction;
    }

    public void CheckForStageChangeFromTime(float amount)
    {
        if (_currentStage == _maxStage)
        {
            if (!_finalActivated)
            {
                Events.Events_AllDaysComplete();
                _finalActivated = true;
            }
            return;
        }

        var t = _stageThresholdsTimeInMinutes;
        int s = _currentStage;
        _minutes = _percentMinutes = amount / 60f;
        if (s == 0)
        {
            Events.Events_StageCompletionPercentChanged(_minutes / t[0]);
        }
        else
        {
            // With thresholds 2 and 5, 180 seconds on day index 1 is 3 minutes: 1 minute into a
            // 3-minute day, so one third is sent.
            _percentMinutes = _minutes - t[s - 1];
            Events.Events_StageCompletionPercentChanged(_percentMinutes / (t[s] - t[s - 1]));
        }

        if (_minutes >= t[s])
        {
            // Replaces the value of 1 or more just sent, so progress is back at zero before the
            // new day is announced.
            Events.Events_StageCompletionPercentChanged(0f);
            Events.Events_PlaySFX(SFXPlayer.Instance.TrumpetCharge);
            if (_currentStage < _maxStage) _currentStage++;
            Events.Events_StageChanged(_currentStage);
        }
    }

    public void CheckForReset(MyEnums.UIState uIState)
    {
        switch (uIState)
        {
            case MyEnums.UIState.GAME_OVER:
                SendLevelCompletedCount();
                break;
            case MyEnums.UIState.MISSION_SUCCESS:
                SendLevelCompletedCount();
                // Cleared so that a later tick on the last stage can announce the end again.
                _finalActivated = false;
                break;
            case MyEnums.UIState.DEBRIEF_SCREEN:
                // The count was sent on the end screen, before this reset wipes it.
                _currentStage = 0;
                _finalActivated = false;
                Events.Events_StageChanged(0);
                Events.Events_StageCompletionPercentChanged(0f);
                break;
        }
    }

    public void ContinueGameActivatedCheckAction()
    {
        // Announces again whatever _finalActivated says, since the tick check would stay silent
        // once the flag is set.
        if (_currentStage == _maxStage) Events.Events_AllDaysComplete();
    }

    public bool ReachedMaxStage() => _currentStage == _maxStage;

    /// <summary>Skips to the next day; does nothing on the last one (there is no day after it in the table).</summary>
    public void ManualIncreaseLevel()
    {
        if (_currentStage >= _maxStage) return;
        Events.Events_StageCompletionPercentChanged(0f);
        _currentStage++;
        if (_currentStage == _maxStage)
        {
            // Set here because the end is announced directly; otherwise the next tick would
            // announce it a second time.
            _finalActivated = true;
            Events.Events_AllDaysComplete();
        }
        Events.Events_StageChanged(_currentStage);
    }

    public void ResetStages()
    {
        _currentStage = 0;
        Events.Events_StageChanged(0);
        Events.Events_StageCompletionPercentChanged(0f);
    }

    public void SendLevelCompletedCount() => Events.Events_LevelCompletedCount(_currentStage);
}
