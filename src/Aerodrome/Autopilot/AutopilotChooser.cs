using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome;

/// <summary>
/// The autopilot's hands on the add-on selection screen, working its buttons as a player would and
/// judging only by what the screen shows (the offers' symbols, the fitted symbols and their level
/// pips). Once the buttons take taps it highlights the first offer that upgrades an add-on it has
/// fitted, or else the first offer. The slot it then taps twice, one frame apart, is the highlighted
/// one (a free slot or the slot of the add-on the offer upgrades); with every slot full it first taps
/// the fitted add-on with the fewest pips (the first such slot among equals) to replace that one instead.
/// </summary>
public sealed class AutopilotChooser
{
    private UISelectAddon? _screen;
    private int _step;
    private UISelectAddonEquipSlot? _slot;

    public void Act()
    {
        if (_screen == null || _screen.IsDestroyed) _screen = Scene.Active?.FindObjectOfType<UISelectAddon>();
        if (_screen == null || !_screen.ButtonsActive || _screen.Options.Count == 0)
        {
            _step = 0;
            return;
        }
        switch (_step)
        {
            case 0:
                _screen.Options[ChosenOffer(_screen)].Button?.Press();
                _step = 1;
                break;
            case 1:
                _slot = TargetSlot(_screen);
                if (_slot != null && !_slot.Highlighted) _slot.Button?.Press();
                _step = 2;
                break;
            case 2:
            case 3:
                _slot?.Button?.Press();
                _step++;
                break;
        }
    }

    private static int ChosenOffer(UISelectAddon screen)
    {
        var options = screen.Options;
        var slots = screen.Slots;
        for (int i = 0; i < options.Count; i++)
            for (int s = 0; s < slots.Count; s++)
                if (options[i].AddonOption != null && slots[s].Addon == options[i].AddonOption) return i;
        return 0;
    }

    private static UISelectAddonEquipSlot? TargetSlot(UISelectAddon screen)
    {
        var slots = screen.Slots;
        UISelectAddonEquipSlot? fewestPips = null;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            switch (slot.EquipState)
            {
                case MyEnums.EquipSlotState.UPGRADE_EXISTING_ADDON:
                case MyEnums.EquipSlotState.CONFIRM_NEW_ADDON:
                    if (slot.Highlighted) return slot;
                    break;
                case MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON:
                case MyEnums.EquipSlotState.REPLACE_EXISTING_ADDON_HIGHLIGHTED:
                    if (fewestPips == null || slot.UpgradeLevel < fewestPips.UpgradeLevel) fewestPips = slot;
                    break;
            }
        }
        return fewestPips;
    }
}
