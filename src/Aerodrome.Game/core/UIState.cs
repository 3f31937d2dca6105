namespace Aerodrome.Game;

/// <summary>Owner of the screen state: announces every requested state at once, and the home screen at start.</summary>
public class UIState : Component
{
    protected override void Start()
    {
        Events.OnRequestUIStateChange += SetStateFromButtonPress;
        Events.Events_UIStateChanged(MyEnums.UIState.HOME_SCREEN);
    }

    public void SetStateFromButtonPress(MyEnums.UIState uiState) => Events.Events_UIStateChanged(uiState);

    public void SetSplashScreenState() => Events.Events_UIStateChanged(MyEnums.UIState.HOME_SCREEN);

    public void SetInGameCinematicState() { }
}
