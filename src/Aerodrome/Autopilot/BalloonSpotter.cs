using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome;

/// <summary>What the autopilot sees of the pickup balloons: the height of the nearest one still ahead of the plane.</summary>
public sealed class BalloonSpotter
{
    /// <summary>How far ahead a balloon is in sight (world units: to the right edge of a 16:9 screen).</summary>
    public const float SightRange = 22f;

    private readonly List<PickupBalloon> _balloons = new();
    private int _lookedAtFrame = -1000;

    /// <summary>A player's eyes: only balloons on its screen count.</summary>
    public HumanLimits? Limits { get; set; }

    public float? HeightAhead(Vector3 plane)
    {
        // the pool makes every balloon at start; look them up again now and then in case it grew
        if (_balloons.Count == 0 && Time.FrameCount - _lookedAtFrame > 60)
        {
            _lookedAtFrame = Time.FrameCount;
            Scene.Active?.FindObjectsOfType(_balloons, includeInactive: true);
        }
        float best = float.MaxValue;
        float? height = null;
        for (int i = 0; i < _balloons.Count; i++)
        {
            var b = _balloons[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled || !b.Collectable) continue;
            var p = b.Transform.Position;
            float ahead = p.X - plane.X;
            if (ahead < -0.5f || ahead > SightRange || ahead >= best) continue;
            if (Limits != null && !Limits.Sees(p)) continue;
            best = ahead;
            height = p.Y + PickupAuthoringOffset;
        }
        return height;
    }

    // the balloon's trigger sits a little above its root
    private const float PickupAuthoringOffset = 0.4f;
}
