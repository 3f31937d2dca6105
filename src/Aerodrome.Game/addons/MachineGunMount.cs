namespace Aerodrome.Game;

/// <summary>
/// Shows a gun's model on the plane while its add-on is fitted: from the start of a run, when it is chosen
/// on the selection screen, and until it is replaced or the run is over.
/// </summary>
public class MachineGunMount : Component
{
    internal AddonSO? _addon;
    internal GameObject? _model;

    // First frame, after the inventory, so that the start of a run finds the add-ons already fitted.
    protected override void Start()
    {
        Events.OnUIStateChanged += CheckForRunState;
        Events.OnAddonLevelChanged += CheckForLevel;
        Events.OnAddonChosen += CheckForChoice;
        Refresh();
    }

    protected override void OnDestroy()
    {
        Events.OnUIStateChanged -= CheckForRunState;
        Events.OnAddonLevelChanged -= CheckForLevel;
        Events.OnAddonChosen -= CheckForChoice;
    }

    public void CheckForRunState(MyEnums.UIState uIState)
    {
        if (uIState == MyEnums.UIState.CINEMATIC || uIState == MyEnums.UIState.DEBRIEF_SCREEN) Refresh();
    }

    public void CheckForLevel(int level, AddonSO addon)
    {
        if (addon == _addon) Refresh();
    }

    public void CheckForChoice(AddonSO addon, int slotIndex, bool replace) => Refresh();

    private void Refresh()
    {
        bool fitted = _addon != null && AddonsInventory.Instance?.CheckIfAddonIsEquipped(_addon) == true;
        _model?.SetActive(fitted);
    }
}
