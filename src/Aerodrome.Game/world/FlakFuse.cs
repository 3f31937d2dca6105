namespace Aerodrome.Game;

/// <summary>
/// Sets each shell of a flak cannon to burst at the height the plane flew at when it was fired:
/// the cannon's burst point is moved up its line of fire to that height and held there in the
/// world (the cannon scrolls on beneath it) until the burst is over. A dark ring marks the spot
/// from the shot until the shell gets there, so a plane that changes height in time is not hit.
/// </summary>
public class FlakFuse : Component
{
    internal Transform? _launchTransform;
    /// <summary>The flak trigger that the shells burst at.</summary>
    internal Transform? _burstPoint;
    /// <summary>Shown at the burst point while a shell is on its way.</summary>
    internal GameObject? _warning;
    /// <summary>Nearest and farthest burst, in units up the line from the muzzle.</summary>
    internal float _minDistance = 3f;
    internal float _maxDistance = 13f;
    internal float _shellSpeed = 16f;
    /// <summary>How long the point stays put after the shell is due: the three blasts of a burst.</summary>
    internal float _holdAfterBurst = 0.5f;

    private Vector3 _homeLocal;
    private Vector3 _target;
    private float _armedFor;
    private float _warnFor;

    public bool Armed => _armedFor > 0f;
    public Vector3 Target => _target;

    protected override void Awake()
    {
        if (_burstPoint != null) _homeLocal = _burstPoint.LocalPosition;
        Events.OnRequestNewSwimmerProjectile += CheckForShot;
    }

    protected override void OnDestroy() => Events.OnRequestNewSwimmerProjectile -= CheckForShot;

    protected override void OnDisable() => Disarm();

    public void CheckForShot(MyEnums.SwimmerType kind, Transform launch)
    {
        if (kind != MyEnums.SwimmerType.FLAK_SHELL || launch != _launchTransform || !IsActiveAndEnabled) return;
        var flight = PlayerFlight.Instance;
        if (_burstPoint == null || flight == null) return;
        var from = launch.Position;
        var along = launch.Forward;
        float distance = along.Y > 0.05f ? (flight.Position.Y - from.Y) / along.Y : _maxDistance;
        distance = Math.Clamp(distance, _minDistance, _maxDistance);
        _target = from + along * distance;
        float flightTime = distance / _shellSpeed;
        _armedFor = flightTime + _holdAfterBurst;
        _warnFor = flightTime;
        Hold();
        if (_warning != null)
        {
            _warning.Transform.Position = _target;
            _warning.SetActive(true);
        }
    }

    protected override void FixedUpdate()
    {
        if (_armedFor > 0f) Hold();
    }

    protected override void Update()
    {
        if (_armedFor <= 0f) return;
        float dt = Time.DeltaTime;
        _warnFor -= dt;
        _armedFor -= dt;
        if (_warnFor <= 0f) _warning?.SetActive(false);
        if (_armedFor <= 0f) Disarm();
        else
        {
            Hold();
            if (_warning != null && _warning.ActiveSelf) _warning.Transform.Position = _target;
        }
    }

    private void Hold()
    {
        if (_burstPoint != null) _burstPoint.Position = _target;
    }

    private void Disarm()
    {
        _armedFor = 0f;
        _warnFor = 0f;
        _warning?.SetActive(false);
        if (_burstPoint != null) _burstPoint.LocalPosition = _homeLocal;
    }
}
