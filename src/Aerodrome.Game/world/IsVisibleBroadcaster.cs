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
    // The report runs on a timer of its own rather than a routine: every enemy starts it anew each
    // life, and play must not make garbage.
    private bool _reporting;
    private float _untilReport;

    // Copies get their own handler here (a copied field would still point at the template's). The
    // subscription is kept while pooled: a report is only ever stopped for this object's own enemy.
    protected override void Awake()
    {
        _onDestroyed = CheckForDeactivation;
        Events.OnEnemyDestroyed += _onDestroyed;
    }

    protected override void OnEnable()
    {
        Events.Events_ActivateIndicator(_enemyIdentity!);
        _reporting = true;
        _untilReport = _delayStartTime;
    }

    protected override void OnDisable() => _reporting = false;

    protected override void OnDestroy()
    {
        if (_onDestroyed != null) Events.OnEnemyDestroyed -= _onDestroyed;
    }

    public void CheckForDeactivation(EnemyIdentity enemyIdentity)
    {
        if (enemyIdentity != _enemyIdentity || !IsActiveAndEnabled) return;
        Deactivate();
    }

    /// <summary>Stops reporting; the last report says "in view", which hides the indicator.</summary>
    public void Deactivate()
    {
        _reporting = false;
        Events.Events_EnemyOutOfView(Transform.Position, true, _enemyIdentity!);
    }

    public void CallForIndicatorActivation() => Events.Events_ActivateIndicator(_enemyIdentity!);

    /// <summary>
    /// On screen when the screen point lies strictly inside (0, gap × width) by (0, gap × height).
    /// </summary>
    public static bool InView(Vector3 screenPoint, float gap, int screenWidth, int screenHeight) =>
        screenPoint.X > 0f && screenPoint.X < gap * screenWidth &&
        screenPoint.Y > 0f && screenPoint.Y < gap * screenHeight;

    /// <summary>First report <see cref="_delayStartTime"/> after activation, then one every <see cref="_checkInterval"/>.</summary>
    protected override void Update()
    {
        if (!_reporting) return;
        _untilReport -= Time.DeltaTime;
        if (_untilReport > 1e-5f) return;
        _untilReport = _checkInterval;
        Events.Events_EnemyOutOfView(Transform.Position, IsInView(), _enemyIdentity!);
    }

    private bool IsInView()
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        float gap = UIUniversalProperties.Instance?.OffscreenVisibilityGap ?? 1f;
        return InView(cam.WorldToScreenPoint(Transform.Position), gap, Screen.Width, Screen.Height);
    }
}
