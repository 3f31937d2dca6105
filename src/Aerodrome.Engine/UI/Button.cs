namespace Aerodrome.Engine;

/// <summary>
/// A clickable control: a press and release of the pointer over it, or Enter/Space while it has
/// keyboard focus, calls <see cref="OnPress"/> and then the <see cref="OnClick"/> listeners.
/// A non-interactable button ignores both (and still blocks the click from what lies under it).
/// Game buttons derive from it and add their own listeners when created (in Awake, after base.Awake()).
/// </summary>
public class Button : Selectable
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Told of every press, before it acts (replays record the presses a host makes itself).</summary>
    public static Action<Button>? AnyPress { get; set; }

    /// <summary>Presses the button as a click would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        AnyPress?.Invoke(this);
        if (!IsInteractableInHierarchy) return;
        OnPress();
        OnClick.Invoke(this);
    }

    /// <summary>Runs on every press, before the click listeners.</summary>
    protected internal virtual void OnPress() { }

    internal override void OnPointerUp(Vector2 pixel, bool click)
    {
        if (click) Press();
    }

    internal override void OnSubmit()
    {
        if (!IsInteractableInHierarchy) return;
        FlashPressed();
        Press();
    }

}
