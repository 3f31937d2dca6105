/*
 * Runs the add-on selection from the moment the UI state becomes ADDON_SELECT until an offer is
 * fitted. CheckForUpdate clears the screen and PopulateAddonOptions draws three offers, which
 * IntroUIAnimation reveals one by one before it builds the slots and lets the buttons take taps.
 * From then on events drive the screen: a highlighted offer fills the details panel and gives the
 * slots new states, and a chosen add-on makes ResumeGameplay clear the visit and request the next
 * UI state. _options and _slots hold the current visit's views, while the two KeptCopies stores
 * supply them and take them back.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// The add-on selection screen after a pickup balloon: three random offers, the plane's equip
/// slots, the details of the highlighted offer, and the way back to play once one is fitted.
/// Everything here runs on unscaled time: the game stands still on this screen.
/// </summary>
public class UISelectAddon : Component
{
    internal GameObject? _panel;
    internal GameObject? _equippedAddonUITemplate;
    internal GameObject? _AddonOptionUITemplate;
    internal UIElementTrigger? _addonChosenGoBackToGameplayTrigger;
    /// <summary>
    /// Both lists hold indexes into the inventory's _allPotentialAddons and are rebuilt on each
    /// draw: this one for add-ons already at the top level, _numbers for those already offered in
    /// this visit.
    /// </summary>
    internal List<int> _forbiddenNumbers = new();
    internal List<int> _numbers = new();
    /// <summary>
    /// The highlighted offer when a slot already carries it, otherwise null.
    /// UpdateEquipSlotsVisuals uses it to choose between upgrading and installing or replacing.
    /// </summary>
    internal AddonSO? _upgradeHighlighted;
    internal GameObject? _detailsPanel;
    internal Image? _detailsBg;
    internal GameObject? _detailsTextGroup;
    internal Text? _addonSelectedTitle;
    internal Text? _addonSelectedDescription;
    internal Text? _addonSelectedLevelStatus;
    internal GameObject? _headerPanel;
    internal GameObject? _selectAddonTitle, _installAddonTitle, _upgradeAddonTitle, _selectAddonToReplaceTitle;
    internal Transform? _EquipSlotsParent;
    internal Transform? _addonOptionsParent;
    internal GameObject? _addonsEquipPanel;
    internal GameObject? _addonsNewTextObject;
    internal ScaleUndulate? _scaleUndulate;

    // the offers and slots of this visit, in child order (destroyed ones leave at the end of the frame)
    private readonly List<UIAddonOption> _options = new(3);
    private readonly List<UISelectAddonEquipSlot> _slots = new(8);
    private readonly WaitForSecondsRealtime _offerGap = new(0.1f);
    private readonly WaitForSecondsRealtime _slotsDelay = new(0.75f);
    // the copies of earlier visits, used again
    private readonly KeptCopies<UIAddonOption> _madeOptions = new();
    private readonly KeptCopies<UISelectAddonEquipSlot> _madeSlots = new();

    public IReadOnlyList<UIAddonOption> Options => _options;
    public IReadOnlyList<UISelectAddonEquipSlot> Slots => _slots;

    /// <summary>True once the intro has ended and the offers and slots take taps.</summary>
    public bool ButtonsActive { get; private set; }

    /// <summary>
    /// The 3 matches the number of offers PopulateAddonOptions draws, so change both together. Each
    /// subscription made here needs its counterpart in OnDestroy or UnSubscribe.
    /// </summary>
    protected override void Start()
    {
        if (_AddonOptionUITemplate != null) _madeOptions.Prepare(_AddonOptionUITemplate, Transform, 3);
        if (_equippedAddonUITemplate != null) _madeSlots.Prepare(_equippedAddonUITemplate, Transform, Inventory?.MostSlots() ?? 0);
        Events.OnUIStateChanged += CheckForUpdate;
        Events.OnUIAddonHighlighted += ShowDetailsPanel;
        Events.OnUIAddonHighlighted += UpdateEquipSlotsVisuals;
        Events.OnAddonChosen += ResumeGameplay;
        Events.OnAddonReplaceSelectionChanged += ShowSelectionChange;
        Events.OnEquipSlotsPressedDeny += ShowDenyEquipSlotTap;
    }

    /// <summary>
    /// UnSubscribe drops three of the handlers and the lines after it the other three. Events is
    /// reached statically and can outlive this screen, so a handler left attached would be called
    /// on a destroyed component.
    /// </summary>
    protected override void OnDestroy()
    {
        UnSubscribe();
        Events.OnUIAddonHighlighted -= UpdateEquipSlotsVisuals;
        Events.OnAddonReplaceSelectionChanged -= ShowSelectionChange;
        Events.OnEquipSlotsPressedDeny -= ShowDenyEquipSlotTap;
    }

    /// <summary>
    /// Called by itself, this stops the screen from opening, showing details and resuming play, but
    /// the slot handlers stay attached until OnDestroy. A second call does no harm, since removing
    /// an absent handler changes nothing.
    /// </summary>
    public void UnSubscribe()
    {
        Events.OnUIStateChanged -= CheckForUpdate;
        Events.OnUIAddonHighlighted -= ShowDetailsPanel;
        Events.OnAddonChosen -= ResumeGameplay;
    }

    private static AddonsInventory? Inventory => AddonsInventory.Instance;
    private static AddonSO? Blank => UIUniversalProperties.Instance?.BlankAddon;

    /// <summary>
    /// The offers' parent is switched off with the rest and then on again, because an offer
    /// activated under an inactive parent would stay invisible. The other panels stay hidden until
    /// the intro reaches them.
    /// </summary>
    public void CheckForUpdate(MyEnums.UIState state)
    {
        if (state != MyEnums.UIState.ADDON_SELECT) return;
        Events.Events_PlaySFX(SFXPlayer.Instance.TrumpetSuccess);
        DisableAllUI();
        _addonOptionsParent?.GameObject.SetActive(true);
        PopulateAddonOptions();
    }

    private void DisableAllUI()
    {
        _addonOptionsParent?.GameObject.SetActive(false);
        _EquipSlotsParent?.GameObject.SetActive(false);
        _detailsPanel?.SetActive(false);
        _headerPanel?.SetActive(false);
        _detailsTextGroup?.SetActive(false);
        _addonsEquipPanel?.SetActive(false);
        _addonsNewTextObject?.SetActive(false);
        HideTitles();
    }

    private void HideTitles()
    {
        _selectAddonTitle?.SetActive(false);
        _installAddonTitle?.SetActive(false);
        _upgradeAddonTitle?.SetActive(false);
        _selectAddonToReplaceTitle?.SetActive(false);
    }

    /// <summary>
    /// Turns ButtonsActive off first, since it may still be true from an earlier draw; the end of
    /// the intro turns it on again.
    /// </summary>
    public void PopulateAddonOptions()
    {
        ButtonsActive = false;
        _numbers.Clear();
        _forbiddenNumbers.Clear();
        DestroyOptions();
        var inventory = Inventory;
        if (inventory == null || _AddonOptionUITemplate == null || _addonOptionsParent == null) return;
        var all = inventory._allPotentialAddons;

        var addons = inventory.Addons;
        var levels = inventory.AddonLevels;
        // Addons and AddonLevels are parallel, indexed by slot, so the loop stops at the shorter
        // one. If slot 1 holds the add-on at index 4 of the full list and is at the top level, 4
        // becomes forbidden.
        for (int s = 0; s < addons.Count && s < levels.Length; s++)
        {
            if (levels[s] != AddonsInventory.TopLevel) continue;
            for (int k = 0; k < all.Length; k++) if (all[k] == addons[s]) _forbiddenNumbers.Add(k);
        }

        for (int n = 0; n < 3; n++)
        {
            var option = _madeOptions.Next(_AddonOptionUITemplate, _addonOptionsParent, SelectionLooks.OptionAsTemplate);
            _options.Add(option);
            int index = 0;
            int draws = 0;
            bool found = false;
            // Draws until an index is neither offered nor forbidden. The cap ends the search when
            // too few are left: with five add-ons and three at the top level, the third offer
            // finds nothing free, and the last index drawn is used as it stands.
            while (draws < 999)
            {
                index = Random.Range(0, all.Length);
                draws++;
                if (!_numbers.Contains(index) && !_forbiddenNumbers.Contains(index)) { found = true; break; }
            }
            if (!found) Log.Info("counter out");
            _numbers.Add(index);
            var addon = all[index];
            option.SetAddonOption(addon);
            // Kept hidden so that the intro can reveal the offers one at a time.
            option.GameObject.SetActive(false);
            for (int s = 0; s < addons.Count; s++)
            {
                if (addons[s] != addon) continue;
                // An offer the plane already carries shows the level of the first slot that holds
                // it; an offer found in no slot never gets here.
                option.SetUpgradeLevel(s < levels.Length ? levels[s] : 0);
                break;
            }
        }
        // An intro still running from an earlier draw would walk the refilled _options alongside
        // the new one, so it is stopped first.
        StopAllRoutines();
        StartRoutine(IntroUIAnimation());
    }

    private IEnumerator IntroUIAnimation()
    {
        _selectAddonTitle?.SetActive(true);
        _addonsNewTextObject?.SetActive(true);
        for (int i = 0; i < _options.Count; i++)
        {
            Events.Events_PlaySFX(SFXPlayer.Instance.Ping);
            var option = _options[i].GameObject;
            option.SetActive(true);
            yield return ScaleUp(option, 0f, 1f);
            yield return _offerGap;
        }
        // The slots are built while their parent is still inactive, so they appear complete,
        // together with the panels, after the 0.75 second delay. They must exist before
        // SetAllButtonsActive, which walks _slots.
        PopulateEquipSlots();
        yield return _slotsDelay;
        _headerPanel?.SetActive(true);
        _detailsPanel?.SetActive(true);
        _EquipSlotsParent?.GameObject.SetActive(true);
        _addonsEquipPanel?.SetActive(true);
        Events.Events_PlaySFX(SFXPlayer.Instance.SuccessSound);
        SetAllButtonsActive();
    }

    private void SetAllButtonsActive()
    {
        for (int i = 0; i < _options.Count; i++) _options[i].SetButtonActive();
        for (int i = 0; i < _slots.Count; i++) _slots[i].SetButtonActive();
        ButtonsActive = true;
    }

    /// <summary>
    /// Growth rises by 10 per unscaled second, so reaching a scale of 1 takes about a tenth of a
    /// second. The loop ends only once the scale has passed the target, hence the final assignment:
    /// with frames of 0.04 s the scale runs 0.4, 0.8, 1.2 and is then set to 1. The small argument
    /// sets just the starting scale, as growth counts from zero.
    /// </summary>
    private static IEnumerator ScaleUp(GameObject target, float small, float large)
    {
        var t = target.Transform;
        t.LocalScale = new Vector3(small);
        float growth = 0f;
        while (t.LocalScale.X <= large)
        {
            growth += 10f * Time.UnscaledDeltaTime;
            t.LocalScale = new Vector3(growth);
            yield return null;
        }
        t.LocalScale = new Vector3(large);
    }

    public void ShowDetailsPanel(AddonSO addon)
    {
        _detailsPanel?.SetActive(true);
        int level = Inventory?.GetAddonLevel(addon) ?? 0;
        var descriptions = addon.AddonLevelDescription;
        // The text describes the level the offer would lead to, one entry past the current level.
        // At level 0 that is descriptions[1], at level 2 it is descriptions[3], and past the end
        // of the array the text is empty.
        if (_addonSelectedDescription != null)
            _addonSelectedDescription.Value = level + 1 < descriptions.Length ? descriptions[level + 1] : "";
        if (_addonSelectedTitle != null) _addonSelectedTitle.Value = addon.AddonName;
        if (_addonSelectedLevelStatus != null)
            _addonSelectedLevelStatus.Value = level == 0 ? "New Add-on" : "Add Upgrade Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _detailsTextGroup?.SetActive(true);
        HideTitles();

        // One title is shown, tested in this order: an add-on already fitted is upgraded even if a
        // blank slot is free, a blank slot means installing, and otherwise something must be
        // replaced.
        var inventory = Inventory;
        if (inventory != null && inventory.CheckIfAddonIsEquipped(addon)) _upgradeAddonTitle?.SetActive(true);
        else if (inventory != null && HasBlankSlot(inventory)) _installAddonTitle?.SetActive(true);
        else _selectAddonToReplaceTitle?.SetActive(true);
    }

    private static bool HasBlankSlot(AddonsInventory inventory)
    {
        var blank = Blank;
        for (int i = 0; i < inventory.Addons.Count; i++) if (inventory.Addons[i] == blank) return true;
        return false;
    }

    /// <summary>
    /// Answers a tap on a slot that cannot take anything by pulsing the offers, where the player
    /// has to choose.
    /// </summary>
    public void ShowDenyEquipSlotTap()
    {
        if (_addonOptionsParent != null) _scaleUndulate?.BeginUndulate(_addonOptionsParent.GameObject);
    }

    // ----- equip slots -----

    public void PopulateEquipSlots()
    {
        DestroySlots();
        var inventory = Inventory;
        if (inventory == null || _equippedAddonUITemplate == null || _EquipSlotsParent == null) return;
        var blank = Blank;
        for (int i = 0; i < inventory.Addons.Count; i++)
        {
            var slot = _madeSlots.Next(_equippedAddonUITemplate, _EquipSlotsParent, SelectionLooks.SlotAsTemplate);
            _slots.Add(slot);
            slot.SetUpSlot(inventory.Addons[i]);
            slot.SetSlotIndex(i);
            slot.SetUpgradeUI(i < inventory.AddonLevels.Length ? inventory.AddonLevels[i] : 0);
            // Moves the mark along while the slot before is filled. With A, B, blank, blank it
            // goes to slot 1, then to slot 2, and stays there because slot 2 is blank. With no
            // blanks it ends on the last slot, which then serves as the default replacement
            // target. This relies on filled slots coming before blank ones.
            if (i > 0 && _slots[i - 1].Addon != blank)
            {
                _slots[i - 1].SetAsLowestBlankOption(false);
                slot.SetAsLowestBlankOption(true);
            }
        }
    }

    /// <summary>
    /// Needs two passes: whether the offer is an upgrade depends on all the slots, so it must be
    /// known before any slot is given its state. The first pass also hands each slot the offer and
    /// clears old highlights.
    /// </summary>
    public void UpdateEquipSlotsVisuals(AddonSO addon)
    {
        _upgradeHighlighted = null;
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (slot.Addon == addon) _upgradeHighlighted = addon;
            slot.SetLastHighlightedAddonRef(addon);
            slot.SetHighlighted(false);
        }
        var blank = Blank;
        bool full = Inventory?.AddonsFull() ?? false;
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (_upgradeHighlighted != null)
            {
                if (slot.Addon == _upgradeHighlighted)
                {
                    // The highlight is set before the state here and in the branches below,
                    // because SetEquipState redraws the slot at once and the redraw reads the
                    // highlight to pick the icon.
                    slot.SetHighlighted(true);
                    slot.SetEquipState(MyEnums.EquipSlotState.UPGRADE_EXISTING_ADDON);
                }
                else slot.SetEquipState(slot.Addon == blank ? MyEnums.EquipSlotState.EMPTY : MyEnums.EquipSlotState.EXISTING_ADDON_FADED);
            }
            else if (full)
            {
                // With no blank left, the marked slot is preselected for replacement. The others
                // get the state in which a tap moves the choice to them.
                slot.SetHighlighted(slot.LowestBlank);
                slot.SetEquipState(slot.LowestBlank ? MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON_HIGHLIGHTED : MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON);
            }
            else if (slot.Addon != blank) slot.SetEquipState(MyEnums.EquipSlotState.EXISTING_ADDON_FADED);
            else if (slot.LowestBlank)
            {
                slot.SetHighlighted(true);
                slot.SetEquipState(MyEnums.EquipSlotState.CONFIRM_NEW_ADDON);
            }
            else
            {
                slot.SetHighlighted(false);
                slot.SetEquipState(MyEnums.EquipSlotState.EXISTING_ADDON_FADED);
            }
        }
        FocusHighlightedSlot();
    }

    /// <summary>
    /// Follows a tap on a slot in the REPLACE_EXISTING_ADDON state. The slot is found by its
    /// add-on, not its index, and the earlier target falls back to being a candidate.
    /// </summary>
    public void ShowSelectionChange(AddonSO addon)
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            bool target = slot.Addon == addon;
            slot.SetHighlighted(target);
            slot.SetEquipState(target ? MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON_HIGHLIGHTED : MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON);
        }
        FocusHighlightedSlot();
    }

    /// <summary>Enter confirms where the pointer picked (and the pointer where Enter did): the focus goes to the slot that takes the offer.</summary>
    private void FocusHighlightedSlot()
    {
        // The first highlighted slot wins; when there is none, the focus stays where it was.
        for (int i = 0; i < _slots.Count; i++)
        {
            if (!_slots[i].Highlighted) continue;
            UiEventSystem.SetFocus(_slots[i].Button);
            return;
        }
    }

    /// <summary>
    /// Clears the visit before asking for the new state, and does so even when no trigger is set.
    /// The add-on and slot details are not needed here; the parameters match the event.
    /// </summary>
    public void ResumeGameplay(AddonSO addon, int slotIndex, bool replace)
    {
        ResetPanel();
        if (_addonChosenGoBackToGameplayTrigger != null)
            Events.Events_RequestUIStateChange(_addonChosenGoBackToGameplayTrigger.ButtonClickedTransitionState);
    }

    /// <summary>
    /// The routines stop first, because a paused intro would otherwise resume over emptied lists or
    /// activate copies already put away.
    /// </summary>
    private void ResetPanel()
    {
        StopAllRoutines();
        ButtonsActive = false;
        DestroyOptions();
        DestroySlots();
    }

    private void DestroyOptions()
    {
        _madeOptions.PutAway(_addonOptionsParent, static o => o.Button);
        _options.Clear();
    }

    private void DestroySlots()
    {
        _madeSlots.PutAway(_EquipSlotsParent, static s => s.Button);
        _slots.Clear();
    }
}
