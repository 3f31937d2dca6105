namespace Aerodrome.Game;

/// <summary>Empties a trail when its object is switched off, so a reused object draws no streak from its old place.</summary>
public class TrailRenderResetOnDisable : Component
{
    internal TrailRenderer? _trailRender;

    protected override void OnDisable()
    {
        _trailRender?.Clear();
    }
}
