using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Drops the plane's grenades without any zone: whenever the grenade add-on is ready it drops a salvo,
/// then announces the use so that the inventory reloads it; the next salvo follows the reload.
/// </summary>
public class PlayerGrenadeDropper : Component
{
    internal Transform? _dropPoint;
    internal int _currentGrenade;
    internal int _totalGrenades;
    internal float _timeBetweenGrenades = 0.2f;
    internal AddonSO? _grenadesAddonSO;
    internal bool _active;
    internal bool _reloaded;

    private WaitForSeconds? _betweenWait;

    /// <summary>Grenades per salvo by level (entry 0 and anything beyond 4 drop none).</summary>
    public static readonly int[] GrenadesByLevel = [0, 1, 2, 3, 5];

    public bool Active => _active;
    public int TotalGrenades => _totalGrenades;

    protected override void Awake()
    {
        Events.OnAddonChosen += CheckForActivation;
        Events.OnUIStateChanged += CheckForReset;
        Events.OnReloadTimeChange += CheckForFullyReloaded;
        Events.OnPlayerDestroyed += DeactaviteOnPlayerDestroyed;
    }

    protected override void OnDestroy()
    {
        Events.OnAddonChosen -= CheckForActivation;
        Events.OnUIStateChanged -= CheckForReset;
        Events.OnReloadTimeChange -= CheckForFullyReloaded;
        Events.OnPlayerDestroyed -= DeactaviteOnPlayerDestroyed;
    }

    private bool IsGrenade(AddonSO addon) => _grenadesAddonSO != null && addon == _grenadesAddonSO;

    public void CheckForFullyReloaded(AddonSO addon, float amount)
    {
        // Any remaining time clears the flag, so the start of a reload is what stops the loop from
        // dropping again.
        if (IsGrenade(addon)) _reloaded = amount <= 0f;
    }

    public void CheckForReset(MyEnums.UIState uIState)
    {
        if (uIState == MyEnums.UIState.GAMEPLAY) CheckBegin();
        else if (uIState is MyEnums.UIState.GAME_OVER or MyEnums.UIState.MISSION_SUCCESS) StopAllRoutines();
    }

    public void CheckBegin()
    {
        // Stops an old loop first, as two of them would each drop a salvo per reload.
        StopAllRoutines();
        if (_grenadesAddonSO != null && AddonsInventory.Instance?.CheckIfAddonIsEquipped(_grenadesAddonSO) == true) _active = true;
        else if (!_active) return;
        _totalGrenades = GetGrenadesCountBasedOnLevel();
        StartRoutine(DropOnReload());
    }

    public int GetGrenadesCountBasedOnLevel()
    {
        int level = _grenadesAddonSO == null ? 0 : AddonsInventory.Instance?.GetAddonLevel(_grenadesAddonSO) ?? 0;
        return level >= 1 && level <= 4 ? GrenadesByLevel[level] : 0;
    }

    // The salvos after reloads are dropped inside this one routine, started when play begins,
    // rather than by a routine of their own started at every salvo.
    private IEnumerator DropOnReload()
    {
        while (true)
        {
            if (_reloaded && _active)
            {
                _currentGrenade = 0;
                while (_currentGrenade < _totalGrenades) yield return DropNext();
                if (_grenadesAddonSO != null) Events.Events_AddonTriggerContact(_grenadesAddonSO);
            }
            yield return null;
        }
    }

    private IEnumerator BeginDropping()
    {
        _currentGrenade = 0;
        while (_currentGrenade < _totalGrenades) yield return DropNext();
    }

    /// <summary>Drops the next grenade of the salvo; the wait before the one after it.</summary>
    private WaitForSeconds DropNext()
    {
        _currentGrenade++;
        if (_dropPoint != null) Events.Events_RequestNewSwimmer(_dropPoint.Position, Vector3.Zero, MyEnums.SwimmerType.GRENADE);
        CombatStats.NoteShot(MyEnums.SwimmerType.GRENADE, true);
        _betweenWait ??= new WaitForSeconds(_timeBetweenGrenades);
        _betweenWait.Seconds = _timeBetweenGrenades;
        return _betweenWait;
    }

    public void CheckForActivation(AddonSO addon, int slotIndex, bool replace)
    {
        if (!IsGrenade(addon)) return;
        _active = true;
        // Ends the drop loop too. The single salvo started below makes no announcement, and the
        // loop returns at the next GAMEPLAY.
        StopAllRoutines();
        // This handler may run before the inventory has put the choice in its slot: a newly fitted
        // add-on still reads level 0 there, but its level is 1.
        int level = _grenadesAddonSO == null ? 0 : AddonsInventory.Instance?.GetAddonLevel(_grenadesAddonSO) ?? 0;
        // The clamp turns level 0 into 1, which drops 1 grenade; level 3 drops 3 and level 4 drops
        // 5.
        _totalGrenades = GrenadesByLevel[Math.Clamp(level, 1, 4)];
        StartRoutine(BeginDropping());
    }

    /// <summary>
    /// Clears the flag but leaves the loop running: it idles, starting no new salvo, until the
    /// add-on is active again.
    /// </summary>
    public void DeactaviteOnPlayerDestroyed(MyEnums.PlayerDestructionType playerDestructionType) => _active = false;
}
