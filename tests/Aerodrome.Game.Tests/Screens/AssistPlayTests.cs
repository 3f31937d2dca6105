/*
 * Plays runs through the game's screens with an assist switched on and checks what it does to play
 * and whether the run is then marked as assisted. A test calls Start first, because it fills
 * _hands, which the page lookups and helpers read. Assists are then set from the home screen
 * through Switch, or later from the pause menu, before or during the run that PlayFromHome begins.
 * From there frames are stepped through _game, and losses are raised as game events instead of
 * being flown to. The outcome is read from live scene objects, static state and the logbook on
 * disk.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>
/// The assists in play, each switched on where a player does it (the settings' assist page) and
/// its run played through the screens: what each does, and the marks the run then carries.
/// </summary>
public sealed class AssistPlayTests : IDisposable
{
    private readonly GameFixture _game = new();
    private Hands _hands = null!;

    public void Dispose()
    {
        // The setting is static and would outlive the fixture, so it is cleared here to keep one
        // test's assists from reaching the next.
        AssistSettings.ForThisLaunch = null;
        _game.Dispose();
    }

    private void Start() => _hands = Hands.StartGame(_game, resetSave: true, frames: 70);

    private Transform AssistsPage => _hands.At("Settings Screen", "Panel", "Assists Page");

    /// <summary>Settings, the assist page, the named controls pressed in turn, and back home.</summary>
    private void Switch(params string[] controls)
    {
        // Needs the home screen to be showing. The settings open on their first page, so a single
        // page turn reaches the assists. A control named twice is pressed twice, which is how the
        // speed is stepped down.
        _hands.Click("Home Screen", "Settings Button");
        _hands.Click("Settings Screen", "Panel", "Page Button");
        foreach (var control in controls) _hands.Click(AssistsPage.Find(control)!.GameObject);
        _hands.Click("Settings Screen", "Panel", "Back Button");
        Assert.Equal(MyEnums.UIState.HOME_SCREEN, _hands.Last);
    }

    // ------------------------------------------------------------------ toggle climb

    /// <summary>A pointer press and release away from every control, both fed within one frame.</summary>
    private void QuickPress()
    {
        // The regular feed is put back after the one frame. Press and release reach the input in
        // the same sample, so the button is already up when the frame runs and only the press
        // itself can be noticed.
        var feed = _game.Scene.SampleInput;
        _game.Scene.SampleInput = input =>
        {
            input.SetPointer(new Vector2(Screen.Width * 0.3f, Screen.Height * 0.5f));
            input.SetPointerButton(true);
            input.SetPointerButton(false);
        };
        _game.Frames(1);
        _game.Scene.SampleInput = feed;
    }

    /// <summary>
    /// Callers divide a time by dt to get the frame count, so both frame rates cover about the same
    /// stretch: 0.4 s is about 24 frames at 60 a second and 57 at 144 (57.6 cut to a whole number).
    /// </summary>
    private float PowerAfter(int frames, float dt)
    {
        _game.Frames(frames, dt);
        return PlayerFlight.Instance!.PlanePower;
    }

    /// <summary>
    /// Two frame lengths show that the latched climb does not depend on the frame rate.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void With_toggle_climb_one_quick_press_keeps_the_plane_climbing_until_the_next_one(float dt)
    {
        Start();
        Switch("Toggle Climb Switch");
        _hands.PlayFromHome();
        var input = _game.Scene.FindObjectOfType<PlayerInput>()!;
        float before = PlayerFlight.Instance!.PlanePower;

        QuickPress();
        Assert.True(input.ClimbLatched);
        // held, the climb gains power in every frame (two presses' worth once past the hold interval)
        float climbing = PowerAfter((int)(0.4f / dt), dt);
        Assert.True(climbing > before + 30f, $"power {before} went to {climbing} while the climb was on");

        QuickPress();
        Assert.False(input.ClimbLatched);
        // Taken anew after the second press, so the drop of more than 20 is measured from the
        // height of the climb and not from the start.
        float stopped = PlayerFlight.Instance!.PlanePower;
        Assert.True(PowerAfter((int)(0.4f / dt), dt) < stopped - 20f, "the second press did not stop the climb");

        // a pause keeps the toggled climb
        QuickPress();
        _hands.Escape();
        _hands.Escape();
        Assert.True(input.ClimbLatched);
        // The flag alone could survive a pause without any effect, so the power must also go on
        // rising from this value.
        float resumed = PlayerFlight.Instance!.PlanePower;
        Assert.True(PowerAfter((int)(0.3f / dt), dt) > resumed);
    }

    [Fact]
    public void Without_toggle_climb_the_same_quick_press_climbs_for_its_own_frame_only()
    {
        Start();
        _hands.PlayFromHome();
        _game.Frames(60);
        QuickPress();
        // Thirty frames of a sixtieth are half a second, long enough for the lift of a single
        // frame to be lost and the power to fall below zero.
        float after = PowerAfter(30, 1f / 60f);
        Assert.False(_game.Scene.FindObjectOfType<PlayerInput>()!.ClimbLatched);
        Assert.True(after < 0f, $"power {after} half a second after one quick press");
    }

    // ------------------------------------------------------------------ speed

    [Fact]
    public void At_half_speed_the_day_clock_takes_twice_the_frames_and_a_long_frame_counts_as_half_its_length()
    {
        Start();
        // Five steps of ten take the speed from 100 to 50.
        Switch("Slower Button", "Slower Button", "Slower Button", "Slower Button", "Slower Button");
        Assert.Equal(50, AssistSettings.Current.SpeedPercent);
        _hands.PlayFromHome();
        Assert.Equal(0.5f, Time.TimeScale);
        var clock = _game.Scene.FindObjectOfType<GameTimeTracker>()!;
        float start = clock.GameTimePassed;
        // 600 frames of a sixtieth are 10 s of real time, which at half speed must move the day
        // clock by 5 s.
        _game.Frames(600);
        Assert.Equal(5f, clock.GameTimePassed - start);
        // a hitch of a third of a second brings a sixth of a second of play
        float scaled = Time.CurrentTime;
        // A third of a second times 0.5 is 0.1667 s. The whole hitch has to be counted: a frame
        // cut short before scaling would give less.
        _game.Frames(1, 1f / 3f);
        Assert.Equal(1f / 6f, Time.CurrentTime - scaled, 4);

        // the pause stops the clock and the way back to play is at the chosen speed again
        _hands.Escape();
        Assert.Equal(0f, Time.TimeScale);
        _hands.Escape();
        Assert.Equal(0.5f, Time.TimeScale);
    }

    // ------------------------------------------------------------------ no damage

    private int _flashes, _destroyed;

    private void FireFlakAtThePlane(int shots)
    {
        // Call this once per test, as a second call would add the handlers again and count each
        // event twice.
        Events.OnPlayerInvincibleAfterDamage += () => _flashes++;
        Events.OnPlayerDestroyed += _ => _destroyed++;
        // Stops at the first destruction, so without the assist fewer shots may be fired than were
        // asked for.
        for (int i = 0; i < shots && _destroyed == 0; i++)
        {
            FiredBy.Request(WeaponSource.Flak, PlayerFlight.Instance!.Position, MyEnums.SwimmerType.LITTLE_EXPLOSION);
            // past the invincibility that follows a hit
            _game.Frames(150);
            // keep the plane up where it was
            PlayerFlight.Instance!.ChangePower(0f);
        }
    }

    /// <summary>
    /// The case without the assist proves that the same flak does hit and destroy, so the assisted
    /// case cannot pass merely because the shots missed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enemy_fire_shows_on_the_plane_but_costs_nothing_with_the_no_damage_assist(bool assist)
    {
        Start();
        if (assist) Switch("No Damage Switch");
        _hands.PlayFromHome();
        var defense = _game.Scene.FindObjectOfType<PlayerDefense>()!;
        int armour = defense.CurrentArmour;
        var hold = _game.Scene.SampleInput;
        // climb a little now and then so the plane stays in the air
        int frame = 0;
        // The touch is down for 14 frames in every 40: frames 0 to 13 climb, 14 to 39 do not, and
        // frame 40 climbs again.
        _game.Scene.SampleInput = input => input.SetTouch(InputState.PointerTouchId, new Vector2(300, 300), frame++ % 40 < 14);
        FireFlakAtThePlane(armour + 2);
        if (assist)
        {
            // One flash per shot shows that every hit was registered, although the armour is
            // unchanged.
            Assert.Equal(armour + 2, _flashes);
            Assert.Equal(armour, defense.CurrentArmour);
            Assert.Equal(0, _destroyed);
            Assert.Equal(MyEnums.UIState.GAMEPLAY, _hands.Last);
        }
        else
        {
            Assert.True(_destroyed > 0);
            Assert.True(defense.CurrentArmour < 0);
        }
        _game.Scene.SampleInput = hold;
    }

    // ------------------------------------------------------------------ unlimited continues

    [Fact]
    public void Unlimited_continues_offer_the_bail_out_at_every_loss_and_it_flies_on()
    {
        Start();
        Switch("Unlimited Continues Switch");
        _hands.PlayFromHome();
        // Three losses in one run, since a single continue would not show that the offer is
        // unlimited.
        for (int loss = 0; loss < 3; loss++)
        {
            Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
            _game.Frames(2);
            _hands.Click("Game Over Screen", "Parachute Button");
            Assert.True(_hands.Until(() => _hands.Last == MyEnums.UIState.GAMEPLAY), $"loss {loss + 1} did not fly on");
        }
        // without the assist (and without the parachute upgrade) the first loss early in a run offers nothing
        AssistSettings.Instance!.SetUnlimitedContinues(false);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        _game.Frames(2);
        Assert.False(_hands.At("Game Over Screen", "Parachute Button").GameObject.ActiveSelf);
    }

    // ------------------------------------------------------------------ fast reloads

    private int FramesToReload()
    {
        // Counts frames from triggering the first add-on until its own reload event; other
        // add-ons' events are ignored. The listener is added before the trigger so the event
        // cannot be missed, and removed after so that repeated calls do not pile up. A reload that
        // never ends returns 2000.
        var gun = AddonsInventory.Instance!.Addons[0];
        bool ready = false;
        Events.AddonReloaded done = a => { if (a == gun) ready = true; };
        Events.OnAddonReloaded += done;
        Events.Events_AddonTriggerContact(gun);
        int frames = 0;
        while (!ready && frames < 2000) { _game.Frames(1); frames++; }
        Events.OnAddonReloaded -= done;
        return frames;
    }

    [Fact]
    public void The_fast_reload_assist_halves_every_reload()
    {
        Start();
        _hands.PlayFromHome();
        int normal = FramesToReload();
        // The assist is switched on from the pause of the same run, so both measurements use the
        // same gun.
        _hands.Escape();
        _hands.Click("Pause Screen", "Settings Button");
        _hands.Click("Settings Screen", "Panel", "Page Button");
        _hands.Click(AssistsPage.Find("Fast Reload Switch")!.GameObject);
        _hands.Escape();
        _hands.Escape();
        Assert.Equal(MyEnums.UIState.GAMEPLAY, _hands.Last);
        int fast = FramesToReload();
        // Reloads are counted in whole frames, so doubling can be off by a little: 301 and 151
        // give 302. If neither reload ended, 2000 doubled would fall outside the range.
        Assert.InRange(fast * 2, normal - 2, normal + 2);
    }

    // ------------------------------------------------------------------ the marks

    private bool MarkShown => _hands.At("Screens Canvas", "Debrief Screen", "Assisted Run Mark").GameObject.ActiveInHierarchy;

    private void EndRunToDebrief()
    {
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        _game.Frames(2);
        _hands.Click("Game Over Screen", "Debrief Button");
        Assert.Equal(MyEnums.UIState.DEBRIEF_SCREEN, _hands.Last);
    }

    [Fact]
    public void A_run_with_an_assist_switched_on_half_way_is_marked_on_its_debrief_and_in_the_logbook_and_the_next_run_without_is_not()
    {
        Start();
        _hands.PlayFromHome();
        Assert.False(RunAssists.AnyInForce);
        _hands.Escape();
        _hands.Click("Pause Screen", "Settings Button");
        _hands.Click("Settings Screen", "Panel", "Page Button");
        _hands.Click(AssistsPage.Find("No Damage Switch")!.GameObject);
        // switched off again before the run ends: the run was still helped
        _hands.Click(AssistsPage.Find("No Damage Switch")!.GameObject);
        _hands.Escape();
        _hands.Escape();
        // The switch is off again by now, so this holds only because the run remembers each assist
        // that was used in it.
        Assert.True(RunAssists.AnyInForce);

        EndRunToDebrief();
        Assert.True(MarkShown);
        Assert.Equal(AssistMarkAuthoring.Prefix + "NO DAMAGE",
            _hands.At("Screens Canvas", "Debrief Screen", "Assisted Run Mark").GameObject.GetComponent<Text>()!.Value);
        // Read from the saved file, which shows that the mark was written out; the last score is
        // the run that has just ended.
        var profile = LogbookProfile.FromJson(File.ReadAllBytes(Path.Combine(_game.SaveDir, LogbookProfile.FileName)));
        Assert.True(profile.Scores[^1].Assisted);

        _hands.Click("Screens Canvas", "Debrief Screen", "Fly Again Button");
        Assert.True(_hands.Until(() => _hands.Last == MyEnums.UIState.GAMEPLAY));
        Assert.False(RunAssists.AnyInForce);
        EndRunToDebrief();
        Assert.False(MarkShown);
        profile = LogbookProfile.FromJson(File.ReadAllBytes(Path.Combine(_game.SaveDir, LogbookProfile.FileName)));
        Assert.False(profile.Scores[^1].Assisted);
        // The text after the last "run" key belongs to the newest entry. An unassisted run must
        // leave the word out altogether, not store it as false.
        Assert.DoesNotContain("assisted", File.ReadAllText(Path.Combine(_game.SaveDir, LogbookProfile.FileName)).Split("\"run\"")[^1]);
    }

    [Fact]
    public void Toggle_climb_alone_is_a_way_to_fly_not_an_assist_and_leaves_the_run_unmarked()
    {
        Start();
        // Goes through the same page as the other assists, yet must not count as one.
        Switch("Toggle Climb Switch");
        _hands.PlayFromHome();
        EndRunToDebrief();
        Assert.False(RunAssists.AnyInForce);
        Assert.False(MarkShown);
    }
}
