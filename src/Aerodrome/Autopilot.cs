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

    /// <summary>Seconds of look-ahead times height units per second per unit of power.</summary>
    private const float LeadPerPower = 0.6f * 0.08f;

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
        // steer by where the plane will be in a moment: a diving plane takes about a second to turn upward
        bool climb = flight != null && flight.ActiveFlight && flight.Position.Y + flight.PlanePower * LeadPerPower < target;
        var centre = new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        state.SetTouch(InputState.PointerTouchId, centre, climb);
    }
}
