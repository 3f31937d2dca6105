using System.Numerics;
using Aerodrome.Engine;
using Raylib_cs;

namespace Aerodrome.Desktop;

/// <summary>
/// Feeds the window's mouse, keyboard and gamepad into the scene's input each frame. The left button is
/// the pointer touch; Space or Up, and the gamepad's south button, each hold a touch of their own at the
/// middle of the screen, so the one-button game plays from any of them. In the menus the gamepad
/// moves and presses like the keyboard (<see cref="GamepadMenuKeys"/>).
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

        var pad = Raylib.IsGamepadAvailable(0)
            ? new PadButtons(Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp), Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown),
                Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft), Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight),
                Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown))
            : default;
        bool focused = UiEventSystem.Focused != null;
        bool inPlay = Game.GameState.Instance?.CurrentGameState == Game.MyEnums.GameState.IN_GAME;
        for (int i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i].key;
            input.SetKey(key, Raylib.IsKeyDown(Keys[i].raylib) || GamepadMenuKeys.Holds(key, pad, focused, inPlay));
        }

        var middle = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        // While a button has the keyboard focus, Space and Up work that button, not the plane.
        bool climbKey = Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.IsKeyDown(KeyboardKey.Up);
        input.SetTouch(KeyboardTouchId, middle, climbKey && UiEventSystem.Focused == null);
        input.SetTouch(GamepadTouchId, middle, GamepadMenuKeys.Climbs(pad, focused));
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
