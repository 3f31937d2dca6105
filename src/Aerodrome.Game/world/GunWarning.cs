namespace Aerodrome.Game;

/// <summary>
/// A blinking glint at an enemy gun's muzzle while the player's plane comes near its line of fire and
/// within its range: the gun fires once its barrel's ray meets the plane, and the glint shows a moment
/// before that who is about to shoot. It only shows; it never changes when or whether the gun fires.
/// </summary>
public class GunWarning : Component
{
    internal GameObject? _glint;
    /// <summary>How far from the barrel's line, in degrees, the plane starts the warning.</summary>
    internal float _angle = 14f;
    internal float _range = 10f;
    /// <summary>Blinks per second.</summary>
    internal float _blinkRate = 7f;
    /// <summary>The plane's hit box centre above its root, and half its depth: a barrel whose line passes in front of or behind the box can never hit, and does not warn.</summary>
    internal Vector3 _planeOffset;
    internal float _planeHalfDepth = 0.6f;

    private float _clock;
    private float _cosAngle = -2f;

    public bool Warning { get; private set; }

    protected override void OnDisable()
    {
        Warning = false;
        _glint?.SetActive(false);
    }

    protected override void Update()
    {
        Warning = PlaneNearLineOfFire();
        if (!Warning)
        {
            if (_glint != null && _glint.ActiveSelf) _glint.SetActive(false);
            _clock = 0f;
            return;
        }
        _clock += Time.DeltaTime;
        // with reduce flashing the glint holds steady for as long as the warning lasts
        bool on = DisplaySettings.ReduceFlashing || (_clock * _blinkRate) % 1f < 0.6f;
        if (_glint == null) return;
        if (_glint.ActiveSelf != on) _glint.SetActive(on);
        // flat to the camera whichever way the barrel points
        _glint.Transform.Rotation = Quaternion.Identity;
    }

    private bool PlaneNearLineOfFire()
    {
        var flight = PlayerFlight.Instance;
        if (flight == null || !flight.ActiveFlight || !flight.GameObject.ActiveInHierarchy) return false;
        if (_cosAngle < -1f) _cosAngle = MathF.Cos(_angle * Mathf.Deg2Rad);
        var to = flight.Transform.Position + _planeOffset - Transform.Position;
        float distance = to.Length();
        if (distance < 1e-4f || distance > _range) return false;
        var forward = Transform.Forward;
        if (MathF.Abs(to.Z - forward.Z * distance) > _planeHalfDepth) return false;
        return Vector3.Dot(to / distance, forward) >= _cosAngle;
    }
}
