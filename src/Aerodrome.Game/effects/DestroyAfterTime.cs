namespace Aerodrome.Game;

/// <summary>Takes a short-lived object out of play after a time: back to its pool, or destroyed.</summary>
public class DestroyAfterTime : Component
{
    internal float _time;
    internal Swimmer? _swimmer;

    // A timer of its own rather than a routine: every pooled effect starts it anew each life.
    private Countdown _countdown;

    protected override void OnEnable()
    {
        StopAllRoutines();
        _countdown.Start(_time);
    }

    protected override void OnDisable() => _countdown.Stop();

    protected override void Update()
    {
        if (!_countdown.Elapsed()) return;
        if (_swimmer != null) _swimmer.ReturnToPool();
        else Destroy(GameObject);
    }
}
