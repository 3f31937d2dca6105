using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome;

/// <summary>
/// Flies the plane for long unattended runs (soak tests, benchmarks, demos) and is the measuring
/// player of the difficulty curve: a bot of fixed skill that goes only by what a player sees on the
/// screen (its own height and the power dial, pickup balloons and enemy planes ahead on screen),
/// never by reload timers, spawn schedules, enemies off screen or where a shot will go. Its rule,
/// every frame: the wanted height is a cruising height that wanders slowly between 5 and 11 units
/// (a cycle of about 30 s, so it spends time both in and over the reach of ground fire); a balloon
/// in sight ahead replaces it with the balloon's height; an enemy plane ahead on screen near the
/// wanted height moves it to pass that plane on the side it is already on (4.5 over or 3.5 under,
/// over when under would be too near the ground). It holds the button while the
/// height it would level out at (judged from its height and the dial) is under the wanted height,
/// and lets go otherwise. It never dodges fire and does not use a higher ceiling. On the add-on
/// selection screen it upgrades a fitted add-on when one is offered, otherwise takes the first offer
/// (see <see cref="AutopilotChooser"/>). Given <see cref="HumanLimits"/>, it follows the same rule with
/// a player's eyes, hands and reactions.
/// </summary>
public sealed class Autopilot
{
    private readonly float _low;
    private readonly float _high;
    private readonly AutopilotChooser _chooser = new();
    private readonly BalloonSpotter _balloons = new();
    private readonly HumanLimits? _limits;

    public Autopilot(float low = 5f, float high = 11f, HumanLimits? limits = null)
    {
        _low = low;
        _high = high;
        _limits = limits;
        _balloons.Limits = limits;
    }

    /// <summary>The bot of <c>--autopilot</c>, or with <paramref name="human"/> the pilot with a player's limits, seeded from the game's seed.</summary>
    public static Autopilot For(bool human, int seed) => new(limits: human ? new HumanLimits(seed) : null);

    /// <summary>The height the plane is steered to at a given game time.</summary>
    public float TargetHeight(float time) => _low + (_high - _low) * 0.5f * (1f + MathF.Sin(time * 0.21f));

    public void Feed(InputState state)
    {
        _chooser.Act();
        var flight = PlayerFlight.Instance;
        float target = flight != null ? _balloons.HeightAhead(flight.Position) ?? TargetHeight(Time.CurrentTime) : 0f;
        if (flight != null) target = AvoidAirEnemies(flight.Position, target, _limits);
        bool climb = flight != null && flight.ActiveFlight && HeightItSettlesAt(flight, _limits) < target;
        if (_limits != null) climb = _limits.Hands(climb, Time.CurrentTime);
        var centre = new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        state.SetTouch(InputState.PointerTouchId, centre, climb);
    }

    /// <summary>
    /// Where the plane would level out if the button changed now, judged from its height and the dial
    /// (the power): climbing, letting go still carries it up until the pull has taken the power away;
    /// sinking, holding still lets it down until the presses have built the power back up.
    /// </summary>
    private static float HeightItSettlesAt(PlayerFlight flight, HumanLimits? limits)
    {
        float power = limits?.ReadDial(flight.PlanePower, Time.CurrentTime) ?? flight.PlanePower;
        float y = flight.Position.Y;
        float rate = power > 0f ? PlayerTuning.GravityPowerAmount : 2f * PlayerTuning.ChangePowerAmount - PlayerTuning.GravityPowerAmount;
        float drift = PlayerTuning.SpeedDampener * power * MathF.Abs(power) / (2f * rate);
        return y + drift;
    }

    /// <summary>How far ahead an enemy plane is seen: to the right edge of a 16:9 screen.</summary>
    private const float AirSight = 22f;

    /// <summary>Steers over or under an enemy plane coming up ahead, so long runs do not end in a collision.</summary>
    private static float AvoidAirEnemies(System.Numerics.Vector3 plane, float target, HumanLimits? limits)
    {
        var keepers = PoolStats.Keepers;
        for (int k = 0; k < keepers.Count; k++)
        {
            var kind = keepers[k].SwimmerType;
            if (kind != MyEnums.SwimmerType.FIGHTER_PLANE && kind != MyEnums.SwimmerType.BALLOON_BOMBER && kind != MyEnums.SwimmerType.FIGHTING_FORTRESS) continue;
            var pool = keepers[k].Transform;
            for (int i = 0; i < pool.ChildCount; i++)
            {
                var enemy = pool.GetChild(i);
                if (!enemy.GameObject.ActiveSelf) continue;
                var p = enemy.Position;
                // wrecks lie on the ground and are no danger up here
                if (p.Y < 2f || p.X < plane.X - 3f || p.X > plane.X + AirSight || MathF.Abs(p.Y + 0.6f - target) > 3f) continue;
                if (limits != null && !limits.Sees(p)) continue;
                // pass on the side the plane is already on, unless that is too near the ground
                bool over = plane.Y > p.Y + 0.6f || p.Y < 6.5f;
                target = over ? p.Y + 4.5f : MathF.Max(p.Y - 3.5f, 3.5f);
            }
        }
        return target;
    }
}
