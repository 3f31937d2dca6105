namespace Aerodrome.Game;

/// <summary>Switches its own object off a while after it was started.</summary>
public class DisableSelfAfterTime : Component
{
    internal bool _beginOneEnable;
    internal float _waitTime;

    private WaitForSeconds? _wait;

    protected override void OnEnable()
    {
        if (_beginOneEnable) BeginWaitToDisable();
    }

    public void BeginWaitToDisable()
    {
        StopAllRoutines();
        StartRoutine(WaitToDisable());
    }

    private System.Collections.IEnumerator WaitToDisable()
    {
        _wait ??= new WaitForSeconds(_waitTime);
        _wait.Seconds = _waitTime;
        yield return _wait;
        GameObject.SetActive(false);
    }
}
