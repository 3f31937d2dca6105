namespace Aerodrome.Game;

/// <summary>
/// How a dropped bomb or grenade looks as it falls. A bomb leaves the plane level and noses over as its
/// fall quickens against the air rushing past; a grenade tumbles end over end. Only the model turns: the
/// body keeps its collider upright. Each drop starts from rest.
/// </summary>
public class BombTumble : Component
{
    internal Rigidbody? _rBody;
    internal Transform? _model;
    /// <summary>Speed of the air past the falling bomb (the plane's own speed); sets how fast the nose drops.</summary>
    internal float _airSpeed;
    /// <summary>Tumbling speed range in degrees per second (0 for a bomb).</summary>
    internal Vector2 _spinRange;

    private float _spin;
    private float _angle;

    protected override void OnEnable()
    {
        if (_rBody != null)
        {
            _rBody.Velocity = Vector3.Zero;
            _rBody.AngularVelocity = Vector3.Zero;
        }
        _angle = 0f;
        _spin = _spinRange == Vector2.Zero ? 0f : Random.Range(_spinRange.X, _spinRange.Y) * (Random.Range(0, 2) == 0 ? -1f : 1f);
        Pose();
    }

    protected override void LateUpdate()
    {
        if (_spin != 0f) _angle += _spin * Time.DeltaTime;
        else if (_rBody != null) _angle = DetMath.Atan2(_rBody.Velocity.Y, MathF.Max(_airSpeed, 0.01f)) * Rotations.Rad2Deg;
        Pose();
    }

    private void Pose()
    {
        if (_model != null) _model.Rotation = DetRotation.AxisAngle(Vector3.UnitZ, _angle * Rotations.Deg2Rad);
    }
}
