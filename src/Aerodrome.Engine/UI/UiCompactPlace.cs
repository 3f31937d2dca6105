namespace Aerodrome.Engine;

/// <summary>
/// A second place for an element, taken while its canvas is narrower than <see cref="BelowWidth"/>
/// or shorter than <see cref="BelowHeight"/> canvas units (a large interface size or a small
/// window); the element goes back to the place it was given as soon as the room returns.
/// </summary>
public sealed class UiCompactPlace : Component
{
    public float BelowWidth { get; set; }
    public float BelowHeight { get; set; }

    public Vector2 AnchorMin { get; set; }
    public Vector2 AnchorMax { get; set; }
    public Vector2 Pivot { get; set; }
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; }

    private bool _captured, _compact;
    private RectTransform? _rect;
    private Vector2 _wideAnchorMin, _wideAnchorMax, _widePivot, _widePosition, _wideSize;

    /// <summary>Whether the compact place is the one in force.</summary>
    public bool Compact => _compact;

    /// <summary>Sets the compact place to one anchor point, with the pivot at the same fraction of the element.</summary>
    public UiCompactPlace At(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void Update() => Apply();

    private void Apply()
    {
        var rt = _rect ??= GameObject.GetComponent<RectTransform>();
        var canvas = rt?.Canvas;
        if (rt == null || canvas == null) return;
        if (!_captured)
        {
            _wideAnchorMin = rt.AnchorMin; _wideAnchorMax = rt.AnchorMax; _widePivot = rt.Pivot;
            _widePosition = rt.AnchoredPosition; _wideSize = rt.SizeDelta;
            _captured = true;
        }
        var size = canvas.Size;
        bool compact = size.X < BelowWidth - 0.5f || size.Y < BelowHeight - 0.5f;
        if (compact == _compact) return;
        _compact = compact;
        if (compact)
        {
            rt.AnchorMin = AnchorMin; rt.AnchorMax = AnchorMax; rt.Pivot = Pivot;
            rt.AnchoredPosition = AnchoredPosition; rt.SizeDelta = SizeDelta;
        }
        else
        {
            rt.AnchorMin = _wideAnchorMin; rt.AnchorMax = _wideAnchorMax; rt.Pivot = _widePivot;
            rt.AnchoredPosition = _widePosition; rt.SizeDelta = _wideSize;
        }
    }
}
