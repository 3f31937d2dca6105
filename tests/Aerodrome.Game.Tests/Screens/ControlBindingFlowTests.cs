/*
 * Rebinds keys and gamepad buttons on the settings' controls page and checks the label, the
 * binding in force and, for keys, the saved value. Each test runs Start and then OpenControls,
 * since Page and Shown look up live controls through _hands. Clicking a binding makes it wait, and
 * the next key, or a BindPad call for the gamepad, settles it.
 */
using Aerodrome.Desktop;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>The settings screen's controls page: keys and gamepad buttons bound with the pointer and the keys, and put back.</summary>
public sealed class ControlBindingFlowTests : IDisposable
{
    private readonly GameFixture _game = new();
    private Hands _hands = null!;

    public void Dispose() => _game.Dispose();

    private void Start(bool resetSave = true) => _hands = Hands.StartGame(_game, resetSave, frames: 70);

    private Transform Page => _hands.At("Settings Screen", "Panel", "Controls Page");

    /// <summary>
    /// Reads the label afresh on every call, so it gives what the player sees at that moment.
    /// </summary>
    private string Shown(string binding) => Page.Find(binding)!.Find("Label")!.GameObject.GetComponent<Text>()!.Value;

    private void OpenControls()
    {
        _hands.Click("Home Screen", "Settings Button");
        _hands.Click("Settings Screen", "Panel", "Page Button");
        // The controls are two turns on from the first page.
        _hands.Click("Settings Screen", "Panel", "Page Button");
        Assert.True(Page.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_page_lists_every_binding_and_a_pressed_key_becomes_the_climb_key_saved_for_the_next_start()
    {
        Start();
        OpenControls();
        // Three keys, then three pad buttons, each in the order climb, pause, menu. Climb and menu
        // share a pad button from the start.
        Assert.Equal(new[] { "SPACE", "P", "ENTER", "A / CROSS", "START", "A / CROSS" },
            new[] { "Climb Key Binding", "Pause Key Binding", "Menu Key Binding", "Climb Pad Binding", "Pause Pad Binding", "Menu Pad Binding" }.Select(Shown));

        _hands.Click(Page.Find("Climb Key Binding")!.GameObject);
        Assert.Equal("PRESS A KEY", Shown("Climb Key Binding"));
        _hands.Tap(Key.Backspace);
        Assert.Equal("BACKSPACE", Shown("Climb Key Binding"));
        Assert.Equal(Key.Backspace, ControlBindings.KeyFor(BoundAction.Climb));
        // The first save key belongs to the climb.
        Assert.Equal((int)Key.Backspace, SaveStore.Current!.GetInt(ControlBindings.KeySaveKeys[0]));

        _game.Relaunch();
        Start(resetSave: false);
        Assert.Equal(Key.Backspace, ControlBindings.KeyFor(BoundAction.Climb));
        // and the window climbs on that key
        Assert.Equal(Raylib_cs.KeyboardKey.Backspace, DesktopInput.RaylibKey(ControlBindings.KeyFor(BoundAction.Climb)));
    }

    [Fact]
    public void A_key_another_action_holds_swaps_with_it_and_the_reset_puts_every_binding_back()
    {
        Start();
        OpenControls();
        _hands.Click(Page.Find("Climb Key Binding")!.GameObject);
        // P is the pause key, so the climb takes it and the pause receives the climb's old key,
        // Space. No action is left without a key.
        _hands.Tap(Key.P);
        Assert.Equal(Key.P, ControlBindings.KeyFor(BoundAction.Climb));
        Assert.Equal(Key.Space, ControlBindings.KeyFor(BoundAction.Pause));
        Assert.Equal("SPACE", Shown("Pause Key Binding"));

        _hands.Click(Page.Find("Reset Controls Button")!.GameObject);
        Assert.Equal(new[] { Key.Space, Key.P, Key.Enter }, new[] { BoundAction.Climb, BoundAction.Pause, BoundAction.Menu }.Select(ControlBindings.KeyFor));
        Assert.Equal("SPACE", Shown("Climb Key Binding"));
        Assert.Equal((int)Key.Space, SaveStore.Current!.GetInt(ControlBindings.KeySaveKeys[0]));
    }

    [Fact]
    public void With_the_keys_alone_the_binding_is_picked_and_bound_and_Escape_gives_up_a_wait()
    {
        Start();
        OpenControls();
        for (int i = 0; i < 40 && UiEventSystem.Focused?.Name != "Pause Key Binding"; i++) _hands.Tap(Key.Tab);
        Assert.Equal("Pause Key Binding", UiEventSystem.Focused?.Name);
        // the Enter that asks is not taken as the key
        _hands.Tap(Key.Enter);
        Assert.Equal("PRESS A KEY", Shown("Pause Key Binding"));
        _hands.Tap(Key.Backspace);
        Assert.Equal(Key.Backspace, ControlBindings.KeyFor(BoundAction.Pause));

        _hands.Click(Page.Find("Menu Key Binding")!.GameObject);
        // Escape ends the wait and is not itself bound, so the menu keeps Enter.
        _hands.Escape();
        Assert.Equal(Key.Enter, ControlBindings.KeyFor(BoundAction.Menu));
    }

    [Fact]
    public void A_gamepad_binding_waits_for_the_window_to_report_a_button_and_shows_it()
    {
        Start();
        OpenControls();
        _hands.Click(Page.Find("Pause Pad Binding")!.GameObject);
        Assert.Equal(BoundAction.Pause, ControlBindings.Instance!.WaitingForPad);
        Assert.Equal("PRESS A BUTTON", Shown("Pause Pad Binding"));
        // what the window does with the first pad button pressed; climbing may not share the pause's button
        ControlBindings.Instance.BindPad(BoundAction.Pause, PadButton.South);
        _game.Frames(1);
        Assert.Null(ControlBindings.Instance.WaitingForPad);
        Assert.Equal("A / CROSS", Shown("Pause Pad Binding"));
        Assert.Equal(PadButton.Start, ControlBindings.PadFor(BoundAction.Climb));
        Assert.Equal("START", Shown("Climb Pad Binding"));
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, DesktopInput.RaylibButton(ControlBindings.PadFor(BoundAction.Pause)));
        // As many different raylib buttons as there are pad buttons means that no two of them map
        // to the same one.
        Assert.Equal(Enum.GetValues<PadButton>().Length, Enum.GetValues<PadButton>().Select(DesktopInput.RaylibButton).Distinct().Count());
    }
}
