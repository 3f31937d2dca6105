/*
 * Runs the gun from game events: its handlers switch it on through ActivateTailGun, off through
 * DisableTailGun, or store a new level. _active means the gun is in use and _reloaded that it may
 * fire; AimAndWait casts one ray per barrel each frame only while both hold. A hit on a
 * destructible target starts ShootBullets, directly or through ShootAll, and clears _reloaded,
 * which ends the aiming routine. Since _active stays true, the add-on's reload event then calls
 * ActivateTailGun, which shows the barrels and starts aiming afresh.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// The tail gun as a gun of its own: aims along up to three barrels at destructible targets, fires one
/// barrel (or all three at level 4), hides the barrels that fired and stops aiming until the add-on
/// has reloaded.
/// </summary>
public class TailGun : Component
{
    internal Transform? _launchTransform;
    internal Transform? _launchTransform2;
    internal Transform? _launchTransform3;
    /// <summary>
    /// Used as the seconds to wait after each bullet of a burst, not as rounds per minute: a larger
    /// value fires more slowly.
    /// </summary>
    internal float _bulletRPM = 0.1f;
    internal int _bulletCount = 3;
    internal int _aimLayerMask = Physics.AllLayers;
    internal float _gunRange = 10f;
    internal AddonSO? _tailGunCompareAddon;
    /// <summary>
    /// Chooses the firing pattern in AimAndWait. It comes from the level event, whereas
    /// ActivateTailGun asks the inventory for the level when it shows barrels.
    /// </summary>
    internal int _addonLevel;
    internal bool _reloaded;
    /// <summary>
    /// Stays true while the gun waits for a reload; only DisableTailGun clears it, so a reload
    /// event can tell a spent gun from one that is switched off.
    /// </summary>
    internal bool _active;
    /// <summary>
    /// What each barrel's ray met in the latest aiming frame, barrel 1 at index 0; null where the
    /// barrel is missing or nothing was in range.
    /// </summary>
    internal GameObject?[] _objectHit = new GameObject?[3];
    internal GameObject? _tailGunnerVisual;
    internal Ray _ray, _ray2, _ray3;

    private WaitForSeconds? _bulletWait;
    private Events.AddonChosen? _onChosen;
    private Events.AddonReloaded? _onReloaded;
    private Events.UIStateChanged? _onState;
    private Events.AddonReplaceSelectionChanged? _onReplace;
    private Events.AddonLevelChanged? _onLevel;
    private Events.PlayerDestroyed? _onPlayerDestroyed;
    private bool _subscribed;

    public bool Reloaded => _reloaded;
    public bool AimActive => _active;

    protected override void OnEnable()
    {
        Array.Clear(_objectHit);
        _reloaded = true;
        // Guards against adding the handlers twice, which would make each event act twice;
        // Unsubscribe clears the flag, so enabling again subscribes again.
        if (_subscribed) return;
        _subscribed = true;
        _onChosen ??= ShowTailGunVisualIfMatch;
        _onReloaded ??= CheckForReloadStateChange;
        _onState ??= CheckForAimActivation;
        _onReplace ??= CheckForDeactivationFromReplace;
        _onLevel ??= CheckForLauncherActivation;
        _onPlayerDestroyed ??= DeactivateOnPlayerDestruction;
        Events.OnAddonChosen += _onChosen;
        Events.OnAddonReloaded += _onReloaded;
        Events.OnUIStateChanged += _onState;
        Events.OnAddonReplaceSelectionChanged += _onReplace;
        Events.OnAddonLevelChanged += _onLevel;
        Events.OnPlayerDestroyed += _onPlayerDestroyed;
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        StopAllRoutines();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        StopAllRoutines();
    }

    private void Unsubscribe()
    {
        // Both OnDisable and OnDestroy come here, so the second call must do nothing.
        if (!_subscribed) return;
        _subscribed = false;
        Events.OnAddonChosen -= _onChosen;
        Events.OnAddonReloaded -= _onReloaded;
        Events.OnUIStateChanged -= _onState;
        Events.OnAddonReplaceSelectionChanged -= _onReplace;
        Events.OnAddonLevelChanged -= _onLevel;
        Events.OnPlayerDestroyed -= _onPlayerDestroyed;
    }

    public void ActivateTailGun()
    {
        // Starting from the disabled state stops any earlier aiming routine, so two never run side
        // by side, and hides barrels that the current level does not include.
        DisableTailGun();
        _tailGunnerVisual?.SetActive(true);
        // Without a compare add-on or an inventory the level is 0, and no barrel is shown although
        // the gunner is.
        int level = _tailGunCompareAddon == null ? 0 : AddonsInventory.Instance?.GetAddonLevel(_tailGunCompareAddon) ?? 0;
        switch (level)
        {
            case 1:
                Show(_launchTransform, true);
                break;
            case 2:
                Show(_launchTransform, true);
                Show(_launchTransform2, true);
                break;
            case 3:
            case 4:
                Show(_launchTransform, true);
                Show(_launchTransform2, true);
                Show(_launchTransform3, true);
                break;
        }
        // Both flags must be set before the routine starts, because its loop tests them first and
        // would end at once.
        _reloaded = true;
        _active = true;
        StartRoutine(AimAndWait());
    }

    public void DisableTailGun()
    {
        _active = false;
        Show(_launchTransform, false);
        Show(_launchTransform2, false);
        Show(_launchTransform3, false);
        Array.Clear(_objectHit);
        _tailGunnerVisual?.SetActive(false);
        _reloaded = true;
        // This also cuts short a burst in progress, since the bullet routines run on this
        // component too.
        StopAllRoutines();
    }

    private IEnumerator AimAndWait()
    {
        // The level is read again on each pass, so a level gained while aiming changes the pattern
        // without a restart. Level 0 matches no case: the gun aims but does not fire.
        while (_reloaded && _active)
        {
            _objectHit[0] = Aim(_launchTransform, out _ray);
            _objectHit[1] = Aim(_launchTransform2, out _ray2);
            _objectHit[2] = Aim(_launchTransform3, out _ray3);
            bool hit1 = MachineGun.IsDestructible(_objectHit[0]);
            bool hit2 = MachineGun.IsDestructible(_objectHit[1]);
            bool hit3 = MachineGun.IsDestructible(_objectHit[2]);
            switch (_addonLevel)
            {
                case 1:
                    if (hit1)
                    {
                        FireBarrel(1);
                        Show(_launchTransform, false);
                    }
                    break;
                case 2:
                    // One target in either line is enough, and the second barrel has priority: if
                    // both hit, only barrel 2 fires, yet both are hidden until the reload.
                    if (hit2 || hit1)
                    {
                        FireBarrel(hit2 ? 2 : 1);
                        Show(_launchTransform, false);
                        Show(_launchTransform2, false);
                    }
                    break;
                case 3:
                    if (hit3 || hit1 || hit2)
                    {
                        // Barrel 3 goes first, then 1, then 2: with hits on 1 and 2 only, barrel 1
                        // fires.
                        FireBarrel(hit3 ? 3 : hit1 ? 1 : 2);
                        Show(_launchTransform, false);
                        Show(_launchTransform2, false);
                        Show(_launchTransform3, false);
                    }
                    break;
                case 4:
                    // ShootAll clears _reloaded in its first step, which runs as the routine
                    // starts, so the check below already sees the gun as spent and a second volley
                    // is not begun.
                    if (hit3 || hit1 || hit2) StartRoutine(ShootAll());
                    break;
            }
            // Aiming ends in the same frame as the shot; a new routine from ActivateTailGun is
            // needed to resume it.
            if (!_reloaded) yield break;
            yield return null;
        }
    }

    /// <summary>
    /// Takes the barrel's number from 1 to 3, not its index. It reports the shot to the add-on
    /// events, starts the burst and marks the gun as spent; hiding the barrels is left to the
    /// caller.
    /// </summary>
    private void FireBarrel(int k)
    {
        if (_tailGunCompareAddon != null) Events.Events_AddonTriggerContact(_tailGunCompareAddon);
        var barrel = k == 1 ? _launchTransform : k == 2 ? _launchTransform2 : _launchTransform3;
        if (barrel != null) StartRoutine(ShootBullets(barrel));
        _reloaded = false;
        _objectHit[k - 1] = null;
    }

    /// <summary>
    /// Starts the three bursts one frame apart, then hides the barrels and reports a single contact
    /// for the whole volley. The bursts are routines of their own and go on after the barrels are
    /// hidden.
    /// </summary>
    private IEnumerator ShootAll()
    {
        _reloaded = false;
        if (_launchTransform != null) StartRoutine(ShootBullets(_launchTransform));
        yield return null;
        if (_launchTransform2 != null) StartRoutine(ShootBullets(_launchTransform2));
        yield return null;
        if (_launchTransform3 != null) StartRoutine(ShootBullets(_launchTransform3));
        yield return null;
        Show(_launchTransform, false);
        Show(_launchTransform2, false);
        Show(_launchTransform3, false);
        if (_tailGunCompareAddon != null) Events.Events_AddonTriggerContact(_tailGunCompareAddon);
    }

    /// <summary>
    /// Fires _bulletCount bullets with a wait after each: 3 bullets at 0.1 leave at about 0, 0.1
    /// and 0.2 seconds. The wait object is made once and reused, and its length is set again before
    /// each wait so that a changed _bulletRPM takes effect.
    /// </summary>
    public IEnumerator ShootBullets(Transform launchTransform)
    {
        int counter = 0;
        while (counter < _bulletCount)
        {
            counter++;
            Events.Events_RequestNewSwimmerProjectile(MyEnums.SwimmerType.BULLET, launchTransform);
            CombatStats.NoteShot(MyEnums.SwimmerType.BULLET, true);
            MachineGunMuzzleFlash.Fire(launchTransform);
            SFXPlayer.Instance.PlayRandomSoundEffect(SFXPlayer.Instance.GunShot);
            _bulletWait ??= new WaitForSeconds(_bulletRPM);
            _bulletWait.Seconds = _bulletRPM;
            yield return _bulletWait;
        }
    }

    /// <summary>
    /// A missing barrel gives a default ray and no hit, so guns with fewer than three barrels need
    /// no special case in AimAndWait.
    /// </summary>
    private GameObject? Aim(Transform? barrel, out Ray ray)
    {
        if (barrel == null)
        {
            ray = default;
            return null;
        }
        ray = new Ray(barrel.Position, Vector3.Normalize(barrel.Forward));
        return Physics.Raycast(ray, out var hit, _gunRange, _aimLayerMask) ? hit.GameObject : null;
    }

    private static void Show(Transform? barrel, bool shown) => TailGunBarrels.Show(barrel, shown);

    /// <summary>
    /// False when no compare add-on is set, so callers may treat that field as non-null after a
    /// match.
    /// </summary>
    private bool Matches(AddonSO addon) => _tailGunCompareAddon != null && addon == _tailGunCompareAddon;

    /// <summary>
    /// Stores the level and shows barrels, but does not start aiming; that is left to
    /// ActivateTailGun.
    /// </summary>
    public void CheckForLauncherActivation(int level, AddonSO addon)
    {
        if (!Matches(addon)) return;
        _addonLevel = level;
        _tailGunnerVisual?.SetActive(true);
        TailGunBarrels.ShowForLevel(level, _launchTransform, _launchTransform2, _launchTransform3);
    }

    /// <summary>
    /// Ignored while the gun is off, so a reload that finishes after DisableTailGun does not bring
    /// it back.
    /// </summary>
    public void CheckForReloadStateChange(AddonSO addon)
    {
        if (Matches(addon) && _active) ActivateTailGun();
    }

    public void ShowTailGunVisualIfMatch(AddonSO addon, int slotIndex, bool replace)
    {
        if (!Matches(addon)) return;
        if (AddonsInventory.Instance?.CheckIfAddonIsEquipped(_tailGunCompareAddon!) == true) ActivateTailGun();
        else DisableTailGun();
    }

    public void CheckForDeactivationFromReplace(AddonSO addon)
    {
        if (Matches(addon)) DisableTailGun();
    }

    public void DeactivateOnPlayerDestruction(MyEnums.PlayerDestructionType playerDestructionType) => DisableTailGun();

    /// <summary>
    /// Entering gameplay rearms an equipped gun from scratch. Game over switches it off but keeps
    /// the level, while debrief and mission success also reset the level to 0; other states change
    /// nothing.
    /// </summary>
    public void CheckForAimActivation(MyEnums.UIState uIState)
    {
        switch (uIState)
        {
            case MyEnums.UIState.GAMEPLAY:
                if (_tailGunCompareAddon != null && AddonsInventory.Instance?.CheckIfAddonIsEquipped(_tailGunCompareAddon) == true)
                    ActivateTailGun();
                break;
            case MyEnums.UIState.GAME_OVER:
                DisableTailGun();
                break;
            case MyEnums.UIState.DEBRIEF_SCREEN:
            case MyEnums.UIState.MISSION_SUCCESS:
                DisableTailGun();
                _addonLevel = 0;
                break;
        }
    }
}
