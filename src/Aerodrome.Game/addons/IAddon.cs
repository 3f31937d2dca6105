namespace Aerodrome.Game;

/// <summary>Something that makes an add-on act when asked.</summary>
public interface IAddon
{
    void TriggerAddon(AddonSO addon);
}
