/*
 * Switches the wingmen's game objects on and off as the add-on's level, the equipped add-ons and
 * the UI state change. It only sets visibility and level; each WingMan flies its own missions.
 */
namespace Aerodrome.Game;

/// <summary>Shows as many wingmen as the wingman add-on's level (at most three) and tells them the level.</summary>
public class WingManDispatcher : Component
{
    public const int MostWingmen = 3;

    internal WingMan[] _wingMen = [];
    internal AddonSO? _wingmanCompareAddon;
    internal int _addonLevel;

    protected override void Start()
    {
        Events.OnAddonLevelChanged += CheckActivation;
        Events.OnAddonChosen += CheckForDeactivation;
        Events.OnUIStateChanged += DeactivateOnDebrief;
    }

    protected override void OnDestroy()
    {
        Events.OnAddonLevelChanged -= CheckActivation;
        Events.OnAddonChosen -= CheckForDeactivation;
        Events.OnUIStateChanged -= DeactivateOnDebrief;
    }

    public void CheckActivation(int level, AddonSO addon)
    {
        if (addon != _wingmanCompareAddon) return;
        _addonLevel = level;
        for (int i = 0; i < MostWingmen && i < _wingMen.Length; i++)
        {
            // Wingmen beyond the level are left as they are, not hidden. Level 2 shows the first
            // two; level 4 shows three and passes on 4, which gives them their speed bonus.
            if (i >= level) continue;
            _wingMen[i].GameObject.SetActive(true);
            _wingMen[i].SetAddonLevel(_addonLevel);
        }
    }

    /// <summary>
    /// Runs for whichever add-on was chosen, because choosing another one may have replaced the
    /// wingmen's. They are hidden unless theirs is still equipped, or if there is no inventory to
    /// ask.
    /// </summary>
    public void CheckForDeactivation(AddonSO addon, int slotIndex, bool replace)
    {
        var inventory = AddonsInventory.Instance;
        if (inventory != null && _wingmanCompareAddon != null && inventory.CheckIfAddonIsEquipped(_wingmanCompareAddon)) return;
        for (int i = 0; i < MostWingmen && i < _wingMen.Length; i++) _wingMen[i].GameObject.SetActive(false);
    }

    public void DeactivateOnDebrief(MyEnums.UIState state)
    {
        if (state != MyEnums.UIState.DEBRIEF_SCREEN) return;
        for (int i = 0; i < MostWingmen && i < _wingMen.Length; i++)
        {
            _wingMen[i].GameObject.SetActive(false);
            _wingMen[i].SetAddonLevel(0);
        }
    }
}
