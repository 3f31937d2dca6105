namespace Aerodrome.Game;

/// <summary>
/// The continue offers of the game-over screen: the parachute once per run when it has been
/// bought, otherwise now and then a continue for watching the sponsor reel, likelier the further
/// the run has come.
/// </summary>
public class UIGameOver : Component
{
    internal GameObject _watchAdToContinueButton = null!;
    internal GameObject _liveLongContinueButton = null!;
    internal GameObject? _howToPlayButton;
    internal Upgrade? _liveLongUpradeRef;
    internal bool _liveLongUsed;
    internal bool _watchAdUsed;
    internal int _currentStage;
    internal float _randomNum;
    internal float _threshold;

    public float Threshold => _threshold;
    public float RandomNum => _randomNum;

    protected override void Awake()
    {
        Events.OnUIStateChanged += CheckForReset;
        Events.OnStageChanged += UpdateStageChanged;
    }

    protected override void Start() =>
        _liveLongUpradeRef = UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.PARACHUTE);

    public void UpdateStageChanged(int stage) => _currentStage = stage;

    public void CheckForReset(MyEnums.UIState state)
    {
        if (state == MyEnums.UIState.GAME_OVER) ActivateOptions();
        else if (state == MyEnums.UIState.DEBRIEF_SCREEN)
        {
            _liveLongUsed = false;
            _watchAdUsed = false;
            _currentStage = 0;
        }
    }

    private void ActivateOptions()
    {
        _watchAdToContinueButton.SetActive(false);
        _liveLongContinueButton.SetActive(false);
        _liveLongUpradeRef = UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.PARACHUTE);

        if (AssistSettings.Current.UnlimitedContinues)
        {
            // the unlimited-continues assist: the bail-out continue at every loss, with no draw
            _liveLongContinueButton.SetActive(true);
        }
        else if (_liveLongUpradeRef != null && _liveLongUpradeRef.Level == 1 && !_liveLongUsed)
        {
            _liveLongContinueButton.SetActive(true);
            _liveLongUsed = true;
        }
        else if (!_watchAdUsed && _currentStage < 20)
        {
            _threshold = _currentStage / 20f;
            _randomNum = Random.Range(0f, 1f);
            if (_randomNum < _threshold)
            {
                _watchAdUsed = true;
                _watchAdToContinueButton.SetActive(true);
            }
        }

        _howToPlayButton?.SetActive(Tutorial.Instance?.TutorialActive ?? false);
    }

    /// <summary>Bound to the advert-continue button.</summary>
    public void RequestAdPlay()
    {
        // The reward type is set before the request, so it is already in place when the advert is
        // asked for.
        AdManager.Instance?.SetRewardType(MyEnums.RewardType.CONTINUE);
        AdManager.Instance?.ActivateAdRequest();
    }
}
