/*
 * Checks the text form of an input script: the frames it holds, how it prints back, the messages
 * that refuse bad text, and the touch it makes in a running scene. Parsing is tested by itself
 * first. The last test then hands the script's Feed to the scene as its sampler and reads the
 * static Input after each frame.
 */
namespace Aerodrome.Engine.Tests.InputSuite;

public class InputScriptTests
{
    /// <summary>
    /// Blanks are dropped when the script prints back, and empty text is a valid script that holds
    /// no frame.
    /// </summary>
    [Theory]
    [InlineData("60-400,500-520", "60-400,500-520", new[] { 60, 400, 500, 520 }, new[] { 59, 401, 499, 521 })]
    [InlineData(" 5 , 7 - 9 ", "5,7-9", new[] { 5, 7, 9 }, new[] { 4, 6, 10 })]
    [InlineData("", "", new int[0], new[] { 0, 1, 100 })]
    public void Valid_text_parses_into_inclusive_frame_ranges(string text, string normalized, int[] held, int[] free)
    {
        var script = InputScript.Parse(text);

        Assert.Equal(normalized, script.ToString());
        Assert.All(held, f => Assert.True(script.IsHeld(f), $"frame {f} should be held"));
        Assert.All(free, f => Assert.False(script.IsHeld(f), $"frame {f} should be free"));
    }

    /// <summary>
    /// The first dash splits an item: "-5" has an empty start, "3-" an empty end, and "1-2-3"
    /// leaves '2-3' as its end.
    /// </summary>
    [Theory]
    [InlineData("abc", "'abc' in item 1 is not a frame number")]
    [InlineData("10-5", "range '10-5' ends before it starts")]
    [InlineData("1,,2", "item 2 is empty")]
    [InlineData("-5", "'' in item 1 is not a frame number")]
    [InlineData("3-", "'' in item 1 is not a frame number")]
    [InlineData("1-2-3", "'2-3' in item 1 is not a frame number")]
    public void Invalid_text_is_refused_with_a_message_that_says_what_is_wrong(string text, string why)
    {
        var e = Assert.Throws<ArgumentException>(() => InputScript.Parse(text));

        Assert.Contains($"Invalid input script \"{text}\"", e.Message);
        Assert.Contains(why, e.Message);
        Assert.False(InputScript.TryParse(text, out _));
    }

    [Fact]
    public void A_script_fed_to_a_scene_holds_the_climb_touch_over_its_frames()
    {
        var scene = new Scene("script") { RethrowExceptions = true };
        var script = InputScript.Parse("3-5");
        scene.SampleInput = script.Feed;
        var seen = new List<string>();

        for (int frame = 1; frame <= 7; frame++)
        {
            scene.RunFrame(1f / 60f);
            seen.Add(Input.TouchCount == 0 ? "-" : Input.GetTouch(0).Phase.ToString());
        }

        // Frame 6 is the first one let go, and still shows the touch once, as Ended.
        Assert.Equal(new[] { "-", "-", "Began", "Stationary", "Stationary", "Ended", "-" }, seen);
        Assert.Equal(5, script.LastFrame);
    }
}
