/*
 * Tests the tutorial through a running game scene: its saved switch, the timed hint panel, the
 * symbols tied to add-ons, and the how-to-play screen. GameFixture starts the game and steps its
 * frames, while the tests drive it by raising the static Events and pressing buttons. A run begins
 * for the tutorial with the CINEMATIC state, which starts the hint's timers, so tests of the panel
 * count their seconds from there. Checks made without stepping a frame show that the change
 * happens within the event or call itself.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Progression;

public sealed class TutorialTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up anew on each use, so it follows the fixture's current scene. The lookup has to
    /// find the panel while it or its canvas is inactive, since the tests ask for it then too.
    /// </summary>
    private GameObject HintPanel => _game.Scene.Find("Tutorial Canvas")!.Transform.Find("Tutorial Hint Panel")!.GameObject;

    private void Seconds(float seconds, float dt)
    {
        // Rounds up to whole frames, so at least the time asked for passes. With dt 0.25, 4.15
        // seconds become 17 frames, or 4.25 seconds.
        int frames = (int)MathF.Ceiling(seconds / dt);
        _game.Frames(frames, dt);
    }

    /// <summary>
    /// A run's start as the tutorial hears it, then straight back to the home screen: its timers run
    /// on while no plane flies, so nothing else (a crash, a balloon) can end the run under test.
    /// </summary>
    private static void StartRunWithoutFlying()
    {
        // CINEMATIC must come first, as it is what starts the tutorial's timers; HOME_SCREEN then
        // ends the flight without stopping them.
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.HOME_SCREEN);
    }

    [Fact]
    public void On_a_first_start_the_tutorial_is_on_and_nothing_is_saved_until_it_is_switched()
    {
        _game.StartGame();
        Assert.True(Tutorial.Instance!.TutorialActive);
        // The default must not be written by merely reading it, so the key is absent until
        // SetTutorialSave is called.
        Assert.False(SaveStore.Current!.HasKey("TutorialState"));
        Assert.False(Log.Contains("Tutorial State Loaded"));

        Tutorial.Instance.SetTutorialSave(false);
        Assert.True(Log.Contains("Tutorial state saved False"));

        // Only a relaunch proves that the switch was saved: the tutorial is on by default, so
        // finding it off means the value was loaded.
        _game.Relaunch();
        Assert.False(Tutorial.Instance!.TutorialActive);
        Assert.True(Log.Contains("Tutorial State Loaded False"));
    }

    /// <summary>
    /// Covers two usual frame rates and very long frames. With dt 0.25 the four waits end at 4.25,
    /// 5, 12.25 and 13.25 seconds, which lie on either side of the opening at 4.5 and the closing
    /// at about 12.5.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.25f)]
    public void The_hint_panel_shows_four_and_a_half_seconds_into_a_run_for_eight_seconds(float dt)
    {
        _game.StartGame();
        StartRunWithoutFlying();
        // One frame is taken off because Seconds rounds up, which could otherwise carry the check
        // past the opening.
        Seconds(4.4f - dt, dt);
        Assert.False(HintPanel.ActiveSelf);
        // a timed wait resumes in the frame after its time has passed: one frame late at most
        Seconds(0.3f + dt, dt);
        Assert.True(HintPanel.ActiveSelf);
        Seconds(7.4f - dt, dt);
        Assert.True(HintPanel.ActiveSelf);
        Seconds(0.8f, dt);
        Assert.False(HintPanel.ActiveSelf);
    }

    [Fact]
    public void A_game_over_hides_the_hint_panel_and_its_own_timer_runs_out_later_without_effect()
    {
        _game.StartGame();
        StartRunWithoutFlying();
        Seconds(5f, 1f / 60f);
        Assert.True(HintPanel.ActiveSelf);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        // No frame has been stepped since the event, so the panel must hide at once.
        Assert.False(HintPanel.ActiveSelf);
        // Brings the run to 15 seconds, past the moment at about 12.5 when the hint's own timer
        // ends, to show that the timer doesn't bring the panel back.
        Seconds(10f, 1f / 60f);
        Assert.False(HintPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(MyEnums.UIState.ADDON_SELECT)]
    [InlineData(MyEnums.UIState.PAUSE)]
    public void A_screen_over_play_hides_the_hint_until_play_resumes_and_its_time_still_counts(MyEnums.UIState over)
    {
        _game.StartGame();
        // This run really flies, so the enemies are stopped to keep them from ending it during the
        // 13 seconds.
        GameFixture.StopEnemies(_game.Scene);
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Seconds(5f, 1f / 60f);
        var canvas = _game.Scene.Find("Tutorial Canvas")!;
        Assert.True(HintPanel.ActiveInHierarchy);

        Events.Events_RequestUIStateChange(over);
        _game.Frames(2);
        // The canvas is switched off rather than the panel, hence the check on the hierarchy: the
        // panel keeps its own state and reappears with the canvas.
        Assert.False(HintPanel.ActiveInHierarchy);
        Assert.False(canvas.ActiveSelf);

        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        _game.Frames(2);
        Assert.True(HintPanel.ActiveInHierarchy);
        // About 13 seconds have passed since the start, beyond the hint's end at about 12.5, so
        // the panel itself must now be off.
        Seconds(8f, 1f / 60f);
        Assert.False(HintPanel.ActiveSelf);
    }

    [Fact]
    public void With_the_tutorial_off_the_hint_panel_never_shows_and_every_symbol_is_hidden()
    {
        var scene = _game.StartGame();
        var symbol = scene.CreateObject("symbol");
        var status = scene.CreateObject("status");
        // The object is inactive while the component is added, so the component first becomes
        // active after the tutorial is switched off and must hide the symbol from that state.
        status.SetActive(false);
        status.AddComponent(new TutorialSymbolStatus { _tutorialSymbol = symbol, _compareAddon = null });
        Tutorial.Instance!.SetTutorialSave(false);
        status.SetActive(true);
        Assert.False(symbol.ActiveSelf);

        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Seconds(6f, 1f / 60f);
        Assert.False(HintPanel.ActiveSelf);

        // The symbol returns with no new activation of the status object, so the switch itself has
        // to reach symbols that already exist.
        Tutorial.Instance.SetTutorialSave(true);
        Assert.True(symbol.ActiveSelf);
    }

    [Fact]
    public void Symbols_hide_once_their_add_on_has_worked_and_other_add_ons_raise_no_update()
    {
        var scene = _game.StartGame();
        // A second set of definitions has a bomb of the same kind but a different instance, which
        // the tutorial must not take for its own.
        var addons = AddonDefinitions.Build();
        var tutorial = Tutorial.Instance!;
        // the tutorial's own definitions are the scene's; compare by identity
        var bomb = tutorial._bomb!;
        int updates = 0;
        Events.OnUpdateTutorialSymbols += () => updates++;

        var symbol = scene.CreateObject("bomb symbol");
        var status = scene.CreateObject("status");
        status.SetActive(false);
        status.AddComponent(new TutorialSymbolStatus { _tutorialSymbol = symbol, _compareAddon = bomb });
        status.SetActive(true);
        Assert.True(symbol.ActiveSelf);

        Events.Events_AddonTriggerContact(addons.Bomb);       // another scene's bomb is not ours
        // The plating comes from this scene, so it is ignored for not being one of the tutorial's
        // add-ons, whereas the bomb above is ignored for being another instance.
        Events.Events_AddonTriggerContact(FindPlating(scene));
        Assert.Equal(0, updates);
        Assert.True(symbol.ActiveSelf);

        Events.Events_AddonTriggerContact(bomb);
        Assert.Equal(1, updates);
        Assert.True(tutorial.BombTriggered);
        Assert.False(symbol.ActiveSelf);

        // Reaching the debrief clears what was triggered, so the hints can count afresh in the
        // next run.
        Events.Events_UIStateChanged(MyEnums.UIState.DEBRIEF_SCREEN);
        Assert.False(tutorial.BombTriggered);
    }

    /// <summary>
    /// Returns the scene's own instance, found by name, and throws if there is none, so a renamed
    /// add-on fails clearly instead of passing null to the event.
    /// </summary>
    private static AddonSO FindPlating(Scene scene)
    {
        var inventory = scene.FindObjectOfType<AddonsInventory>(includeInactive: true)!;
        foreach (var a in inventory._allPotentialAddons) if (a.Name == "METAL_PLATING") return a;
        throw new InvalidOperationException("no plating in the inventory's table");
    }

    [Fact]
    public void The_how_to_play_screen_opens_from_home_always_on_the_flight_page()
    {
        var scene = _game.StartGame();
        var window = scene.FindObjectOfType<HowToPlayWindow>()!;
        Assert.False(window.Shown);
        var open = scene.Find("Home Screen")!.Transform.Find("How To Play Button")!.GameObject.GetComponent<UIMyButton>()!;
        open.Press();
        Assert.True(window.Shown);
        var panel = scene.Find("How To Play Canvas")!.Transform.Find("Panel")!;
        Assert.True(panel.Find("Flight Page")!.GameObject.ActiveSelf);

        // Moves off the flight page before closing, since reopening proves nothing unless another
        // page was showing last.
        panel.Find("Collisions Tab")!.GameObject.GetComponent<UIMyButton>()!.Press();
        Assert.False(panel.Find("Flight Page")!.GameObject.ActiveSelf);
        Assert.True(panel.Find("Collisions Page")!.GameObject.ActiveSelf);

        window.Close();
        open.Press();
        Assert.True(panel.Find("Flight Page")!.GameObject.ActiveSelf);
        Assert.False(panel.Find("Collisions Page")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pooled_enemies_and_balloons_carry_hint_symbols_that_go_once_their_add_on_has_worked()
    {
        var scene = _game.StartGame();
        var statuses = new List<TutorialSymbolStatus>();
        // Objects waiting in a pool are inactive, so the search must include them to see what they
        // carry.
        scene.FindObjectsOfType(statuses, includeInactive: true);
        var tutorial = Tutorial.Instance!;
        AddonSO[] four = [tutorial._frontGun!, tutorial._wingGun!, tutorial._bomb!, tutorial._missile!];
        foreach (var addon in four) Assert.Contains(statuses, s => s._compareAddon == addon);
        Assert.Contains(statuses, s => s._compareAddon == null && s.GameObject.Name == "Pickup Balloon");
        // A status either has no add-on or names one of the tutorial's own four; any other
        // instance would never be matched when its add-on works.
        Assert.All(statuses, s => Assert.True(s._compareAddon == null || Array.IndexOf(four, s._compareAddon) >= 0));

        // a tank taken from its pool in a run with the default add-ons shows the front gun's hint until the gun has fired
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestNewSwimmer(new System.Numerics.Vector3(10, 0, 0), System.Numerics.Vector3.Zero, MyEnums.SwimmerType.TANK);
        _game.Frames(2);
        // The list is emptied so that no inactive find from the first search is left in it, and
        // the new search leaves out inactive objects.
        statuses.Clear();
        scene.FindObjectsOfType(statuses);
        var gun = statuses.First(s => s._compareAddon == tutorial._frontGun && s.GameObject.ActiveInHierarchy);
        Assert.True(gun._tutorialSymbol!.ActiveSelf);
        Events.Events_AddonTriggerContact(tutorial._frontGun!);
        Assert.False(gun._tutorialSymbol.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_over_screen_offers_how_to_play_only_while_the_tutorial_is_on(bool on)
    {
        var scene = _game.StartGame();
        Tutorial.Instance!.SetTutorialSave(on);
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        _game.Frames(1);
        var button = scene.Find("Screens Canvas")!.Transform.Find("Game Over Screen")!.Find("How To Play Button")!.GameObject;
        Assert.Equal(on, button.ActiveSelf);
        // With the tutorial off the button is hidden, so there is nothing to press and the test
        // ends here.
        if (!on) return;
        button.GetComponent<UIMyButton>()!.Press();
        Assert.True(scene.FindObjectOfType<HowToPlayWindow>()!.Shown);
    }
}
