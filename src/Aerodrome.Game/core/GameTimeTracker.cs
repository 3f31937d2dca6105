/*
 * Keeps a running count of play seconds, driven by screen changes. GAMEPLAY starts a routine that
 * adds one second per pass, the end screens publish the total and stop it, and HOME_SCREEN or a
 * retry from the debrief sets it back to zero.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>Counts the whole seconds of play and announces each one.</summary>
public class GameTimeTracker : Component
{
    internal float _gameTimePassed;

    private readonly WaitForSeconds _oneSecond = new(1f);
    private Routine? _passTime;

    public float GameTimePassed => _gameTimePassed;

    protected override void Awake()
    {
        Events.OnUIStateChanged += CheckForStatusChange;
        Events.OnStartGameFromDebrief += ResetForRetry;
    }

    protected override void OnDestroy()
    {
        Events.OnUIStateChanged -= CheckForStatusChange;
        Events.OnStartGameFromDebrief -= ResetForRetry;
    }

    /// <summary>
    /// States without a case leave both the count and the routine as they are.
    /// </summary>
    public void CheckForStatusChange(MyEnums.UIState uIState)
    {
        switch (uIState)
        {
            case MyEnums.UIState.HOME_SCREEN:
                ResetTimer();
                break;
            case MyEnums.UIState.GAMEPLAY:
                StartTimer();
                break;
            case MyEnums.UIState.GAME_OVER:
            case MyEnums.UIState.MISSION_SUCCESS:
                Events.Events_FinalizeTimePassed(_gameTimePassed);
                PauseTimer();
                break;
        }
    }

    public void StartTimer()
    {
        // Stops any earlier routine first; two running together would count each second twice.
        PauseTimer();
        _passTime = StartRoutine(PassTime());
    }

    public void PauseTimer()
    {
        if (_passTime != null) StopRoutine(_passTime);
        _passTime = null;
    }

    public void ResetForRetry() => ResetTimer();

    public void ResetTimer()
    {
        // The routine must stop before the count is cleared, and the announced 0 lets listeners
        // reset too.
        PauseTimer();
        _gameTimePassed = 0f;
        Events.Events_GameTimePassed(0f);
    }

    private IEnumerator PassTime()
    {
        while (true)
        {
            // Added before the wait, so the count includes the second in progress: 2.5 seconds
            // into a fresh run it holds 3, while the last value announced was 2.
            _gameTimePassed += 1f;
            yield return _oneSecond;
            Events.Events_GameTimePassed(_gameTimePassed);
        }
    }
}
