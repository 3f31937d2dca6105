namespace Aerodrome.Game;

/// <summary>Fires a flak shell from its muzzle at a fixed rate, from one frame after it is switched on.</summary>
public class FlakCannon : Component
{
    internal float _fireRate = 2f;
    internal Transform? _launchTransform;

    // A timer of its own rather than routines: every cannon starts firing anew each life, and play must not make garbage.
    private bool _firing;
    private int _enabledFrame;
    private bool _started;
    private float _untilShot;

    protected override void OnEnable()
    {
        _firing = true;
        _started = false;
        _enabledFrame = Time.FrameCount;
    }

    // also when the wreck sequence switches the component off
    protected override void OnDisable() => _firing = false;

    protected override void Update()
    {
        if (!_firing) return;
        if (!_started)
        {
            // the first shot one frame after the cannon is switched on
            if (Time.FrameCount <= _enabledFrame) return;
            _started = true;
            Fire();
            return;
        }
        _untilShot -= Time.DeltaTime;
        if (_untilShot <= 1e-5f) Fire();
    }

    private void Fire()
    {
        if (_launchTransform != null)
        {
            Events.Events_RequestNewSwimmerProjectile(MyEnums.SwimmerType.FLAK_SHELL, _launchTransform);
            CombatStats.NoteShot(MyEnums.SwimmerType.FLAK_SHELL, false);
        }
        Events.Events_PlaySFX(SFXPlayer.Instance.ArtilleryShot);
        _untilShot = _fireRate;
    }
}
