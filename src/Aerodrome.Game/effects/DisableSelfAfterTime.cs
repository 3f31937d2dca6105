namespace Aerodrome.Game;

/// <summary>Switches its own object off a while after it was started.</summary>
public class DisableSelfAfterTime : Component
{
    internal bool _beginOneEnable;
    internal float _waitTime;

    // A timer of its own rather than a routine: pooled objects start it anew each life.
    private Countdown _countdown;

    protected override void OnEnable()
    {
        if (_beginOneEnable) BeginWaitToDisable();
    }

    protected override void OnDisable() => _countdown.Stop();

    public void BeginWaitToDisable()
    {
        _countdown.Start(_waitTime);
    }

    protected override void Update()
    {
        if (_countdown.Elapsed()) GameObject.SetActive(false);
    }
}
