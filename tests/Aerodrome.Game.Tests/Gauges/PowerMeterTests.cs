/*
 * Drives a power gauge through the game's static events and checks what it shows: the number, the
 * needle's direction, the lift multiplier and the no-throttle sign. Build puts one UIPowerMeter in
 * a scene and keeps its parts in fields, so it has to run before a test raises an event or reads a
 * part. The needle needs frames to reach its angle, while the multiplier and the sign are checked
 * straight after an event, with no frame between.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Gauges;

public sealed class PowerMeterTests : IDisposable
{
    private readonly GameFixture _game = new();
    /// <summary>
    /// Null until Build runs; xUnit makes a new instance for each test case, so no case sees
    /// another's parts.
    /// </summary>
    private GameObject _needle = null!;
    private Text _number = null!;
    private Text _lift = null!;
    private GameObject _noThrottle = null!;

    public void Dispose() => _game.Dispose();

    private void Build(int liftLevel = 0)
    {
        var scene = GaugeRig.Scene(_game, liftLevel);
        _needle = scene.CreateObject("needle");
        _number = GaugeRig.Label(scene, "number");
        _lift = GaugeRig.Label(scene, "lift");
        _noThrottle = scene.CreateObject("no throttle");
        scene.CreateObject("dial").AddComponent(new UIPowerMeter
        {
            _pointer = _needle, _transitionTime = 0.2f, _speedText = _number, _speedModText = _lift, _noThrottleSymbol = _noThrottle,
        });
        scene.Start();
    }

    /// <summary>
    /// The expected angle is -(power + 70) / 140 × 360 degrees: power 35 shows 105 and turns the
    /// needle to -270.
    /// </summary>
    [Theory]
    [InlineData(-70f, "0", 0f)]
    [InlineData(0f, "70", -180f)]
    [InlineData(35f, "105", -270f)]
    [InlineData(70f, "140", -360f)]
    public void The_number_reads_power_plus_70_and_the_needle_turns_clockwise_to_its_angle(float power, string shown, float angle)
    {
        Build();
        // the power arrives every frame of flight, the needle trailing it; once it holds still the needle arrives
        for (int i = 0; i < 30; i++)
        {
            Events.Events_PlanePowerChanged(power);
            _game.Frames(1);
        }
        // At 1/60 s a frame this is about 0.33 s, longer than the 0.2 s transition.
        _game.Frames(20);
        Assert.Equal(shown, _number.Value);
        // Compares where the needle points, not its quaternion: 0 and -360 degrees point the same
        // way but give quaternions of opposite sign.
        var expected = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f));
        var actual = Vector3.Transform(Vector3.UnitY, _needle.Transform.LocalRotation);
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"needle points {actual}, expected {expected}");
    }

    [Fact]
    public void The_needle_lags_behind_a_sudden_change()
    {
        Build();
        Events.Events_PlanePowerChanged(0f);
        // No frame has run since the event, so the needle must not yet point straight down (Y =
        // -1), its place for power 0.
        var halfway = Vector3.Transform(Vector3.UnitY, _needle.Transform.LocalRotation);
        Assert.True(halfway.Y > -0.99f, "the needle should not jump to the bottom at once");
        _game.Frames(20);
        var settled = Vector3.Transform(Vector3.UnitY, _needle.Transform.LocalRotation);
        Assert.True(settled.Y < -0.999f);
    }

    [Fact]
    public void Pressing_shows_the_lift_multiplier_and_letting_go_hides_it()
    {
        Build(liftLevel: 3);
        Assert.False(_lift.GameObject.ActiveSelf);
        Events.Events_PlayerTapped();
        Assert.True(_lift.GameObject.ActiveSelf);
        Assert.Equal("1.5x", _lift.Value);
        Assert.False(_noThrottle.ActiveSelf);
        Events.Events_PlayerReleased();
        Assert.False(_lift.GameObject.ActiveSelf);
    }

    [Fact]
    public void Above_the_ceiling_a_press_shows_the_no_throttle_sign_until_the_plane_is_back_under()
    {
        Build(liftLevel: 0);
        Events.Events_MaximumHeightReached(true);
        Events.Events_PlayerTapped();
        Assert.True(_noThrottle.ActiveSelf);
        Assert.False(_lift.GameObject.ActiveSelf);

        // Coming back under the ceiling hides the sign by itself, with no release in between, and
        // the next press shows the multiplier again.
        Events.Events_MaximumHeightReached(false);
        Assert.False(_noThrottle.ActiveSelf);
        Events.Events_PlayerTapped();
        Assert.Equal("1x", _lift.Value);
        Assert.True(_lift.GameObject.ActiveSelf);
    }
}
