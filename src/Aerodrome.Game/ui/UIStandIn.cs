namespace Aerodrome.Game;

/// <summary>Shows a stand-in (a hint) exactly while the element it stands in for is hidden, so a panel is never shown empty.</summary>
public sealed class UIStandIn : Component
{
    internal GameObject _element = null!;
    internal GameObject _standIn = null!;

    protected override void LateUpdate()
    {
        bool show = !_element.ActiveSelf;
        if (_standIn.ActiveSelf != show) _standIn.SetActive(show);
    }
}
