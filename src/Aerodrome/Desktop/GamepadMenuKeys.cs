using Aerodrome.Engine;

namespace Aerodrome.Desktop;

/// <summary>The gamepad buttons that matter to the menus, sampled once a frame.</summary>
public readonly record struct PadButtons(bool Up, bool Down, bool Left, bool Right, bool South, bool East = false);

/// <summary>
/// Lets a gamepad work the screens as the keyboard does: outside play the d-pad moves between
/// controls (the first press, with nothing focused, picks the first control as Tab would) and the
/// south button presses the focused control; the east button is Escape. With nothing focused the south button is the climb
/// touch, as in play.
/// </summary>
public static class GamepadMenuKeys
{
    /// <summary>Whether the pad holds <paramref name="key"/> this frame.</summary>
    public static bool Holds(Key key, in PadButtons pad, bool somethingFocused, bool inPlay)
    {
        bool anyDirection = pad.Up || pad.Down || pad.Left || pad.Right;
        return key switch
        {
            Key.Up => !inPlay && somethingFocused && pad.Up,
            Key.Down => !inPlay && somethingFocused && pad.Down,
            Key.Left => !inPlay && somethingFocused && pad.Left,
            Key.Right => !inPlay && somethingFocused && pad.Right,
            Key.Tab => !inPlay && !somethingFocused && anyDirection,
            Key.Enter => somethingFocused && pad.South,
            // the east button backs out of a dialog, as Escape does
            Key.Escape => !inPlay && pad.East,
            _ => false,
        };
    }

    /// <summary>The south button climbs only while it is not working a focused control.</summary>
    public static bool Climbs(in PadButtons pad, bool somethingFocused) => pad.South && !somethingFocused;
}
