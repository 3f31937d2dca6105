/*
 * Feeds several changes of one button or key within a single frame and checks that none is lost.
 * Script replays a table of levels by frame number, and Phases turns the touch seen after each
 * frame into one line of text to compare. Touch changes that do not fit in one frame are spread
 * over the following ones, while a key reports its new press in the same frame. The last test
 * follows the same presses through to the clicks of a UI button.
 */
using Aerodrome.Engine.Tests.UI;

namespace Aerodrome.Engine.Tests.InputSuite;

/// <summary>Every press fed counts, however many changes come within one frame.</summary>
public class QuickPressTests
{
    /// <summary>Feeds the given levels of the pointer button, in order, within the frames named.</summary>
    private static Action<InputState> Script(Dictionary<int, bool[]> levels, Vector2 at) => state =>
    {
        state.SetPointer(at);
        // The order within an array counts: [false, true] is a release followed by a press. A
        // frame missing from the table changes nothing, so the button keeps its last level.
        if (levels.TryGetValue(Time.FrameCount, out var changes))
            foreach (var down in changes) state.SetPointerButton(down);
    };

    private static string Phases(Scene scene, int frames, float frameTime)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            scene.RunFrame(frameTime);
            seen.Add(Input.TouchCount == 0 ? "-" : Input.GetTouch(0).Phase.ToString());
        }
        return string.Join(" ", seen);
    }

    /// <summary>
    /// A frame of a third of a second spans many fixed steps, one of 1/60 s at most one; the phases
    /// must come out the same.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void A_held_touch_let_go_and_pressed_again_within_one_frame_ends_and_begins_anew(float frameTime)
    {
        var scene = new Scene("input") { RethrowExceptions = true };
        scene.SampleInput = Script(new() { [1] = [true], [3] = [false, true], [5] = [false] }, new Vector2(50, 50));

        // A touch shows one phase a frame, so the release and press fed in frame 3 read Ended
        // there and Began in frame 4, where nothing is fed. The release in frame 5 then ends it
        // without delay.
        Assert.Equal("Began Stationary Ended Began Ended -", Phases(scene, 6, frameTime));
    }

    [Fact]
    public void Two_taps_within_one_frame_are_two_touches_one_after_the_other()
    {
        var scene = new Scene("input") { RethrowExceptions = true };
        scene.SampleInput = Script(new() { [2] = [true, false, true, false] }, new Vector2(50, 50));

        // The four changes fed in frame 2 play out one a frame, over frames 2 to 5.
        Assert.Equal("- Began Ended Began Ended -", Phases(scene, 6, 1f / 60f));
    }

    [Fact]
    public void A_key_let_go_and_pressed_again_within_one_frame_goes_down_again()
    {
        var scene = new Scene("input") { RethrowExceptions = true };
        var downs = new List<int>();
        scene.SampleInput = state =>
        {
            int f = Time.FrameCount;
            if (f == 1) state.SetKey(Key.P, true);
            if (f == 3) { state.SetKey(Key.P, false); state.SetKey(Key.P, true); }
            if (f == 4) { state.SetKey(Key.P, false); }
            if (f == 5) { state.SetKey(Key.P, true); state.SetKey(Key.P, false); }
        };
        for (int i = 0; i < 6; i++)
        {
            scene.RunFrame(1f / 60f);
            if (Input.GetKeyDown(Key.P)) downs.Add(Time.FrameCount);
        }
        // Unlike a touch, a key is not carried over: the presses in frames 3 and 5 are both seen
        // in their own frame, even though the one in 5 is already released.
        Assert.Equal(new[] { 1, 3, 5 }, downs);
    }

    [Fact]
    public void A_button_held_then_let_go_and_pressed_again_within_one_frame_clicks_for_each_press()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", new Vector2(960, 540), new Vector2(200, 80));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Scene.SampleInput = Script(new() { [1] = [true], [3] = [false, true], [5] = [false], [6] = [true, false] }, new Vector2(640, 360));

        ui.Frame(4);
        Assert.Equal(1, clicks);   // the first press's release, and the second press is held
        Assert.True(button.IsPressed);
        // Runs frames 5 to 7. The release in 5 makes the second click and the tap in 6 the third,
        // with frame 7 left for a release that is carried over.
        ui.Frame(3);
        Assert.Equal(3, clicks);
    }
}
