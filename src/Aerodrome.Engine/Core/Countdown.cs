namespace Aerodrome.Engine;

/// <summary>
/// A wait of scaled seconds kept in a component's field instead of a routine, for waits that
/// begin with every life of a pooled object: it is over in the same frame a routine yielding
/// <see cref="WaitForSeconds"/> would resume (a later frame than the start, never while time
/// stands still), and it makes no garbage.
/// </summary>
public struct Countdown
{
    private const double TimeEpsilon = 1e-5;
    private double _due;
    private int _startFrame;

    public bool Running { get; private set; }

    public void Start(float seconds)
    {
        _due = Time.ScaledTimeD + seconds;
        _startFrame = Time.FrameCount;
        Running = true;
    }

    public void Stop() => Running = false;

    /// <summary>True once, in the first frame the wait is over; it stops running then.</summary>
    public bool Elapsed()
    {
        if (!Running || Time.FrameCount <= _startFrame) return false;
        if (Time.TimeScale <= 0f || Time.ScaledTimeD + TimeEpsilon < _due) return false;
        Running = false;
        return true;
    }
}
