using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Drops the plane's bombs: as many as the bomb add-on's level each time a bombing zone announces it,
/// one after another, and hides the bomb hanging under the plane until the add-on has reloaded.
/// </summary>
public class DropController : Component
{
    internal AddonSO? _bombCompareAddonSo;
    internal Transform? _dropPoint;
    internal GameObject? _bombProp;
    internal int _addonLevel;
    internal float _releaseInterval = 0.25f;

    private bool _subscribed;
    private WaitForSeconds? _releaseWait;

    public int AddonLevel => _addonLevel;

    // Subscribed on the first frame, after the inventory: at the start of a run its set-up has then
    // already fitted the add-ons when the hanging bomb is shown or hidden.
    protected override void Start()
    {
        if (_subscribed) return;
        _subscribed = true;
        Events.OnAddonTriggerContact += ReleaseBomb;
        Events.OnAddonReloaded += CheckForReloaded;
        Events.OnUIStateChanged += CheckForPropActivate;
        Events.OnAddonChosen += CheckForPropActiveOnAddonChosen;
        Events.OnAddonLevelChanged += AdjustAddonLevel;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        Events.OnAddonTriggerContact -= ReleaseBomb;
        Events.OnAddonReloaded -= CheckForReloaded;
        Events.OnUIStateChanged -= CheckForPropActivate;
        Events.OnAddonChosen -= CheckForPropActiveOnAddonChosen;
        Events.OnAddonLevelChanged -= AdjustAddonLevel;
    }

    private bool IsBomb(AddonSO addon) => _bombCompareAddonSo != null && addon == _bombCompareAddonSo;

    public void ReleaseBomb(AddonSO addonTriggerHit)
    {
        if (!IsBomb(addonTriggerHit)) return;
        StopAllRoutines();
        if (_addonLevel < 1 || _addonLevel > 4) return;
        if (!KeptSalvo.CanRun(this))
        {
            StartRoutine(IterativeRelease(_addonLevel));
            return;
        }
        _salvo ??= new KeptSalvo(ReleaseOne);
        _salvo.Begin(_addonLevel);
        StartRoutineUnheld(_salvo);
    }

    // the release's body is kept and run again at every bombing
    private KeptSalvo? _salvo;

    private IEnumerator IterativeRelease(int bombsToDrop)
    {
        for (int i = 0; i < bombsToDrop; i++) yield return ReleaseOne();
    }

    /// <summary>One bomb of the release; the wait before the next.</summary>
    private WaitForSeconds ReleaseOne()
    {
        _bombProp?.SetActive(false);
        if (_dropPoint != null) Events.Events_RequestNewSwimmer(_dropPoint.Position, Vector3.Zero, MyEnums.SwimmerType.BOMB);
        CombatStats.NoteShot(MyEnums.SwimmerType.BOMB, true);
        Events.Events_PlaySFX(SFXPlayer.Instance.BombDrop);
        _releaseWait ??= new WaitForSeconds(_releaseInterval);
        _releaseWait.Seconds = _releaseInterval;
        return _releaseWait;
    }

    public void CheckForReloaded(AddonSO addon)
    {
        if (IsBomb(addon)) _bombProp?.SetActive(true);
    }

    public void CheckForPropActiveOnAddonChosen(AddonSO addon, int slotIndex, bool replace)
    {
        if (IsBomb(addon)) _bombProp?.SetActive(true);
    }

    public void CheckForPropActivate(MyEnums.UIState uIState)
    {
        if (uIState != MyEnums.UIState.CINEMATIC) return;
        bool fitted = _bombCompareAddonSo != null && AddonsInventory.Instance?.CheckIfAddonIsEquipped(_bombCompareAddonSo) == true;
        _bombProp?.SetActive(fitted);
    }

    public void AdjustAddonLevel(int level, AddonSO addon)
    {
        if (IsBomb(addon)) _addonLevel = level;
    }
}
