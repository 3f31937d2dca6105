namespace Aerodrome.Game;

/// <summary>
/// Freezes the score and the days completed when a run ends, and on the debrief turns them into
/// the run's medals (points plus the level bonus) and credits them.
/// </summary>
public class GameResultsTotaling : Component
{
    internal int _targetsFinalized;
    internal int _bonusPoints;
    internal int _levelsCompletedCount;
    internal int _medalsEarnedFinalized;
    internal Upgrade? _levelBonusUpgradeRef;
    internal StageDirector? _stageDirectorRef;

    public int TargetsFinalized => _targetsFinalized;
    public int BonusPoints => _bonusPoints;
    public int LevelsCompletedCount => _levelsCompletedCount;
    public int MedalsEarnedFinalized => _medalsEarnedFinalized;

    protected override void Awake()
    {
        // Subscribed at creation so the totals are ready before the debrief (which subscribes on
        // its first frame) reads them on the same announcement.
        Events.OnUIStateChanged += CheckForAction;
        Events.OnFinalizeTargetsDestroyed += UpdateTargetResults;
        Events.OnLevelCompletedCount += UpdateLevelsCompletedCount;
    }

    protected override void Start() =>
        _levelBonusUpgradeRef = UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.LEVEL_BONUS);

    public void UpdateTargetResults(int amount) => _targetsFinalized = amount;

    public void UpdateLevelsCompletedCount(int levelsCompleted) => _levelsCompletedCount = levelsCompleted;

    public void CheckForAction(MyEnums.UIState state)
    {
        if (state == MyEnums.UIState.HOME_SCREEN) ResetFinalizedMetrics();
        else if (state == MyEnums.UIState.DEBRIEF_SCREEN) FinalizeResults();
    }

    public void ResetFinalizedMetrics()
    {
        _targetsFinalized = 0;
        _bonusPoints = 0;
        _levelsCompletedCount = 0;
        _medalsEarnedFinalized = 0;
    }

    private void FinalizeResults()
    {
        _levelBonusUpgradeRef ??= UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.LEVEL_BONUS);
        float v = _levelBonusUpgradeRef!.LevelValues[_levelBonusUpgradeRef.Level];
        _bonusPoints = MedalRounding.Times(v, _levelsCompletedCount);
        Events.Events_FinalizeTimeBonusPoints(_bonusPoints);
        _medalsEarnedFinalized = _targetsFinalized + _bonusPoints;
        Events.Events_SendHighScoreForHighScoreCheck(_medalsEarnedFinalized);
        Events.Events_MedalsInventoryUpdated(_medalsEarnedFinalized);
    }

    protected override void OnApplicationQuit() => ResetFinalizedMetrics();
}
