namespace Aerodrome.Engine;

/// <summary>
/// Keeps an element of a fixed size inside its parent: when the parent (less the margins) is
/// smaller than the element, the element is scaled down about its pivot, children and text with
/// it, until it fits; with room to spare it stays at its own size. Used for the bodies of screens
/// whose content cannot grow with the interface size as far as their frame does.
/// </summary>
public sealed class UiShrinkToFit : Component
{
    public float MarginLeft { get; set; }
    public float MarginRight { get; set; }
    public float MarginTop { get; set; }
    public float MarginBottom { get; set; }

    /// <summary>The scale last applied: 1 when the element fits as it is.</summary>
    public float Fit { get; private set; } = 1f;

    private RectTransform? _rect;

    /// <summary>The same room kept on every side.</summary>
    public static UiShrinkToFit WithMargin(float margin) =>
        new() { MarginLeft = margin, MarginRight = margin, MarginTop = margin, MarginBottom = margin };

    protected internal override void OnEnable() => Apply();

    protected internal override void Update() => Apply();

    private void Apply()
    {
        var rt = _rect ??= GameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        RectTransform.ResolveParent(GameObject, out var parent, out _, out _);
        var own = rt.Rect;
        float roomX = parent.Width - MarginLeft - MarginRight;
        float roomY = parent.Height - MarginTop - MarginBottom;
        float fit = 1f;
        if (own.Width > 0f && roomX > 0f) fit = MathF.Min(fit, roomX / own.Width);
        if (own.Height > 0f && roomY > 0f) fit = MathF.Min(fit, roomY / own.Height);
        Fit = fit;
        var scale = Transform.LocalScale;
        if (scale.X != fit || scale.Y != fit) Transform.LocalScale = new Vector3(fit, fit, scale.Z);
    }
}
