using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Explore;

/// <summary>Everything a player can do on the screen shown now: each button in sight, the keys, the gamepad, and in a run what the run may bring.</summary>
public static class PlayerChoices
{
    /// <summary>The keys the game reads, pause keys included.</summary>
    public static readonly Key[] Keys =
    {
        Key.Escape, Key.Enter, Key.Tab, Key.Backspace, Key.P, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down,
    };

    public static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();

    /// <summary>What a run brings that opens a screen (only while a run is in flight).</summary>
    public static readonly PlayerActionKind[] InRun = { PlayerActionKind.Balloon, PlayerActionKind.DaysFlown, PlayerActionKind.Airfield };

    /// <summary>Fills <paramref name="into"/> with the actions open now: the buttons in sight first, then keys, pad and the run's events.</summary>
    public static void Now(Scene scene, ControlMap map, List<PlayerAction> into, float waitSeconds)
    {
        into.Clear();
        var seen = map.Seen(scene);
        for (int i = 0; i < seen.Count; i++) into.Add(PlayerAction.Click(seen[i].Path));
        for (int i = 0; i < Keys.Length; i++) into.Add(PlayerAction.Press(Keys[i]));
        for (int i = 0; i < PadButtons.Length; i++) into.Add(PlayerAction.Pad(PadButtons[i]));
        if (GameState.Instance?.CurrentGameState == MyEnums.GameState.IN_GAME)
        {
            into.Add(PlayerAction.Hold(1f));
            for (int i = 0; i < InRun.Length; i++) into.Add(new PlayerAction(InRun[i]));
        }
        into.Add(PlayerAction.Wait(waitSeconds));
    }

    /// <summary>A press that pauses a run in play: Escape, the bound pause key (P unless rebound), the gamepad's Start or the pause button.</summary>
    public static bool IsPausePress(PlayerAction a) =>
        a.Kind == PlayerActionKind.Key && (a.Target == nameof(Key.Escape) || a.Target == ControlBindings.KeyFor(BoundAction.Pause).ToString())
        || a.Kind == PlayerActionKind.Pad && a.Target == nameof(PadButton.Start)
        || a.IsClick && PlayerAction.NameOf(a.Target) == "Pause Button";
}
