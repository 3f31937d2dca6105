/*
 * Stateless scalar and vector helpers for limiting, blending, wrapping and stepping values, so
 * calls may come in any order. Clamp underlies the limited blends, and Repeat does the wrapping
 * for PingPong and DeltaAngle. RotateTowards turns the direction itself but leaves length to the
 * scalar MoveTowards. DeltaAngle works in degrees, RotateTowards in radians.
 */
namespace Aerodrome.Engine;

public static class Mathf
{
    public const float Deg2Rad = Rotations.Deg2Rad;
    public const float Rad2Deg = Rotations.Rad2Deg;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float min, float max) => v < min ? min : (v > max ? max : v);
    public static int Clamp(int v, int min, int max) => v < min ? min : (v > max ? max : v);
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends give 0 instead of dividing by zero; descending ranges work too: (10, 0, 4) gives
    /// -6 / -10 = 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>
    /// The tolerance is relative above magnitude 1 (about 0.001 near 1000) and a fixed 1e-6 below
    /// it.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Repeats <paramref name="t"/> in [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Goes 0 → length → 0 as t grows (a triangle wave).</summary>
    public static float PingPong(float t, float length)
    {
        // With length 10, t = 13 stays 13 in the 20-long period, then gives 10 - 3 = 7.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Shortest signed difference between two angles in degrees.</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10, -340 wraps to 20; from 10 to 350, 340 becomes -20. A half turn stays
        // +180.
        float delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float dist = delta.Length();
        // The second test keeps a negative maxDistance from dividing by a near-zero dist.
        if (dist <= maxDistance || dist < 1e-9f) return target;
        return current + delta / dist * maxDistance;
    }

    /// <summary>Turns <paramref name="current"/> towards <paramref name="target"/> by at most the given angle (radians) and length change.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxMagnitudeDelta)
    {
        float lc = current.Length(), lt = target.Length();
        // A near-zero vector has no direction to turn, so this moves in a straight line.
        if (lc < 1e-9f || lt < 1e-9f) return MoveTowards(current, target, maxMagnitudeDelta);
        var dc = current / lc; var dt = target / lt;
        // Rounding can push the dot product of unit vectors just past 1, outside the arccosine's
        // domain.
        float dot = Clamp(Vector3.Dot(dc, dt), -1f, 1f);
        float angle = DetMath.Acos(dot);
        float newLength = MoveTowards(lc, lt, maxMagnitudeDelta);
        if (angle <= maxRadians) return dt * newLength;
        var axis = Vector3.Cross(dc, dt);
        // Opposite vectors have no unique turning axis, so any perpendicular serves; UnitX
        // replaces UnitY when dc is nearly vertical, where that cross product would vanish too.
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(dc, MathF.Abs(dc.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }
        var rot = DetRotation.AxisAngle(Vector3.Normalize(axis), maxRadians);
        return Vector3.Transform(dc, rot) * newLength;
    }
}
