namespace Aerodrome.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by dragging with the
/// pointer or, while focused, with the arrow keys along its direction. The fill's anchors span
/// from the start to the value and the handle's anchors sit at the value, so fill and handle are
/// laid out by their parents' rectangles (the track).
/// </summary>
public sealed class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Change per arrow key press; 0 means 1 for whole numbers, a tenth of the range otherwise.</summary>
    public float KeyStep { get; set; }

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); }
    }

    /// <summary>Clamped to the range and rounded for whole numbers; a change calls the listeners.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => Set(Mathf.Lerp(_minValue, _maxValue, Mathf.Clamp01(value)), true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float Clamp(float v)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Mathf.Clamp(v, lo, hi);
        if (_wholeNumbers) v = Mathf.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), MathF.Ceiling(lo), MathF.Floor(hi));
        return v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v, this);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed) SetAxis(ref min, axis, 1f - n); else SetAxis(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }

        static void SetAxis(ref Vector2 v, int axis, float x)
        {
            if (axis == 0) v.X = x; else v.Y = x;
        }
    }

    /// <summary>The rectangle the value runs along: the handle's or the fill's parent, else the slider itself.</summary>
    private GameObject TrackObject()
    {
        var track = (HandleRect ?? FillRect)?.Transform.Parent;
        return track != null ? track.GameObject : GameObject;
    }

    internal override void OnPointerDown(Vector2 pixel) => SetFromPointer(pixel);
    internal override void OnPointerDrag(Vector2 pixel) => SetFromPointer(pixel);

    private void SetFromPointer(Vector2 pixel)
    {
        var track = TrackObject();
        RectTransform.Resolve(track, out var rect, out var toCanvas, out var canvas);
        if (!Matrix3x2.Invert(toCanvas, out var inv)) return;
        var local = Vector2.Transform(pixel / RectTransform.ScaleOf(canvas), inv);
        float t = Vertical
            ? (rect.Height <= 0 ? 0 : (local.Y - rect.Y) / rect.Height)
            : (rect.Width <= 0 ? 0 : (local.X - rect.X) / rect.Width);
        t = Mathf.Clamp01(t);
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }

    internal override bool OnMove(MoveDirection direction)
    {
        if (!IsInteractableInHierarchy) return false;
        float sign;
        if (Vertical)
        {
            if (direction is MoveDirection.Left or MoveDirection.Right) return false;
            sign = direction == MoveDirection.Up ? 1f : -1f;
        }
        else
        {
            if (direction is MoveDirection.Up or MoveDirection.Down) return false;
            sign = direction == MoveDirection.Right ? 1f : -1f;
        }
        if (Reversed) sign = -sign;
        float step = KeyStep > 0f ? KeyStep : (_wholeNumbers ? 1f : MathF.Abs(_maxValue - _minValue) / 10f);
        Value = _value + sign * step * MathF.Sign(_maxValue - _minValue == 0 ? 1 : _maxValue - _minValue);
        return true;
    }

}
