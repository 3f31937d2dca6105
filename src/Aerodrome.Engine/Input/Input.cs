/*
 * Answers each query from the state of whichever scene is active at the moment of the call, so two
 * calls can read different states if the active scene changes between them.
 */
namespace Aerodrome.Engine;

/// <summary>The active scene's input this frame (see <see cref="InputState"/>).</summary>
public static class Input
{
    /// <summary>
    /// Stands in when there is no active scene and is not fed here, so keys read as up and counts
    /// as 0.
    /// </summary>
    private static readonly InputState Empty = new();

    private static InputState State => Scene.Active?.Input ?? Empty;

    public static int TouchCount => State.TouchCount;
    /// <summary>
    /// The index must be below TouchCount; with no active scene even index 0 throws.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool TryGetTouchById(int fingerId, out Touch touch) => State.TryGetTouchById(fingerId, out touch);
    public static int TypedCount => State.TypedCount;
    public static int GetTyped(int index) => State.GetTyped(index);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool AnyKey => State.AnyKey;
    public static bool AnyKeyDown => State.AnyKeyDown;
    /// <summary>Pixels, origin at the bottom left of the screen.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;
    public static Vector2 ScrollDelta => State.ScrollDelta;
    /// <summary>
    /// Buttons outside 0 to 2 read as not held instead of throwing.
    /// </summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool PointerOverUi => State.PointerOverUi;
}
