using System.Collections;

namespace Aerodrome.Game;

/// <summary>Fires a flak shell from its muzzle at a fixed rate, from one frame after it is switched on.</summary>
public class FlakCannon : Component
{
    internal float _fireRate = 2f;
    internal Transform? _launchTransform;

    private WaitForSeconds? _fireWait;

    protected override void Awake() => _fireWait = new WaitForSeconds(_fireRate);

    protected override void OnEnable()
    {
        StopAllRoutines();
        StartRoutine(DelayedStart());
    }

    // also when the wreck sequence switches the component off
    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator DelayedStart()
    {
        yield return null;
        StartRoutine(Fire());
    }

    private IEnumerator Fire()
    {
        while (true)
        {
            if (_launchTransform != null)
            {
                Events.Events_RequestNewSwimmerProjectile(MyEnums.SwimmerType.FLAK_SHELL, _launchTransform);
                CombatStats.NoteShot(MyEnums.SwimmerType.FLAK_SHELL, false);
            }
            Events.Events_PlaySFX(SFXPlayer.Instance.ArtilleryShot);
            yield return _fireWait;
        }
    }
}
