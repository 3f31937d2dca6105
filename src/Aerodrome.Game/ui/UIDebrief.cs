using System.Collections;
using System.Globalization;

namespace Aerodrome.Game;

/// <summary>
/// The debrief that closes every run: reveals the results one line at a time with a bell, then
/// counts the medal account up from its previous total. The presentation can be cut short, and
/// after a long run an advert bonus can be counted up the same way.
/// </summary>
public class UIDebrief : Component
{
    internal Text _levelsCompletedText = null!;
    internal Text _finalTargetsDestroyed = null!;
    internal Text _levelBonusAmountText = null!;
    internal Text _medalsEarnedText = null!;
    internal Text _levelBonusDescriptionText = null!;
    internal Text _rewardMedalsText = null!;
    internal MedalsTracking _medalsTracking = null!;
    internal GameResultsTotaling _gameResultsTotaling = null!;
    internal Text _confirmMedalsEquationText = null!;
    internal Text _medalsInventoryText = null!;
    internal int _counter;
    internal GameObject _panelInterrupDebriefButton = null!;
    internal GameObject _bonusMedalsButton = null!;
    internal GameObject _panelConfirmMedalsReward = null!;

    /// <summary>Days a run must exceed before the advert bonus is offered.</summary>
    public const int BonusOfferAfterDays = 3;

    private readonly WaitForSeconds _revealStep = new(0.5f);
    private const float CountStepSeconds = 0.05f;
    private readonly WaitForSeconds _countSettle = new(1f);

    public int Counter => _counter;

    // the reveal or a count is under way
    private bool _presenting;

    public bool Presenting => _presenting;

    protected override void Start()
    {
        Events.OnUIStateChanged += SetupActivation;
        Events.OnAdClosed += CloseBonusQuestion;
    }

    protected override void OnDestroy()
    {
        Events.OnUIStateChanged -= SetupActivation;
        Events.OnAdClosed -= CloseBonusQuestion;
    }

    protected override void OnDisable() => StopAllRoutines();

    public void SetupActivation(MyEnums.UIState state)
    {
        if (state != MyEnums.UIState.DEBRIEF_SCREEN)
        {
            // The screen was left mid-count: the account is already credited, so the count just ends
            // instead of pinging on over the next screen.
            if (_presenting) EndPresentation();
            return;
        }
        _presenting = true;
        _panelInterrupDebriefButton.SetActive(true);
        DisableAllUI();
        CheckActivateBonusMedalsButton();
        UpdateAllResults();
        // The count starts from the total before the run; without this the label would still
        // show where the previous debrief left it.
        _medalsInventoryText.SetNumber(_medalsTracking.LastMedalsTotal);
        StopAllRoutines();
        StartRoutine(ShowResults());
    }

    private void DisableAllUI()
    {
        _levelsCompletedText.GameObject.SetActive(false);
        _finalTargetsDestroyed.GameObject.SetActive(false);
        _levelBonusAmountText.GameObject.SetActive(false);
        _medalsEarnedText.GameObject.SetActive(false);
        _rewardMedalsText.GameObject.SetActive(false);
    }

    private void CheckActivateBonusMedalsButton()
    {
        _bonusMedalsButton.SetActive(false);
        if (_gameResultsTotaling.LevelsCompletedCount > BonusOfferAfterDays) _bonusMedalsButton.SetActive(true);
    }

    private void UpdateAllResults()
    {
        var results = _gameResultsTotaling;
        int days = results.LevelsCompletedCount;
        _levelsCompletedText.SetNumber(days);
        var bonus = _medalsTracking.LevelBonusUpgradeRef;
        string perDay = bonus == null ? "0" : Shortest(bonus.LevelValues[bonus.Level]);
        _levelBonusDescriptionText.Value = "LEVEL BONUS (" + perDay + " x " + days.ToString(CultureInfo.InvariantCulture) + ")";
        _finalTargetsDestroyed.SetNumber(results.TargetsFinalized);
        _levelBonusAmountText.SetNumber(results.BonusPoints);
        _medalsEarnedText.SetNumber(results.MedalsEarnedFinalized);
    }

    /// <summary>A value in its shortest decimal form (12.5, 2, 0.75).</summary>
    public static string Shortest(float value) => value.ToString(CultureInfo.InvariantCulture);

    private IEnumerator ShowResults()
    {
        yield return _revealStep;
        yield return Reveal(_levelsCompletedText);
        yield return Reveal(_levelBonusAmountText);
        yield return Reveal(_finalTargetsDestroyed);
        yield return Reveal(_medalsEarnedText);
        StartRoutine(CountUpMedals());
    }

    private WaitForSeconds Reveal(Text label)
    {
        Events.Events_PlaySFX(SFXPlayer.Instance.BigDing);
        label.GameObject.SetActive(true);
        return _revealStep;
    }

    private IEnumerator CountUpMedals()
    {
        _counter = 0;
        var holder = _medalsInventoryText.Transform.Parent!;
        holder.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        // Time owed to the count: after a long frame several medals are counted at once, so the
        // count lasts the same time whatever the frame rate.
        float owed = 0f;
        while (true)
        {
            int n = _medalsTracking.LastMedalsTotal + _counter;
            if (n >= _medalsTracking.MedalsInventory) break;
            _counter++;
            _medalsInventoryText.SetNumber(n + 1);
            Events.Events_PlaySFX(SFXPlayer.Instance.Ping);
            owed += CountStepSeconds;
            while (owed > 0f)
            {
                yield return null;
                owed -= Time.DeltaTime;
            }
        }
        yield return _countSettle;
        Events.Events_PlaySFX(SFXPlayer.Instance.BigDing);
        yield return _revealStep;
        holder.LocalScale = Vector3.One;
        _panelInterrupDebriefButton.SetActive(false);
        _presenting = false;
    }

    /// <summary>Jumps to the end of the presentation: every line shown and the final account written.</summary>
    public void CancelCount()
    {
        EndPresentation();
        Events.Events_PlaySFX(SFXPlayer.Instance.BigDing);
    }

    private void EndPresentation()
    {
        StopAllRoutines();
        _presenting = false;
        _levelsCompletedText.GameObject.SetActive(true);
        _levelBonusAmountText.GameObject.SetActive(true);
        _finalTargetsDestroyed.GameObject.SetActive(true);
        _medalsEarnedText.GameObject.SetActive(true);
        _medalsInventoryText.SetNumber(_medalsTracking.MedalsInventory);
        _medalsInventoryText.Transform.Parent!.LocalScale = Vector3.One;
        _panelInterrupDebriefButton.SetActive(false);
    }

    /// <summary>The reel for the bonus has closed: the question that asked for it is answered.</summary>
    private void CloseBonusQuestion(MyEnums.RewardType rewardType)
    {
        if (rewardType == MyEnums.RewardType.MEDALS) _panelConfirmMedalsReward.SetActive(false);
    }

    public void ActivatWatchAdForMedalsConfirmPanel()
    {
        UpdateMetalsEquation();
        _panelConfirmMedalsReward.SetActive(true);
    }

    private void UpdateMetalsEquation()
    {
        int earned = _gameResultsTotaling.MedalsEarnedFinalized;
        int reward = _medalsTracking.PotentialRewardMedalsUpdate(earned);
        var track = _medalsTracking.WatchAdBonusUpgradeRef;
        string multiplier = track == null ? "0" : Shortest(track.LevelValues[track.Level]);
        _confirmMedalsEquationText.Value = multiplier + " x " + earned.ToString(CultureInfo.InvariantCulture) + " = " + reward.ToString(CultureInfo.InvariantCulture);
    }

    public void CollectMedalsReward()
    {
        int reward = _medalsTracking.PotentialRewardMedalsUpdate(_gameResultsTotaling.MedalsEarnedFinalized);
        Events.Events_MedalsInventoryUpdated(reward);
        _rewardMedalsText.Value = "+ " + reward.ToString(CultureInfo.InvariantCulture);
        _rewardMedalsText.GameObject.SetActive(true);
        // One bonus per run: the offer is spent once it has been collected.
        _bonusMedalsButton.SetActive(false);
        _panelConfirmMedalsReward.SetActive(false);
        _panelInterrupDebriefButton.SetActive(true);
        StopAllRoutines();
        _presenting = true;
        StartRoutine(CountUpMedals());
    }
}
