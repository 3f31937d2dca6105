namespace Aerodrome.Game;

/// <summary>
/// Keeps an element (a dimmer) over the whole of its canvas while a parent shrinks itself into a
/// small canvas: it grows and moves by what the parent's scale takes away. With no shrinking parent
/// it is left as it is.
/// </summary>
public sealed class UICoverCanvas : Component
{
    protected override void OnEnable() => Apply();

    // after the parents have set their scale for the frame
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var rt = GameObject.GetComponent<RectTransform>();
        var canvas = rt?.Canvas;
        if (rt == null || canvas == null) return;
        var own = rt.Rect;
        var drawn = rt.CanvasRect;
        var area = canvas.Rect;
        if (own.Width <= 0f || own.Height <= 0f || drawn.Width <= 0f || drawn.Height <= 0f) return;
        float sx = drawn.Width / own.Width, sy = drawn.Height / own.Height;
        var grow = new Vector2((area.Width - drawn.Width) / sx, (area.Height - drawn.Height) / sy);
        var shift = new Vector2((area.Center.X - drawn.Center.X) / sx, (area.Center.Y - drawn.Center.Y) / sy);
        const float Settled = 0.01f;
        if (MathF.Abs(grow.X) < Settled && MathF.Abs(grow.Y) < Settled && MathF.Abs(shift.X) < Settled && MathF.Abs(shift.Y) < Settled) return;
        rt.SizeDelta += grow;
        rt.AnchoredPosition += shift;
    }
}
