/*
 * Accumulates points from hit events and broadcasts the new sum after each one. When a run ends
 * the sum is announced as final, which GameResultsTotaling stores for the debrief. The home screen
 * and a retry from the debrief both start again from zero.
 */
namespace Aerodrome.Game;

/// <summary>Adds up the points the run's hits award and announces the running score.</summary>
public class TargetDestroyedTracking : Component
{
    internal int _targetsDestroyed;

    public int TargetDestroyed => _targetsDestroyed;

    protected override void Awake()
    {
        Events.OnTargetDestroyedPointsChanged += UpdateScore;
        Events.OnUIStateChanged += CheckForReset;
        Events.OnStartGameFromDebrief += ResetForRetry;
    }

    public void UpdateScore(int amount)
    {
        _targetsDestroyed += amount;
        Events.Events_PlaySFX(SFXPlayer.Instance.Ping);
        Events.Events_BroadcastScoreChange(_targetsDestroyed);
    }

    public void CheckForReset(MyEnums.UIState state)
    {
        switch (state)
        {
            case MyEnums.UIState.HOME_SCREEN:
                _targetsDestroyed = 0;
                break;
            case MyEnums.UIState.GAME_OVER:
            case MyEnums.UIState.MISSION_SUCCESS:
                // Not cleared: a continued run goes on counting from here.
                Events.Events_FinalizeTargetsDestroyed(_targetsDestroyed);
                break;
        }
    }

    public void ResetForRetry()
    {
        _targetsDestroyed = 0;
        // A retry announces the zero, so listeners drop the old score at once.
        Events.Events_BroadcastScoreChange(0);
    }
}
