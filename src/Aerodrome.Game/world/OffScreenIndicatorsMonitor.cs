namespace Aerodrome.Game;

/// <summary>
/// Keeps one off-screen indicator per enemy object, as its children: made from the template the
/// first time the enemy is activated, reused for its later lives, all removed when a run ends.
/// The copies are made up front, as many as there can be enemy objects, and wait out of the way
/// under the reserve: taking one when an enemy first appears, and giving them all back when a run
/// ends, makes nothing new during play.
/// </summary>
public class OffScreenIndicatorsMonitor : Component
{
    internal GameObject? _indicatorTemplate;
    /// <summary>Where the spare indicators wait (not a child of the monitor: its children are the indicators in use).</summary>
    internal Transform? _reserve;
    internal int _reserveCount;

    private readonly List<OffScreenIndicator> _spare = new();

    public int SpareCount => _spare.Count;

    protected override void Start()
    {
        Events.OnActivateIndicator += CheckActivateOrCreateIndicator;
        Events.OnUIStateChanged += CheckForReset;
        Events.OnEnemyDestroyed += CheckForDeactivation;
        Events.OnAllDaysComplete += RemoveAllOnSuccess;
        if (_indicatorTemplate == null || _reserve == null) return;
        _spare.Capacity = _reserveCount;
        for (int i = 0; i < _reserveCount; i++)
        {
            var spare = Instantiate(_indicatorTemplate, _reserve).GetComponent<OffScreenIndicator>()!;
            spare.Release();
            _spare.Add(spare);
        }
    }

    protected override void OnDestroy()
    {
        Events.OnActivateIndicator -= CheckActivateOrCreateIndicator;
        Events.OnUIStateChanged -= CheckForReset;
        Events.OnEnemyDestroyed -= CheckForDeactivation;
    }

    public void CheckActivateOrCreateIndicator(EnemyIdentity enemyIdentity)
    {
        var icon = enemyIdentity.EnemySO.EnemyIcon;
        var existing = Find(enemyIdentity);
        if (existing != null)
        {
            existing.SymbolActive(false);
            existing.SetSymbolImage(icon);
            return;
        }
        var indicator = TakeSpare();
        if (indicator == null)
        {
            if (_indicatorTemplate == null) return;
            indicator = Instantiate(_indicatorTemplate, Transform).GetComponent<OffScreenIndicator>()!;
        }
        indicator.SymbolActive(false);
        indicator.SetEnemyIdentity(enemyIdentity);
        indicator.SetSymbolImage(icon);
    }

    public void CheckForDeactivation(EnemyIdentity enemyIdentity) => Find(enemyIdentity)?.SymbolActive(false);

    public void CheckForReset(MyEnums.UIState uIState)
    {
        if (uIState is MyEnums.UIState.HOME_SCREEN or MyEnums.UIState.GAME_OVER or MyEnums.UIState.MISSION_SUCCESS)
            RemoveAll();
    }

    public void RemoveAllOnSuccess() => RemoveAll();

    /// <summary>Every indicator in use goes back to the reserve while it has room; the rest are destroyed.</summary>
    private void RemoveAll()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i);
            var indicator = child.GameObject.GetComponent<OffScreenIndicator>();
            if (indicator != null && _reserve != null && _spare.Count < _reserveCount)
            {
                indicator.Release();
                child.SetParent(_reserve, false);
                _spare.Add(indicator);
            }
            else Destroy(child.GameObject);
        }
    }

    private OffScreenIndicator? TakeSpare()
    {
        if (_spare.Count == 0) return null;
        var indicator = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        indicator.Transform.SetParent(Transform, false);
        return indicator;
    }

    private OffScreenIndicator? Find(EnemyIdentity enemyIdentity)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var indicator = Transform.GetChild(i).GameObject.GetComponent<OffScreenIndicator>();
            if (indicator != null && indicator.EnemyIdentity == enemyIdentity) return indicator;
        }
        return null;
    }
}
