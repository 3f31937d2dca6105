namespace Aerodrome.Game;

/// <summary>The pooled direct-hit notice: rises from the target like a points label, with no number.</summary>
public class UIDirectHitIndicator : Component
{
    internal Swimmer? _swimmer;
    internal float _slideUpTime = 0.8f;
    internal float _slideSpeed = 120f;

    private float _risen;
    private bool _rising;

    protected override void OnEnable()
    {
        HitIndicatorRise.PlaceAtRequestedPixel(this);
        _risen = 0f;
        _rising = true;
        _rising = HitIndicatorRise.Step(this, _swimmer, ref _risen, _slideUpTime, _slideSpeed);
    }

    protected override void OnDisable() => _rising = false;

    protected override void Update()
    {
        if (_rising) _rising = HitIndicatorRise.Step(this, _swimmer, ref _risen, _slideUpTime, _slideSpeed);
    }
}
