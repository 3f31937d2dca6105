namespace Aerodrome.Engine;

public enum MoveDirection { Left, Right, Up, Down }

/// <summary>
/// Shared part of the controls that take the pointer and keyboard focus (<see cref="Button"/>,
/// <see cref="Slider"/>): the interactable flag and the state tint applied to the target image.
/// Clicks reach a control through any raycast-target image or text on its object or below it.
/// </summary>
public abstract class Selectable : Component
{
    private float _keyFlash;

    public bool Interactable { get; set; } = true;

    /// <summary>The image tinted by the control's state; its own image when not set.</summary>
    public Image? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.88f, 0.88f, 0.88f);
    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Seconds (unscaled) the tint takes to reach a new state's colour; 0 changes at once.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsFocused => UiEventSystem.Focused == this;

    /// <summary>Interactable, enabled and on an active object: the control responds.</summary>
    public bool IsInteractableInHierarchy => Interactable && IsActiveAndEnabled && !IsDestroyed;

    /// <summary>The colour of the current state (what the tint moves towards).</summary>
    public Color StateColor
    {
        get
        {
            if (!Interactable) return DisabledColor;
            if ((IsPressed && IsHovered) || _keyFlash > 0f) return PressedColor;
            if (IsHovered || IsFocused) return HighlightedColor;
            return NormalColor;
        }
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
        if (TargetGraphic != null) TargetGraphic.Tint = StateColor;
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        _keyFlash = 0f;
        if (TargetGraphic != null) TargetGraphic.Tint = StateColor;
    }

    protected internal override void Update()
    {
        UiEventSystem.Process();
        if (_keyFlash > 0f) _keyFlash -= Time.UnscaledDeltaTime;
        var image = TargetGraphic ??= GetComponent<Image>();
        if (image == null) return;
        var target = StateColor;
        if (FadeDuration <= 0f) { image.Tint = target; return; }
        float step = Time.UnscaledDeltaTime / FadeDuration;
        var t = image.Tint;
        image.Tint = new Color(
            Mathf.MoveTowards(t.R, target.R, step), Mathf.MoveTowards(t.G, target.G, step),
            Mathf.MoveTowards(t.B, target.B, step), Mathf.MoveTowards(t.A, target.A, step));
    }

    /// <summary>Shows the pressed colour for a moment (a press made with the keyboard).</summary>
    internal void FlashPressed() => _keyFlash = 0.12f;

    internal virtual void OnPointerDown(Vector2 pixel) { }
    internal virtual void OnPointerDrag(Vector2 pixel) { }

    /// <summary>The pointer was released; <paramref name="click"/> when it was released over this control.</summary>
    internal virtual void OnPointerUp(Vector2 pixel, bool click) { }

    /// <summary>Enter or Space while focused.</summary>
    internal virtual void OnSubmit() { }

    /// <summary>An arrow key while focused; true when the control used it (a slider's value), false to move the focus.</summary>
    internal virtual bool OnMove(MoveDirection direction) => false;
}
