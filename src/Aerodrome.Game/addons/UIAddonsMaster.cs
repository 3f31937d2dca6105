using System.Globalization;

namespace Aerodrome.Game;

/// <summary>
/// The add-on strip at the bottom of the screen, rebuilt each time play starts or resumes: one
/// entry per slot, the reload multiplier beside it while a reload runs, and a pulse on the entry
/// of an add-on chosen since the last build.
/// </summary>
public class UIAddonsMaster : Component
{
    internal GameObject? _uIAddonTemplate;
    internal Transform? _addonsParent;
    internal List<UIAddon> _uiAddons = new();
    internal GameObject? _reloadModifierParent;
    internal Text? _reloadModifierAmount;
    internal Upgrade? _reloadUpgrade;
    internal ScaleUndulate? _scaleUndulateComponent;
    internal bool _showAccentuatedAddon;
    internal int _accentIndex = -1;

    /// <summary>Canvas units from one entry to the next (the strip runs to the right).</summary>
    internal float _entrySpacing = 130f;

    /// <summary>How many entries the multiplier label's authored place is right of; more or fewer move it along.</summary>
    internal int _multiplierAfterEntries = 5;

    private Vector2? _multiplierHome;

    private float _shownMultiplier = float.NaN;

    protected override void Start()
    {
        _uiAddons = new List<UIAddon>(8);
        if (_uIAddonTemplate != null) _entries.Prepare(_uIAddonTemplate, Transform, AddonsInventory.Instance?.MostSlots() ?? 0);
        _reloadModifierParent?.SetActive(false);
        Events.OnUIStateChanged += CheckAction;
        Events.OnReloadTimeChange += UpdateReloadVisuals;
        Events.OnAddonChosen += AccentuateNewAddon;
    }

    protected override void OnDestroy()
    {
        Events.OnUIStateChanged -= CheckAction;
        Events.OnReloadTimeChange -= UpdateReloadVisuals;
        Events.OnAddonChosen -= AccentuateNewAddon;
    }

    public void CheckAction(MyEnums.UIState uIState)
    {
        if (uIState == MyEnums.UIState.GAMEPLAY) SetAddonUI();
    }

    public void SetAddonUI()
    {
        SetMultiplierText();
        if (_addonsParent != null && _addonsParent.ChildCount > 0) ResetUIAddons();

        var inventory = AddonsInventory.Instance;
        if (inventory != null && _uIAddonTemplate != null && _addonsParent != null)
        {
            var slots = inventory.Addons;
            for (int i = 0; i < slots.Count; i++)
            {
                var addon = slots[i];
                if (addon == null) continue;
                var entry = NextEntry();
                var rect = entry.GetComponent<RectTransform>();
                if (rect != null) rect.AnchoredPosition += new Vector2(_uiAddons.Count * _entrySpacing, 0f);
                entry.SetAddonUI(addon.Icon, addon);
                _uiAddons.Add(entry);
            }
        }
        PlaceMultiplier();

        if (!_showAccentuatedAddon) return;
        if (_accentIndex >= 0 && _accentIndex < _uiAddons.Count)
        {
            Log.Info("not null");
            _scaleUndulateComponent?.BeginUndulate(_uiAddons[_accentIndex].GameObject);
        }
        Log.Info("null");
        _showAccentuatedAddon = false;
        _accentIndex = -1;
    }

    /// <summary>Puts the entries away: kept for the next build instead of destroyed, so a rebuild at every resume makes no new copies.</summary>
    public void ResetUIAddons()
    {
        _entries.PutAway(_addonsParent);
        _uiAddons.Clear();
    }

    private readonly KeptCopies<UIAddon> _entries = new();

    /// <summary>The next entry of a build, looking as a new copy of the template does.</summary>
    private UIAddon NextEntry()
    {
        var entry = _entries.Next(_uIAddonTemplate!, _addonsParent!, LookAsTemplate);
        // a pulse still running on it went on with a vanished object before; it still does
        if (_scaleUndulateComponent != null && _scaleUndulateComponent._scaleObject == entry.GameObject) _scaleUndulateComponent._scaleObject = null;
        return entry;
    }

    private static void LookAsTemplate(UIAddon copy, UIAddon template)
    {
        if (copy._reloadFill != null && template._reloadFill != null) copy._reloadFill.FillAmount = template._reloadFill.FillAmount;
    }

    public void AccentuateNewAddon(AddonSO addon, int slotIndex, bool replace)
    {
        _accentIndex = slotIndex;
        _showAccentuatedAddon = true;
    }

    public void UpdateReloadVisuals(AddonSO addon, float amount)
    {
        if (_reloadModifierParent != null && !_reloadModifierParent.ActiveSelf) _reloadModifierParent.SetActive(true);
        for (int i = 0; i < _uiAddons.Count; i++)
            if (_uiAddons[i].AddonRef == addon) _uiAddons[i].SetReloadFill(amount);
        if (amount <= 0f) _reloadModifierParent?.SetActive(false);
    }

    /// <summary>Keeps the multiplier label just right of the last entry, however many there are.</summary>
    private void PlaceMultiplier()
    {
        var rect = _reloadModifierParent?.GetComponent<RectTransform>();
        if (rect == null) return;
        _multiplierHome ??= rect.AnchoredPosition;
        int entries = Math.Max(_uiAddons.Count, 1);
        rect.AnchoredPosition = _multiplierHome.Value + new Vector2((entries - _multiplierAfterEntries) * _entrySpacing, 0f);
    }

    /// <summary>The reload upgrade's value followed by "x" (1.25 gives "1.25x"); the text is made only when the value changes.</summary>
    private void SetMultiplierText()
    {
        if (_reloadUpgrade == null || _reloadModifierAmount == null) return;
        float value = _reloadUpgrade.CurrentValue;
        if (value == _shownMultiplier) return;
        _reloadModifierAmount.Value = MultiplierText(value);
        _shownMultiplier = value;
    }

    public static string MultiplierText(float value) => value.ToString(CultureInfo.InvariantCulture) + "x";
}
