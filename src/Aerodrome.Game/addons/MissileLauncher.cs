/*
 * Launches a salvo of missiles when the add-on contact event names the configured add-on. The
 * level comes through a separate event and is cached, so a salvo takes its size from the last
 * level heard before it starts. FireMissiles then steps FireOne through the kept salvo or, where
 * that cannot run, through a fresh iterator.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>Fires a salvo of missiles (level + 1) each time a zone announces the missile add-on.</summary>
public class MissileLauncher : Component
{
    internal Transform? _launchTransform;
    /// <summary>
    /// Seconds between missiles despite the name: it goes straight into WaitForSeconds.
    /// </summary>
    internal float _missileRPM = 0.2f;
    internal int _missileCount;
    internal AddonSO? _missileCompareAddon;
    internal int _addonLevel;

    private WaitForSeconds? _wait;

    public int MissileCount => _missileCount;

    protected override void Start()
    {
        Events.OnAddonLevelChanged += UpdateAddonLevel;
        Events.OnAddonTriggerContact += CheckResponse;
    }

    protected override void OnDestroy()
    {
        Events.OnAddonLevelChanged -= UpdateAddonLevel;
        Events.OnAddonTriggerContact -= CheckResponse;
    }

    public void UpdateAddonLevel(int level, AddonSO addon)
    {
        if (_missileCompareAddon != null && addon == _missileCompareAddon) _addonLevel = level;
    }

    public void CheckResponse(AddonSO addonTriggerHit)
    {
        if (_missileCompareAddon != null && addonTriggerHit == _missileCompareAddon) FireMissiles();
    }

    // the salvo's body is kept and run again at every salvo
    private KeptSalvo? _salvo;

    public void FireMissiles()
    {
        // A new trigger cuts off missiles the last salvo still owed, so two salvos never overlap
        // on the shared count and wait.
        StopAllRoutines();
        if (!KeptSalvo.CanRun(this))
        {
            StartRoutine(FiringMissiles());
            return;
        }
        // Level 0 gives one missile, level 2 gives three.
        _missileCount = _addonLevel + 1;
        _salvo ??= new KeptSalvo(FireOne);
        _salvo.Begin(_missileCount);
        StartRoutineUnheld(_salvo);
    }

    private IEnumerator FiringMissiles()
    {
        _missileCount = _addonLevel + 1;
        for (int i = 0; i < _missileCount; i++) yield return FireOne();
    }

    /// <summary>One missile of the salvo; the wait before the next.</summary>
    private WaitForSeconds FireOne()
    {
        // Without a launch point no missile is requested, yet the shot is still counted and heard.
        if (_launchTransform != null) Events.Events_RequestNewSwimmerProjectile(MyEnums.SwimmerType.MISSILE, _launchTransform);
        CombatStats.NoteShot(MyEnums.SwimmerType.MISSILE, true);
        Events.Events_PlaySFX(SFXPlayer.Instance.Whoosh);
        _wait ??= new WaitForSeconds(_missileRPM);
        _wait.Seconds = _missileRPM;
        return _wait;
    }
}
