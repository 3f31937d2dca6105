/*
 * Drives runs through the pause screen and checks what a pause, a resume or a departure leaves
 * behind. Each test calls Start first, since it creates the hands that the other helpers and
 * States use, and then plays from the home screen. Results are read from the announced screen
 * states, the add-on inventory and objects in the scene.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>Pausing, resuming and leaving a run through the pause screen, with the controls a player uses.</summary>
public sealed class PauseFlowTests : IDisposable
{
    private readonly GameFixture _game = new();
    private Hands _hands = null!;
    private List<MyEnums.UIState> States => _hands.States;

    public void Dispose() => _game.Dispose();

    private AddonsInventory Inventory => AddonsInventory.Instance!;
    private AddonSO Addon(string kind) => Inventory._allPotentialAddons.First(a => a.Name == kind);

    /// <summary>
    /// Kinds and levels go in as two parallel arrays, so each level belongs to the kind at the same
    /// index. With no arguments nothing is fitted.
    /// </summary>
    private void Start(params (string Kind, int Level)[] fitted)
    {
        _hands = Hands.StartGame(_game);
        if (fitted.Length > 0) Inventory.FitForFirstRun(fitted.Select(f => Addon(f.Kind)).ToArray(), fitted.Select(f => f.Level).ToArray());
    }

    private void PlayFromHome() => _hands.PlayFromHome();

    private void PressPause(string control)
    {
        if (control == "key") _hands.Escape();
        else _hands.Click("Gameplay HUD", "Pause Button");
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void After_home_from_the_pause_the_first_pause_press_of_the_next_run_pauses_it(string control)
    {
        Start();
        PlayFromHome();
        PressPause(control);
        Assert.Equal(MyEnums.UIState.PAUSE, States[^1]);
        // Leaving a run takes two clicks: the pause's home button leads to the debrief, and only
        // the debrief's leads home.
        _hands.Click("Pause Screen", "Home Button");
        Assert.Equal(MyEnums.UIState.DEBRIEF_SCREEN, States[^1]);
        _hands.Click("Debrief Screen", "Home Button");
        PlayFromHome();
        _game.Frames(30);
        float clock = PlayClock();

        // Emptied so that the list holds only what this press announces. The exact comparison
        // below then fails if the press also resumes the run or announces the pause twice.
        States.Clear();
        PressPause(control);
        Assert.Equal(new[] { MyEnums.UIState.PAUSE }, States);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_hands.At("Pause Screen").GameObject.ActiveSelf);
        Assert.Equal(clock, PlayClock());
    }

    private float PlayClock() => _game.Scene.FindObjectOfType<GameTimeTracker>()!.GameTimePassed;

    [Fact]
    public void Resuming_from_the_pause_keeps_the_reloads_and_the_plates_as_they_stood()
    {
        Start(("FRONT_GUN", 1), ("METAL_PLATING", 2));
        PlayFromHome();
        var gun = Addon("FRONT_GUN");
        var plating = Addon("METAL_PLATING");
        var plates = _game.Scene.FindObjectOfType<MetalPlating>()!;
        Assert.Equal(2, plates.PlatesShown);

        // the gun fires and a hit knocks a plate off, as in play
        Events.Events_AddonTriggerContact(gun);
        Events.Events_AddonTriggerContact(plating);
        Events.Events_MetalPlatingTriggered(plating);
        _game.Frames(20);
        Assert.Equal(1, plates.PlatesShown);
        // A copy, since the inventory's own times go on changing while frames run.
        var reloads = Inventory.ReloadTimes.ToArray();
        // Both times must still be running here, or the comparison after the resume would prove
        // nothing.
        Assert.All(reloads, r => Assert.True(r > 0f));

        _hands.Escape();
        Assert.Equal(MyEnums.UIState.PAUSE, States[^1]);
        // The second Escape resumes, and its tap then runs two frames. At sixty frames a second
        // that is about 0.033 seconds of reload, within the 0.1 allowed below.
        _hands.Escape();
        Assert.Equal(MyEnums.UIState.GAMEPLAY, States[^1]);
        // the frame of the resume itself runs a little of the reload, no more
        for (int i = 0; i < reloads.Length; i++) Assert.InRange(Inventory.ReloadTimes[i], reloads[i] - 0.1f, reloads[i]);
        Assert.Equal(1, plates.PlatesShown);

        // a continue starts play afresh: every add-on ready, the plating whole
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        Events.Events_ContinueGameActivated();
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Assert.True(_hands.Until(() => States[^1] == MyEnums.UIState.GAMEPLAY));
        Assert.All(Inventory.ReloadTimes, r => Assert.True(r <= 0f));
        Assert.Equal(2, plates.PlatesShown);
    }

    [Fact]
    public void A_run_left_through_the_pause_before_its_hint_came_brings_no_hint_over_the_menus()
    {
        Start();
        Assert.True(Tutorial.Instance!.TutorialActive);
        var hint = _hands.At("Tutorial Canvas", "Tutorial Hint Panel").GameObject;
        PlayFromHome();
        _hands.Escape();
        _hands.Click("Pause Screen", "Home Button");
        _hands.Click("Debrief Screen", "Home Button");
        Assert.True(_hands.At("Home Screen").GameObject.ActiveSelf);
        // 900 frames, fifteen seconds at sixty a second, is well beyond the eight seconds in which
        // the next run's hint must come. Checking after each frame catches a hint that shows only
        // briefly.
        for (int i = 0; i < 60 * 15; i++)
        {
            _game.Frames(1);
            Assert.False(hint.ActiveSelf, "the hint came up over the home screen");
        }

        // the next run still gets its hint
        PlayFromHome();
        Assert.True(_hands.Until(() => hint.ActiveSelf, 60 * 8), "the next run's hint never came");
    }
}
