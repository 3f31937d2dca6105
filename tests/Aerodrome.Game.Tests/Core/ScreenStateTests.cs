/*
 * Checks how a requested UI state spreads through the game: it is announced on the static Events
 * hub, sets the game state and time scale, and shows or hides elements that respond to it. Most
 * tests start the whole game through Begin, ask for states by event, then read the recorded
 * announcements. The start-up test builds its own small scene instead, because it needs a listener
 * in place before the first announcement.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Core;

public sealed class ScreenStateTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly List<MyEnums.UIState> _announced = new();
    private readonly List<MyEnums.GameState> _gameStates = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Subscribes only after the game has started, so the opening home screen announcement is not
    /// in the lists and tests can compare them whole.
    /// </summary>
    private void Begin()
    {
        _game.StartGame();
        Events.OnUIStateChanged += _announced.Add;
        Events.OnGameStateChanged += _gameStates.Add;
    }

    private static void Ask(MyEnums.UIState s) => Events.Events_RequestUIStateChange(s);

    [Fact]
    public void The_home_screen_is_announced_at_start_and_the_game_state_is_menu()
    {
        var announced = new List<MyEnums.UIState>();
        // Events is static, so handlers from elsewhere are dropped before this scene is built with
        // its own listener.
        Events.ClearAllHandlers();
        var scene = _game.EmptyScene();
        // subscribes when created, so it sees the first announcement
        scene.CreateObject("listener").AddComponent(new Listener(announced));
        scene.CreateObject("state").AddComponent(new UIState());
        scene.CreateObject("game").AddComponent(new GameState());
        scene.Start();
        Assert.Equal(new[] { MyEnums.UIState.HOME_SCREEN }, announced);
        Assert.Equal(MyEnums.GameState.MENU, GameState.Instance!.CurrentGameState);
    }

    private sealed class Listener(List<MyEnums.UIState> into) : Component
    {
        /// <summary>
        /// Awake is early enough to hear the home screen announcement, which is why the listener is
        /// created before the UIState object.
        /// </summary>
        protected override void Awake() => Events.OnUIStateChanged += into.Add;
    }

    /// <summary>
    /// Time scale does not follow from game state: ADDON_SELECT and HOME_SCREEN are both MENU, but
    /// the first freezes time at 0 and the second runs at 1.
    /// </summary>
    [Theory]
    [InlineData(MyEnums.UIState.GAMEPLAY, MyEnums.GameState.IN_GAME, 1f)]
    [InlineData(MyEnums.UIState.PAUSE, MyEnums.GameState.PAUSED, 0f)]
    [InlineData(MyEnums.UIState.ADDON_SELECT, MyEnums.GameState.MENU, 0f)]
    [InlineData(MyEnums.UIState.HOME_SCREEN, MyEnums.GameState.MENU, 1f)]
    [InlineData(MyEnums.UIState.NONE, MyEnums.GameState.MENU, 1f)]
    public void Each_state_sets_the_game_state_and_the_time_scale(MyEnums.UIState state, MyEnums.GameState expected, float scale)
    {
        Begin();
        Ask(state);
        Assert.Equal(expected, GameState.Instance!.CurrentGameState);
        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(state, _announced[^1]);
    }

    [Fact]
    public void Asking_for_the_current_state_announces_it_again()
    {
        Begin();
        Ask(MyEnums.UIState.GAMEPLAY);
        Ask(MyEnums.UIState.GAMEPLAY);
        // A repeated request is not filtered out, so subscribers must cope with hearing the same
        // state twice in a row.
        Assert.Equal(new[] { MyEnums.UIState.GAMEPLAY, MyEnums.UIState.GAMEPLAY }, _announced);
        Assert.Equal(new[] { MyEnums.GameState.IN_GAME, MyEnums.GameState.IN_GAME }, _gameStates);
    }

    [Fact]
    public void Toggle_pause_pauses_and_resumes_through_its_triggers()
    {
        Begin();
        Ask(MyEnums.UIState.GAMEPLAY);
        Events.Events_TogglePause();
        Assert.Equal(MyEnums.UIState.PAUSE, _announced[^1]);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Log.Contains("paused"));

        // The same event does both jobs; which way it goes depends on whether the game is paused
        // at that moment.
        Events.Events_TogglePause();
        Assert.Equal(MyEnums.UIState.GAMEPLAY, _announced[^1]);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Log.Contains("un-paused"));
    }

    [Fact]
    public void After_a_menu_left_the_pause_the_next_toggle_pauses_again()
    {
        Begin();
        Events.Events_TogglePause();           // paused
        Ask(MyEnums.UIState.HOME_SCREEN);      // a menu button leaves the pause
        // Forgets the lines logged by the first pause, so the checks below judge the second toggle
        // alone.
        Log.ClearMemory();
        Events.Events_TogglePause();
        Assert.False(Log.Contains("un-paused"));
        Assert.True(Log.Contains("paused"));
        Assert.Equal(MyEnums.UIState.PAUSE, _announced[^1]);
    }

    [Fact]
    public void Slow_motion_lasts_only_until_the_next_state_change()
    {
        Begin();
        var time = _game.Scene.FindObjectOfType<TimeController>()!;
        time.StartSlowMo();
        Assert.Equal(0.3f, Time.TimeScale);
        // The state's own scale of 1 overwrites the 0.3 of slow motion, so nothing has to end it
        // explicitly.
        Ask(MyEnums.UIState.GAMEPLAY);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// NONE in the list works as a wildcard: it shows the element for UPGRADE_SHOP and GAME_OVER,
    /// which are not listed. An empty list matches nothing, so the element is hidden.
    /// </summary>
    [Theory]
    [InlineData(new MyEnums.UIState[0], MyEnums.UIState.HOME_SCREEN, false)]
    [InlineData(new[] { MyEnums.UIState.NONE }, MyEnums.UIState.UPGRADE_SHOP, true)]
    [InlineData(new[] { MyEnums.UIState.PAUSE, MyEnums.UIState.NONE }, MyEnums.UIState.GAME_OVER, true)]
    [InlineData(new[] { MyEnums.UIState.GAMEPLAY, MyEnums.UIState.PAUSE }, MyEnums.UIState.PAUSE, true)]
    [InlineData(new[] { MyEnums.UIState.GAMEPLAY, MyEnums.UIState.PAUSE }, MyEnums.UIState.SETTINGS, false)]
    public void A_responder_shows_its_element_only_in_its_states(MyEnums.UIState[] states, MyEnums.UIState asked, bool shown)
    {
        Begin();
        var element = _game.Scene.CreateObject("element");
        var responder = _game.Scene.CreateObject("responder").AddComponent(new UIElementResponder
        {
            UIElement = element,
            _statesThatActivateUI = states.ToList(),
        });
        // Gives the newly added responder a frame to start before the state is requested.
        _game.Frames(1);
        Ask(asked);
        Assert.Equal(shown, element.ActiveSelf);
    }

    [Fact]
    public void A_trigger_asks_for_its_target_state()
    {
        Begin();
        var trigger = _game.Scene.CreateObject("play").AddComponent(new UIElementTrigger { _buttonClickedTransitionState = MyEnums.UIState.CINEMATIC });
        trigger.RequestUIStateChange();
        // Retargeting takes effect on the next request and leaves the earlier one alone, so both
        // states appear in order.
        trigger.ChangeTriggerTarget(MyEnums.UIState.SETTINGS);
        trigger.RequestUIStateChange();
        Assert.Equal(new[] { MyEnums.UIState.CINEMATIC, MyEnums.UIState.SETTINGS }, _announced);
    }

    [Fact]
    public void A_second_game_state_removes_itself_and_the_first_stays()
    {
        Begin();
        var first = GameState.Instance;
        var second = _game.Scene.CreateObject("dup").AddComponent(new GameState());
        // The duplicate is given one frame to be destroyed; Instance must still be the first
        // object afterwards.
        _game.Frames(1);
        Assert.Same(first, GameState.Instance);
        Assert.True(second.IsDestroyed);
    }
}
