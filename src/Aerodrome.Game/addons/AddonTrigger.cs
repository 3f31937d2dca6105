namespace Aerodrome.Game;

/// <summary>
/// A trigger zone on an enemy for one add-on: shown only while the player has that add-on, drawn
/// ready or reloading (with a reload circle), and flying the plane through it while the add-on is
/// ready makes the add-on act once; flying through it while reloading shows a not-ready mark.
/// </summary>
public class AddonTrigger : Component
{
    public const string PlaneTag = "Plane";

    internal AddonSO? _addon;
    internal bool _active;
    internal WorldImage? _reloadCircle;
    internal GameObject? _addonSymbol;
    internal WorldImage? _addonImage;
    internal GameObject? _noAccess;
    internal Color[] _accessColors = [new(0.45f, 0.45f, 0.45f, 0.7f), Color.White];
    internal Collider? _collider;
    internal GameObject? _visuals;
    internal ScaleUndulate? _scaleUndulate;

    private Events.ReloadTimeChange? _onReload;
    private Events.PlayerDestroyed? _onDestroyed;
    private Events.AddonChosen? _onChosen;

    public bool IsActive => _active;
    public AddonSO? Addon => _addon;

    /// <summary>Whether the zone is switched on (its volume and visuals are there).</summary>
    public bool IsOn => _collider != null && _collider.Enabled;

    // The handlers stay subscribed from creation on and do nothing while the zone's object is
    // inactive: subscribing anew at every activation would rebuild the hub's handler lists each
    // time an enemy comes into play.
    protected override void Awake()
    {
        Events.OnReloadTimeChange += _onReload ??= OnReloadTimeChange;
        Events.OnPlayerDestroyed += _onDestroyed ??= OnPlayerDestroyed;
        Events.OnAddonChosen += _onChosen ??= OnAddonChosen;
    }

    protected override void OnEnable() => SetupTrigger();

    protected override void OnDestroy() => Unsubscribe();

    private bool Live => GameObject.ActiveInHierarchy && Enabled;

    private void OnReloadTimeChange(AddonSO addon, float amount) { if (Live) UpdateAndCheckActive(addon, amount); }
    private void OnPlayerDestroyed(MyEnums.PlayerDestructionType type) { if (Live) DeactivateTrigger(type); }
    private void OnAddonChosen(AddonSO addon, int slotIndex, bool replace) { if (Live) CheckForActivation(addon, slotIndex, replace); }

    private void Unsubscribe()
    {
        if (_onReload != null) Events.OnReloadTimeChange -= _onReload;
        if (_onDestroyed != null) Events.OnPlayerDestroyed -= _onDestroyed;
        if (_onChosen != null) Events.OnAddonChosen -= _onChosen;
    }

    public void SetupTrigger()
    {
        if (Fitted()) ActivateTrigger();
        else DeactivateTrigger(MyEnums.PlayerDestructionType.COLLISION);
    }

    public void ActivateTrigger()
    {
        if (_collider != null) _collider.Enabled = true;
        _visuals?.SetActive(true);
        _noAccess?.SetActive(false);
        _addonSymbol?.SetActive(true);
        if (_reloadCircle != null) _reloadCircle.FillAmount = 0f;
        _active = true;
        if (_addonImage != null) _addonImage.Color = _accessColors[1];
    }

    public void DeactivateTrigger(MyEnums.PlayerDestructionType playerDestructionType)
    {
        _active = false;
        if (_collider != null) _collider.Enabled = false;
        _visuals?.SetActive(false);
    }

    public void UpdateAndCheckActive(AddonSO addon, float amount)
    {
        if (addon != _addon) return;
        if (_reloadCircle != null) _reloadCircle.FillAmount = amount;
        _active = amount <= 0f;
        if (_addonImage != null) _addonImage.Color = _accessColors[amount <= 0f ? 1 : 0];
    }

    public void CheckForActivation(AddonSO addon, int slotIndex, bool replace)
    {
        if (Fitted() && addon == _addon)
        {
            ActivateTrigger();
            _scaleUndulate?.BeginUndulate(GameObject);
        }
        if (replace && !Fitted()) DeactivateTrigger(MyEnums.PlayerDestructionType.COLLISION);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlaneTag)) return;
        if (!_active)
        {
            _noAccess?.SetActive(true);
            _addonSymbol?.SetActive(false);
            return;
        }
        if (_addon != null) Events.Events_AddonTriggerContact(_addon);
        DeactivateTrigger(MyEnums.PlayerDestructionType.COLLISION);
    }

    protected override void OnTriggerExit(Collider other)
    {
        _noAccess?.SetActive(false);
        _addonSymbol?.SetActive(true);
    }

    private bool Fitted() => _addon != null && AddonsInventory.Instance != null && AddonsInventory.Instance.CheckIfAddonIsEquipped(_addon);
}
