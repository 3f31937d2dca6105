using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Program;

/// <summary>The limits that make the autopilot of <c>--autopilot human</c> fly like a player.</summary>
public sealed class HumanPilotTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>The hand's transitions (time, held) while the pilot wants the button as <paramref name="wanted"/> says.</summary>
    private static List<(float At, bool Held)> Hand(int seed, float dt, Func<float, bool> wanted, float seconds = 2f)
    {
        var limits = new HumanLimits(seed);
        var changes = new List<(float, bool)>();
        bool held = false;
        for (float t = 0; t < seconds; t += dt)
        {
            bool now = limits.Hands(wanted(t), t);
            if (now != held) changes.Add((t, now));
            held = now;
        }
        return changes;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.1f)]
    public void A_press_follows_what_the_pilot_saw_a_quarter_second_later_give_or_take_fifty_milliseconds(float dt)
    {
        var delays = new List<float>();
        for (int seed = 1; seed <= 20; seed++)
        {
            var hand = Hand(seed, dt, t => t >= 0.5f);
            var press = Assert.Single(hand);
            Assert.True(press.Held);
            delays.Add(press.At - 0.5f);
        }
        Assert.All(delays, d => Assert.InRange(d, HumanLimits.ReactionTime - HumanLimits.TimingWander - dt, HumanLimits.ReactionTime + HumanLimits.TimingWander + dt));
        // the timing wanders from one press to the next (as far as the frames can tell)
        if (dt < 0.05f) Assert.True(delays.Max() - delays.Min() > 0.03f, string.Join(", ", delays));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_flick_of_the_eye_still_makes_a_press_and_a_release_of_a_tenth_of_a_second_or_more(float dt)
    {
        // the pilot wants the button for one frame, then for 30 ms, then changes its mind every 20 ms
        var hand = Hand(3, dt, t => t is >= 0.5f and < 0.5f + 1e-4f || t is >= 1f and < 1.03f || t >= 1.5f && (int)((t - 1.5f) / 0.02f) % 2 == 0, 3f);
        Assert.True(hand.Count >= 4, $"{hand.Count} changes");
        Assert.True(hand[0].Held);
        Assert.InRange(hand[0].At, 0.5f + HumanLimits.ReactionTime - HumanLimits.TimingWander - dt, 0.5f + HumanLimits.ReactionTime + HumanLimits.TimingWander + dt);
        for (int i = 1; i < hand.Count; i++)
        {
            Assert.NotEqual(hand[i - 1].Held, hand[i].Held);
            Assert.True(hand[i].At - hand[i - 1].At >= HumanLimits.ShortestPress - 1e-4f, $"a change after {hand[i].At - hand[i - 1].At} s");
        }
    }

    [Fact]
    public void The_dial_is_read_to_within_a_tenth_of_its_swing_with_a_fresh_misreading_at_each_glance()
    {
        var limits = new HumanLimits(5);
        var errors = new List<float>();
        for (float t = 0; t < 10f; t += 1f / 60f) errors.Add(limits.ReadDial(30f, t) - 30f);
        Assert.All(errors, e => Assert.InRange(e, -HumanLimits.DialError * PlayerFlight.PowerLimit, HumanLimits.DialError * PlayerFlight.PowerLimit));
        int glances = errors.Distinct().Count();
        Assert.InRange(glances, (int)(10f / HumanLimits.ReactionTime) - 1, (int)(10f / HumanLimits.ReactionTime) + 1);
    }

    [Fact]
    public void Only_what_a_1280_by_720_screen_shows_is_seen()
    {
        _game.StartGame();
        _game.Frames(2);
        var limits = new HumanLimits(1);
        var camera = Camera.Main!;
        var plane = PlayerFlight.Instance!.Position;
        Assert.True(limits.Sees(plane));
        // the edges of the view at the plane's depth, a little inside and a little outside
        float depth = camera.WorldToViewportPoint(plane).Z;
        Assert.True(limits.Sees(camera.ViewportToWorldPoint(new Vector3(0.98f, 0.5f, depth))));
        Assert.False(limits.Sees(camera.ViewportToWorldPoint(new Vector3(1.03f, 0.5f, depth))));
        Assert.False(limits.Sees(camera.ViewportToWorldPoint(new Vector3(0.5f, 1.03f, depth))));
        Assert.False(limits.Sees(camera.Transform.Position - camera.Transform.Forward * 5f));
    }
}
