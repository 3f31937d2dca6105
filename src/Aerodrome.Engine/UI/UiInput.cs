/*
 * Forwards each query straight to the input object of the scene passed in and keeps no state, so
 * an answer depends only on that scene's input at the moment of the call.
 */
namespace Aerodrome.Engine;

/// <summary>
/// Submit maps to Enter alone; a caller that accepts Space as well must ask for both.
/// </summary>
internal enum UiKey { Tab, Submit, Space, Left, Right, Up, Down }

/// <summary>What the UI reads from the scene's input each frame: the pointer's main button and a few keys.</summary>
internal static class UiInput
{
    public static Vector2 PointerPosition(Scene scene) => scene.Input.PointerPosition;
    public static bool PointerDown(Scene scene) => scene.Input.GetMouseButtonDown(0);
    public static bool PointerHeld(Scene scene) => scene.Input.GetMouseButton(0);
    public static bool PointerUp(Scene scene) => scene.Input.GetMouseButtonUp(0);

    public static bool KeyDown(Scene scene, UiKey key)
    {
        var input = scene.Input;
        // The last arm answers for Down and for any value not listed, so a new UiKey member needs
        // its own arm or it reads the Down key.
        return key switch
        {
            UiKey.Tab => input.GetKeyDown(Key.Tab),
            UiKey.Submit => input.GetKeyDown(Key.Enter),
            UiKey.Space => input.GetKeyDown(Key.Space),
            UiKey.Left => input.GetKeyDown(Key.Left),
            UiKey.Right => input.GetKeyDown(Key.Right),
            UiKey.Up => input.GetKeyDown(Key.Up),
            _ => input.GetKeyDown(Key.Down),
        };
    }

    public static bool ShiftHeld(Scene scene) => scene.Input.GetKey(Key.LeftShift) || scene.Input.GetKey(Key.RightShift);

    public static void SetPointerOverUi(Scene scene, bool value) => scene.Input.PointerOverUi = value;
}
