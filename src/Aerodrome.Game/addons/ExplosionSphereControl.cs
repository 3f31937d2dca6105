namespace Aerodrome.Game;

/// <summary>
/// The one blast sphere of the scene: placed at each big explosion and grown from nothing to the
/// blast-radius upgrade's size, moving along with the level while it grows. Targets inside it take
/// blast damage.
/// </summary>
public class ExplosionSphereControl : Component
{
    internal GameObject? _explosionSphere;
    internal float _endingScale;
    internal float _currentScale;
    internal float _scaleChangeRate = 6f;
    internal LevelObjectMove? _objectMover;
    internal ParticleSystem? _smokeSystem;
    internal Upgrade? _explosionRadiusUpgradeRef;

    private Events.SummonExplosion? _onSummon;
    // Grown frame by frame in Update rather than by a routine started at every explosion.
    private bool _growing;
    private int _startFrame;

    protected override void Start()
    {
        _explosionRadiusUpgradeRef ??= UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.RADIUS);
        Events.OnSummonExplosion += _onSummon ??= SetExplosion;
    }

    protected override void OnDestroy()
    {
        if (_onSummon != null) Events.OnSummonExplosion -= _onSummon;
    }

    protected override void OnDisable()
    {
        _growing = false;
        _smokeSystem?.Stop();
    }

    public void SetExplosion(Vector3 position)
    {
        _smokeSystem?.Stop();
        if (_objectMover != null) _objectMover.Enabled = true;
        _growing = false;
        Transform.Position = position;
        if (_explosionSphere != null)
        {
            _explosionSphere.Transform.LocalScale = Vector3.Zero;
            _explosionSphere.SetActive(true);
        }
        _smokeSystem?.Play();
        var track = _explosionRadiusUpgradeRef;
        _endingScale = track == null ? 1f : track.LevelValues[track.Level];
        if (!GameObject.ActiveInHierarchy) return;
        _currentScale = 0f;
        _startFrame = Time.FrameCount;
        _growing = true;
        GrowStep();
    }

    protected override void Update()
    {
        if (_growing && Time.FrameCount > _startFrame) GrowStep();
    }

    /// <summary>One frame of growth (the first one right away); the sphere goes once it is full size.</summary>
    private void GrowStep()
    {
        if (_currentScale >= _endingScale)
        {
            _explosionSphere?.SetActive(false);
            if (_objectMover != null) _objectMover.Enabled = false;
            _growing = false;
            return;
        }
        _currentScale += _scaleChangeRate * Time.DeltaTime;
        if (_explosionSphere != null) _explosionSphere.Transform.LocalScale = new Vector3(_currentScale);
    }
}
