namespace Aerodrome.Game;

/// <summary>
/// What helped the run under way (or the run that ended last): every assist in force at any moment
/// of it, from its briefing to its debrief, continues included. A run flown with any assist is
/// marked on its debrief, in its replay and in the logbook, and is not sent to the main leaderboard
/// (<see cref="AnyInForce"/>).
/// </summary>
public class RunAssists : Component
{
    public static RunAssists? Instance { get; private set; }

    private AssistList _flown = AssistList.None;
    private bool _inRun;

    /// <summary>Every help the run has had so far (the slowest speed it was flown at).</summary>
    public static AssistList Flown => Live is { } r ? r._flown : AssistList.None;

    /// <summary>The run was flown with an assist that makes it easier (slower speed included): keep it off the main board.</summary>
    public static bool AnyInForce => Flown.AnyAssist;

    private static RunAssists? Live =>
        Singleton.LiveInActiveScene(Instance) ? Instance : null;

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
        // subscribed at creation, so the run is marked before the debrief and the logbook read it
        Events.OnUIStateChanged += CheckState;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Events.OnUIStateChanged -= CheckState;
        Instance = null;
    }

    public void CheckState(MyEnums.UIState state)
    {
        // the debrief closes the run's book (it is still read there); the next briefing opens a new one
        if (state is MyEnums.UIState.DEBRIEF_SCREEN or MyEnums.UIState.HOME_SCREEN) _inRun = false;
        if (state != MyEnums.UIState.CINEMATIC) return;
        // a continue opens the briefing inside its run: what helped before still counts
        if (!_inRun) _flown = AssistSettings.Current;
        else _flown = _flown.With(AssistSettings.Current);
        _inRun = true;
    }

    /// <summary>An assist switched on during a run marks it from then on.</summary>
    public void Note(AssistList now)
    {
        if (_inRun) _flown = _flown.With(now);
    }
}
