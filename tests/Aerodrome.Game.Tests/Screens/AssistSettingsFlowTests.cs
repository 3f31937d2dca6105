/*
 * Works the settings screen's assist page by pointer, keyboard and gamepad, and checks that a
 * change shows on the page, takes effect at once and is saved. Tests call Start first, because the
 * Panel, AssistsPage and Title lookups go through _hands. The pointer tests then reach the page
 * through OpenAssists, while the keyboard and gamepad tests walk the focus there step by step,
 * reading it from Focused. The gamepad test swaps the scene's input feed for one that turns pad
 * buttons into menu keys.
 */
using Aerodrome.Desktop;
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>The settings screen's assist page, worked with the pointer, the keys and the gamepad.</summary>
public sealed class AssistSettingsFlowTests : IDisposable
{
    private readonly GameFixture _game = new();
    private Hands _hands = null!;

    public void Dispose()
    {
        // Static, so it has to be cleared or the next test would start with it.
        AssistSettings.ForThisLaunch = null;
        _game.Dispose();
    }

    /// <summary>
    /// Pass false after a relaunch to keep the save that the earlier part of the test wrote.
    /// </summary>
    private void Start(bool resetSave = true) => _hands = Hands.StartGame(_game, resetSave, frames: 70);

    private Transform Panel => _hands.At("Settings Screen", "Panel");
    private Transform AssistsPage => Panel.Find("Assists Page")!;
    private string Title => Panel.Find("Title")!.GameObject.GetComponent<Text>()!.Value;

    private void OpenAssists()
    {
        // Needs the home screen, and relies on the settings opening at the first page, one turn
        // before the assists.
        _hands.Click("Home Screen", "Settings Button");
        _hands.Click(Panel.Find("Page Button")!.GameObject);
        Assert.Equal(SettingsPagesLayout.Titles[SettingsPagesLayout.Assists], Title);
        Assert.True(AssistsPage.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Pairs each switch with its save key; InForce turns the same key into the live setting.
    /// </summary>
    public static TheoryData<string, string> Switches() => new()
    {
        { "Toggle Climb Switch", AssistSettings.ToggleClimbSaveKey },
        { "No Damage Switch", AssistSettings.InvulnerableSaveKey },
        { "Unlimited Continues Switch", AssistSettings.UnlimitedContinuesSaveKey },
        { "Fast Reload Switch", AssistSettings.FastReloadSaveKey },
    };

    private static bool InForce(string saveKey)
    {
        var list = AssistSettings.Current;
        // Any key without an arm of its own reads as FastReload, so a switch added to Switches
        // needs an arm here too.
        return saveKey switch
        {
            AssistSettings.ToggleClimbSaveKey => list.ToggleClimb,
            AssistSettings.InvulnerableSaveKey => list.Invulnerable,
            AssistSettings.UnlimitedContinuesSaveKey => list.UnlimitedContinues,
            _ => list.FastReload,
        };
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_on_the_assist_page_is_in_force_at_once_saved_and_still_on_after_a_new_start(string control, string saveKey)
    {
        Start();
        OpenAssists();
        var button = AssistsPage.Find(control)!;
        Assert.False(InForce(saveKey));
        Assert.True(button.Find("Off")!.GameObject.ActiveSelf);

        _hands.Click(button.GameObject);
        Assert.True(InForce(saveKey));
        Assert.True(SaveStore.Current!.GetBool(saveKey));
        Assert.True(button.Find("On")!.GameObject.ActiveSelf);

        // The new start keeps the save but builds the screens again, so the switch is looked up
        // anew below instead of through the old button. The second click then proves that
        // switching off is saved as well.
        _game.Relaunch();
        Start(resetSave: false);
        Assert.True(InForce(saveKey));
        OpenAssists();
        _hands.Click(AssistsPage.Find(control)!.GameObject);
        Assert.False(InForce(saveKey));
        Assert.False(SaveStore.Current!.GetBool(saveKey));
    }

    [Fact]
    public void The_speed_steps_by_ten_from_full_down_to_half_and_no_further_and_the_running_game_takes_it_at_once()
    {
        Start();
        OpenAssists();
        var value = AssistsPage.Find("Speed Value")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("100 %", value.Value);
        // Five clicks go from 100 to 50; the last two must change nothing.
        for (int i = 0; i < 7; i++) _hands.Click(AssistsPage.Find("Slower Button")!.GameObject);
        Assert.Equal(50, AssistSettings.Current.SpeedPercent);
        Assert.Equal("50 %", value.Value);
        Assert.Equal(50, SaveStore.Current!.GetInt(AssistSettings.GameSpeedSaveKey));
        // the home screen behind runs at the new speed already
        Assert.Equal(0.5f, Time.TimeScale);

        _hands.Click(AssistsPage.Find("Faster Button")!.GameObject);
        Assert.Equal("60 %", value.Value);
        // One click has already brought 60, so four of these reach 100 and the other two test the
        // upper stop.
        for (int i = 0; i < 6; i++) _hands.Click(AssistsPage.Find("Faster Button")!.GameObject);
        Assert.Equal(100, AssistSettings.Current.SpeedPercent);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_page_button_turns_through_every_page_and_back_and_the_first_page_comes_back_as_it_was()
    {
        Start();
        _hands.Click("Home Screen", "Settings Button");
        var effects = Panel.Find("Effects Slider")!.GameObject;
        var bombs = Panel.Find("Effects Bomb 10")!.GameObject;
        // Noted before any turn, because the test asks for the bomb to come back as it was,
        // whether shown or hidden.
        bool bombShown = bombs.ActiveSelf;
        Assert.True(effects.ActiveSelf);
        var seen = new List<string>();
        for (int i = 0; i < SettingsPagesLayout.Titles.Length; i++)
        {
            // The title is noted before the turn and the slider is checked after it. As many turns
            // as there are titles therefore see each page once and end on the first again.
            seen.Add(Title);
            _hands.Click(Panel.Find("Page Button")!.GameObject);
            Assert.Equal(Title == SettingsPagesLayout.Titles[0], effects.ActiveSelf);
            // Back stays on every page
            Assert.True(Panel.Find("Back Button")!.GameObject.ActiveInHierarchy);
        }
        Assert.Equal(SettingsPagesLayout.Titles, seen);
        Assert.Equal(bombShown, bombs.ActiveSelf);

        // closed on a further page, the screen opens on the first again
        _hands.Click(Panel.Find("Page Button")!.GameObject);
        _hands.Escape();
        Assert.False(_hands.At("Settings Screen").GameObject.ActiveSelf);
        _hands.Click("Home Screen", "Settings Button");
        Assert.Equal(SettingsPagesLayout.Titles[0], Title);
        Assert.True(effects.ActiveSelf);
    }

    /// <summary>
    /// Gives a word in place of null, so the loops can compare names when nothing has the focus.
    /// </summary>
    private string Focused => UiEventSystem.Focused?.Name ?? "nothing";

    [Fact]
    public void The_keys_turn_the_page_and_press_a_switch_and_Escape_leaves_from_the_assist_page()
    {
        Start();
        _hands.Click("Home Screen", "Settings Button");
        // Forty taps are a limit: if Tab never reaches the button, the loop ends and the check
        // after it fails, where an open loop would hang.
        for (int i = 0; i < 40 && Focused != "Page Button"; i++) _hands.Tap(Key.Tab);
        Assert.Equal("Page Button", Focused);
        _hands.Tap(Key.Enter);
        Assert.Equal(SettingsPagesLayout.Titles[SettingsPagesLayout.Assists], Title);
        for (int i = 0; i < 40 && Focused != "No Damage Switch"; i++) _hands.Tap(Key.Tab);
        Assert.Equal("No Damage Switch", Focused);
        _hands.Tap(Key.Enter);
        Assert.True(AssistSettings.Current.Invulnerable);
        _hands.Escape();
        Assert.False(_hands.At("Settings Screen").GameObject.ActiveSelf);
        Assert.Equal(MyEnums.UIState.HOME_SCREEN, _hands.Last);
    }

    [Fact]
    public void The_gamepad_moves_to_the_speed_and_slows_the_game_with_its_south_button()
    {
        Start();
        // Shared between the feed, which reads it each frame, and Press, which changes it. The
        // arguments run up, down, left, right, south.
        var pad = new PadButtons(false, false, false, false, false);
        _game.Scene.SampleInput = input =>
        {
            // Read once per sample, so all the keys are judged against the same focus.
            bool focused = UiEventSystem.Focused != null;
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Enter, Key.Escape })
                input.SetKey(key, GamepadMenuKeys.Holds(key, pad, focused, inPlay: false));
        };
        void Press(PadButtons buttons)
        {
            // One frame down and one frame up, so that the same button pressed again counts as a
            // new press.
            pad = buttons;
            _game.Frames(1);
            pad = default;
            _game.Frames(1);
        }
        var south = new PadButtons(false, false, false, false, true);
        // the d-pad walks the screen in a snake: down a column to its end, a step right, up the next
        void PadTo(string name)
        {
            var vertical = new PadButtons(false, true, false, false, false);
            var right = new PadButtons(false, false, false, true, false);
            for (int i = 0; i < 80 && Focused != name; i++)
            {
                // A press that leaves the focus where it was means the column has ended. The walk
                // then steps right and reverses: down, down, stuck, right, then up. Eighty rounds
                // are the limit, and the check after the loop reports a control that was never
                // reached.
                var before = Focused;
                Press(vertical);
                if (Focused != before || Focused == name) continue;
                Press(right);
                vertical = vertical.Down ? new PadButtons(true, false, false, false, false) : new PadButtons(false, true, false, false, false);
            }
            Assert.Equal(name, Focused);
        }

        PadTo("Settings Button");
        Press(south);
        Assert.True(_hands.At("Settings Screen").GameObject.ActiveSelf);
        PadTo("Page Button");
        Press(south);
        Assert.Equal(SettingsPagesLayout.Titles[SettingsPagesLayout.Assists], Title);
        // down the right-hand column to the speed's +, then left to its −
        PadTo("Faster Button");
        Press(new PadButtons(false, false, true, false, false));
        Assert.Equal("Slower Button", Focused);
        Press(south);
        // A single step down from 100.
        Assert.Equal(90, AssistSettings.Current.SpeedPercent);
        // East works as the way back and closes the settings from this page.
        Press(new PadButtons(false, false, false, false, false, East: true));
        Assert.False(_hands.At("Settings Screen").GameObject.ActiveSelf);
    }
}
