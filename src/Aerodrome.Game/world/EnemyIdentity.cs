namespace Aerodrome.Game;

/// <summary>Identifies one live enemy: its definition, its add-on zones, whether a wingman has chosen it.</summary>
public class EnemyIdentity : Component
{
    internal GameObject[] _addonZones = [];
    internal EnemySO? _enemySO;
    internal bool _targeted;
    internal bool _backgroundEnemy;

    private Events.EnemyDestroyed? _onDestroyed;

    public EnemySO EnemySO => _enemySO!;
    public bool Targeted => _targeted;
    public bool BackgroundEnemy => _backgroundEnemy;

    // The handler is made when the pool creates the object, not on its first use in play.
    protected override void Awake() => _onDestroyed = ReactivateAllZones;

    protected override void Start()
    {
        _onDestroyed ??= ReactivateAllZones;
        Events.OnEnemyDestroyed += _onDestroyed;
    }

    protected override void OnDestroy()
    {
        if (_onDestroyed != null) Events.OnEnemyDestroyed -= _onDestroyed;
    }

    protected override void OnEnable()
    {
        ActivateZones();
        _targeted = false;
    }

    public void ReactivateAllZones(EnemyIdentity enemyIdentity)
    {
        if (enemyIdentity != this) return;
        ActivateZones();
    }

    public void SetTargeted() => _targeted = true;

    private void ActivateZones()
    {
        foreach (var zone in _addonZones)
            if (zone != null) zone.SetActive(true);
    }
}
