namespace Aerodrome.Engine;

/// <summary>
/// Where a scene's clock stands: the clocks, the frame count, the time scale and the part of a fixed
/// step already accumulated. Set on another scene, it goes on from there exactly as this one does.
/// </summary>
public readonly record struct SceneClock(double Scaled, double Unscaled, double Fixed, int FrameCount, float TimeScale, double FixedAccumulator);
