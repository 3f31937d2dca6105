namespace Aerodrome.Game;

/// <summary>
/// Keeps one off-screen indicator per enemy object, as its children: made from the template the
/// first time the enemy is activated, reused for its later lives, all removed when a run ends.
/// </summary>
public class OffScreenIndicatorsMonitor : Component
{
    internal GameObject? _indicatorTemplate;

    protected override void Start()
    {
        Events.OnActivateIndicator += CheckActivateOrCreateIndicator;
        Events.OnUIStateChanged += CheckForReset;
        Events.OnEnemyDestroyed += CheckForDeactivation;
        Events.OnAllDaysComplete += RemoveAllOnSuccess;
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
        if (_indicatorTemplate == null) return;
        var indicator = Instantiate(_indicatorTemplate, Transform).GetComponent<OffScreenIndicator>()!;
        indicator.SymbolActive(false);
        indicator.SetEnemyIdentity(enemyIdentity);
        indicator.SetSymbolImage(icon);
    }

    public void CheckForDeactivation(EnemyIdentity enemyIdentity) => Find(enemyIdentity)?.SymbolActive(false);

    public void CheckForReset(MyEnums.UIState uIState)
    {
        if (uIState is MyEnums.UIState.HOME_SCREEN or MyEnums.UIState.GAME_OVER or MyEnums.UIState.MISSION_SUCCESS)
            MyTools.DestroyAllChildren(Transform);
    }

    public void RemoveAllOnSuccess() => MyTools.DestroyAllChildren(Transform);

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
