namespace Aerodrome.Game;

/// <summary>
/// Keeps a missile's model pointing where it flies, so the wobble shows as the nose bobbing. The model
/// stays hidden until the missile moves (its launch push lands in the next physics step).
/// </summary>
public class MissileNoseAlign : Component
{
    internal Rigidbody? _rBody;
    internal GameObject? _model;

    protected override void OnEnable() => _model?.SetActive(false);

    protected override void LateUpdate()
    {
        if (_rBody == null || _model == null) return;
        var v = _rBody.Velocity;
        if (v.X * v.X + v.Y * v.Y < 0.01f) return;
        _model.Transform.Rotation = DetRotation.AxisAngle(Vector3.UnitZ, DetMath.Atan2(v.Y, v.X));
        if (!_model.ActiveSelf) _model.SetActive(true);
    }
}
