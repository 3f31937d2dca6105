/*
 * Checks the value rules and events of Slider and the press rules and events of Button. Each test
 * creates its own UiFixture, puts a control on it and disposes it at the end. Listeners added to
 * OnValueChanged or OnClick record what they hear, and the tests compare that record with the
 * control's final state.
 */
using System.Numerics;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(3.6f, 4f)]
    [InlineData(3.4f, 3f)]
    [InlineData(12f, 10f)]
    [InlineData(-1f, 0f)]
    public void Whole_number_slider_rounds_and_clamps(float set, float expected)
    {
        using var ui = new UiFixture();
        var slider = ui.Rect("Volume").GameObject.AddComponent(new Slider { MinValue = 0, MaxValue = 10, WholeNumbers = true });
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        // Listeners get the corrected value, not the one assigned: 3.6 is heard as 4. Setting -1
        // clamps to 0, which the slider already holds, so nothing is heard.
        Assert.Equal(expected == 0f ? Array.Empty<float>() : new[] { expected }, heard);
    }

    [Fact]
    public void Listeners_hear_only_real_changes_and_SetValueWithoutNotify_is_silent()
    {
        using var ui = new UiFixture();
        var slider = ui.Rect("Volume").GameObject.AddComponent(new Slider { MinValue = 0, MaxValue = 1 });
        int calls = 0;
        slider.OnValueChanged.AddListener(_ => calls++);

        // Only two of these steps notify: 0 to 0.5, and 0.9 to 1 after 2 is clamped. The repeated
        // 0.5 changes nothing, and the silent call still moves the value.
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.9f);
        slider.Value = 2f;

        Assert.Equal(2, calls);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Fill_and_handle_anchors_follow_the_value()
    {
        using var ui = new UiFixture();
        var track = ui.Rect("Track", size: new Vector2(400, 20));
        // With a zero size delta the fill's width comes from its anchors alone, so the slider can
        // size it just by moving them.
        var fill = ui.Rect("Fill", track.Transform, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        var handle = ui.Rect("Handle", track.Transform, size: new Vector2(30, 30));
        var slider = track.GameObject.AddComponent(new Slider { MinValue = 0, MaxValue = 10, FillRect = fill, HandleRect = handle });
        ui.Frame();

        slider.Value = 2.5f;

        // 2.5 of 10 is a quarter of the 400-wide track. The handle's centre must sit on the fill's
        // right edge.
        Assert.Equal(100f, fill.CanvasRect.Width, 3);
        Assert.Equal(fill.CanvasRect.XMax, handle.CanvasRect.Center.X, 3);
    }
}

public class ButtonTests
{
    private sealed class CountingButton : Button
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Awake runs while the component is being added, so this listener is registered before any
        /// that outside code can attach, and is therefore called before them.
        /// </summary>
        protected internal override void Awake()
        {
            base.Awake();
            OnClick.AddListener(() => Calls.Add("own listener"));
        }
        protected internal override void OnPress() => Calls.Add("press hook");
    }

    [Fact]
    public void A_derived_button_adds_its_listener_when_created_and_its_hook_runs_before_the_listeners()
    {
        using var ui = new UiFixture();
        var button = ui.Rect("Play").GameObject.AddComponent(new CountingButton());
        ui.Frame();
        button.OnClick.AddListener(() => button.Calls.Add("screen listener"));

        button.Press();

        Assert.Equal(new[] { "press hook", "own listener", "screen listener" }, button.Calls);
    }

    [Fact]
    public void A_non_interactable_or_hidden_button_cannot_be_pressed()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", new Vector2(960, 540), new Vector2(200, 80));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();

        // The two conditions are tried one at a time. Interactable is restored before the object
        // is hidden, so the second press can only be refused because of the inactive object.
        button.Interactable = false;
        button.Press();
        button.Interactable = true;
        button.GameObject.SetActive(false);
        button.Press();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_copy_of_a_button_template_has_its_own_listener_list()
    {
        using var ui = new UiFixture();
        // The template is built outside the scene, and only its copy is placed under the canvas.
        var template = new GameObject("Offer template");
        template.AddComponent(new RectTransform());
        var original = template.AddComponent(new Button());
        int templateClicks = 0;
        original.OnClick.AddListener(() => templateClicks++);

        var copy = Component.Instantiate(template, ui.CanvasObject.Transform).GetComponent<Button>()!;
        int copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        ui.Frame();
        copy.Press();

        Assert.Equal(1, original.OnClick.ListenerCount);
        // The copy starts with the template's listener and adds its own, making 2. The original
        // stays at 1, so the list was duplicated and not shared.
        Assert.Equal(2, copy.OnClick.ListenerCount);
        Assert.Equal(1, copyClicks);
    }
}
