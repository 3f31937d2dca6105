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
        StopAllRoutines();
        StartRoutine(DelayedStart());
    }

    protected override void OnDisable() => StopAllRoutines();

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
                CombatStats.NoteShot(MyEnums.SwimmerType.GRENADE, false);
                yield return _betweenWait;
            }
            yield return _reloadWait;
        }
    }
}
