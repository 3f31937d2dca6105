namespace Aerodrome.Game;

/// <summary>
/// Slides its object along x to a fixed share of the main camera's view, at the object's own height and
/// depth, so a world label stays at the same edge of the screen whatever the window's shape.
/// </summary>
public class KeepAtViewEdge : Component
{
    /// <summary>Share of the view's width from its left edge (0) to its right edge (1).</summary>
    internal float _viewportX = 0.985f;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var p = Transform.Position;
        var v = cam.WorldToViewportPoint(p);
        if (v.Z <= 0f) return;
        var edge = cam.ViewportToWorldPoint(new Vector3(_viewportX, v.Y, v.Z));
        Transform.Position = new Vector3(edge.X, p.Y, p.Z);
    }
}
