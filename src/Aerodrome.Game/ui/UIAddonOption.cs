/*
 * Presents one add-on with its symbol, level marks and highlight. Selection is a round trip:
 * AnnounceAddonHighlighted raises a shared event carrying this option's add-on, and each
 * subscribed option compares it with its own in CheckActivationStatus. Choosing one thus unselects
 * the others without any option knowing its neighbours.
 */
namespace Aerodrome.Game;

/// <summary>One add-on offered on the selection screen; its button highlights it.</summary>
public class UIAddonOption : Component
{
    internal AddonSO? _addonOption;
    internal Image? _symbol;
    internal Image? _symbolBG;
    internal GameObject[] _levels = Array.Empty<GameObject>();
    internal GameObject? _outline;
    internal UIMyButton? _myButton;

    private Events.UIAddonHighlighted? _onHighlighted;

    public AddonSO? AddonOption => _addonOption;
    public UIMyButton? Button => _myButton;

    protected override void Start()
    {
        _onHighlighted ??= CheckActivationStatus;
        Events.OnUIAddonHighlighted += _onHighlighted;
    }

    protected override void OnDestroy()
    {
        // Still null if Start never ran, in which case nothing was subscribed.
        if (_onHighlighted != null) Events.OnUIAddonHighlighted -= _onHighlighted;
    }

    public void AnnounceAddonHighlighted()
    {
        if (_addonOption != null) Events.Events_UIAddonHighlighted(_addonOption);
    }

    public void SetAddonOption(AddonSO addon)
    {
        _addonOption = addon;
        if (_symbol != null) _symbol.Sprite = addon.Icon;
    }

    public void SetUpgradeLevel(int level)
    {
        // Lights the marks below the level: level 2 turns on indices 0 and 1, level 0 none, and a
        // level past the array simply lights them all.
        for (int i = 0; i < _levels.Length; i++) _levels[i].SetActive(i < level);
    }

    public void SetButtonActive()
    {
        if (_myButton != null) _myButton.Interactable = true;
    }

    public void CheckActivationStatus(AddonSO addon) => ShowSelected(addon == _addonOption);

    public void ShowSelected(bool selected)
    {
        var properties = UIUniversalProperties.Instance;
        if (_symbolBG != null)
        {
            if (properties != null) _symbolBG.Color = selected ? properties.Red : properties.DarkGrey;
            _symbolBG.Transform.LocalScale = new Vector3(selected ? 1.15f : 1f);
        }
        // The outline marks the unselected state, opposite to the coloured, enlarged background.
        _outline?.SetActive(!selected);
    }
}
