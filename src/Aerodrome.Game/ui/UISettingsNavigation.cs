namespace Aerodrome.Game;

/// <summary>
/// Opens and closes the settings screen. From the home screen it is the settings state; from the
/// pause screen it opens over the paused run without leaving the pause (a change of state would
/// set time running and send the plane to its menu position), and Back returns to the pause screen.
/// </summary>
public class UISettingsNavigation : Component
{
    internal GameObject? _settingsScreen;
    internal GameObject? _pauseScreen;
    internal UIElementTrigger? _backHomeTrigger;

    private bool _openedFromPause;

    protected override void Awake() => Events.OnUIStateChanged += CheckState;

    protected override void OnDestroy() => Events.OnUIStateChanged -= CheckState;

    public bool OpenedFromPause => _openedFromPause;

    public void CheckState(MyEnums.UIState state)
    {
        // any change of state (a resume with Escape, the end of the run) closes the pause's settings
        _openedFromPause = false;
    }

    public void OpenFromPause()
    {
        _openedFromPause = true;
        _pauseScreen?.SetActive(false);
        _settingsScreen?.SetActive(true);
    }

    public void Back()
    {
        if (!_openedFromPause)
        {
            _backHomeTrigger?.RequestUIStateChange();
            return;
        }
        _openedFromPause = false;
        _settingsScreen?.SetActive(false);
        _pauseScreen?.SetActive(true);
    }
}
