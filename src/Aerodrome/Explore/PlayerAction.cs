namespace Aerodrome.Explore;

/// <summary>What a player can do: press a control, a key or a gamepad button, hold the climb, wait, or meet something in the run.</summary>
public enum PlayerActionKind
{
    /// <summary>A pointer press and release at the middle of a control (by its path).</summary>
    Click,
    /// <summary>A key pressed and let go in the next frame.</summary>
    Key,
    /// <summary>A gamepad button pressed and let go in the next frame.</summary>
    Pad,
    /// <summary>The climb held at the middle of the screen for the given seconds.</summary>
    Hold,
    /// <summary>Hands off for the given seconds.</summary>
    Wait,
    /// <summary>A pickup balloon flown into.</summary>
    Balloon,
    /// <summary>Four days of the run flown (the day clock moved on).</summary>
    DaysFlown,
    /// <summary>The enemy airfield's marker reached.</summary>
    Airfield,
}

/// <summary>One thing a player does; a state of the game is a fresh game and the list of these that led to it.</summary>
public readonly record struct PlayerAction(PlayerActionKind Kind, string Target = "", float Seconds = 0f)
{
    public static PlayerAction Click(string path) => new(PlayerActionKind.Click, path);
    public static PlayerAction Press(Engine.Key key) => new(PlayerActionKind.Key, key.ToString());
    public static PlayerAction Pad(PadButton button) => new(PlayerActionKind.Pad, button.ToString());
    public static PlayerAction Hold(float seconds) => new(PlayerActionKind.Hold, "", seconds);
    public static PlayerAction Wait(float seconds) => new(PlayerActionKind.Wait, "", seconds);

    public override string ToString() => Kind switch
    {
        PlayerActionKind.Click => "click " + ShortName(Target),
        PlayerActionKind.Key => "key " + Target,
        PlayerActionKind.Pad => "pad " + Target,
        PlayerActionKind.Hold or PlayerActionKind.Wait => $"{Kind.ToString().ToLowerInvariant()} {Seconds:0.#} s",
        _ => Kind.ToString().ToLowerInvariant(),
    };

    /// <summary>The control's own name (the last part of its path).</summary>
    public static string ShortName(string path) => path[(path.LastIndexOf('/') + 1)..];
}

/// <summary>The gamepad buttons the game reads.</summary>
public enum PadButton { Up, Down, Left, Right, South, East, Start }
