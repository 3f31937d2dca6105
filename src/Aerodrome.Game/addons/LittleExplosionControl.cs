namespace Aerodrome.Game;

/// <summary>A pooled small blast (grenades, missiles) that grows to the blast-radius upgrade's size each time it is used.</summary>
public class LittleExplosionControl : Component
{
    internal Upgrade? _radiusUpgradeRef;
    internal ScaleOnceOverTime? _scaleOnceOverTimeRef;

    protected override void Awake() =>
        _radiusUpgradeRef = UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.RADIUS);

    protected override void OnEnable()
    {
        if (_scaleOnceOverTimeRef == null) return;
        _radiusUpgradeRef ??= UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.RADIUS);
        _scaleOnceOverTimeRef.SetScaleRange(0, 0f);
        _scaleOnceOverTimeRef.SetScaleRange(1, _radiusUpgradeRef == null ? 1f : _radiusUpgradeRef.LevelValues[_radiusUpgradeRef.Level]);
        _scaleOnceOverTimeRef.BeginScaleOnce(GameObject);
    }
}
