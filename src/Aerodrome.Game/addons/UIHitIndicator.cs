namespace Aerodrome.Game;

/// <summary>
/// A pooled "+points" label: appears where a target was hit (a screen pixel), rises for a moment
/// and goes back to its pool. Every one of them shows the points of the latest hit.
/// </summary>
public class UIHitIndicator : Component
{
    internal Text? _amount;
    internal Swimmer? _swimmer;
    internal float _slideUpTime = 0.8f;
    internal float _slideSpeed = 120f;

    private Events.TargetsDestroyedPointsChanged? _onPoints;
    private float _risen;
    private bool _rising;

    // Subscribed as soon as the pool makes it, not at its first frame: a label taken from the pool
    // for the first time would otherwise miss the announcement made just before it was requested.
    protected override void Awake()
    {
        _onPoints = UpdateScore;
        Events.OnTargetDestroyedPointsChanged += _onPoints;
    }

    protected override void OnDestroy()
    {
        if (_onPoints != null) Events.OnTargetDestroyedPointsChanged -= _onPoints;
    }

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

    public void UpdateScore(int amount)
    {
        if (_amount == null) return;
        Span<char> text = stackalloc char[12];
        text[0] = '+';
        amount.TryFormat(text[1..], out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
        _amount.SetChars(text[..(written + 1)]);
    }
}
