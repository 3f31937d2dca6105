using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome;

/// <summary>
/// With --same-start: the runs after the first begin as the first did, on the --day day with the
/// --addons add-ons, so that one process can play a single day for as long as a measurement needs
/// (the garbage collection figure of day 20 with every add-on, over 20,000 frames of play). The
/// add-ons are fitted again once the debrief has cleared the last run's; the day is skipped to
/// when play begins after the mission intro, as the first run's is. Like the first run's watcher
/// it is the scene's last object, so it hears each change after every component has reacted.
/// </summary>
public sealed class EveryRunSetup(int? day, List<AddonsOption.Fit>? fits) : Component
{
    private MyEnums.UIState _previous = MyEnums.UIState.NONE;
    private bool _runEnded;

    protected internal override void Start() => Events.OnUIStateChanged += Changed;

    protected internal override void OnDestroy() => Events.OnUIStateChanged -= Changed;

    private void Changed(MyEnums.UIState state)
    {
        var previous = _previous;
        _previous = state;
        if (state == MyEnums.UIState.DEBRIEF_SCREEN)
        {
            _runEnded = true;
            if (fits != null && Scene.Active is { } scene) AddonsOption.Apply(scene, fits, "this run");
            return;
        }
        if (state != MyEnums.UIState.GAMEPLAY || previous != MyEnums.UIState.CINEMATIC || !_runEnded) return;
        _runEnded = false;
        if (day is int d && d > 1 && StageDirector.Instance != null)
            DaySkip.ToDay(StageDirector.Instance, Scene.Active?.FindObjectOfType<GameTimeTracker>(), d);
    }
}
