namespace Aerodrome.Game;

/// <summary>
/// Armour plates hung on the plane, as many as the plating add-on's level. Every hit from enemy
/// fire knocks off the last plate put on; with none left it goes through to the armour. Each
/// finished reload bolts one plate back until the plane is fully plated again.
/// </summary>
public class MetalPlating : Component
{
    internal GameObject[] _plating = [];
    internal AddonSO? _metalPlatingAddonCompare;
    internal int _addonLevel;

    public int AddonLevel => _addonLevel;

    public int PlatesShown
    {
        get
        {
            int n = 0;
            foreach (var p in _plating) if (p.ActiveSelf) n++;
            return n;
        }
    }

    protected override void Start()
    {
        Events.OnAddonChosen += CheckForActivation;
        Events.OnAddonLevelChanged += CheckForLevelIncrease;
        Events.OnMetalPlatingTriggered += RemovePlatingOrTakeDamage;
        Events.OnAddonReloaded += CheckForReloadActivation;
        Events.OnUIStateChanged += CheckForReactivation;
    }

    protected override void OnDestroy()
    {
        Events.OnAddonChosen -= CheckForActivation;
        Events.OnAddonLevelChanged -= CheckForLevelIncrease;
        Events.OnMetalPlatingTriggered -= RemovePlatingOrTakeDamage;
        Events.OnAddonReloaded -= CheckForReloadActivation;
        Events.OnUIStateChanged -= CheckForReactivation;
    }

    public void SetPlating()
    {
        var inventory = AddonsInventory.Instance;
        if (_metalPlatingAddonCompare == null || inventory == null || !inventory.CheckIfAddonIsEquipped(_metalPlatingAddonCompare)) return;
        // Shows every plate below the level, lost ones included, and hides none; the lower of
        // level and array length is the limit.
        for (int i = 0; i < _addonLevel && i < _plating.Length; i++) _plating[i].SetActive(true);
    }

    public void Activate() => SetPlating();

    public void Deactivate()
    {
        foreach (var p in _plating) p.SetActive(false);
    }

    public void CheckForReactivation(MyEnums.UIState uIState)
    {
        if (uIState == MyEnums.UIState.DEBRIEF_SCREEN) Deactivate();
        else if (uIState == MyEnums.UIState.CINEMATIC)
        {
            // SetPlating does nothing when the add-on is not fitted, so hiding first is what
            // clears plates left from before.
            Deactivate();
            SetPlating();
        }
    }

    public void CheckForLevelIncrease(int level, AddonSO addon)
    {
        if (addon != _metalPlatingAddonCompare) return;
        _addonLevel = level;
        SetPlating();
    }

    public void CheckForActivation(AddonSO addon, int slotIndex, bool replace)
    {
        var inventory = AddonsInventory.Instance;
        // Reacts to any replacement, whatever add-on was chosen: what counts is whether the
        // plating is still in the inventory.
        if (replace && _metalPlatingAddonCompare != null && inventory != null && !inventory.CheckIfAddonIsEquipped(_metalPlatingAddonCompare))
            Deactivate();
    }

    public void RemovePlatingOrTakeDamage(AddonSO addon)
    {
        if (addon != _metalPlatingAddonCompare) return;
        // with the no-damage assist no plate is lost either: the hit goes on to show on the plane
        if (_addonLevel > 0 && !AssistSettings.Current.Invulnerable)
        {
            RemovePlating();
            return;
        }
        Events.Events_PlayerHitByIncomingFire();
        Events.Events_RequestNewSwimmer(Transform.Position, Vector3.Zero, MyEnums.SwimmerType.SPARKS);
    }

    public void RemovePlating()
    {
        // Looks for the first hidden plate and hides the one before it. With 3 plates and 2 shown,
        // index 2 is hidden, so the plate at index 1 goes. Index 0 is tested first, so i - 1
        // cannot fall below 0; if none is hidden, the last plate goes.
        for (int i = 0; i < _plating.Length; i++)
        {
            if (i == 0 && !_plating[0].ActiveSelf)
            {
                Events.Events_PlayerHitByIncomingFire();
                return;
            }
            if (!_plating[i].ActiveSelf)
            {
                _plating[i - 1].SetActive(false);
                Events.Events_MetalPlatingRemoved();
                return;
            }
            if (i == _plating.Length - 1)
            {
                _plating[i].SetActive(false);
                Events.Events_MetalPlatingRemoved();
            }
        }
        // With no plate objects at all there is nothing to knock off: the hit goes through.
        if (_plating.Length == 0) Events.Events_PlayerHitByIncomingFire();
    }

    public void CheckForReloadActivation(AddonSO addon)
    {
        if (addon == _metalPlatingAddonCompare) AddPlating(1, true);
    }

    public void AddPlating(int amount, bool reload)
    {
        int added = 0;
        // Starts at the lowest index, so the first hidden plate returns first and no gap forms.
        for (int i = 0; i < _plating.Length && i < _addonLevel && added < amount; i++)
        {
            if (_plating[i].ActiveSelf) continue;
            _plating[i].SetActive(true);
            added++;
        }
        if (!reload || _metalPlatingAddonCompare == null) return;
        if (PlatesShown < _addonLevel) Events.Events_AddonTriggerContact(_metalPlatingAddonCompare);
    }
}
