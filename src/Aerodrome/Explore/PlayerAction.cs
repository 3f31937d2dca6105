namespace Aerodrome.Explore;

/// <summary>What a player can do: press a control, a key or a gamepad button, hold the climb, wait, or meet something in the run.</summary>
public enum PlayerActionKind
{
    /// <summary>A pointer press and release at the middle of a control (by its path).</summary>
    Click,
    /// <summary>Two clicks on a control a few frames apart.</summary>
    DoubleClick,
    /// <summary>A key pressed and let go in the next frame.</summary>
    Key,
    /// <summary>A gamepad button pressed and let go in the next frame.</summary>
    Pad,
    /// <summary>The climb held at the middle of the screen for the given seconds.</summary>
    Hold,
    /// <summary>Hands off for the given seconds.</summary>
    Wait,
    /// <summary>Hands off for exactly the given seconds, whatever happens meanwhile (a replay of a pause the player made).</summary>
    Idle,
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
    public static PlayerAction DoubleClick(string path) => new(PlayerActionKind.DoubleClick, path);
    public static PlayerAction Press(Engine.Key key) => new(PlayerActionKind.Key, key.ToString());
    public static PlayerAction Pad(PadButton button) => new(PlayerActionKind.Pad, button.ToString());
    public static PlayerAction Hold(float seconds) => new(PlayerActionKind.Hold, "", seconds);
    public static PlayerAction Wait(float seconds) => new(PlayerActionKind.Wait, "", seconds);
    public static PlayerAction Idle(int frames) => new(PlayerActionKind.Idle, "", frames / 60f);

    public override string ToString() => Kind switch
    {
        PlayerActionKind.Click => "click " + ShortName(Target),
        PlayerActionKind.DoubleClick => "double-click " + ShortName(Target),
        PlayerActionKind.Key => "key " + Target,
        PlayerActionKind.Pad => "pad " + Target,
        PlayerActionKind.Hold or PlayerActionKind.Wait or PlayerActionKind.Idle => $"{Kind.ToString().ToLowerInvariant()} {Seconds:0.##} s",
        _ => Kind.ToString().ToLowerInvariant(),
    };

    /// <summary>A press of a control, single or double.</summary>
    public bool IsClick => Kind is PlayerActionKind.Click or PlayerActionKind.DoubleClick;

    /// <summary>The control's own name (the last part of its path).</summary>
    public static string ShortName(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>The control's own name without its place among controls of that name.</summary>
    public static string NameOf(string path)
    {
        var name = ShortName(path);
        int hash = name.LastIndexOf('#');
        return hash > 0 ? name[..hash] : name;
    }
}

/// <summary>The gamepad buttons the game reads.</summary>
public enum PadButton { Up, Down, Left, Right, South, East, Start }
