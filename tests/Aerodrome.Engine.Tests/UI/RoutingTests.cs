/*
 * Exercises pointer and keyboard input on its way through canvases to buttons and sliders, and
 * checks what is left for the game as touches. A test builds controls on a UiFixture, sets the
 * pointer, button or held keys on it, and runs frames of 0.02 s. Those settings reach the input
 * state only while a frame runs, so a result is read after Frame, Click or Tap. Results come from
 * callbacks that write to a local list and from the static Input and UiEventSystem. Most layouts
 * use a 1920 by 1080 window, where canvas positions and pixels have the same numbers.
 */
using System.Numerics;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.UI;

public class ClickRoutingTests
{
    /// <summary>
    /// Hands back the same button and list it was given, so a caller can build, wire and keep a
    /// button in one expression. Buttons that share one list record the order of their clicks
    /// across the whole test.
    /// </summary>
    private static (Button button, List<string> log) Logged(Button b, List<string> log)
    {
        // The name is read when the click arrives, not when the listener is added.
        b.OnClick.AddListener(() => log.Add(b.Name));
        return (b, log);
    }

    [Fact]
    public void The_later_sibling_on_top_takes_the_click_where_two_buttons_overlap()
    {
        using var ui = new UiFixture(1920, 1080);
        var log = new List<string>();
        // Under spans x 800 to 1000 and Over spans 900 to 1100, so 950 lies in both and 820 only
        // in Under.
        Logged(ui.Button("Under", new Vector2(900, 540), new Vector2(200, 100)), log);
        Logged(ui.Button("Over", new Vector2(1000, 540), new Vector2(200, 100)), log);

        ui.Click(new Vector2(950, 540));   // overlap
        ui.Click(new Vector2(820, 540));   // only the lower one

        Assert.Equal(new[] { "Over", "Under" }, log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        using var ui = new UiFixture(1280, 720);
        var log = new List<string>();
        // Menu is created first, so creation order alone would favour Hud; only the sort order of
        // 5 against 1 can explain Menu getting the click.
        ui.Canvas.SortOrder = 5;
        Logged(ui.Button("Menu", new Vector2(960, 540), new Vector2(300, 100)), log);
        var hudObject = ui.Scene.CreateObject("HUD canvas");
        hudObject.AddComponent(new Canvas { SortOrder = 1 });
        // The parent has to be passed, because the fixture otherwise places the button under its
        // own canvas and the two sort orders would not be compared.
        Logged(ui.Button("Hud", new Vector2(960, 540), new Vector2(300, 100), hudObject.Transform), log);

        ui.Click(new Vector2(640, 360)); // canvas (960, 540) at scale 2/3

        Assert.Equal(new[] { "Menu" }, log);
    }

    [Fact]
    public void A_modal_canvas_keeps_clicks_and_keyboard_focus_from_the_canvases_beneath()
    {
        using var ui = new UiFixture(1920, 1080);
        var log = new List<string>();
        Logged(ui.Button("Screen", new Vector2(400, 540), new Vector2(300, 100)), log);
        var dialogObject = ui.Scene.CreateObject("Dialog canvas");
        var dialog = dialogObject.AddComponent(new Canvas { SortOrder = 10, Modal = true });
        Logged(ui.Button("Close", new Vector2(1500, 540), new Vector2(300, 100), dialogObject.Transform), log);

        // This click lands on Screen while the dialog is up and must leave no entry. Had it got
        // through, the log would start with Screen instead of Close.
        ui.Click(new Vector2(400, 540));
        ui.Tap(Key.Tab);
        Assert.Equal("Close", UiEventSystem.Focused?.Name);
        // The second Tab has nowhere else to go: Close is the only button on the modal canvas, so
        // focus stays there instead of moving to Screen.
        ui.Tap(Key.Tab);
        Assert.Equal("Close", UiEventSystem.Focused?.Name);
        ui.Tap(Key.Enter);

        // Hiding the dialog also lifts its modal block, so the same click position now reaches
        // Screen.
        dialogObject.SetActive(false);
        ui.Click(new Vector2(400, 540));

        Assert.Equal(new[] { "Close", "Screen" }, log);
    }

    [Fact]
    public void A_click_on_a_button_is_not_also_a_game_touch()
    {
        using var ui = new UiFixture(1920, 1080);
        var log = new List<string>();
        Logged(ui.Button("Pause", new Vector2(1800, 1000), new Vector2(120, 120)), log);

        ui.Pointer = new Vector2(1800, 1000);
        // The pointer rests on the button for a frame before the press, as in Click. The steps are
        // written out here because the touch state has to be read while the button is still held.
        ui.Frame();
        ui.ButtonHeld = true;
        ui.Frame();
        Assert.True(Input.PointerOverUi);
        Assert.Equal(0, Input.TouchCount);
        ui.ButtonHeld = false;
        ui.Frame();
        Assert.Equal(new[] { "Pause" }, log);

        // the same press away from the UI is a touch
        ui.Pointer = new Vector2(600, 400);
        ui.Frame();
        ui.ButtonHeld = true;
        ui.Frame();
        Assert.False(Input.PointerOverUi);
        Assert.Equal(1, Input.TouchCount);
        // Began is checked after exactly one held frame; a further frame before this line would
        // move the touch past its first phase.
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void A_non_interactable_button_ignores_the_click_and_still_keeps_it_from_the_game()
    {
        using var ui = new UiFixture(1920, 1080);
        var log = new List<string>();
        var (button, _) = Logged(ui.Button("Continue", new Vector2(960, 540), new Vector2(300, 100)), log);
        button.Interactable = false;

        ui.Click(new Vector2(960, 540));

        Assert.Empty(log);
        // Click ends on the release frame, and a press that reached the game still counts as one
        // touch there, as the hidden canvas case below relies on. Zero therefore means that the
        // button kept the press.
        Assert.Equal(0, Input.TouchCount);
        Assert.Null(UiEventSystem.Hovered);
    }

    [Fact]
    public void A_hidden_button_ignores_clicks_and_the_one_under_it_gets_them()
    {
        using var ui = new UiFixture(1920, 1080);
        var log = new List<string>();
        Logged(ui.Button("Under", new Vector2(960, 540), new Vector2(300, 100)), log);
        var (over, _) = Logged(ui.Button("Over", new Vector2(960, 540), new Vector2(300, 100)), log);
        over.GameObject.SetActive(false);

        ui.Click(new Vector2(960, 540));
        // Over is shown again before the whole canvas is hidden, so the second click tests the
        // canvas's own state and not a button that was already hidden.
        over.GameObject.SetActive(true);
        ui.CanvasObject.SetActive(false);
        ui.Click(new Vector2(960, 540));

        Assert.Equal(new[] { "Under" }, log);
        Assert.Equal(1, Input.TouchCount); // with the canvas hidden the press reached the game
    }

    [Fact]
    public void Press_and_release_must_be_on_the_same_button()
    {
        using var ui = new UiFixture(1920, 1080);
        var log = new List<string>();
        Logged(ui.Button("A", new Vector2(500, 540), new Vector2(200, 100)), log);
        Logged(ui.Button("B", new Vector2(1400, 540), new Vector2(200, 100)), log);

        // Click presses and releases at one position, so the steps are spelled out to move from A
        // to B with the button down. Neither the button that took the press nor the one under the
        // release may fire.
        ui.Pointer = new Vector2(500, 540);
        ui.Frame();
        ui.ButtonHeld = true;
        ui.Frame();
        ui.Pointer = new Vector2(1400, 540);
        ui.Frame();
        ui.ButtonHeld = false;
        ui.Frame();

        Assert.Empty(log);
    }

    [Fact]
    public void A_raycast_panel_blocks_the_game_but_a_plain_label_does_not()
    {
        using var ui = new UiFixture(1920, 1080);
        // The default anchors centre the panel, which covers x 760 to 1160 and y 340 to 740,
        // around the first pointer position.
        ui.Rect("Panel", size: new Vector2(400, 400)).GameObject.AddComponent<Image>();
        // With anchor and pivot both at the top left, the label covers x 0 to 400 and y 1000 to
        // 1080. The point (100, 1050) is thus inside it, and the false result comes from the label
        // letting the pointer through, not from a miss.
        ui.Rect("Score", anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1), size: new Vector2(400, 80)).GameObject.AddComponent(new Text { Value = "SCORE 0" });

        ui.Pointer = new Vector2(960, 540);
        ui.Frame();
        Assert.True(Input.PointerOverUi);
        ui.Pointer = new Vector2(100, 1050);
        ui.Frame();
        Assert.False(Input.PointerOverUi);
    }
}

public class ButtonTintTests
{
    [Fact]
    public void The_target_image_takes_the_hover_press_and_disabled_colours()
    {
        using var ui = new UiFixture(1920, 1080);
        var button = ui.Button("Shop", new Vector2(960, 540), new Vector2(300, 100));
        // A zero duration makes the tint jump, so the exact colours can be compared after a few
        // frames.
        button.FadeDuration = 0f;

        ui.Pointer = new Vector2(100, 100);
        ui.Frame();
        var image = button.TargetGraphic!;
        Assert.Equal(button.NormalColor, image.Tint);

        ui.Pointer = new Vector2(960, 540);
        ui.Frame(2);
        Assert.Equal(button.HighlightedColor, image.Tint);

        ui.ButtonHeld = true;
        ui.Frame(2);
        Assert.Equal(button.PressedColor, image.Tint);

        ui.ButtonHeld = false;
        // The pointer is still over the button when it is disabled, so the disabled colour has to
        // win over the highlight.
        button.Interactable = false;
        ui.Frame(2);
        Assert.Equal(button.DisabledColor, image.Tint);
        // The tint multiplies the image's own colour and does not overwrite it.
        Assert.Equal(image.Color * button.DisabledColor, image.DrawColor);
    }

    [Fact]
    public void The_tint_fades_over_the_fade_time_in_unscaled_time()
    {
        using var ui = new UiFixture(1920, 1080);
        var button = ui.Button("Shop", new Vector2(960, 540), new Vector2(300, 100));
        button.FadeDuration = 0.1f;
        button.HighlightedColor = new Color(0.2f, 0.2f, 0.2f); // 0.8 away: four frames of 0.02 s
        Time.TimeScale = 0f; // paused game: menus still respond
        ui.Pointer = new Vector2(960, 540);
        // Two frames are at most 0.04 s, half of the 0.08 s this change needs, so the tint must
        // still be on its way.
        ui.Frame(2);
        Assert.NotEqual(button.HighlightedColor, button.TargetGraphic!.Tint);
        // Eight frames make 0.16 s, twice the time needed. A fade that ran on scaled time would
        // get no time at all here and never arrive.
        ui.Frame(6);
        Assert.Equal(button.HighlightedColor, button.TargetGraphic!.Tint);
    }
}

public class KeyboardFocusTests
{
    [Fact]
    public void Tab_moves_focus_through_interactable_buttons_and_Enter_presses_the_focused_one()
    {
        using var ui = new UiFixture(1920, 1080);
        var log = new List<string>();
        // The buttons run from top to bottom, with Locked between Play and Settings so that moving
        // down has something to skip.
        foreach (var (name, y, interactable) in new[] { ("Play", 700f, true), ("Locked", 550f, false), ("Settings", 400f, true), ("Shop", 250f, true) })
        {
            var b = ui.Button(name, new Vector2(960, y), new Vector2(300, 100));
            b.Interactable = interactable;
            b.OnClick.AddListener(() => log.Add(b.Name));
        }
        ui.Frame();

        ui.Tap(Key.Enter); // nothing has focus yet
        Assert.Null(UiEventSystem.Focused);

        ui.Tap(Key.Tab);
        Assert.Equal("Play", UiEventSystem.Focused?.Name);
        ui.Tap(Key.Tab);
        Assert.Equal("Settings", UiEventSystem.Focused?.Name);
        // Tap adds and removes just its own key, so Shift is held around it and stays down for
        // both of its frames. A key used here must also be in the fixture's fed list, or the input
        // state never hears of it.
        ui.KeysHeld.Add(Key.LeftShift);
        ui.Tap(Key.Tab);
        ui.KeysHeld.Remove(Key.LeftShift);
        Assert.Equal("Play", UiEventSystem.Focused?.Name);
        ui.Tap(Key.Down);
        Assert.Equal("Settings", UiEventSystem.Focused?.Name);
        ui.Tap(Key.Enter);
        ui.Tap(Key.Space);

        // Enter and Space give one entry each; the Enter sent before anything had focus gives
        // none.
        Assert.Equal(new[] { "Settings", "Settings" }, log);
    }

    [Fact]
    public void Focus_is_dropped_when_its_button_is_hidden_and_a_pointer_press_clears_it()
    {
        using var ui = new UiFixture(1920, 1080);
        var play = ui.Button("Play", new Vector2(960, 700), new Vector2(300, 100));
        ui.Button("Shop", new Vector2(960, 400), new Vector2(300, 100));
        ui.Frame();

        ui.Tap(Key.Tab);
        Assert.Same(play, UiEventSystem.Focused);
        play.GameObject.SetActive(false);
        ui.Frame();
        Assert.Null(UiEventSystem.Focused);

        // With focus dropped, Tab starts over from the first button it can use, which is Shop
        // while Play is hidden.
        ui.Tap(Key.Tab);
        Assert.Equal("Shop", UiEventSystem.Focused?.Name);
        // The point (100, 100) is away from both buttons, so the press clears focus without giving
        // it to another control.
        ui.Click(new Vector2(100, 100));
        Assert.Null(UiEventSystem.Focused);
    }
}

public class SliderInputTests
{
    /// <summary>
    /// Builds a track over x 760 to 1160 and y 520 to 560 with whole values 0 to 10, so one value
    /// step is 40 pixels wide.
    /// </summary>
    private static Slider MakeSlider(UiFixture ui)
    {
        var track = ui.Rect("Music", anchorMin: Vector2.Zero, position: new Vector2(960, 540), size: new Vector2(400, 40));
        track.GameObject.AddComponent<Image>();
        var fill = ui.Rect("Fill", track.Transform, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        // The fill stretches over the track, so it is kept out of raycasts and the pointer finds
        // the track's image instead.
        fill.GameObject.AddComponent(new Image { RaycastTarget = false });
        return track.GameObject.AddComponent(new Slider { MinValue = 0, MaxValue = 10, WholeNumbers = true, FillRect = fill });
    }

    [Fact]
    public void Dragging_sets_whole_values_along_the_track_and_clamps_past_its_ends()
    {
        using var ui = new UiFixture(1920, 1080);
        var slider = MakeSlider(ui);
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // 0.26 of the track is 2.6, which rounds to 3; 0.74 further down is 7.4 and rounds to 7.
        ui.Pointer = new Vector2(760 + 400 * 0.26f, 540);
        ui.Frame();
        ui.ButtonHeld = true;
        ui.Frame();
        Assert.Equal(3f, slider.Value);
        ui.Pointer = new Vector2(760 + 400 * 0.74f, 560);
        ui.Frame();
        Assert.Equal(7f, slider.Value);
        ui.Pointer = new Vector2(1900, 900); // far outside: still dragging
        ui.Frame();
        Assert.Equal(10f, slider.Value);
        Assert.True(Input.PointerOverUi);
        ui.ButtonHeld = false;
        ui.Frame();

        // One entry per change: hovering before the press and the release at the end add nothing.
        Assert.Equal(new[] { 3f, 7f, 10f }, heard);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Arrow_keys_step_a_focused_slider()
    {
        using var ui = new UiFixture(1920, 1080);
        var slider = MakeSlider(ui);
        slider.Value = 5;
        ui.Frame();

        ui.Tap(Key.Tab);
        // Starting at 5, the steps go 6, 7, 6. The arrows must change the value and leave focus
        // where it is.
        ui.Tap(Key.Right);
        ui.Tap(Key.Right);
        ui.Tap(Key.Left);

        Assert.Equal(6f, slider.Value);
        Assert.Same(slider, UiEventSystem.Focused);
    }
}

public class UiSteadyStateTests
{
    [Fact]
    public void Routing_clicks_and_changing_labels_allocate_nothing_once_warmed_up()
    {
        using var ui = new UiFixture(1920, 1080);
        int clicks = 0;
        var button = ui.Button("Fire", new Vector2(500, 500), new Vector2(200, 100));
        button.OnClick.AddListener(() => clicks++);
        var label = ui.Rect("Score", size: new Vector2(400, 80)).GameObject.AddComponent(new Text());
        var track = ui.Rect("Track", anchorMin: Vector2.Zero, position: new Vector2(1200, 500), size: new Vector2(400, 40));
        track.GameObject.AddComponent<Image>();
        var slider = track.GameObject.AddComponent(new Slider { MaxValue = 10 });

        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Twenty frames on the button alternate with twenty sweeping the track from x 1000
                // to 1380 in steps of 20.
                ui.Pointer = (i % 40) < 20 ? new Vector2(500, 500) : new Vector2(1000 + i % 20 * 20, 500);
                // Held for two frames in five, which allows four clicks per visit to the button.
                // Both runs end on a released frame, so no press carries over from one to the
                // next.
                ui.ButtonHeld = i % 5 < 2;
                label.SetNumber(i * 37, 7);
                ui.Frame();
            }
        }

        // Eighty frames cover the button and track phases twice, so one-time allocations on either
        // path happen before the count starts.
        Play(80);
        // The counter covers this thread only, so work on other threads cannot disturb the exact
        // zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These checks prove that the measured frames did real work, and they run after the second
        // reading so their own allocations are not counted.
        Assert.True(clicks > 10);
        Assert.True(slider.Value > 0);
        Assert.Equal(0, allocated);
    }
}
