using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Turns the touch screen into presses and releases during play: one press when a touch begins,
/// none until it has lasted the hold interval, then two in every frame until it ends. With toggle
/// climb (a setting) one press starts the climb and the next stops it: the climb between the two is
/// flown as a touch held that long.
/// </summary>
public class PlayerInput : Component
{
    internal float _tapInputIntervalWhenHeld = 0.15f;

    private bool _holdingDown;
    private Routine? _reading;
    private bool _latched;

    public bool HoldingDown => _holdingDown;

    /// <summary>With toggle climb: a press has started the climb and the next has not stopped it yet.</summary>
    public bool ClimbLatched => _latched;

    protected override void Start() => Events.OnUIStateChanged += ApplyUIState;

    protected override void OnDestroy() => Events.OnUIStateChanged -= ApplyUIState;

    public void ApplyUIState(MyEnums.UIState uIState)
    {
        StopRoutine(_reading);
        _reading = null;
        // a toggled climb lasts through a pause or an add-on choice, not into a new start
        if (uIState is not (MyEnums.UIState.GAMEPLAY or MyEnums.UIState.PAUSE or MyEnums.UIState.ADDON_SELECT)) _latched = false;
        if (uIState == MyEnums.UIState.GAMEPLAY) _reading = StartRoutine(CheckInput());
    }

    public void ScreenTapped()
    {
        // Both events also need the game state IN_GAME; without a GameState instance none is
        // raised.
        if (GameState.Instance?.CurrentGameState == MyEnums.GameState.IN_GAME) Events.Events_PlayerTapped();
    }

    public void ScreenReleased()
    {
        if (GameState.Instance?.CurrentGameState == MyEnums.GameState.IN_GAME) Events.Events_PlayerReleased();
    }

    public IEnumerator CheckInput()
    {
        float timer = 0;
        while (true)
        {
            bool touched = Input.TouchCount > 0;
            var phase = touched ? Input.GetTouch(0).Phase : TouchPhase.Ended;
            if (AssistSettings.Current.ToggleClimb) touched = Latch(touched, ref phase);
            if (touched)
            {
                timer += Time.DeltaTime;
                if (phase == TouchPhase.Began)
                {
                    ScreenTapped();
                }
                else
                {
                    if (_holdingDown) ScreenTapped();
                    if (timer >= _tapInputIntervalWhenHeld)
                    {
                        _holdingDown = true;
                        ScreenTapped();
                    }
                    if (phase == TouchPhase.Ended)
                    {
                        _holdingDown = false;
                        ScreenReleased();
                        timer = 0;
                    }
                }
            }
            yield return null;
        }
    }

    /// <summary>
    /// Toggle climb: the latched climb as a touch. A press begins it, the next press ends it; between
    /// them it is held (whatever the finger does), and without a latch nothing is touched.
    /// </summary>
    private bool Latch(bool touched, ref TouchPhase phase)
    {
        bool pressed = touched && phase == TouchPhase.Began;
        if (pressed)
        {
            _latched = !_latched;
            phase = _latched ? TouchPhase.Began : TouchPhase.Ended;
            return true;
        }
        phase = TouchPhase.Stationary;
        return _latched;
    }
}
