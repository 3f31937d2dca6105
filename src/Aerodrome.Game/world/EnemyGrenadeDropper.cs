namespace Aerodrome.Game;

/// <summary>
/// Drops salvos of grenades while the enemy is still to the right of where the player's plane was
/// when this enemy object was first made; once past it, it drops nothing more in this life.
/// </summary>
public class EnemyGrenadeDropper : Component
{
    internal Transform? _dropPoint;
    internal int _totalGrenades = 3;
    internal float _timeBetweenGrenades = 0.5f;
    internal float _reloadTime = 3f;
    internal int _currentGrenade;
    internal Vector3 _playerPos;

    /// <summary>The grenades' keeper and the dropper's mover: a grenade let go keeps the dropper's drift.</summary>
    internal LifeGaurd? _grenadeKeeper;
    internal LevelObjectMove? _mover;

    // The dropping loop runs on a timer of its own rather than routines: every dropper starts it
    // anew each life, and play must not make garbage.
    private enum Phase { Off, Starting, Salvo, Reloading }
    private Phase _phase;
    private float _untilNext;

    public const float StartDelay = 1f;

    protected override void Awake()
    {
        if (PlayerFlight.Instance != null) _playerPos = PlayerFlight.Instance.Transform.Position;
    }

    protected override void OnEnable()
    {
        // Where the plane flies in this life: when the pool made this enemy the plane still hovered
        // at its home-screen place, far right of where it flies, and no grenade could ever reach it.
        if (PlayerFlight.Instance != null && PlayerFlight.Instance.ActiveFlight) _playerPos = PlayerFlight.Instance.Transform.Position;
        _phase = Phase.Starting;
        _untilNext = StartDelay;
    }

    protected override void OnDisable() => _phase = Phase.Off;

    protected override void Update()
    {
        if (_phase == Phase.Off) return;
        _untilNext -= Time.DeltaTime;
        if (_untilNext > 1e-5f) return;
        switch (_phase)
        {
            case Phase.Starting:
            case Phase.Reloading:
                // once at or left of the plane's x, it drops nothing more in this life
                if (Transform.Position.X <= _playerPos.X) { _phase = Phase.Off; return; }
                _currentGrenade = 0;
                _phase = Phase.Salvo;
                DropOne();
                break;
            case Phase.Salvo:
                // the salvo ends after the wait that follows its last grenade
                if (_currentGrenade < _totalGrenades) DropOne();
                else
                {
                    _phase = Phase.Reloading;
                    _untilNext = _reloadTime;
                }
                break;
        }
    }

    private void DropOne()
    {
        _currentGrenade++;
        var at = _dropPoint != null ? _dropPoint.Position : Transform.Position;
        FiredBy.Request(WeaponSource.EnemyGrenade, at, MyEnums.SwimmerType.GRENADE);
        GiveDrift(at);
        CombatStats.NoteShot(MyEnums.SwimmerType.GRENADE, false);
        _untilNext = _timeBetweenGrenades;
    }

    /// <summary>The grenade just placed at <paramref name="at"/> starts with the dropper's own leftward drift.</summary>
    private void GiveDrift(Vector3 at)
    {
        _grenadeKeeper ??= GrenadeKeeper();
        if (_grenadeKeeper == null) return;
        var velocity = new Vector3(-(_mover?.CurrentSpeed ?? 0f), 0f, 0f);
        var pool = _grenadeKeeper.Transform;
        for (int i = pool.ChildCount - 1; i >= 0; i--)
        {
            var grenade = pool.GetChild(i).GameObject;
            // read back through the pool's transform, the placed position may differ in the last digits
            if (!grenade.ActiveSelf || Vector3.DistanceSquared(grenade.Transform.Position, at) > 1e-6f) continue;
            var body = grenade.GetComponent<Rigidbody>();
            if (body != null) body.Velocity = velocity;
            return;
        }
    }

    private static LifeGaurd? GrenadeKeeper()
    {
        var keepers = PoolStats.Keepers;
        for (int i = 0; i < keepers.Count; i++)
            if (keepers[i].SwimmerType == MyEnums.SwimmerType.GRENADE) return keepers[i];
        return null;
    }
}
