/*
 * Turns screen states, add-on events and timers into bullets for one gun, with the gun's kind
 * deciding which path runs. Front and top guns go from ShootGun straight to a burst, enemy and
 * tail guns run a loop that casts aim rays, and artillery guns run RepeatShoot. Each path ends in
 * FireBullet, which requests a pooled bullet and returns the wait before the next. The tail gun
 * also depends on _active, _reloaded and _addonLevel, which the event handlers update and
 * TailGunStep reads before firing.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// One gun component for five kinds of gun: the player's front and top guns fire a burst when their
/// zone announces their add-on, the tail gun aims along up to three barrels at destructible targets,
/// an enemy gun fires whenever its barrel points at the plane, and an artillery gun fires on a timer.
/// </summary>
public partial class MachineGun : Component
{
    public const string PlaneTag = "Plane";
    public const float EnemyHoldFire = 3f;

    internal MyEnums.MachineGunTypes _machineGunType;
    internal Transform? _launchTransform;
    internal Transform? _launchTransform2;
    internal Transform? _launchTransform3;
    /// <summary>
    /// Used as the wait in seconds between bullets, whatever the name says: 0.1 gives about ten
    /// bullets a second.
    /// </summary>
    internal float _bulletRPM = 0.1f;
    internal int _bulletCount = 3;
    internal int _aimLayerMask = Physics.AllLayers;
    internal float _gunRange = 10f;
    internal AddonSO? _machineGunCompareAddon;
    internal int _addonLevel;
    /// <summary>
    /// The tail gun's leave to fire: a shot drops it, and CheckForReloadStateChange gives it back
    /// when the add-on has reloaded.
    /// </summary>
    internal bool _reloaded;
    /// <summary>
    /// Gates the tail gun only: set on entering GAMEPLAY with the add-on equipped, cleared when the
    /// player is destroyed. The aiming loop can run while it is false, but then fires nothing.
    /// </summary>
    internal bool _active;
    internal float _repeatShootInterval = 2f;
    internal FlashObject?[] _flashObjects = new FlashObject?[3];
    internal GameObject?[] _objectHit = new GameObject?[3];
    internal GameObject? _tailGunnerVisual;
    internal Ray _ray, _ray2, _ray3;

    private WaitForSeconds? _bulletWait;
    private WaitForSeconds? _holdFireWait;
    private WaitForSeconds? _repeatWait;

    /// <summary>
    /// Each handler's delegate is created once and kept, so rejoining the events at a later enable
    /// allocates no new one.
    /// </summary>
    private Events.AddonTriggerContact? _onContact;
    private Events.AddonChosen? _onChosen;
    private Events.AddonReloaded? _onReloaded;
    private Events.UIStateChanged? _onState;
    private Events.AddonReplaceSelectionChanged? _onReplace;
    private Events.AddonLevelChanged? _onLevel;
    private Events.PlayerDestroyed? _onPlayerDestroyed;
    private bool _subscribed;

    public MyEnums.MachineGunTypes MachineGunType => _machineGunType;
    public int BulletCount => _bulletCount;
    public bool Reloaded => _reloaded;
    public bool AimActive => _active;
    public int AddonLevel => _addonLevel;

    private bool IsEnemyKind => _machineGunType is MyEnums.MachineGunTypes.ENEMY or MyEnums.MachineGunTypes.ENEMY_ARTILLERY_GUN;

    private WeaponSource Source => _machineGunType switch
    {
        MyEnums.MachineGunTypes.ENEMY => WeaponSource.EnemyGun,
        MyEnums.MachineGunTypes.ENEMY_ARTILLERY_GUN => WeaponSource.EnemyArtillery,
        _ => WeaponSource.Own,
    };

    // An enemy gun comes and goes with every life of its pooled enemy: it listens from its creation on
    // instead of joining and leaving the screen-state list each life (every change copies that list).
    protected override void Awake()
    {
        if (IsEnemyKind) Subscribe();
    }

    protected override void OnEnable()
    {
        // Drops hits left from before the gun was disabled; slots 1 and 2 would otherwise keep
        // them until a loaded, active tail gun casts again.
        Array.Clear(_objectHit);
        _reloaded = true;
        Subscribe();
        // A missing GameState also compares as unequal, so nothing starts. Front, top and tail
        // guns start nothing below either: they wait for their events.
        if (GameState.Instance?.CurrentGameState != MyEnums.GameState.IN_GAME) return;
        if (_machineGunType == MyEnums.MachineGunTypes.ENEMY_ARTILLERY_GUN) StartRoutine(RepeatShoot());
        else if (_machineGunType == MyEnums.MachineGunTypes.ENEMY) StartAiming();
    }

    protected override void OnDisable()
    {
        if (!IsEnemyKind) Unsubscribe();
        StopAllShooting();
    }

    /// <summary>
    /// Enemy guns are still subscribed at this point, since OnDisable leaves them so; for the other
    /// kinds the _subscribed flag turns a repeated call into nothing.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        // An enemy gun comes here from both Awake and OnEnable; without this check its handler
        // would be added twice and run twice per state change.
        if (_subscribed) return;
        _subscribed = true;
        _onState ??= CheckForAimActivation;
        Events.OnUIStateChanged += _onState;
        // Enemy guns answer to no add-on: of the hub's events only the screen state can reach them.
        if (IsEnemyKind) return;
        _onContact ??= ShootGun;
        _onChosen ??= ShowTailGunVisualIfMatch;
        _onReloaded ??= CheckForReloadStateChange;
        _onReplace ??= CheckForDeactivationFromReplace;
        _onLevel ??= CheckForLauncherActivation;
        _onPlayerDestroyed ??= DeactivateOnPlayerDestruction;
        Events.OnAddonTriggerContact += _onContact;
        Events.OnAddonChosen += _onChosen;
        Events.OnAddonReloaded += _onReloaded;
        Events.OnAddonReplaceSelectionChanged += _onReplace;
        Events.OnAddonLevelChanged += _onLevel;
        Events.OnPlayerDestroyed += _onPlayerDestroyed;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        Events.OnUIStateChanged -= _onState;
        // Splits by kind just as Subscribe does, so _machineGunType must not change while the gun
        // is subscribed, or add-on handlers could be left behind.
        if (IsEnemyKind) return;
        Events.OnAddonTriggerContact -= _onContact;
        Events.OnAddonChosen -= _onChosen;
        Events.OnAddonReloaded -= _onReloaded;
        Events.OnAddonReplaceSelectionChanged -= _onReplace;
        Events.OnAddonLevelChanged -= _onLevel;
        Events.OnPlayerDestroyed -= _onPlayerDestroyed;
    }

    // ----- firing -----

    /// <summary>A burst of <see cref="_bulletCount"/> bullets (read before every bullet) from one launch point.</summary>
    public IEnumerator ShootBullets(Transform launchTransform)
    {
        int counter = 0;
        while (counter < _bulletCount)
        {
            counter++;
            yield return FireBullet(launchTransform);
        }
    }

    /// <summary>One bullet of a burst; the wait before the next.</summary>
    private WaitForSeconds FireBullet(Transform launchTransform)
    {
        // EnemyFiring must be set before the request, because the bullet reads it in OnEnable
        // inside that call, and put back afterwards, or the next bullet of a different gun could
        // wake on the wrong side.
        MachineGunBulletSide.EnemyFiring = IsEnemyKind;
        FiredBy.Firing = Source;
        Events.Events_RequestNewSwimmerProjectile(MyEnums.SwimmerType.BULLET, launchTransform);
        FiredBy.Firing = WeaponSource.Own;
        MachineGunBulletSide.EnemyFiring = false;
        CombatStats.NoteShot(MyEnums.SwimmerType.BULLET, !IsEnemyKind);
        MachineGunMuzzleFlash.Fire(launchTransform);
        if (_machineGunType == MyEnums.MachineGunTypes.ENEMY_ARTILLERY_GUN) Events.Events_PlaySFX(SFXPlayer.Instance.ArtilleryShot);
        else SFXPlayer.Instance.PlayRandomSoundEffect(SFXPlayer.Instance.GunShot);
        // One wait object serves all bursts of the gun. Its Seconds is set again at each shot, so
        // a changed _bulletRPM takes effect from the next bullet.
        _bulletWait ??= new WaitForSeconds(_bulletRPM);
        _bulletWait.Seconds = _bulletRPM;
        return _bulletWait;
    }

    public void ShootGun(AddonSO addonTriggerHit)
    {
        // The null test matters when both are null: they compare equal, and a gun without an
        // add-on would go on to fire.
        if (addonTriggerHit != _machineGunCompareAddon || _machineGunCompareAddon == null) return;
        // With no inventory the level becomes 0; a front or top gun then keeps its previous
        // _bulletCount and still fires.
        _addonLevel = AddonsInventory.Instance?.GetAddonLevel(_machineGunCompareAddon) ?? 0;
        switch (_machineGunType)
        {
            case MyEnums.MachineGunTypes.TOP_GUN:
                if (_addonLevel >= 1 && _addonLevel <= 4) _bulletCount = TopGunBursts[_addonLevel];
                break;
            case MyEnums.MachineGunTypes.FRONT_GUN:
                // Levels 1 to 4 give 3, 4, 5 and 6 bullets.
                if (_addonLevel >= 1 && _addonLevel <= 4) _bulletCount = _addonLevel + 2;
                break;
            // The tail gun leaves here with only its level refreshed. It announces its own add-on
            // when it fires, and going on to StopAllShooting would end the aiming loop that made
            // the shot.
            default:
                return;
        }
        // A burst still in progress is cut off, so the new one replaces it instead of overlapping
        // it.
        StopAllShooting();
        if (_launchTransform != null) StartBurst(_launchTransform);
    }

    /// <summary>Bullets per burst of the top gun by level (entry 0 unused).</summary>
    public static readonly int[] TopGunBursts = [0, 2, 3, 5, 8];

    private IEnumerator AimAndWait()
    {
        while (true)
        {
            if (_machineGunType == MyEnums.MachineGunTypes.TAIL_GUN)
            {
                TailGunStep();
                yield return null;
                continue;
            }
            _objectHit[0] = Aim(_launchTransform, out _ray);
            if (_objectHit[0] != null && _objectHit[0]!.CompareTag(PlaneTag) && _launchTransform != null)
            {
                // The burst runs as a routine of its own, so the hold counts from its start and
                // not from its last bullet.
                StartBurst(_launchTransform);
                _holdFireWait ??= new WaitForSeconds(EnemyHoldFire);
                yield return _holdFireWait;
            }
            yield return null;
        }
    }

    private IEnumerator RepeatShoot()
    {
        while (true)
        {
            // Yielding the started routine holds the loop until the burst is over, including the
            // wait after its last bullet. With 3 bullets at 0.1 s and an interval of 2 s, bursts
            // start about 2.3 s apart. Without a barrel the loop only waits and looks again.
            if (_launchTransform != null) yield return StartRoutine(ShootBullets(_launchTransform));
            _repeatWait ??= new WaitForSeconds(_repeatShootInterval);
            _repeatWait.Seconds = _repeatShootInterval;
            yield return _repeatWait;
        }
    }

    /// <summary>Casts the barrel's aim ray; returns the object of the first body hit, or nothing.</summary>
    private GameObject? Aim(Transform? barrel, out Ray ray)
    {
        if (barrel == null)
        {
            ray = default;
            return null;
        }
        ray = new Ray(barrel.Position, Vector3.Normalize(barrel.Forward));
        // An obstacle on the masked layers shields a target behind it, and anything beyond
        // _gunRange counts as no hit.
        return Physics.Raycast(ray, out var hit, _gunRange, _aimLayerMask) ? hit.GameObject : null;
    }

    /// <summary>True when the object or one of its children carries a <see cref="Destruction"/>.</summary>
    public static bool IsDestructible(GameObject? hit) => hit != null && hit.GetComponentInChildren<Destruction>(true) != null;

    // ----- tail gun -----

    private void TailGunStep()
    {
        // The first barrel is cast even when the gun cannot fire, the other two only once it is
        // loaded and active, so _objectHit[1] and [2] may hold older results.
        _objectHit[0] = Aim(_launchTransform, out _ray);
        if (!_reloaded || !_active) return;
        _objectHit[1] = Aim(_launchTransform2, out _ray2);
        _objectHit[2] = Aim(_launchTransform3, out _ray3);

        // The barrels are tried in order and the first with a destructible target decides. At
        // level 3, with targets before the second and third barrels, only the second fires; at
        // level 2, with a target before the third alone, nothing does. At level 4 a target before
        // any barrel sets off the full volley.
        if (IsDestructible(_objectHit[0]))
        {
            if (_addonLevel == 4) StartVolley();
            else FireBarrel(_launchTransform);
        }
        else if (IsDestructible(_objectHit[1]))
        {
            if (_addonLevel < 2) return;
            if (_addonLevel == 4) StartVolley();
            else FireBarrel(_launchTransform2);
        }
        else if (IsDestructible(_objectHit[2]))
        {
            if (_addonLevel < 3) return;
            if (_addonLevel == 4) StartVolley();
            else FireBarrel(_launchTransform3);
        }
    }

    private void FireBarrel(Transform? barrel)
    {
        if (_machineGunCompareAddon != null) Events.Events_AddonTriggerContact(_machineGunCompareAddon);
        if (barrel != null) StartBurst(barrel);
        _reloaded = false;
        // The flashers follow the level, not the barrel that fired: one at level 1, two at level
        // 2, three at level 3. They show the reload and run until CheckForReloadStateChange stops
        // the same ones.
        if (_addonLevel > 0) Flash(0, true);
        if (_addonLevel >= 2) Flash(1, true);
        if (_addonLevel > 2) Flash(2, true);
    }

    private IEnumerator ShootAll()
    {
        // Dropped at the first step, so that TailGunStep does not start another volley in the
        // frames this one still needs.
        _reloaded = false;
        if (_launchTransform != null) StartBurst(_launchTransform);
        yield return null;
        if (_launchTransform2 != null) StartBurst(_launchTransform2);
        yield return null;
        if (_launchTransform3 != null) StartBurst(_launchTransform3);
        yield return null;
        Flash(0, true);
        Flash(1, true);
        Flash(2, true);
        // Announced after the last barrel has begun its burst, whereas FireBarrel announces before
        // it shoots.
        if (_machineGunCompareAddon != null) Events.Events_AddonTriggerContact(_machineGunCompareAddon);
    }

    private void Flash(int index, bool on)
    {
        // An index past the array or an empty entry is ignored, so a gun may have fewer than three
        // flashers.
        var flasher = index < _flashObjects.Length ? _flashObjects[index] : null;
        if (flasher == null) return;
        if (on) flasher.StartFlashing();
        else flasher.StopFlashing();
    }

    private void StopFlashingAll()
    {
        Flash(0, false);
        Flash(1, false);
        Flash(2, false);
    }

    private static void Show(Transform? barrel, bool shown) => TailGunBarrels.Show(barrel, shown);

    private void HideBarrels()
    {
        Show(_launchTransform, false);
        Show(_launchTransform2, false);
        Show(_launchTransform3, false);
    }

    /// <summary>
    /// The null test keeps a tail gun with no add-on from matching a null argument.
    /// </summary>
    private bool IsTailGunAddon(AddonSO addon) =>
        _machineGunType == MyEnums.MachineGunTypes.TAIL_GUN && _machineGunCompareAddon != null && addon == _machineGunCompareAddon;

    public void CheckForLauncherActivation(int level, AddonSO addon)
    {
        if (!IsTailGunAddon(addon)) return;
        _addonLevel = level;
        _tailGunnerVisual?.SetActive(true);
        ShowBarrelsForLevel(level);
    }

    private void ShowBarrelsForLevel(int level) =>
        TailGunBarrels.ShowForLevel(level, _launchTransform, _launchTransform2, _launchTransform3);

    public void CheckForReloadStateChange(AddonSO addon)
    {
        if (!IsTailGunAddon(addon)) return;
        _reloaded = true;
        // Level 0 needs no case, as FireBarrel starts no flasher there.
        switch (_addonLevel)
        {
            case 1:
                Flash(0, false);
                break;
            case 2:
                Flash(0, false);
                Flash(1, false);
                break;
            case 3:
            case 4:
                StopFlashingAll();
                break;
        }
    }

    public void ShowTailGunVisualIfMatch(AddonSO addon, int slotIndex, bool replace)
    {
        if (!IsTailGunAddon(addon)) return;
        if (AddonsInventory.Instance?.CheckIfAddonIsEquipped(addon) == true)
        {
            _reloaded = true;
            // The old loop goes first, since StartAiming would otherwise add a second one beside
            // it. _active is left alone, so the new loop fires only if GAMEPLAY has set it.
            StopAllShooting();
            StartAiming();
        }
        else
        {
            Show(_launchTransform, false);
            Log.Info("launch transform disabled ");
            Show(_launchTransform2, false);
            Show(_launchTransform3, false);
            StopAllShooting();
        }
    }

    public void DeactivateOnPlayerDestruction(MyEnums.PlayerDestructionType playerDestructionType)
    {
        // Front and top guns hear this event too, but only the tail gun has barrels, a gunner and
        // an aiming loop to put away.
        if (_machineGunType != MyEnums.MachineGunTypes.TAIL_GUN) return;
        _active = false;
        StopFlashingAll();
        HideBarrels();
        _tailGunnerVisual?.SetActive(false);
        StopAllShooting();
    }

    public void CheckForAimActivation(MyEnums.UIState uIState)
    {
        bool tail = _machineGunType == MyEnums.MachineGunTypes.TAIL_GUN;
        switch (uIState)
        {
            case MyEnums.UIState.GAMEPLAY:
                if (!tail || _machineGunCompareAddon == null) return;
                // A missing inventory gives null, which counts as not equipped.
                if (AddonsInventory.Instance?.CheckIfAddonIsEquipped(_machineGunCompareAddon) != true) return;
                if (_addonLevel == 3) Show(_launchTransform3, true);
                if (_addonLevel == 2) Show(_launchTransform2, true);
                Show(_launchTransform, true);
                _tailGunnerVisual?.SetActive(true);
                _active = true;
                // Each entry into GAMEPLAY restarts the loop, and a burst in progress is cut off
                // with it.
                StopAllShooting();
                StartAiming();
                break;
            case MyEnums.UIState.GAME_OVER:
            case MyEnums.UIState.MISSION_SUCCESS:
                // Stands before the kind test so that enemy and artillery guns, which listen only
                // to this event, stop firing as well.
                StopAllShooting();
                if (!tail) return;
                // A reload still pending when the run ends is not carried into the next one.
                _reloaded = true;
                StopFlashingAll();
                HideBarrels();
                // the gunner leaves with the run, however it ended; the next run seats him if it fits the gun
                _tailGunnerVisual?.SetActive(false);
                break;
            case MyEnums.UIState.DEBRIEF_SCREEN:
                if (!tail) return;
                StopFlashingAll();
                HideBarrels();
                _tailGunnerVisual?.SetActive(false);
                break;
        }
    }

    public void CheckForDeactivationFromReplace(AddonSO addon)
    {
        // The kind is not tested, so a front or top gun whose add-on matches stops too. _active
        // and _reloaded keep their values.
        if (_machineGunCompareAddon == null || addon != _machineGunCompareAddon) return;
        Show(_launchTransform, false);
        Log.Info("launch transform disabled ");
        StopAllShooting();
    }
}
