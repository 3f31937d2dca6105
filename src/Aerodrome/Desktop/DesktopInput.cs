using System.Numerics;
using Aerodrome.Engine;
using Raylib_cs;

namespace Aerodrome.Desktop;

/// <summary>
/// Feeds the window's mouse, keyboard and gamepad into the scene's input each frame. The left button is
/// the pointer touch; Space or Up, and the gamepad's south button, each hold a touch of their own at the
/// middle of the screen, so the one-button game plays from any of them.
/// </summary>
public static class DesktopInput
{
    public const int KeyboardTouchId = 1;
    public const int GamepadTouchId = 2;

    private static readonly (Key key, KeyboardKey raylib)[] Keys = BuildKeyMap();

    public static void Sample(InputState input)
    {
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(new Vector2(mouse.X, Screen.Height - mouse.Y));
        input.SetPointerButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.AddScroll(wheel);

        for (int i = 0; i < Keys.Length; i++) input.SetKey(Keys[i].key, Raylib.IsKeyDown(Keys[i].raylib));
        SampleGamepadMenuKeys(input);

        var middle = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        // While a button has the keyboard focus, Space and Up work that button, not the plane.
        bool climbKey = Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.IsKeyDown(KeyboardKey.Up);
        input.SetTouch(KeyboardTouchId, middle, climbKey && UiEventSystem.Focused == null);
        bool pad = Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        input.SetTouch(GamepadTouchId, middle, pad && UiEventSystem.Focused == null);
    }

    /// <summary>
    /// In the menus the gamepad's d-pad works as the arrow keys and its south button as Enter
    /// while a control has the focus (otherwise the south button climbs).
    /// </summary>
    private static void SampleGamepadMenuKeys(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(0)) return;
        Or(input, Key.Up, GamepadButton.LeftFaceUp);
        Or(input, Key.Down, GamepadButton.LeftFaceDown);
        Or(input, Key.Left, GamepadButton.LeftFaceLeft);
        Or(input, Key.Right, GamepadButton.LeftFaceRight);
        if (UiEventSystem.Focused != null) Or(input, Key.Enter, GamepadButton.RightFaceDown);

        static void Or(InputState input, Key key, GamepadButton button)
        {
            if (Raylib.IsGamepadButtonDown(0, button)) input.SetKey(key, true);
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            if (name.StartsWith("Alpha", StringComparison.Ordinal))
                name = (name[5] - '0') switch { 0 => "Zero", 1 => "One", 2 => "Two", 3 => "Three", 4 => "Four", 5 => "Five", 6 => "Six", 7 => "Seven", 8 => "Eight", _ => "Nine" };
            else if (key == Key.Equals) name = "Equal";
            if (Enum.TryParse<KeyboardKey>(name, out var raylib)) map.Add((key, raylib));
        }
        return map.ToArray();
    }
}
