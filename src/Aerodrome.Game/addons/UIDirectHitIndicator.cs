namespace Aerodrome.Game;

/// <summary>The pooled direct-hit notice: rises from the target like a points label, with no number.</summary>
public class UIDirectHitIndicator : Component
{
    internal Swimmer? _swimmer;
    internal float _slideUpTime = 0.8f;
    internal float _slideSpeed = 120f;

    private Routine? _rise;

    protected override void OnEnable()
    {
        HitIndicatorRise.PlaceAtRequestedPixel(this);
        StopRoutine(_rise);
        _rise = StartRoutine(HitIndicatorRise.Rise(this, _swimmer, _slideUpTime, _slideSpeed));
    }
}
