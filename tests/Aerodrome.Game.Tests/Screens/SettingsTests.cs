/*
 * Works the controls of the settings screen and checks their effect in three places: the widgets,
 * the running game and the save file. The small helpers find a control by its row name under the
 * panel, and OpenSettings waits out the start-up second before it presses the home screen's
 * button. Persistence is tested by relaunching the game and reading the values from the new scene.
 * The remaining tests cover the pause screen's routes into the settings, home and quit, and the
 * website button.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

public sealed class SettingsTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        // Full screen is static state that outlives the fixture, so it is put back here for the
        // next test.
        Screen.FullScreen = false;
        _game.Dispose();
    }

    private static Transform Panel(Scene scene) => scene.Find("Settings Screen")!.Transform.Find("Panel")!;
    /// <summary>
    /// A row name such as "Effects" is the common prefix of its slider, number and bombs, so one
    /// word reaches all three.
    /// </summary>
    private static Slider SliderOf(Scene scene, string row) => Panel(scene).Find(row + " Slider")!.GameObject.GetComponent<Slider>()!;
    private static UIMyButton Control(Scene scene, string name) => Panel(scene).Find(name)!.GameObject.GetComponent<UIMyButton>()!;
    private static string NumberOf(Scene scene, string row) => Panel(scene).Find(row + " Number")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Counts the active bombs numbered 1 to 10, one for each step of the volume, so a slider at 3
    /// must give 3. A missing bomb fails with a null reference.
    /// </summary>
    private static int BombsShown(Scene scene, string row)
    {
        int shown = 0;
        for (int i = 1; i <= 10; i++) if (Panel(scene).Find($"{row} Bomb {i}")!.GameObject.ActiveSelf) shown++;
        return shown;
    }

    /// <summary>
    /// A switch shows its state through its "On" child, so this reads what the player sees and not
    /// the stored value.
    /// </summary>
    private static bool FaceOn(Scene scene, string switchName) => Panel(scene).Find(switchName + " Switch")!.Find("On")!.GameObject.ActiveSelf;

    /// <summary>Opens the settings from home after the screen has set itself up (1 s after start).</summary>
    private Scene OpenSettings(Scene scene)
    {
        _game.Frames(70);
        scene.Find("Home Screen")!.Transform.Find("Settings Button")!.GameObject.GetComponent<UIMyButton>()!.Press();
        Assert.True(scene.Find("Settings Screen")!.ActiveSelf);
        return scene;
    }

    [Fact]
    public void A_fresh_save_starts_at_full_volume_with_the_tutorial_on_and_anti_aliasing_on()
    {
        var scene = OpenSettings(_game.StartGame());
        Assert.Equal(10f, SliderOf(scene, "Effects").Value);
        Assert.Equal("10", NumberOf(scene, "Music"));
        Assert.Equal(10, BombsShown(scene, "Music"));
        Assert.True(FaceOn(scene, "Tutorial"));
        Assert.True(FaceOn(scene, "Anti-aliasing"));
        Assert.False(FaceOn(scene, "Reduce Flashing"));
        // Filling in the sliders at start-up must not count as an adjustment, so nothing has been
        // saved yet.
        Assert.Equal(0, Log.Count("SFX Volume saved"));
    }

    [Fact]
    public void Every_setting_is_applied_at_once_and_survives_a_restart_through_the_save_file()
    {
        var scene = OpenSettings(_game.StartGame());
        SliderOf(scene, "Effects").Value = 3f;
        SliderOf(scene, "Music").Value = 7f;
        // The slider runs from 0 to 10 and scales the authored volume: 3 gives 0.3 of it and 7
        // gives 0.7. The comparison is to 4 decimal places.
        Assert.Equal(0.3f * Authoring.AudioAuthoring.EffectsVolume, scene.Find("One-shots")!.GetComponent<AudioSource>()!.Volume, 4);
        Assert.Equal(0.7f * Authoring.AudioAuthoring.MusicVolume, scene.Find("Music")!.GetComponent<AudioSource>()!.Volume, 4);
        Assert.Equal(3, BombsShown(scene, "Effects"));
        // The tutorial and anti-aliasing begin on, so one press turns them off; full screen and
        // reduced flashing begin off and are turned on.
        Control(scene, "Tutorial Switch").Press();
        Control(scene, "Full Screen Switch").Press();
        Control(scene, "Anti-aliasing Switch").Press();
        Control(scene, "Reduce Flashing Switch").Press();
        Assert.True(Screen.FullScreen);
        Assert.True(DisplaySettings.ReduceFlashing);
        Assert.True(scene.Find("Restart Note")!.ActiveSelf);
        Assert.True(Log.Contains("Tutorial state saved False"));

        // Cleared before the relaunch, so that the later check for full screen can pass only if
        // the saved setting is applied again.
        Screen.FullScreen = false;
        Assert.True(File.Exists(_game.SavePath));
        // The relaunch builds a new scene, so the variable must be replaced; lookups in the old
        // one would not show the loaded values.
        scene = OpenSettings(_game.Relaunch());
        Assert.Equal(3f, SliderOf(scene, "Effects").Value);
        Assert.Equal("7", NumberOf(scene, "Music"));
        Assert.Equal(7, BombsShown(scene, "Music"));
        Assert.False(Tutorial.Instance!.TutorialActive);
        Assert.False(FaceOn(scene, "Tutorial"));
        Assert.True(Screen.FullScreen);
        Assert.True(FaceOn(scene, "Full Screen"));
        Assert.False(DisplaySettings.Instance!.AntiAliasing);
        // Reads the store directly, apart from the live component checked just above.
        Assert.False(DisplaySettings.SavedAntiAliasing(SaveStore.Current));
        Assert.True(DisplaySettings.ReduceFlashing);
        Assert.Equal(0.3f * Authoring.AudioAuthoring.EffectsVolume, scene.Find("One-shots")!.GetComponent<AudioSource>()!.Volume, 4);
    }

    [Fact]
    public void Sliders_touched_in_the_first_second_announce_nothing_and_a_slider_at_0_hides_every_bomb()
    {
        var scene = _game.StartGame();
        var sent = new List<float>();
        Events.OnSFXVolumeAdjusted += sent.Add;
        _game.Frames(10);
        SliderOf(scene, "Effects").Value = 4f;
        // After 10 frames the screen is still setting itself up, so the change to 4 is not
        // announced.
        Assert.Empty(sent);
        _game.Frames(60);
        SliderOf(scene, "Effects").Value = 0f;
        // Exactly one value shows that the earlier 4 is not sent late once the screen is ready.
        Assert.Equal(new[] { 0f }, sent);
        Assert.Equal(0, BombsShown(scene, "Effects"));
        Assert.Equal("0", NumberOf(scene, "Effects"));
    }

    [Fact]
    public void From_pause_the_settings_open_over_the_paused_run_and_back_returns_to_the_pause()
    {
        var scene = _game.StartGame();
        var states = new List<MyEnums.UIState>();
        _game.Frames(70);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Events.Events_TogglePause();
        // Subscribed after the pause, so the list covers just the visit to the settings.
        Events.OnUIStateChanged += states.Add;
        var pause = scene.Find("Pause Screen")!;
        pause.Transform.Find("Settings Button")!.GameObject.GetComponent<UIMyButton>()!.Press();
        Assert.True(scene.Find("Settings Screen")!.ActiveSelf);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        Control(scene, "Back Button").Press();
        Assert.False(scene.Find("Settings Screen")!.ActiveSelf);
        Assert.True(pause.ActiveSelf);
        // Opened from pause, the settings swap screens without a UI state change, so the run stays
        // paused underneath.
        Assert.Empty(states);

        // from home, Back goes home
        Events.Events_RequestUIStateChange(MyEnums.UIState.SETTINGS);
        // This time the settings were opened by a state request and not from the pause screen, so
        // Back must lead to the home screen.
        Control(scene, "Back Button").Press();
        Assert.Equal(MyEnums.UIState.HOME_SCREEN, states[^1]);
    }

    [Fact]
    public void Home_on_the_pause_screen_ends_the_run_and_goes_on_to_the_debrief_and_quit_closes_the_game()
    {
        var scene = _game.StartGame();
        var states = new List<MyEnums.UIState>();
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Events.Events_TogglePause();
        Events.OnUIStateChanged += states.Add;
        var pause = scene.Find("Pause Screen")!.Transform;
        Assert.False(Application.QuitRequested);
        pause.Find("Quit Button")!.GameObject.GetComponent<UIMyButton>()!.Press();
        Assert.True(Application.QuitRequested);
        // As on the home screen, quitting announces no state.
        Assert.Empty(states);

        pause.Find("Home Button")!.GameObject.GetComponent<UIMyButton>()!.Press();
        // One press announces both states in this order with no frame in between: the run ends
        // first, then the debrief opens.
        Assert.Equal(new[] { MyEnums.UIState.GAME_OVER, MyEnums.UIState.DEBRIEF_SCREEN }, states);
        // The pause had stopped time, so leaving through Home must start it again.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_website_button_shows_the_address_when_nothing_can_open_it()
    {
        var scene = OpenSettings(_game.StartGame());
        // The opener is static, so it is kept and put back in the finally block even if an
        // assertion fails. Setting it to null makes the button fall back to showing the address.
        var before = Application.UrlOpener;
        try
        {
            Application.UrlOpener = null;
            Control(scene, "Website Button").Press();
            var address = Panel(scene).Find("Site Address")!.GameObject;
            Assert.True(address.ActiveSelf);
            Assert.Equal(Authoring.SettingsScreenLayout.DeveloperSiteAddress, address.GetComponent<Text>()!.Value);
        }
        finally { Application.UrlOpener = before; }
    }
}
