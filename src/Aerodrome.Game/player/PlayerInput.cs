/*
 * Polls the first touch once per frame while the UI state is GAMEPLAY and raises tap and release
 * events from it. Each state change ends the running poll, and GAMEPLAY starts a new one, so no
 * two polls send presses at once. PlayerFlight adds power for each tap, which makes the number of
 * presses per frame part of how strongly a held touch climbs.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Turns the touch screen into presses and releases during play: one press when a touch begins,
/// none until it has lasted the hold interval, then two in every frame until it ends.
/// </summary>
public class PlayerInput : Component
{
    internal float _tapInputIntervalWhenHeld = 0.15f;

    private bool _holdingDown;
    private Routine? _reading;

    public bool HoldingDown => _holdingDown;

    protected override void Start() => Events.OnUIStateChanged += ApplyUIState;

    protected override void OnDestroy() => Events.OnUIStateChanged -= ApplyUIState;

    public void ApplyUIState(MyEnums.UIState uIState)
    {
        StopRoutine(_reading);
        _reading = null;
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
            if (Input.TouchCount > 0)
            {
                timer += Time.DeltaTime;
                var phase = Input.GetTouch(0).Phase;
                if (phase == TouchPhase.Began)
                {
                    ScreenTapped();
                }
                else
                {
                    // The frame that reaches the interval gives one press, since the flag is set
                    // only below; later frames give this one and the next. A touch ended before
                    // 0.15 s adds no press, only the release.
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
}
