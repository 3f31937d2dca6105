/*
 * Shows one of two tutorial panels and colours both tabs to match, all from the single flag given
 * to ChangeTutActive. Enabling the component passes true, so the flight page comes back at each
 * showing.
 */
namespace Aerodrome.Game;

/// <summary>The how-to-play screen's two pages, flight and collisions, switched by two tabs; it always opens on flight.</summary>
public class UISwitchTutScreens : Component
{
    internal Color _dark;
    internal Color _light;
    internal Image? _flightTutButtonBg;
    internal Image? _flightTutButtonSymbol;
    internal Image? _collisionButtonBg;
    internal Image? _collisionButtonSymbol;
    internal GameObject? _flightTutPanel;
    internal GameObject? _collisionTutPanel;
    internal bool _flightTutActive = true;

    protected override void OnEnable() => ChangeTutActive(true);

    public void ChangeTutActive(bool active)
    {
        // Background and symbol of a tab take opposite colours, so the symbol stands out: with
        // true the flight tab is light with a dark symbol, and the collision tab is the reverse.
        if (_flightTutButtonBg != null) _flightTutButtonBg.Color = active ? _light : _dark;
        if (_flightTutButtonSymbol != null) _flightTutButtonSymbol.Color = active ? _dark : _light;
        if (_collisionButtonBg != null) _collisionButtonBg.Color = active ? _dark : _light;
        if (_collisionButtonSymbol != null) _collisionButtonSymbol.Color = active ? _light : _dark;
        _flightTutPanel?.SetActive(active);
        _collisionTutPanel?.SetActive(!active);
    }
}
