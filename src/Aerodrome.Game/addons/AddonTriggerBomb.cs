namespace Aerodrome.Game;

/// <summary>
/// A small trigger that can be bound to fire an add-on: announces the use, tells that a bombing zone was
/// entered, and switches its own object off.
/// </summary>
public class AddonTriggerBomb : Component, IAddon
{
    public void TriggerAddon(AddonSO addon)
    {
        Events.Events_AddonTriggerContact(addon);
        Events.Events_EnteredBombZone();
        GameObject.SetActive(false);
    }
}
