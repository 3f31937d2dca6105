/*
 * Presses the buttons of the game's screens and checks which screens are active, which UI states
 * are announced and whether time runs. The first test builds a single button in an empty scene;
 * the others go through Start, then use ButtonIn to press and Shown to look. UI states can also be
 * requested directly through Events, which lets a test reach play or game over without flying a
 * run. xUnit makes a new instance of the class for each case, so the fixture and the _announced
 * list start fresh.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

public sealed class ScreenTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly List<MyEnums.UIState> _announced = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_press_of_a_game_button_plays_the_tap_sound_once_besides_its_own_action(int presses)
    {
        var scene = _game.EmptyScene();
        var button = scene.CreateObject("button").AddComponent(new UIMyButton());
        int actions = 0, taps = 0;
        button.OnClick.AddListener(() => actions++);
        scene.Start();
        // Comparing the clip keeps other sounds out of the count, so three presses must give
        // exactly 3 taps and 3 actions.
        Events.OnPlaySFX += clip => { if (clip == SFXPlayer.Instance.ButtonTapSound) taps++; };
        for (int i = 0; i < presses; i++) button.Press();
        Assert.Equal(presses, actions);
        Assert.Equal(presses, taps);
    }

    private Scene Start()
    {
        var scene = _game.StartGame();
        // Subscribing after StartGame leaves start-up states out of the list, so _announced[0] is
        // the first change a test causes.
        Events.OnUIStateChanged += _announced.Add;
        return scene;
    }

    /// <summary>
    /// A renamed screen or button fails here with a null reference, not with an assertion.
    /// </summary>
    private static UIMyButton ButtonIn(Scene scene, string screen, string button) =>
        scene.Find(screen)!.Transform.Find(button)!.GameObject.GetComponent<UIMyButton>()!;

    /// <summary>
    /// Find has to return inactive objects too, since the tests ask for screens that are hidden.
    /// </summary>
    private static bool Shown(Scene scene, string name) => scene.Find(name)!.ActiveSelf;

    [Fact]
    public void The_game_opens_on_the_home_screen_with_the_gauges_hidden()
    {
        var scene = Start();
        Assert.True(Shown(scene, "Home Screen"));
        Assert.False(Shown(scene, "Gameplay HUD"));
        Assert.False(Shown(scene, "Game Over Screen"));
        Assert.False(Shown(scene, "Pause Screen"));
        Assert.Equal("AERODROME", scene.Find("Home Screen")!.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Quit_on_the_home_screen_asks_the_application_to_close()
    {
        var scene = Start();
        Assert.False(Application.QuitRequested);
        ButtonIn(scene, "Home Screen", "Quit Button").Press();
        Assert.True(Application.QuitRequested);
        // Quitting goes straight to the application and announces no UI state.
        Assert.Empty(_announced);
    }

    [Fact]
    public void Play_asks_for_the_intro_with_one_tap_sound_and_the_gauges_come_up_in_play()
    {
        var scene = Start();
        ButtonIn(scene, "Home Screen", "Play Button").Press();
        Assert.Equal(MyEnums.UIState.CINEMATIC, _announced[0]);
        Assert.Equal(1, Log.Count("played sfx ButtonTapSound"));
        Assert.False(Shown(scene, "Home Screen"));

        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Assert.True(Shown(scene, "Gameplay HUD"));
        Assert.True(Shown(scene, "Marker"));
    }

    [Fact]
    public void The_pause_button_and_the_resume_button_toggle_the_pause_overlay()
    {
        var scene = Start();
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        ButtonIn(scene, "Gameplay HUD", "Pause Button").Press();
        Assert.Equal(MyEnums.UIState.PAUSE, _announced[^1]);
        Assert.True(Shown(scene, "Pause Screen"));
        // Pausing lays its screen over the gauges instead of swapping them out, so both are active
        // at once.
        Assert.True(Shown(scene, "Gameplay HUD"));
        Assert.Equal(0f, Time.TimeScale);

        ButtonIn(scene, "Pause Screen", "Resume Button").Press();
        Assert.Equal(MyEnums.UIState.GAMEPLAY, _announced[^1]);
        Assert.False(Shown(scene, "Pause Screen"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_game_over_screen_leads_to_the_debrief_which_settles_the_run_and_goes_home()
    {
        var scene = Start();
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        Assert.True(Shown(scene, "Game Over Screen"));
        Assert.False(Shown(scene, "Gameplay HUD"));

        // Drops the GAMEPLAY and GAME_OVER entries made by the requests above, so the exact lists
        // below hold just what the two button presses announce.
        _announced.Clear();
        ButtonIn(scene, "Game Over Screen", "Debrief Button").Press();
        Assert.Equal(new[] { MyEnums.UIState.DEBRIEF_SCREEN }, _announced);
        Assert.True(Shown(scene, "Debrief Screen"));
        Assert.False(Shown(scene, "Game Over Screen"));

        ButtonIn(scene, "Debrief Screen", "Home Button").Press();
        Assert.Equal(new[] { MyEnums.UIState.DEBRIEF_SCREEN, MyEnums.UIState.HOME_SCREEN }, _announced);
        Assert.True(Shown(scene, "Home Screen"));
        Assert.False(Shown(scene, "Debrief Screen"));
    }
}
