/*
 * Checks that a rotation built from Euler angles survives being turned back into angles. The grid
 * test compares rotations for each combination and compares the angles too where they are unique;
 * the theory covers the two vertical pitches, where they are not. Both judge rotations through
 * AxisError.
 */
using System.Numerics;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

public class EulerRoundTripTests
{
    /// <summary>
    /// Crowded near ±90 degrees, where y and z begin to turn about the same axis.
    /// </summary>
    private static readonly float[] Pitches = [-90f, -89.99f, -89.9f, -89.75f, -89.5f, -85f, -60f, -30f, 0f, 30f, 60f, 85f, 89.5f, 89.75f, 89.9f, 89.99f, 90f];
    private static readonly float[] Turns = [-180f, -135f, -90f, -45f, -10f, 0f, 10f, 45f, 90f, 135f, 170f];

    /// <summary>
    /// Compares where the rotated unit axes land, not the quaternion components, because q and -q
    /// are the same rotation with opposite signs.
    /// </summary>
    private static float AxisError(Quaternion a, Quaternion b)
    {
        float worst = 0;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            worst = MathF.Max(worst, (Vector3.Transform(axis, a) - Vector3.Transform(axis, b)).Length());
        return worst;
    }

    /// <summary>
    /// Shortest way round the circle: -180 against 180 gives 360 % 360 = 0, and 170 against -180
    /// gives min(350, 10) = 10.
    /// </summary>
    private static float AngleGap(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    [Fact]
    public void Every_rotation_of_a_dense_grid_comes_back_from_its_angles_and_the_angles_themselves_away_from_the_vertical()
    {
        var failures = new List<string>();
        foreach (float x in Pitches)
            foreach (float y in Turns)
                foreach (float z in Turns)
                {
                    var q = Quaternion.Euler(x, y, z);
                    var e = q.EulerAngles;
                    // 2e-4 along each axis is about 0.01 degrees
                    if (AxisError(q, Quaternion.Euler(e)) > 2e-4f) failures.Add($"({x}, {y}, {z}) -> {e}");
                    // Steeper than 89.9 degrees, only the rotation is compared, since many y and z
                    // pairs describe nearly the same one.
                    if (MathF.Abs(x) <= 89.9f && (AngleGap(e.X, x) > 0.01f || AngleGap(e.Y, y) > 0.01f || AngleGap(e.Z, z) > 0.01f))
                        failures.Add($"angles ({x}, {y}, {z}) -> {e}");
                }
        Assert.True(failures.Count == 0, $"{failures.Count} off, e.g. {string.Join("; ", failures.Take(5))}");
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 0f, 45f)]
    public void Straight_up_or_down_keeps_z_at_zero_and_folds_the_turn_into_y(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        var e = q.EulerAngles;
        Assert.Equal(0f, e.Z, 3);
        Assert.True(AxisError(q, Quaternion.Euler(e)) < 2e-4f);
    }
}
