using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Reports at a fixed interval where its enemy is and whether it is on screen; the off-screen
/// indicators and the wingmen listen.
/// </summary>
public class IsVisibleBroadcaster : Component
{
    internal EnemyIdentity? _enemyIdentity;
    internal float _delayStartTime = 0.2f;
    internal float _checkInterval = 0.25f;

    private Events.EnemyDestroyed? _onDestroyed;
    private WaitForSeconds? _startWait;
    private WaitForSeconds? _intervalWait;
    private bool _subscribed;

    // Copies get their own handler and waits here (a copied field would still point at the template's).
    protected override void Awake()
    {
        _onDestroyed = CheckForDeactivation;
        _startWait = new WaitForSeconds(_delayStartTime);
        _intervalWait = new WaitForSeconds(_checkInterval);
    }

    protected override void OnEnable()
    {
        Events.Events_ActivateIndicator(_enemyIdentity!);
        if (!_subscribed)
        {
            Events.OnEnemyDestroyed += _onDestroyed;
            _subscribed = true;
        }
        StopAllRoutines();
        StartRoutine(Report());
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        Events.OnEnemyDestroyed -= _onDestroyed;
        _subscribed = false;
    }

    public void CheckForDeactivation(EnemyIdentity enemyIdentity)
    {
        if (enemyIdentity != _enemyIdentity) return;
        Deactivate();
    }

    /// <summary>Stops reporting; the last report says "in view", which hides the indicator.</summary>
    public void Deactivate()
    {
        StopAllRoutines();
        Events.Events_EnemyOutOfView(Transform.Position, true, _enemyIdentity!);
    }

    public void CallForIndicatorActivation() => Events.Events_ActivateIndicator(_enemyIdentity!);

    /// <summary>
    /// On screen when the screen point lies strictly inside (0, gap × width) by (0, gap × height).
    /// </summary>
    public static bool InView(Vector3 screenPoint, float gap, int screenWidth, int screenHeight) =>
        screenPoint.X > 0f && screenPoint.X < gap * screenWidth &&
        screenPoint.Y > 0f && screenPoint.Y < gap * screenHeight;

    private IEnumerator Report()
    {
        yield return _startWait;
        while (true)
        {
            Events.Events_EnemyOutOfView(Transform.Position, IsInView(), _enemyIdentity!);
            yield return _intervalWait;
        }
    }

    private bool IsInView()
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        float gap = UIUniversalProperties.Instance?.OffscreenVisibilityGap ?? 1f;
        return InView(cam.WorldToScreenPoint(Transform.Position), gap, Screen.Width, Screen.Height);
    }
}
