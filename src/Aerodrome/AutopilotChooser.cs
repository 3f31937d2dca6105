using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome;

/// <summary>
/// The autopilot's hands on the add-on selection screen, working its buttons as a player would:
/// once the buttons take taps it highlights the first offer, then taps the first slot that takes
/// that offer as it stands (the highlighted one: a free slot, the slot of the add-on it upgrades,
/// or, with every slot full, the one picked for replacement) twice, one frame apart.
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
                _screen.Options[0].Button?.Press();
                _slot = FirstHighlighted(_screen);
                _step = 1;
                break;
            case 1:
            case 2:
                _slot?.Button?.Press();
                _step++;
                break;
        }
    }

    private static UISelectAddonEquipSlot? FirstHighlighted(UISelectAddon screen)
    {
        var slots = screen.Slots;
        for (int i = 0; i < slots.Count; i++) if (slots[i].Highlighted) return slots[i];
        return null;
    }
}
