namespace Aerodrome.Game;

/// <summary>Pauses and resumes play, and sets the time scale for each screen state.</summary>
public class TimeController : Component
{
    internal float _slowMoRate = 0.3f;
    internal bool _paused;
    internal UIElementTrigger? _pauseUITrigger;
    internal UIElementTrigger? _unPauseTrigger;

    public bool Paused => _paused;

    protected override void Start()
    {
        Events.OnTogglePause += TogglePause;
        Events.OnUIStateChanged += CheckStateAction;
        _paused = false;
        Time.TimeScale = AssistSettings.GameSpeed;
    }

    public void CheckStateAction(MyEnums.UIState uIState)
    {
        // Only the pause screen is paused: leaving it by a menu (home, the end of the run) must not
        // leave the next pause press resuming a run that is not paused.
        _paused = uIState == MyEnums.UIState.PAUSE;
        // the game's speed (a setting) is the time scale of every running screen, play and menus alike
        Time.TimeScale = uIState is MyEnums.UIState.PAUSE or MyEnums.UIState.ADDON_SELECT ? 0f : AssistSettings.GameSpeed;
    }

    public void TogglePause()
    {
        bool wasPaused = _paused;
        _paused = !_paused;
        if (!wasPaused)
        {
            PauseGame();
            Events.Events_RequestUIStateChange(_pauseUITrigger!.ButtonClickedTransitionState);
        }
        else
        {
            UnPauseGame();
            Events.Events_RequestUIStateChange(_unPauseTrigger!.ButtonClickedTransitionState);
        }
    }

    public void PauseGame()
    {
        Log.Info("paused");
        Time.TimeScale = 0f;
    }

    public void UnPauseGame()
    {
        Log.Info("un-paused");
        Time.TimeScale = AssistSettings.GameSpeed;
    }

    public void StartSlowMo() => Time.TimeScale = _slowMoRate * AssistSettings.GameSpeed;

    public void StopSloMo() => Time.TimeScale = AssistSettings.GameSpeed;
}
