using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome;

/// <summary>
/// Flies the plane for long unattended runs (soak tests, benchmarks, demos): holds the climb
/// input while the plane is below a cruising height that wanders slowly up and down the sky, or
/// below a pickup balloon it sees coming, and takes the first offer on the add-on selection screen.
/// </summary>
public sealed class Autopilot
{
    private readonly float _low;
    private readonly float _high;
    private readonly AutopilotChooser _chooser = new();
    private readonly BalloonSpotter _balloons = new();

    public Autopilot(float low = 6.5f, float high = 12f)
    {
        _low = low;
        _high = high;
    }

    /// <summary>The height the plane is steered to at a given game time.</summary>
    public float TargetHeight(float time) => _low + (_high - _low) * 0.5f * (1f + MathF.Sin(time * 0.21f));

    public void Feed(InputState state)
    {
        _chooser.Act();
        var flight = PlayerFlight.Instance;
        float target = flight != null ? _balloons.HeightAhead(flight.Position) ?? TargetHeight(Time.CurrentTime) : 0f;
        if (flight != null) target = AvoidAirEnemies(flight.Position, target);
        bool climb = flight != null && flight.ActiveFlight && flight.Position.Y < target;
        var centre = new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        state.SetTouch(InputState.PointerTouchId, centre, climb);
    }

    /// <summary>Steers over or under an enemy plane coming up ahead, so long runs do not end in a collision.</summary>
    private static float AvoidAirEnemies(System.Numerics.Vector3 plane, float target)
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
                if (p.Y < 2f || p.X < plane.X - 3f || p.X > plane.X + 13f || MathF.Abs(p.Y + 0.6f - target) > 3f) continue;
                target = p.Y > 7f ? MathF.Max(p.Y - 3.5f, 4.5f) : p.Y + 4.5f;
            }
        }
        return target;
    }
}
