using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Player;

public sealed class PlayerInputTests : IDisposable
{
    private readonly GameFixture _game = new();
    private int _taps;
    private int _releases;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Runs one frame per character of <paramref name="fingers"/> ('x' = finger down; 't' = pressed and let go
    /// within the frame; 'r' = let go and pressed again within the frame) and returns "taps/releases" per frame.
    /// </summary>
    private string Run(float interval, float dt, string fingers, MyEnums.UIState state = MyEnums.UIState.GAMEPLAY)
    {
        var scene = _game.EmptyScene();
        var s = scene.CreateObject("Screen State");
        s.AddComponent(new UIState());
        s.AddComponent(new GameState());
        s.AddComponent(new TimeController());
        scene.CreateObject("Input").AddComponent(new PlayerInput { _tapInputIntervalWhenHeld = interval });
        Events.OnPlayerTapped += () => _taps++;
        Events.OnPlayerReleased += () => _releases++;
        scene.Start();
        Events.Events_RequestUIStateChange(state);

        int frame = 0;
        var at = new Vector2(640, 360);
        scene.SampleInput = input =>
        {
            char c = frame < fingers.Length ? fingers[frame] : '.';
            if (c == 't') { input.SetTouch(0, at, true); input.SetTouch(0, at, false); }
            else if (c == 'r') { input.SetTouch(0, at, false); input.SetTouch(0, at, true); }
            else input.SetTouch(0, at, c == 'x');
        };
        var result = new List<string>();
        for (frame = 0; frame < fingers.Length; frame++)
        {
            _taps = _releases = 0;
            scene.RunFrame(dt);
            result.Add(_releases > 0 ? $"{_taps}r" : $"{_taps}");
        }
        return string.Join(",", result);
    }

    [Theory]
    // one frame: a press, and the release in the frame the touch ends
    [InlineData(0.2f, 0.05f, "x.", "1,0r")]
    // a held touch: one press, none until the hold interval, one at it, then two per frame
    [InlineData(0.2f, 0.05f, "xxxxxxx..", "1,0,0,1,2,2,2,2r,0")]
    [InlineData(0.1f, 0.05f, "xxxx.", "1,1,2,2,2r")]
    // a second touch starts over: the release cleared the timer (the frame a touch ends still counts its time)
    [InlineData(0.2f, 0.05f, "xxxxx.xxx.", "1,0,0,1,2,2r,1,0,0,1r")]
    public void A_touch_becomes_presses_in_the_tap_then_hold_pattern(float interval, float dt, string fingers, string expected)
    {
        Assert.Equal(expected, Run(interval, dt, fingers));
    }

    [Theory]
    // a tap shorter than a frame is one press, then its release
    [InlineData(1f / 60f, "t..", "1,0r,0")]
    [InlineData(1f / 144f, "t..", "1,0r,0")]
    // two such taps in a row are two presses
    [InlineData(1f / 60f, "tt...", "1,0r,1,0r,0")]
    // let go and pressed again within one frame: the first press ends, then a second begins
    [InlineData(0.05f, "xxr...", "1,0,0r,1,0r,0")]
    [InlineData(1f / 144f, "xxr...", "1,0,0r,1,0r,0")]
    public void Every_press_counts_however_short(float dt, string fingers, string expected)
    {
        Assert.Equal(expected, Run(0.2f, dt, fingers));
    }

    [Theory]
    [InlineData(MyEnums.UIState.PAUSE)]
    [InlineData(MyEnums.UIState.ADDON_SELECT)]
    [InlineData(MyEnums.UIState.HOME_SCREEN)]
    [InlineData(MyEnums.UIState.CINEMATIC)]
    public void Outside_play_no_touch_is_read(MyEnums.UIState state)
    {
        Assert.Equal("0,0,0,0,0,0", Run(0.1f, 0.05f, "xxxxx.", state));
    }
}
