/*
 * Drives the menus by simulated keys and checks where the focus goes and which controls respond.
 * Start installs an input sampler that reads the shared set of held keys, Tap changes that set
 * around single frames, and TabTo repeats Tap until the wanted control has the focus. The reel
 * test uses the same start but presses buttons directly, and the gamepad test checks the mapping
 * functions alone, without a scene.
 */
using Aerodrome.Desktop;
using Aerodrome.Engine;
using Aerodrome.Game;
using static Aerodrome.Game.Tests.Economy.EconomyRig;

namespace Aerodrome.Game.Tests.Economy;

public sealed class KeyboardAndPadTests : IDisposable
{
    private readonly GameFixture _game = new();
    /// <summary>
    /// Keys counted as down at the moment. The sampler reads this set whenever input is sampled, so
    /// a change takes effect from the next sample on.
    /// </summary>
    private readonly HashSet<Key> _held = new();
    public void Dispose() => _game.Dispose();

    private Scene Start()
    {
        var scene = _game.StartGame(resetSave: true);
        scene.SampleInput = input =>
        {
            // The six keys are all written each time, including those not held, so a key taken out
            // of the set is reported as released.
            foreach (var key in new[] { Key.Tab, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right }) input.SetKey(key, _held.Contains(key));
        };
        _game.Frames(2);
        return scene;
    }

    /// <summary>A key pressed in one frame and let go in the next.</summary>
    private void Tap(Key key)
    {
        _held.Add(key);
        _game.Frames(1);
        _held.Remove(key);
        // The extra frame lets the release be seen. Without it, two taps of the same key in a row
        // would look like one long hold.
        _game.Frames(1);
    }

    private string FocusedName => UiEventSystem.Focused?.Name ?? "nothing";

    private void TabTo(string name)
    {
        // Taps nothing if the control already has the focus. The limit of 40 ends the search when
        // the name is not in the tab order, and the assertion then reports where the focus
        // stopped.
        for (int i = 0; i < 40 && FocusedName != name; i++) Tap(Key.Tab);
        Assert.Equal(name, FocusedName);
    }

    [Fact]
    public void The_shop_is_reached_and_used_with_tab_and_enter_and_its_return_question_keeps_the_focus()
    {
        var scene = Start();
        Events.Events_MedalsInventoryUpdated(100);
        TabTo("Shop Button");
        Tap(Key.Enter);
        Assert.True(Shown(scene, "Upgrade Shop"));
        _game.Frames(1);

        TabTo("Armour Tile");
        Tap(Key.Enter);
        TabTo("Buy Button");
        Tap(Key.Enter);
        Assert.Equal(1, Track(MyEnums.UpgradeType.ARMOUR_UPGRADE).Level);

        TabTo("Return Medals Button");
        Tap(Key.Enter);
        Assert.True(Shown(scene, "Upgrade Shop", "Confirm Return Medals"));
        Assert.Equal("Confirm Return Button", FocusedName);
        var seen = new HashSet<string>();
        // Six tabs go round the two buttons several times. Comparing the whole set proves both
        // that each button is reachable and that the focus never lands on the shop underneath.
        for (int i = 0; i < 6; i++) { Tap(Key.Tab); seen.Add(FocusedName); }
        Assert.Equal(new HashSet<string> { "Confirm Return Button", "Keep Upgrades Button" }, seen);
        Assert.False(At(scene, "Upgrade Shop", "Purchase Panel", "Buy Button").GameObject.GetComponent<Button>()!.Interactable);

        TabTo("Keep Upgrades Button");
        Tap(Key.Enter);
        Assert.False(Shown(scene, "Upgrade Shop", "Confirm Return Medals"));
        Assert.Equal(1, Track(MyEnums.UpgradeType.ARMOUR_UPGRADE).Level);
        Assert.True(At(scene, "Upgrade Shop", "Purchase Panel", "Buy Button").GameObject.GetComponent<Button>()!.Interactable);
        // After the question closes, the focus goes back to the button that opened it, so a
        // keyboard user does not lose their place.
        Assert.Equal("Return Medals Button", FocusedName);
    }

    [Fact]
    public void While_the_reel_plays_nothing_beneath_it_responds()
    {
        var scene = Start();
        EndRun(10, 5);
        Press(scene, "Game Over Screen", "Debrief Button");
        AdManager.Instance!.ActivateAdRequest();
        FramesUntil(_game, () => scene.FindObjectOfType<WarBondsReelPlayer>()!.Playing, 100);
        var home = At(scene, "Debrief Screen", "Home Button").GameObject.GetComponent<Button>()!;
        Assert.False(home.Interactable);
        // Pressing from code bypasses the focus and the pointer, so this shows that the disabled
        // button itself ignores a press. Had it worked, the debrief would have closed.
        home.Press();
        Assert.True(Shown(scene, "Debrief Screen"));
        // The wait allows 1200 frames, which is 20 seconds at the default step.
        FramesUntil(_game, () => !scene.FindObjectOfType<WarBondsReelPlayer>()!.Playing, 60 * 20);

        // the reel has closed; its collect question is now the one that answers
        Assert.True(Shown(scene, "Debrief Screen", "Collect Bonus Medals"));
        // The block passes from the reel to its collect question without a gap, and only answering
        // the question frees the home button.
        Assert.False(home.Interactable);
        Press(scene, "Debrief Screen", "Collect Bonus Medals", "Collect Button");
        Assert.True(home.Interactable);
    }

    [Theory]
    // key,    up,    down,  left,  right, south, focused, in play, holds
    [InlineData(Key.Tab, false, true, false, false, false, false, false, true)]   // first d-pad press picks a control
    [InlineData(Key.Down, false, true, false, false, false, false, false, false)]
    [InlineData(Key.Down, false, true, false, false, false, true, false, true)]   // then it moves the focus
    [InlineData(Key.Left, false, false, true, false, false, true, true, false)]   // not during play
    [InlineData(Key.Tab, true, false, false, false, false, false, true, false)]
    [InlineData(Key.Enter, false, false, false, false, true, true, false, true)]  // south presses the focused control
    [InlineData(Key.Enter, false, false, false, false, true, false, false, false)]
    public void The_gamepad_works_the_menus_like_the_keyboard(Key key, bool up, bool down, bool left, bool right, bool south, bool focused, bool inPlay, bool holds)
    {
        var pad = new PadButtons(up, down, left, right, south);
        Assert.Equal(holds, GamepadMenuKeys.Holds(key, pad, focused, inPlay));
        // Climbs is the other half of the south button: it applies only when nothing has the
        // focus, just where Holds reports no Enter.
        Assert.Equal(south && !focused, GamepadMenuKeys.Climbs(pad, focused));
    }
}
