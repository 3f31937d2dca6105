/*
 * Checks the texts and visibility of the in-play readouts: the clock, the ceiling line and the
 * height notice. Most tests hand-build a small scene, start it, then raise events on the static
 * hub and read the label straight afterwards, without running a frame. The last one uses the whole
 * authored scene, where separately written texts must agree.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Gauges;

public sealed class ReadoutTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Minutes are not padded and seconds are: 65 s is 1 minute and 5 seconds, "1:05". The last
    /// row, 3599 s, is one second short of an hour.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(9f, "0:09")]
    [InlineData(65f, "1:05")]
    [InlineData(600f, "10:00")]
    [InlineData(3599f, "59:59")]
    public void The_game_time_shows_minutes_and_two_digit_seconds(float seconds, string shown)
    {
        // EmptyScene clears the hub's handlers first, so no readout from an earlier scene answers
        // the events raised here.
        var scene = _game.EmptyScene();
        var label = GaugeRig.Label(scene, "time");
        scene.CreateObject("clock").AddComponent(new UITime { _time = label });
        scene.Start();
        Events.Events_GameTimePassed(seconds);
        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void The_home_screen_resets_the_time_readout()
    {
        var scene = _game.EmptyScene();
        var label = GaugeRig.Label(scene, "time");
        scene.CreateObject("clock").AddComponent(new UITime { _time = label });
        scene.Start();
        // 125 s puts 2:05 on the label first; otherwise an untouched label could pass for a reset
        // one.
        Events.Events_GameTimePassed(125f);
        Events.Events_UIStateChanged(MyEnums.UIState.HOME_SCREEN);
        Assert.Equal("0:00", label.Value);
    }

    /// <summary>
    /// One ceiling level adds 3.5 m, from 14 to 17.5. The whole number must appear without a
    /// decimal part.
    /// </summary>
    [Theory]
    [InlineData(0, "MAX HEIGHT 14m", 14f)]
    [InlineData(1, "MAX HEIGHT 17.5m", 17.5f)]
    public void The_ceiling_line_is_shown_in_play_at_the_ceiling_with_its_value(int level, string text, float height)
    {
        var scene = GaugeRig.Scene(_game, ceilingLevel: level);
        var line = scene.CreateObject("line");
        // X and Z are non-zero so that the position check below shows only the height being
        // replaced.
        line.Transform.Position = new Vector3(3f, 0f, 2f);
        var marker = new GameObject("marker", line.Transform);
        var label = new GameObject("label", marker.Transform).AddComponent(new WorldText());
        line.AddComponent(new UIWorldSpaceMaxHeightLine { _maxHeightReachedText = label, _maxHeightParentObject = marker });
        scene.Start();
        Assert.False(marker.ActiveSelf);

        Events.Events_UIStateChanged(MyEnums.UIState.GAMEPLAY);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(text, label.Text);
        Assert.Equal(new Vector3(3f, height, 2f), line.Transform.Position);

        // Pausing keeps the marker up, while the end of a run hides it.
        Events.Events_UIStateChanged(MyEnums.UIState.PAUSE);
        Assert.True(marker.ActiveSelf);
        Events.Events_UIStateChanged(MyEnums.UIState.GAME_OVER);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void The_ceiling_line_the_height_notice_and_the_shops_ceiling_track_give_the_height_in_one_unit()
    {
        // The save is fresh, so no ceiling level is bought and both texts must give the base
        // height of 14.
        var scene = _game.PlayWithoutEnemies();
        _game.Frames(2);
        Events.Events_MaximumHeightReached(true);

        string line = scene.Find("Max Height Line")!.GetComponentInChildren<WorldText>()!.Text;
        string notice = scene.Find("Max Height Notice")!.GetComponent<Text>()!.Value;
        var track = UpgradeStatus.Instance!.GetUpgradeByType(MyEnums.UpgradeType.MAX_HEIGHT)!;
        Assert.Equal("At Maximum Height 14 meters", notice);
        Assert.Equal("MAX HEIGHT 14m", line);
        Assert.Equal(" m", track.LevelValueDescriber);
    }
}
