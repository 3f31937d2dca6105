/*
 * Compares DetMath's elementary functions and DetRotation's rotations with the platform's Math and
 * MathF. Two tables give a function name and a range; the sweeps draw 200,000 points from each
 * range and allow a small error, in double and in float. The edge tests use exact bit patterns
 * instead, because there the sign of zero and NaN matter. The last test carries the check on to
 * quaternions and 2D matrices built from an angle.
 */
using System.Numerics;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Maths;

/// <summary>The simulation's own elementary functions: within an ulp or two of the true values over the ranges a game meets, and right at the edges.</summary>
public sealed class DetMathTests
{
    /// <summary>
    /// The ranges keep clear of points where a relative error stops being useful: tan ends at 1.55,
    /// short of pi/2 at about 1.5708, and exp at 80, where the result, about 5.5e34, still fits in
    /// a float.
    /// </summary>
    public static TheoryData<string, double, double> Ranges => new()
    {
        { "sin", -1000, 1000 }, { "cos", -1000, 1000 }, { "tan", -1.55, 1.55 }, { "atan", -100, 100 },
        { "asin", -1, 1 }, { "acos", -1, 1 }, { "exp", -80, 80 }, { "log", 1e-30, 1e30 }, { "pow", 0.001, 60 },
    };

    /// <summary>The double forms the simulation calls (the rotations' Euler angles); Pow is used in float only, where its double work is ample.</summary>
    public static TheoryData<string, double, double> DoubleRanges => new()
    {
        { "sin", -1000, 1000 }, { "cos", -1000, 1000 }, { "tan", -1.55, 1.55 }, { "atan", -100, 100 },
        { "asin", -1, 1 }, { "acos", -1, 1 }, { "exp", -80, 80 }, { "log", 1e-30, 1e30 },
    };

    /// <summary>
    /// The delegate type takes and returns double, so each method group binds to the double
    /// overload and not the float one.
    /// </summary>
    private static (Func<double, double> Ours, Func<double, double> Reference) Pair(string name) => name switch
    {
        "sin" => (DetMath.Sin, Math.Sin),
        "cos" => (DetMath.Cos, Math.Cos),
        "tan" => (DetMath.Tan, Math.Tan),
        "atan" => (DetMath.Atan, Math.Atan),
        "asin" => (DetMath.Asin, Math.Asin),
        "acos" => (DetMath.Acos, Math.Acos),
        "exp" => (DetMath.Exp, Math.Exp),
        "log" => (DetMath.Log, Math.Log),
        "pow" => (x => DetMath.Pow(x, 2.37), x => Math.Pow(x, 2.37)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(DoubleRanges))]
    public void Doubles_are_within_a_few_ulps_of_the_reference(string name, double from, double to)
    {
        var (ours, reference) = Pair(name);
        bool logarithmic = name == "log";
        // A fixed seed draws the same points on each run, so a failure can be repeated.
        var rng = new System.Random(7);
        for (int i = 0; i < 200_000; i++)
        {
            double t = rng.NextDouble();
            // The logarithm is sampled evenly by exponent, so that t = 0.5 gives x near 1 for the
            // range 1e-30 to 1e30. Even steps in x would put nearly all the points close to the
            // upper end.
            double x = logarithmic ? Math.Exp(Math.Log(from) + t * (Math.Log(to) - Math.Log(from))) : from + t * (to - from);
            double want = reference(x), got = ours(x);
            // results near zero (sin near a multiple of pi, log near 1) are measured against the size of their parts
            double scale = Math.Max(Math.Abs(want), name is "sin" or "cos" or "tan" or "log" or "asin" or "acos" ? 1e-2 : 0);
            // One ulp of a double is between 1.1e-16 and 2.2e-16 of its value, so the limit is
            // about two to four ulps. Where the floor of 0.01 applies, the error allowed is a
            // fixed 4.5e-18.
            Assert.True(Math.Abs(got - want) <= 4.5e-16 * scale,
                $"{name}({x:R}) = {got:R}, the reference says {want:R}");
        }
    }

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Floats_are_within_an_ulp_of_the_reference(string name, double from, double to)
    {
        var rng = new System.Random(11);
        for (int i = 0; i < 200_000; i++)
        {
            double t = rng.NextDouble();
            // The point is rounded to float before either side sees it, so rounding the input does
            // not count as an error of the function.
            float x = (float)(name == "log" ? Math.Exp(Math.Log(from) + t * (Math.Log(to) - Math.Log(from))) : from + t * (to - from));
            // The reference is worked out in double and rounded once at the end. The last arm is
            // pow, whose exponent is widened from 2.37f so that both sides raise to exactly the
            // same number.
            var (got, want) = name switch
            {
                "sin" => (DetMath.Sin(x), (float)Math.Sin(x)),
                "cos" => (DetMath.Cos(x), (float)Math.Cos(x)),
                "tan" => (DetMath.Tan(x), (float)Math.Tan(x)),
                "atan" => (DetMath.Atan(x), (float)Math.Atan(x)),
                "asin" => (DetMath.Asin(x), (float)Math.Asin(x)),
                "acos" => (DetMath.Acos(x), (float)Math.Acos(x)),
                "exp" => (DetMath.Exp(x), (float)Math.Exp(x)),
                "log" => (DetMath.Log(x), (float)Math.Log(x)),
                _ => (DetMath.Pow(x, 2.37f), (float)Math.Pow(x, (double)2.37f)),
            };
            // Accepts the reference itself or the float directly above or below it.
            Assert.True(got == want || MathF.BitIncrement(got) == want || MathF.BitDecrement(got) == want,
                $"{name}({x:R}) = {got:R}, the reference says {want:R}");
        }
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, MathF.PI)]
    [InlineData(1f, 0f, MathF.PI / 2)]
    [InlineData(-1f, 0f, -MathF.PI / 2)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, MathF.PI / 4)]
    [InlineData(1f, float.NegativeInfinity, MathF.PI)]
    [InlineData(-1f, float.NegativeInfinity, -MathF.PI)]
    [InlineData(float.NaN, 1f, float.NaN)]
    public void Atan2_keeps_the_quadrants_signs_and_edges(float y, float x, float expected)
    {
        float got = DetMath.Atan2(y, x);
        // Bits are compared because == calls 0 and -0 equal and NaN unequal to itself. The
        // platform's own result is held to the same bits on the next line.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(got));
        Assert.Equal(BitConverter.SingleToInt32Bits(MathF.Atan2(y, x)), BitConverter.SingleToInt32Bits(got));
    }

    /// <summary>
    /// The sign survives an odd whole exponent (-2 cubed is -8) but not an even one, and a
    /// fractional exponent of a negative number gives NaN. One to any power is 1, even to NaN, and
    /// 10 to the 40th overflows float, whose largest value is about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 1f)]
    [InlineData(0f, 3f, 0f)]
    [InlineData(0f, -1f, float.PositiveInfinity)]
    [InlineData(-2f, 3f, -8f)]
    [InlineData(-2f, 2f, 4f)]
    [InlineData(-2f, 0.5f, float.NaN)]
    [InlineData(1f, float.NaN, 1f)]
    [InlineData(0.5f, float.PositiveInfinity, 0f)]
    [InlineData(2f, float.NegativeInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 3f, float.NegativeInfinity)]
    [InlineData(2f, 10f, 1024f)]
    [InlineData(10f, 40f, float.PositiveInfinity)]
    public void Pow_meets_its_special_cases(float x, float y, float expected)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(DetMath.Pow(x, y)));
        Assert.Equal(BitConverter.SingleToInt32Bits(MathF.Pow(x, y)), BitConverter.SingleToInt32Bits(DetMath.Pow(x, y)));
    }

    /// <summary>
    /// The exp rows sit just past float's limits: e^89 is about 4.5e38, above the largest float,
    /// and e^-104 is less than half the smallest subnormal, so it rounds to zero.
    /// </summary>
    [Theory]
    [InlineData("exp", 0f, 1f)]
    [InlineData("exp", float.NegativeInfinity, 0f)]
    [InlineData("exp", 89f, float.PositiveInfinity)]
    [InlineData("exp", -104f, 0f)]
    [InlineData("log", 1f, 0f)]
    [InlineData("log", 0f, float.NegativeInfinity)]
    [InlineData("log", -1f, float.NaN)]
    [InlineData("log", float.PositiveInfinity, float.PositiveInfinity)]
    [InlineData("asin", 1f, MathF.PI / 2)]
    [InlineData("asin", 1.0001f, float.NaN)]
    [InlineData("acos", -1f, MathF.PI)]
    [InlineData("acos", 1f, 0f)]
    [InlineData("sin", float.PositiveInfinity, float.NaN)]
    [InlineData("cos", 0f, 1f)]
    public void The_edges_come_out_as_the_platform_gives_them(string name, float x, float expected)
    {
        float got = name switch
        {
            "exp" => DetMath.Exp(x), "log" => DetMath.Log(x), "asin" => DetMath.Asin(x), "acos" => DetMath.Acos(x),
            "sin" => DetMath.Sin(x), _ => DetMath.Cos(x),
        };
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(got));
    }

    [Fact]
    public void Negative_zero_keeps_its_sign()
    {
        static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
        Assert.Equal(Bits(-0f), Bits(DetMath.Atan2(-0f, 1f)));
        // With y and x both on the negative side of zero, the sign of the zero alone decides
        // between pi and -pi.
        Assert.Equal(Bits(-MathF.PI), Bits(DetMath.Atan2(-0f, -1f)));
        Assert.Equal(Bits(-0f), Bits(DetMath.Pow(-0f, 3f)));
        Assert.Equal(Bits(-0f), Bits(DetMath.Sin(-0f)));
        Assert.Equal(Bits(-0f), Bits(DetMath.Atan(-0f)));
    }

    [Fact]
    public void Log_reaches_subnormals()
    {
        // double.Epsilon is the smallest positive double, with a logarithm near -744.44; the match
        // is asked to 12 decimal places. The float case below has to match exactly.
        Assert.Equal(Math.Log(double.Epsilon), DetMath.Log(double.Epsilon), 12);
        Assert.Equal((float)Math.Log(1e-44f), DetMath.Log(1e-44f));
    }

    [Fact]
    public void Rotations_are_those_of_the_true_sine_and_cosine()
    {
        static bool Near(float got, double want) => got == (float)want || MathF.BitIncrement(got) == (float)want || MathF.BitDecrement(got) == (float)want;
        var axis = Vector3.Normalize(new Vector3(0.3f, -0.5f, 0.8f));
        // Steps through a little over three full turns each way, so angles well outside -pi to pi
        // are covered too.
        for (float a = -20f; a < 20f; a += 0.37f)
        {
            var q = DetRotation.AxisAngle(axis, a);
            // A quaternion holds the sine and cosine of half the angle, whereas the 2D matrix
            // below uses the whole angle.
            double s = Math.Sin(a * 0.5f), c = Math.Cos(a * 0.5f);
            Assert.True(Near(q.W, c) && Near(q.X, axis.X * (float)s) && Near(q.Z, axis.Z * (float)s), $"at {a}: {q}");
            var m = DetRotation.Rotation2D(a);
            // System.Numerics multiplies row vectors, which puts the sine in M12 and its negative
            // in M21. The two cosines must be the very same float.
            Assert.True(Near(m.M11, Math.Cos(a)) && Near(m.M12, Math.Sin(a)) && Near(m.M21, -Math.Sin(a)) && m.M22 == m.M11, $"at {a}: {m}");
        }
    }
}
