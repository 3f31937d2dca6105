namespace Aerodrome.Game;

/// <summary>
/// Escape (the gamepad's back button arrives as Escape) takes the way out of the screen or panel it
/// sits on, when that is what the player faces: a modal panel when it was shown last, any other
/// screen while no modal panel is shown. One Escape backs out of one thing.
/// </summary>
public class UIEscapeBacksOut : Component
{
    internal Button? _wayOut;

    // one Escape, one way out: the frame it was used in, and the scene (frame numbers start again with each scene)
    private static int _usedInFrame = -1;
    // held weakly: an earlier scene must not stay alive for it
    private static readonly WeakReference<Scene?> _usedInScene = new(null);

    protected override void Update()
    {
        if (_wayOut == null || !Input.GetKeyDown(Key.Escape) || (_usedInFrame == Time.FrameCount && _usedInScene.TryGetTarget(out var used) && used == GameObject.Scene)) return;
        var modal = GetComponent<UIModal>();
        if (UIModal.Topmost != modal) return;
        if (!_wayOut.IsInteractableInHierarchy) return;
        _usedInFrame = Time.FrameCount;
        _usedInScene.SetTarget(GameObject.Scene);
        _wayOut.Press();
    }
}
