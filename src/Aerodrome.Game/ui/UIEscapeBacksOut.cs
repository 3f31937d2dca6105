namespace Aerodrome.Game;

/// <summary>
/// Escape (the gamepad's back button arrives as Escape) takes the way out of the screen or panel it
/// sits on, when that is what the player faces: a modal panel when it was shown last, any other
/// screen while no modal panel is shown. One Escape backs out of one thing.
/// </summary>
public class UIEscapeBacksOut : Component
{
    internal Button? _wayOut;

    private static int _usedInFrame = -1;

    protected override void Update()
    {
        if (_wayOut == null || !Input.GetKeyDown(Key.Escape) || _usedInFrame == Time.FrameCount) return;
        var modal = GetComponent<UIModal>();
        if (UIModal.Topmost != modal) return;
        if (!_wayOut.IsInteractableInHierarchy) return;
        _usedInFrame = Time.FrameCount;
        _wayOut.Press();
    }
}
