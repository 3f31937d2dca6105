/*
 * Draws one add-on's state on the strip. UIAddonsMaster creates an entry per filled slot and calls
 * SetAddonUI, which stores the add-on; later reload events are matched against AddonRef to choose
 * which entry gets SetReloadFill.
 */
namespace Aerodrome.Game;

/// <summary>One entry of the add-on strip: the add-on's icon, its level pips and its reload fill.</summary>
public class UIAddon : Component
{
    internal Image? _icon;
    internal Image? _reloadFill;
    internal AddonSO? _addonRef;
    internal GameObject[] _levels = [];

    private Events.UIStateChanged? _onState;

    public AddonSO? AddonRef => _addonRef;

    protected override void Start()
    {
        _onState = CheckAction;
        Events.OnUIStateChanged += _onState;
    }

    protected override void OnDestroy()
    {
        if (_onState != null) Events.OnUIStateChanged -= _onState;
    }

    public void CheckAction(MyEnums.UIState uIState)
    {
    }

    public void SetAddonUI(IconImage? iconSprite, AddonSO addon)
    {
        if (_icon != null) _icon.Sprite = iconSprite;
        _addonRef = addon;
        foreach (var pip in _levels) pip.SetActive(false);
        int level = AddonsInventory.Instance?.GetAddonLevel(addon) ?? 0;
        // Pips count the levels above the first: level 1 lights none, level 3 lights two and level
        // 4 three. The loop also stops at the end of _levels, so an entry with fewer pips is
        // allowed.
        int shown = level switch { 4 => 3, 3 => 2, 2 => 1, _ => 0 };
        for (int k = 0; k < shown && k < _levels.Length; k++) _levels[k].SetActive(true);
    }

    public void SetReloadFill(float amount)
    {
        if (_reloadFill != null) _reloadFill.FillAmount = amount;
    }
}
