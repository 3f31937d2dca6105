/*
 * Checks how the levels fed for pointer, touches and keys turn into the phases and one-frame edges
 * that callers read from the static Input. A sampler sets the levels by frame number, the test
 * runs frames one at a time, and Input is read between them. The first frame of a new scene counts
 * as 1, so the loop variables match the numbers the samplers see.
 */
namespace Aerodrome.Engine.Tests.InputSuite;

public class InputTests
{
    private static Scene NewScene(Action<InputState, int> feed)
    {
        var scene = new Scene("input") { RethrowExceptions = true };
        scene.SampleInput = state => feed(state, Time.FrameCount);
        return scene;
    }

    [Fact]
    public void A_touch_goes_through_began_stationary_moved_ended_and_then_is_gone()
    {
        var phases = new List<string>();
        var scene = NewScene((s, frame) =>
        {
            var pos = frame >= 4 ? new Vector2(120, 80) : new Vector2(100, 80);
            // The finger is down in frames 2 to 5. Only frame 4 differs in position from the frame
            // before, so it alone reads Moved, and the release sampled in frame 6 gives Ended.
            s.SetTouch(3, pos, frame is >= 2 and <= 5);
        });

        for (int frame = 1; frame <= 7; frame++)
        {
            scene.RunFrame(1f / 60f);
            phases.Add(Input.TouchCount == 0 ? "-" : Input.GetTouch(0).Phase.ToString());
        }

        Assert.Equal(new[] { "-", "Began", "Stationary", "Moved", "Stationary", "Ended", "-" }, phases);
    }

    [Fact]
    public void A_tap_pressed_and_released_within_one_frame_still_begins_then_ends_next_frame()
    {
        var scene = NewScene((s, frame) =>
        {
            // Both button changes arrive in one sample and nothing is fed later, so the release
            // has to be carried over to frame 3 for Began to be seen at all.
            if (frame != 2) return;
            s.SetPointer(new Vector2(10, 20));
            s.SetPointerButton(true);
            s.SetPointerButton(false);
        });
        var seen = new List<string>();

        for (int frame = 1; frame <= 4; frame++)
        {
            scene.RunFrame(1f / 60f);
            seen.Add(Input.TouchCount == 0 ? "-" : $"{Input.GetTouch(0).Phase}@{Input.GetTouch(0).Position}");
        }

        Assert.Equal(new[] { "-", "Began@<10, 20>", "Ended@<10, 20>", "-" }, seen);
    }

    [Fact]
    public void Touches_do_not_begin_while_the_pointer_is_over_the_ui_but_mouse_clicks_still_register()
    {
        var scene = NewScene((s, frame) =>
        {
            // The button goes down in frame 2 over the UI: the mouse edge registers, the touch is
            // withheld. In frame 3 the pointer is off the UI with the button still down, so the
            // touch begins late, when the mouse edge is already over.
            s.PointerOverUi = frame <= 2;
            s.SetPointerButton(frame >= 2);
        });

        scene.RunFrame(1f / 60f);
        scene.RunFrame(1f / 60f);
        Assert.Equal(0, Input.TouchCount);
        Assert.True(Input.GetMouseButtonDown(0));

        scene.RunFrame(1f / 60f);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
    }

    [Fact]
    public void Key_down_and_up_last_one_frame_each_while_get_key_follows_the_hold()
    {
        var scene = NewScene((s, frame) => s.SetKey(Key.P, frame is 2 or 3));
        var seen = new List<string>();

        for (int frame = 1; frame <= 5; frame++)
        {
            scene.RunFrame(1f / 60f);
            seen.Add($"{(Input.GetKey(Key.P) ? "held" : "")}{(Input.GetKeyDown(Key.P) ? "+down" : "")}{(Input.GetKeyUp(Key.P) ? "+up" : "")}{(Input.AnyKeyDown ? "+any" : "")}");
        }

        // AnyKeyDown follows the press edge, not the hold, so it is silent in frame 3.
        Assert.Equal(new[] { "", "held+down+any", "held", "+up", "" }, seen);
    }
}
