/*
 * Moves the plane in answer to UI state changes. HOME_SCREEN and GAME_OVER put it at the home
 * position directly, while SETTINGS and CINEMATIC start a routine that flies it to a target over
 * several frames. When such a flight ends, the last state seen decides what follows: an arrival in
 * CINEMATIC requests the start of play, one in SETTINGS does nothing more. The live instance holds
 * the event subscriptions from Awake until OnDestroy.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Places the plane by screen state: at its home position, aside for the settings screen, and flown
/// to its start position during the intro, after which it asks for play to begin.
/// </summary>
public class PlaneLocationControl : Component
{
    /// <summary>
    /// Compared with squared distances, so the plane has arrived within about 0.00001 units of its
    /// target.
    /// </summary>
    private const float ArrivedSquared = 9.9999994e-11f;

    internal Vector3 _homeScreenHoverLocation;
    internal Vector3 _inGameStartingLocation;
    internal Vector3 _settingScreenHoverLocation;
    internal float _moveSpeed = 5f;
    internal Rigidbody? _planeRB;
    internal UIElementTrigger? _gameStartTrigger;

    /// <summary>
    /// Null until Start, so PutAtHome falls back to Transform for an event that comes between Awake
    /// and Start.
    /// </summary>
    private Transform? _planeTransform;
    private MyEnums.UIState _lastState = MyEnums.UIState.HOME_SCREEN;
    private Routine? _moveRoutine;

    public static PlaneLocationControl? Instance { get; private set; }

    public Vector3 HomeScreenHoverLocation => _homeScreenHoverLocation;
    public Vector3 InGameStartingLocation => _inGameStartingLocation;
    public Vector3 SettingScreenHoverLocation => _settingScreenHoverLocation;

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
        Events.OnUIStateChanged += CheckLocationChange;
        Events.OnContinueGameActivated += MovePlaneBackToHomeScreenPosition;
        Events.OnStartGameFromDebrief += MovePlaneBackToGameplayReady;
    }

    protected override void Start() => _planeTransform = Transform;

    protected override void OnDestroy()
    {
        // A duplicate turned away in Awake never subscribed, and it must not clear the live
        // instance.
        if (Instance != this) return;
        Instance = null;
        Events.OnUIStateChanged -= CheckLocationChange;
        Events.OnContinueGameActivated -= MovePlaneBackToHomeScreenPosition;
        Events.OnStartGameFromDebrief -= MovePlaneBackToGameplayReady;
    }

    public void MovePlaneBackToHomeScreenPosition() => PutAtHome();

    public void MovePlaneBackToGameplayReady() => PutAtHome();

    private void PutAtHome()
    {
        // The body only gets there with a physics step, so the transform is set as well to place
        // the plane now.
        _planeRB?.MovePosition(_homeScreenHoverLocation);
        (_planeTransform ?? Transform).LocalPosition = _homeScreenHoverLocation;
    }

    public void CheckLocationChange(MyEnums.UIState uIState)
    {
        // Stored before a move starts, because CheckNextStep reads it on arrival.
        _lastState = uIState;
        switch (uIState)
        {
            case MyEnums.UIState.HOME_SCREEN:
                MovePlaneBackToHomeScreenPosition();
                break;
            case MyEnums.UIState.GAME_OVER:
                MovePlaneBackToGameplayReady();
                break;
            case MyEnums.UIState.SETTINGS:
                BeginMove(_settingScreenHoverLocation);
                break;
            case MyEnums.UIState.CINEMATIC:
                BeginMove(_inGameStartingLocation);
                break;
        }
    }

    public void CheckNextStep()
    {
        if (_lastState == MyEnums.UIState.CINEMATIC) _gameStartTrigger?.RequestUIStateChange();
    }

    private void BeginMove(Vector3 target)
    {
        // Two routines with different targets would send the same plane both ways, so the earlier
        // one is ended first.
        StopRoutine(_moveRoutine);
        _moveRoutine = StartRoutine(MoveToNewLocation(target));
    }

    private IEnumerator MoveToNewLocation(Vector3 target)
    {
        while (true)
        {
            var position = _planeRB != null ? _planeRB.Position : Transform.Position;
            if (Vector3.DistanceSquared(position, target) < ArrivedSquared)
            {
                CheckNextStep();
                yield break;
            }
            // Frames come more often than physics steps: the move goes on from where the body was
            // last sent, and it has arrived once a step has taken it there.
            var sent = _planeRB != null ? _planeRB.NextPosition : position;
            if (Vector3.DistanceSquared(sent, target) >= ArrivedSquared)
            {
                // With two 0.01 s frames per physics step at speed 5, each frame adds 0.05 to the
                // sent point and the step covers 0.1. Measured from the body's position, both
                // frames would send the same point and halve the speed.
                var next = Mathf.MoveTowards(sent, target, _moveSpeed * Time.DeltaTime);
                if (_planeRB != null) _planeRB.MovePosition(next);
                else Transform.Position = next;
            }
            yield return null;
        }
    }
}
