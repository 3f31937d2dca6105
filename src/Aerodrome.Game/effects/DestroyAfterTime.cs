namespace Aerodrome.Game;

/// <summary>Takes a short-lived object out of play after a time: back to its pool, or destroyed.</summary>
public class DestroyAfterTime : Component
{
    internal float _time;
    internal Swimmer? _swimmer;

    private WaitForSeconds? _wait;

    protected override void OnEnable()
    {
        StopAllRoutines();
        StartRoutine(Countdown());
    }

    private System.Collections.IEnumerator Countdown()
    {
        _wait ??= new WaitForSeconds(_time);
        _wait.Seconds = _time;
        yield return _wait;
        if (_swimmer != null) _swimmer.ReturnToPool();
        else Destroy(GameObject);
    }
}
