/*
 * Models one equip slot as a state that decides both how it looks and what a tap does.
 * UISelectAddon fills the slot, then passes it the highlighted offer, the highlight flag and a
 * state; SetEquipState redraws through UpdateSlot. Taps arrive at StartWaitForSecondTap, which
 * moves the replacement choice, opens or completes the double-tap window, or refuses. The
 * WaitForDoubleTap routine closes the window when time runs out, and a completed one raises the
 * add-on chosen event. Set the offer and the highlight before the state, since the redraw reads
 * both.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// One add-on slot of the plane on the selection screen: shows where the highlighted offer can go,
/// refuses taps that cannot take it, and confirms with a second tap inside a short window of
/// unscaled time (the game stands still on this screen).
/// </summary>
public class UISelectAddonEquipSlot : Component
{
    internal MyEnums.EquipSlotState _equipState;
    internal int _slotIndex;
    internal AddonSO? _addon;
    /// <summary>
    /// The offer highlighted last: previewed in the slot while it is highlighted, and the add-on
    /// handed over when the second tap confirms.
    /// </summary>
    internal AddonSO? _temporarySelectedAddon;
    internal bool _lowestBlank;
    internal bool _highlighted;
    /// <summary>
    /// True from the first tap until the second tap, the lapse or a new state. It changes together
    /// with the WaitForDoubleTap routine, so whatever stops that routine early must also clear it.
    /// </summary>
    internal bool _waitingForDoubleTap;
    /// <summary>
    /// Length of the window in unscaled seconds.
    /// </summary>
    internal float _doubleTapWaitTime = 0.6f;
    internal ScaleUndulate? _scaleUndulate;
    internal int _currentUpgradeLevel;
    internal Image? _symbolWhole;
    internal Image? _outlineWhole;
    internal Image? _symbolBgWhole;
    internal Text? _confirmText;
    internal GameObject? _pullUpToReplaceBar;
    internal string _confirmTextString = "";
    internal string _upgradeTextString = "";
    internal GameObject? _replaceFrame;
    internal Image? _upperSymbol;
    internal Image? _lowerSymbol;
    internal string _replaceTextString = "";
    internal GameObject? _levelsParent;
    internal GameObject[] _levels = Array.Empty<GameObject>();
    internal UIMyButton? _myButton;

    // While the second tap is awaited the prompt asks for it over a bar that runs down with the
    // window; once the window has lapsed the prompt says so, until the next tap or a new highlight.
    internal string _waitingTextString = "";
    internal string _lapsedTextString = "";
    internal Image? _waitBar;

    public MyEnums.EquipSlotState EquipState => _equipState;
    public int SlotIndex => _slotIndex;
    public AddonSO? Addon => _addon;
    public bool LowestBlank => _lowestBlank;
    public int UpgradeLevel => _currentUpgradeLevel;
    public bool Highlighted => _highlighted;
    public bool WaitingForDoubleTap => _waitingForDoubleTap;
    public UIMyButton? Button => _myButton;

    protected override void OnDestroy()
    {
        // The pulse runs as a routine of the other component, so it has to be stopped there.
        if (_scaleUndulate != null) _scaleUndulate.StopAllRoutines();
    }

    private static UIUniversalProperties? Properties => UIUniversalProperties.Instance;
    private static AddonSO? Blank => UIUniversalProperties.Instance?.BlankAddon;

    /// <summary>
    /// Slot copies are used again on later visits, so the mark from the last one is cleared here.
    /// The level comes separately through SetUpgradeUI.
    /// </summary>
    public void SetUpSlot(AddonSO addon)
    {
        _lowestBlank = false;
        _addon = addon;
        _equipState = addon == Blank ? MyEnums.EquipSlotState.EMPTY : MyEnums.EquipSlotState.EXISTING_ADDON_NEUTRAL;
        UpdateSlot();
    }

    public void SetEquipState(MyEnums.EquipSlotState state)
    {
        // a new highlight or replacement target closes a window opened for the old one
        if (_waitingForDoubleTap)
        {
            StopAllRoutines();
            _waitingForDoubleTap = false;
        }
        _equipState = state;
        UpdateSlot();
    }

    /// <summary>
    /// This setter and the three below just store the value; nothing changes on screen until the
    /// next UpdateSlot.
    /// </summary>
    public void SetAsLowestBlankOption(bool lowest) => _lowestBlank = lowest;
    public void SetSlotIndex(int index) => _slotIndex = index;
    public void SetHighlighted(bool highlighted) => _highlighted = highlighted;
    public void SetLastHighlightedAddonRef(AddonSO? addon) => _temporarySelectedAddon = addon;

    /// <summary>
    /// Shows the level already reached, not the one an upgrade would bring.
    /// </summary>
    public void SetUpgradeUI(int level)
    {
        _currentUpgradeLevel = level;
        ShowUpgradeLevel(false);
    }

    public void SetButtonActive()
    {
        if (_myButton != null) _myButton.Interactable = true;
    }

    public void StartWaitForSecondTap()
    {
        // Tested before the highlight: a tap on a candidate only makes it the target. The event
        // leads to UISelectAddon.ShowSelectionChange, which highlights this slot, so replacing a
        // slot that was not preselected takes one tap to pick it and two to confirm.
        if (_equipState == MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON)
        {
            if (_addon != null) Events.Events_AddonReplaceSelectionChanged(_addon);
            return;
        }
        if (_highlighted)
        {
            if (_waitingForDoubleTap)
            {
                // Stopping the routine keeps the lapsed prompt from appearing after the
                // confirmation. The window is closed before the event goes out, because
                // ResumeGameplay puts the slots away in response.
                StopAllRoutines();
                _waitingForDoubleTap = false;
                Events.Events_PlaySFX(SFXPlayer.Instance.SingleHit);
                Events.Events_PlaySFX(SFXPlayer.Instance.Hammering);
                // The last argument tells listeners whether the offer takes the place of a fitted
                // add-on; it is false for a new install or an upgrade.
                if (_temporarySelectedAddon != null)
                    Events.Events_AddonChosen(_temporarySelectedAddon, _slotIndex, _equipState == MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON_HIGHLIGHTED);
            }
            else
            {
                _waitingForDoubleTap = true;
                StopAllRoutines();
                Prompt(_waitingTextString);
                ShowWaitBar(1f);
                StartRoutine(WaitForDoubleTap());
                // the second tap may come from the keyboard whatever the first came from
                UiEventSystem.SetFocus(_myButton);
            }
            return;
        }
        // Reached by slots that are neither highlighted nor replacement candidates, such as the
        // faded ones.
        Events.Events_EquipSlotsPressedDeny();
        Events.Events_PlaySFX(SFXPlayer.Instance.CancelDeny);
    }

    /// <summary>
    /// With the default 0.6 s, the bar stands at 0.75 after 0.15 s. The last frame can overshoot
    /// and give a negative share, which ShowWaitBar clamps to 0. A wait time of zero skips the
    /// loop, and so the division, and lapses at once.
    /// </summary>
    private IEnumerator WaitForDoubleTap()
    {
        float timer = 0f;
        while (timer < _doubleTapWaitTime)
        {
            timer += Time.UnscaledDeltaTime;
            ShowWaitBar(1f - timer / _doubleTapWaitTime);
            yield return null;
        }
        // State and highlight are left as they are, so the next tap opens a fresh window instead
        // of confirming.
        _waitingForDoubleTap = false;
        ShowWaitBar(null);
        Prompt(_lapsedTextString);
    }

    /// <summary>The share of the second-tap window left; null hides the bar.</summary>
    private void ShowWaitBar(float? left)
    {
        if (_waitBar == null) return;
        bool shown = left.HasValue;
        if (_waitBar.GameObject.ActiveSelf != shown) _waitBar.GameObject.SetActive(shown);
        if (shown) _waitBar.FillAmount = Math.Clamp(left!.Value, 0f, 1f);
    }

    public IEnumerator DelayShowSlotUpgrade()
    {
        yield return new WaitForEndOfFrame();
        if (_addon != null) Events.Events_UIAddonUpgradePresent(_addon);
    }

    /// <summary>
    /// Redraws the slot entirely from its fields. The level marks and the wait bar are hidden
    /// first, so a state that doesn't want them need not say so. Without the shared properties
    /// there are no colours to use, and the slot keeps its present look.
    /// </summary>
    public void UpdateSlot()
    {
        var p = Properties;
        if (p == null) return;
        _levelsParent?.SetActive(false);
        ShowWaitBar(null);
        // A highlighted slot previews the offer it would take; the others show their own add-on.
        var shown = _temporarySelectedAddon != null && _highlighted ? _temporarySelectedAddon : _addon;
        if (_symbolWhole != null) _symbolWhole.Sprite = shown?.Icon;

        switch (_equipState)
        {
            case MyEnums.EquipSlotState.EMPTY:
                Look(true, p.White, false, p.White, false, p.White);
                Prompt(null);
                break;
            case MyEnums.EquipSlotState.UPGRADE_EXISTING_ADDON:
                Look(true, p.Red, true, p.DarkGrey, true, p.White);
                Prompt(_upgradeTextString);
                ShowUpgradeLevel(true);
                break;
            case MyEnums.EquipSlotState.CONFIRM_NEW_ADDON:
                Look(true, p.Red, true, p.Red, true, p.TranslucentWhite);
                Prompt(_confirmTextString);
                break;
            case MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON:
                Look(false, p.White, true, p.DarkGrey, true, p.TranslucentWhite);
                // Sets the text directly instead of through Prompt, which would show and pulse it;
                // candidates keep it hidden.
                if (_confirmText != null) _confirmText.Value = _replaceTextString;
                _confirmText?.GameObject.SetActive(false);
                ShowUpgradeLevel(false);
                break;
            case MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON_HIGHLIGHTED:
                // The whole symbol gives way to two: the upper one shows the add-on being
                // replaced, the lower one the offer. The frame is switched on after the switch.
                Look(false, p.White, false, p.DarkGrey, false, p.White);
                Prompt(_replaceTextString);
                ShowUpgradeLevel(false);
                if (_upperSymbol != null) _upperSymbol.Sprite = _addon?.Icon;
                if (_lowerSymbol != null) _lowerSymbol.Sprite = _temporarySelectedAddon?.Icon;
                break;
            case MyEnums.EquipSlotState.EXISTING_ADDON_NEUTRAL:
                Look(false, p.White, true, p.DarkGrey, true, p.White);
                Prompt(null);
                ShowUpgradeLevel(false);
                break;
            case MyEnums.EquipSlotState.EXISTING_ADDON_FADED:
                Look(false, p.White, true, p.TranslucentDarkGrey, true, p.TranslucentWhite);
                Prompt(null);
                ShowUpgradeLevel(false);
                break;
        }
        // the tag marks the slot that will be replaced, not the ones that could be picked instead
        _pullUpToReplaceBar?.SetActive(_equipState == MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON_HIGHLIGHTED);
        _replaceFrame?.SetActive(_equipState == MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON_HIGHLIGHTED);
    }

    /// <summary>
    /// Colours are applied to hidden images too, so none keeps a tint from an earlier state.
    /// </summary>
    private void Look(bool outline, Color outlineColor, bool symbol, Color symbolColor, bool symbolBg, Color symbolBgColor)
    {
        if (_outlineWhole != null) { _outlineWhole.Color = outlineColor; _outlineWhole.GameObject.SetActive(outline); }
        if (_symbolWhole != null) { _symbolWhole.Color = symbolColor; _symbolWhole.GameObject.SetActive(symbol); }
        if (_symbolBgWhole != null) { _symbolBgWhole.Color = symbolBgColor; _symbolBgWhole.GameObject.SetActive(symbolBg); }
    }

    /// <summary>Shows a prompt and pulses it; null hides the prompt.</summary>
    private void Prompt(string? text)
    {
        if (_confirmText == null) return;
        if (text == null)
        {
            _confirmText.GameObject.SetActive(false);
            return;
        }
        _confirmText.Value = text;
        _confirmText.GameObject.SetActive(true);
        _scaleUndulate?.BeginUndulate(_confirmText.GameObject);
    }

    public void ShowUpgradeLevel(bool nextLevel)
    {
        for (int i = 0; i < _levels.Length; i++) _levels[i].SetActive(false);
        _levelsParent?.SetActive(true);
        var p = Properties;
        int level = _currentUpgradeLevel;
        // An upgrade preview lights as many marks as the current level, for levels 1 to 3;
        // otherwise one fewer, for levels 2 to 4. At level 2 that is two red marks in the preview
        // and one dark grey mark normally; at level 1, one and none. Levels outside these ranges
        // light nothing.
        int count = nextLevel ? (level is >= 1 and <= 3 ? level : 0) : (level is >= 2 and <= 4 ? level - 1 : 0);
        for (int i = 0; i < count && i < _levels.Length; i++)
        {
            _levels[i].SetActive(true);
            var image = _levels[i].GetComponent<Image>();
            if (image != null && p != null) image.Color = nextLevel ? p.Red : p.DarkGrey;
        }
    }
}
