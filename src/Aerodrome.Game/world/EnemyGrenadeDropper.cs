using System.Collections;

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

    private readonly WaitForSeconds _startWait = new(1f);
    private WaitForSeconds? _betweenWait;
    private WaitForSeconds? _reloadWait;

    protected override void Awake()
    {
        if (PlayerFlight.Instance != null) _playerPos = PlayerFlight.Instance.Transform.Position;
        _betweenWait = new WaitForSeconds(_timeBetweenGrenades);
        _reloadWait = new WaitForSeconds(_reloadTime);
    }

    protected override void OnEnable()
    {
        // Where the plane flies in this life: when the pool made this enemy the plane still hovered
        // at its home-screen place, far right of where it flies, and no grenade could ever reach it.
        if (PlayerFlight.Instance != null && PlayerFlight.Instance.ActiveFlight) _playerPos = PlayerFlight.Instance.Transform.Position;
        StopAllRoutines();
        StartRoutine(DelayedStart());
    }

    protected override void OnDisable() => StopAllRoutines();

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
            if (!grenade.ActiveSelf || grenade.Transform.Position != at) continue;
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

    private IEnumerator DelayedStart()
    {
        yield return _startWait;
        while (Transform.Position.X > _playerPos.X)
        {
            _currentGrenade = 0;
            while (_currentGrenade < _totalGrenades)
            {
                _currentGrenade++;
                var at = _dropPoint != null ? _dropPoint.Position : Transform.Position;
                Events.Events_RequestNewSwimmer(at, Vector3.Zero, MyEnums.SwimmerType.GRENADE);
                GiveDrift(at);
                CombatStats.NoteShot(MyEnums.SwimmerType.GRENADE, false);
                yield return _betweenWait;
            }
            yield return _reloadWait;
        }
    }
}
