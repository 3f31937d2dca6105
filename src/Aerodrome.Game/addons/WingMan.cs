namespace Aerodrome.Game;

/// <summary>
/// A friendly plane in formation beside the player's. When a background enemy comes into view and
/// the wingman add-on is ready, one wingman flies off to the right, drops one bomb where its aim
/// meets an enemy, and comes back into its place from a little behind it.
/// </summary>
public class WingMan : Component
{
    public const float FlyInBehind = 5f;
    public const float TopLevelSpeedBonus = 4f;

    internal float _speed = 8f;
    internal float _bombingRange = 14f;
    internal Transform? _aimerTransform;
    internal Vector3 _idlePosition;
    internal Vector3 _idlePositionFlyInOrigin;
    internal Transform? _dropPoint;
    internal GameObject? _bombPropVisual;
    internal bool _bombDropped;
    internal float _xPositionToReset = 16f;
    internal bool _dispatched;
    internal PlaneHoverIdle? _planeHoverRef;
    internal GameObject? _lastContact;
    internal EnemyIdentity? _lastEnemy;
    internal AddonSO? _wingmanCompareAddon;
    internal bool _reloaded;
    internal int _addonLevel;

    /// <summary>What the aim ray looks for: the enemies' hit bodies (the zones and the sky are not targets).</summary>
    internal int _aimMask = ~0;

    private Events.EnemyOutOfView? _onReport;
    private Events.ReloadTimeChange? _onReload;
    private Events.UIStateChanged? _onState;
    private bool _subscribed;

    // The mission and the fly-in run as steps of the wingman's own frames rather than routines, so that
    // sending wingmen makes no garbage. The first step runs at once, as a routine's would; the frame's
    // own Update then waits for the next frame.
    private enum Flight { InPlace, Mission, FlyIn }
    private Flight _flight;
    private int _steppedFrame = -1;
    private float _missionSpeed;

    public bool Dispatched => _dispatched;
    public int AddonLevel => _addonLevel;
    public void SetAddonLevel(int amount) => _addonLevel = amount;

    protected override void Awake()
    {
        _idlePosition = Transform.Position;
        _idlePositionFlyInOrigin = new Vector3(_idlePosition.X - FlyInBehind, _idlePosition.Y, _idlePosition.Z);
        _onReport = CheckForBeginKillOrder;
        _onReload = CheckReloaded;
        _onState = CheckForDeactivation;
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        Events.OnEnemyOutOfView += _onReport;
        Events.OnReloadTimeChange += _onReload;
        Events.OnUIStateChanged += _onState;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        // hidden while away (its add-on replaced): it is back in its place, bomb and all, when shown again
        // (its hover starts again by itself when it is shown)
        if (_flight == Flight.InPlace) return;
        _flight = Flight.InPlace;
        _bombPropVisual?.SetActive(true);
        Transform.Position = _idlePosition;
        _dispatched = false;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        Events.OnEnemyOutOfView -= _onReport;
        Events.OnReloadTimeChange -= _onReload;
        Events.OnUIStateChanged -= _onState;
        _subscribed = false;
    }

    public void CheckReloaded(AddonSO addon, float amount)
    {
        if (addon == _wingmanCompareAddon) _reloaded = amount <= 0f;
    }

    public void CheckForBeginKillOrder(Vector3 location, bool InView, EnemyIdentity enemyIdentity)
    {
        if (!InView || _dispatched || enemyIdentity.Targeted || !enemyIdentity.BackgroundEnemy || !_reloaded) return;
        enemyIdentity.SetTargeted();
        BeginKillOrder();
        if (_wingmanCompareAddon != null) Events.Events_AddonTriggerContact(_wingmanCompareAddon);
    }

    /// <summary>Sets off on a mission without any checks.</summary>
    public void BeginKillOrder()
    {
        _dispatched = true;
        if (_planeHoverRef != null) _planeHoverRef.StopHover();
        _bombDropped = false;
        _lastContact = null;
        _lastEnemy = null;
        _missionSpeed = _speed + (_addonLevel == 4 ? TopLevelSpeedBonus : 0f);
        _flight = Flight.Mission;
        Step();
    }

    protected override void Update()
    {
        if (_flight != Flight.InPlace && _steppedFrame != Time.FrameCount) Step();
    }

    private void Step()
    {
        _steppedFrame = Time.FrameCount;
        if (_flight == Flight.Mission) MissionStep();
        else if (_flight == Flight.FlyIn) FlyInStep();
    }

    private void MissionStep()
    {
        var aim = _aimerTransform ?? Transform;
        _lastContact = CheckIfObjectHit(new Ray(aim.Position, aim.Forward));
        if (_lastContact != null) _lastEnemy = _lastContact.GetComponentInParent<EnemyIdentity>();
        if (_lastEnemy != null && !_bombDropped)
        {
            var at = _dropPoint != null ? _dropPoint.Position : Transform.Position;
            Events.Events_RequestNewSwimmer(at, Vector3.Zero, MyEnums.SwimmerType.BOMB);
            _bombDropped = true;
            _bombPropVisual?.SetActive(false);
        }
        Transform.Position += Transform.Right * (_missionSpeed * Time.DeltaTime);
        if (Transform.Position.X > _xPositionToReset) ReturnToIdlePosition();
    }

    /// <summary>What the aim ray meets within the bombing range, or nothing.</summary>
    public GameObject? CheckIfObjectHit(Ray inputRay) =>
        Physics.Raycast(inputRay.Origin, inputRay.Direction, out var hit, _bombingRange, _aimMask) ? hit.GameObject : null;

    public void ReturnToIdlePosition()
    {
        StopAllRoutines();
        _bombPropVisual?.SetActive(true);
        Transform.Position = _idlePositionFlyInOrigin;
        _flight = Flight.FlyIn;
        FlyInStep();
    }

    private void FlyInStep()
    {
        if (Transform.Position.X < _idlePosition.X) Transform.Position += Transform.Right * (_speed * Time.DeltaTime);
        else Settle();
    }

    public void CheckForDeactivation(MyEnums.UIState uIState)
    {
        if (uIState is not (MyEnums.UIState.MISSION_SUCCESS or MyEnums.UIState.GAME_OVER)) return;
        StopAllRoutines();
        Settle();
    }

    private void Settle()
    {
        _flight = Flight.InPlace;
        Transform.Position = _idlePosition;
        _planeHoverRef?.BeginHover();
        _dispatched = false;
    }
}
