using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Hints for new players while the tutorial is on: a hint panel a few seconds into each run, and
/// flags telling which of the four main add-ons (and the pickup balloon) the player has seen work
/// in this run. The switch is saved.
/// </summary>
public class Tutorial : Component
{
    public static Tutorial? Instance { get; private set; }

    public bool TutorialActive { get; set; } = true;
    public bool FrontGunTriggered;
    public bool WingGunTriggered;
    public bool BombTriggered;
    public bool MissilesTriggered;
    public bool BalloonTriggered;

    internal AddonSO? _frontGun;
    internal AddonSO? _wingGun;
    internal AddonSO? _bomb;
    internal AddonSO? _missile;
    internal GameObject? _panel;
    /// <summary>The hint's own canvas: hidden while another screen (the add-on choice, the pause) is over play.</summary>
    internal GameObject? _panelCanvas;
    internal GameObject? _showMeHowToPlayPanel;
    internal string _saveKey = "TutorialState";
    internal float _displayDelay = 4.5f;
    internal float _displayTime = 8f;

    private Routine? _display;

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Events.OnUIStateChanged += CheckActivation;
        Events.OnAddonTriggerContact += ActivateTriggered;
        LoadTutorialState();
        _showMeHowToPlayPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        Events.OnUIStateChanged -= CheckActivation;
        Events.OnAddonTriggerContact -= ActivateTriggered;
    }

    public bool CheckActive(AddonSO compareAddon)
    {
        if (compareAddon == _frontGun) return FrontGunTriggered;
        if (compareAddon == _wingGun) return WingGunTriggered;
        if (compareAddon == _bomb) return BombTriggered;
        if (compareAddon == _missile) return MissilesTriggered;
        return false;
    }

    public void SetTutorialSave(bool state)
    {
        // Set before the event, because TutorialSymbolStatus reads this property while handling
        // it.
        TutorialActive = state;
        Events.Events_TutorialStateUpdated();
        SaveTutorialState();
    }

    public void SaveTutorialState()
    {
        SaveStore.Current?.SetBool(_saveKey, TutorialActive);
        Log.Info("Tutorial state saved " + (TutorialActive ? "True" : "False"));
    }

    public void ResetAddonBools()
    {
        FrontGunTriggered = WingGunTriggered = BombTriggered = MissilesTriggered = BalloonTriggered = false;
    }

    private void LoadTutorialState()
    {
        var store = SaveStore.Current;
        if (store != null && store.HasKey(_saveKey))
        {
            TutorialActive = store.GetBool(_saveKey);
            Log.Info("Tutorial State Loaded " + (TutorialActive ? "True" : "False"));
        }
        else
        {
            TutorialActive = true;
        }
    }

    public void CheckActivation(MyEnums.UIState state)
    {
        // its timer runs on underneath: the hint comes back with play if its time is not up
        _panelCanvas?.SetActive(state is MyEnums.UIState.CINEMATIC or MyEnums.UIState.GAMEPLAY or MyEnums.UIState.HOME_SCREEN);
        switch (state)
        {
            case MyEnums.UIState.GAME_OVER:
            case MyEnums.UIState.MISSION_SUCCESS:
                StopHint();
                break;
            case MyEnums.UIState.DEBRIEF_SCREEN:
                StopHint();
                ResetAddonBools();
                break;
            case MyEnums.UIState.CINEMATIC:
                if (TutorialActive)
                {
                    if (_display != null) StopRoutine(_display);
                    _display = StartRoutine(DisplayDelay());
                }
                break;
            case MyEnums.UIState.ADDON_SELECT:
                BalloonTriggered = true;
                break;
        }
    }

    /// <summary>The run is over: its hint neither stays nor comes later over the menus.</summary>
    private void StopHint()
    {
        if (_display != null) StopRoutine(_display);
        _display = null;
        _panel?.SetActive(false);
    }

    private IEnumerator DisplayDelay()
    {
        yield return new WaitForSeconds(_displayDelay);
        _panel?.SetActive(true);
        yield return DelayDisable();
    }

    private IEnumerator DelayDisable()
    {
        yield return new WaitForSeconds(_displayTime);
        _panel?.SetActive(false);
    }

    public void ActivateTriggered(AddonSO addonTriggerHit)
    {
        if (addonTriggerHit == _frontGun) FrontGunTriggered = true;
        else if (addonTriggerHit == _wingGun) WingGunTriggered = true;
        else if (addonTriggerHit == _bomb) BombTriggered = true;
        else if (addonTriggerHit == _missile) MissilesTriggered = true;
        else return;
        Events.Events_UpdateTutorialSymbols();
    }
}
