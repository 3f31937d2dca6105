namespace Aerodrome.Game;

/// <summary>
/// Scaled seconds summed frame by frame, the way the routine scheduler counts them, for waits
/// that are kept as plain values and polled by one long-lived routine instead of each being a
/// routine of its own. Read it at least once in every frame while a wait is pending.
/// </summary>
internal struct RoutineClock
{
    /// <summary>How close to its end a wait counts as over (the scheduler's own tolerance).</summary>
    public const double Tolerance = 1e-5;

    private double _seconds;
    private int _frame;

    public RoutineClock() => _frame = -1;

    /// <summary>The clock in this frame (only differences between readings mean anything).</summary>
    public double Now()
    {
        if (_frame != Time.FrameCount)
        {
            _frame = Time.FrameCount;
            _seconds += Time.DeltaTime;
        }
        return _seconds;
    }

    /// <summary>True once the wait that ends at <paramref name="due"/> is over.</summary>
    public bool Reached(double due) => Now() + Tolerance >= due;
}
