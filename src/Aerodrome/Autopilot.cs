using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome;

/// <summary>
/// Flies the plane for long unattended runs (soak tests, benchmarks, demos): holds the climb
/// input while the plane is below a cruising height that wanders slowly up and down the sky.
/// </summary>
public sealed class Autopilot
{
    private readonly float _low;
    private readonly float _high;

    public Autopilot(float low = 6.5f, float high = 12f)
    {
        _low = low;
        _high = high;
    }

    /// <summary>The height the plane is steered to at a given game time.</summary>
    public float TargetHeight(float time) => _low + (_high - _low) * 0.5f * (1f + MathF.Sin(time * 0.21f));

    public void Feed(InputState state)
    {
        var flight = PlayerFlight.Instance;
        bool climb = flight != null && flight.ActiveFlight && flight.Position.Y < TargetHeight(Time.CurrentTime);
        var centre = new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        state.SetTouch(InputState.PointerTouchId, centre, climb);
    }
}
