namespace Aerodrome.Engine;

/// <summary>
/// The elementary functions the simulation calls, the same to the last bit on every machine. The
/// platform's MathF.Sin, Atan2, Exp and the rest come from its C library and differ in their last bits
/// between systems, enough to fly a run differently; these use only additions, multiplications,
/// divisions and square roots of doubles (each exactly rounded everywhere), with fdlibm's reductions
/// and polynomials, so that a run flies the same wherever it is flown. Results are within an ulp or
/// two of the true values in double, and rounded once to float for the float forms.
/// </summary>
public static class DetMath
{
    private const double PiOver2Hi = 1.57079632673412561417e+00;   // the first 33 bits of pi/2
    private const double PiOver2Lo = 6.07710050650619224932e-11;   // pi/2 - PiOver2Hi
    private const double PiOver2Lo2 = 2.02226624879595063154e-21;  // what PiOver2Lo leaves
    private const double TwoOverPi = 6.36619772367581382433e-01;
    private const double Ln2Hi = 6.93147180369123816490e-01;
    private const double Ln2Lo = 1.90821492927058770002e-10;
    private const double Ln2 = 0.6931471805599453094;
    private const double InvLn2 = 1.44269504088896338700e+00;

    public static float Sin(float x) => (float)Sin((double)x);
    public static float Cos(float x) => (float)Cos((double)x);
    public static float Tan(float x) => (float)Tan((double)x);
    public static float Atan(float x) => (float)Atan((double)x);
    public static float Atan2(float y, float x) => (float)Atan2((double)y, (double)x);
    public static float Asin(float x) => (float)Asin((double)x);
    public static float Acos(float x) => (float)Acos((double)x);
    public static float Exp(float x) => (float)Exp((double)x);
    public static float Log(float x) => (float)Log((double)x);
    public static float Log2(float x) => (float)(Log((double)x) / Ln2);
    public static float Pow(float x, float y) => (float)Pow((double)x, (double)y);

    public static double Sin(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        var (r, quadrant) = Reduce(x);
        return (quadrant & 3) switch
        {
            0 => SinKernel(r),
            1 => CosKernel(r),
            2 => -SinKernel(r),
            _ => -CosKernel(r),
        };
    }

    public static double Cos(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        var (r, quadrant) = Reduce(x);
        return (quadrant & 3) switch
        {
            0 => CosKernel(r),
            1 => -SinKernel(r),
            2 => -CosKernel(r),
            _ => SinKernel(r),
        };
    }

    public static double Tan(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        var (r, quadrant) = Reduce(x);
        double s = SinKernel(r), c = CosKernel(r);
        return (quadrant & 1) == 0 ? s / c : -c / s;
    }

    /// <summary>x minus the nearest multiple of pi/2 (in three parts, exact for the arguments a game meets), and that multiple.</summary>
    private static (double R, long Quadrant) Reduce(double x)
    {
        if (Math.Abs(x) <= 0.7853981633974483) return (x, 0);
        double k = Math.Round(x * TwoOverPi, MidpointRounding.ToEven);
        double r = x - k * PiOver2Hi - k * PiOver2Lo - k * PiOver2Lo2;
        return (r, (long)k);
    }

    /// <summary>sin on [-pi/4, pi/4].</summary>
    private static double SinKernel(double x)
    {
        const double S1 = -1.66666666666666324348e-01, S2 = 8.33333333332248946124e-03, S3 = -1.98412698298579493134e-04,
                     S4 = 2.75573137070700676789e-06, S5 = -2.50507602534068634195e-08, S6 = 1.58969099521155010221e-10;
        if (x == 0) return x;   // keeps the sign of a zero
        double z = x * x;
        double r = S2 + z * (S3 + z * (S4 + z * (S5 + z * S6)));
        return x + x * z * (S1 + z * r);
    }

    /// <summary>cos on [-pi/4, pi/4].</summary>
    private static double CosKernel(double x)
    {
        const double C1 = 4.16666666666666019037e-02, C2 = -1.38888888888741095749e-03, C3 = 2.48015872894767294178e-05,
                     C4 = -2.75573143513906633035e-07, C5 = 2.08757232129817482790e-09, C6 = -1.13596475577881948265e-11;
        double z = x * x;
        double r = z * (C1 + z * (C2 + z * (C3 + z * (C4 + z * (C5 + z * C6)))));
        double hz = 0.5 * z, w = 1.0 - hz;
        return w + (((1.0 - w) - hz) + z * r);
    }

    private static readonly double[] AtanHi = { 4.63647609000806093515e-01, 7.85398163397448278999e-01, 9.82793723247329054082e-01, 1.57079632679489655800e+00 };
    private static readonly double[] AtanLo = { 2.26987774529616870924e-17, 3.06161699786838301793e-17, 1.39033110312309984516e-17, 6.12323399573676603587e-17 };

    public static double Atan(double x)
    {
        if (double.IsNaN(x)) return x;
        double sign = x < 0 || (x == 0 && double.IsNegative(x)) ? -1.0 : 1.0;
        double a = Math.Abs(x);
        if (a > 1e300) return sign * (AtanHi[3] + AtanLo[3]);
        int id;
        if (a < 0.4375) id = -1;
        else if (a < 0.6875) { id = 0; a = (2.0 * a - 1.0) / (2.0 + a); }
        else if (a < 1.1875) { id = 1; a = (a - 1.0) / (a + 1.0); }
        else if (a < 2.4375) { id = 2; a = (a - 1.5) / (1.0 + 1.5 * a); }
        else { id = 3; a = -1.0 / a; }
        const double T0 = 3.33333333333329318027e-01, T1 = -1.99999999998764832476e-01, T2 = 1.42857142725034663711e-01,
                     T3 = -1.11111104054623557880e-01, T4 = 9.09088713343650656196e-02, T5 = -7.69187620504482999495e-02,
                     T6 = 6.66107313738753120669e-02, T7 = -5.83357013379057348645e-02, T8 = 4.97687799461593236017e-02,
                     T9 = -3.65315727442169155270e-02, T10 = 1.62858201153657823623e-02;
        double z = a * a, w = z * z;
        double s1 = z * (T0 + w * (T2 + w * (T4 + w * (T6 + w * (T8 + w * T10)))));
        double s2 = w * (T1 + w * (T3 + w * (T5 + w * (T7 + w * T9))));
        if (id < 0) return sign * (a - a * (s1 + s2));
        return sign * (AtanHi[id] - ((a * (s1 + s2) - AtanLo[id]) - a));
    }

    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        const double Pi = 3.1415926535897931160e+00, PiLo = 1.2246467991473531772e-16;
        bool yNegative = double.IsNegative(y);
        if (y == 0)
        {
            if (double.IsNegative(x)) return yNegative ? -Pi : Pi;
            return y;
        }
        if (x == 0) return yNegative ? -(PiOver2Hi + PiOver2Lo) : PiOver2Hi + PiOver2Lo;
        if (double.IsInfinity(x))
        {
            if (double.IsInfinity(y))
            {
                double q = x > 0 ? Pi / 4 : 3 * Pi / 4;
                return yNegative ? -q : q;
            }
            double edge = x > 0 ? 0.0 : Pi;
            return yNegative ? -edge : edge;
        }
        if (double.IsInfinity(y)) return yNegative ? -(PiOver2Hi + PiOver2Lo) : PiOver2Hi + PiOver2Lo;
        double t = Atan(Math.Abs(y / x));
        if (x > 0) return yNegative ? -t : t;
        double r = Pi - (t - PiLo);
        return yNegative ? -r : r;
    }

    public static double Asin(double x)
    {
        if (double.IsNaN(x) || Math.Abs(x) > 1) return double.NaN;
        return Atan2(x, Math.Sqrt((1.0 - x) * (1.0 + x)));
    }

    public static double Acos(double x)
    {
        if (double.IsNaN(x) || Math.Abs(x) > 1) return double.NaN;
        return Atan2(Math.Sqrt((1.0 - x) * (1.0 + x)), x);
    }

    public static double Exp(double x)
    {
        if (double.IsNaN(x)) return x;
        if (x > 709.782712893384) return double.PositiveInfinity;
        if (x < -745.1332191019412) return 0.0;
        double k = Math.Round(x * InvLn2, MidpointRounding.ToEven);
        double r = x - k * Ln2Hi - k * Ln2Lo;
        // |r| <= ln2/2: the series to r^13 leaves less than an ulp
        double p = 1.0 + r * (1.0 + r * (1.0 / 2 + r * (1.0 / 6 + r * (1.0 / 24 + r * (1.0 / 120 + r * (1.0 / 720 + r * (1.0 / 5040
                   + r * (1.0 / 40320 + r * (1.0 / 362880 + r * (1.0 / 3628800 + r * (1.0 / 39916800 + r * (1.0 / 479001600 + r / 6227020800.0))))))))))));
        return Scale(p, (int)k);
    }

    /// <summary>p times 2^k, in two steps where 2^k alone would leave the doubles.</summary>
    private static double Scale(double p, int k)
    {
        if (k > 1023) { p *= BitConverter.Int64BitsToDouble(2046L << 52); k -= 1023; }
        else if (k < -1022) { p *= BitConverter.Int64BitsToDouble(1L << 52); k += 1022; }
        return p * BitConverter.Int64BitsToDouble((long)(k + 1023) << 52);
    }

    public static double Log(double x)
    {
        if (double.IsNaN(x) || x < 0) return double.NaN;
        if (x == 0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x)) return x;
        int e = 0;
        if (x < 2.2250738585072014e-308) { x *= 18014398509481984.0; e = -54; }   // subnormal: 2^54 up
        long bits = BitConverter.DoubleToInt64Bits(x);
        e += (int)((bits >> 52) & 0x7FF) - 1023;
        double m = BitConverter.Int64BitsToDouble((bits & 0x000FFFFFFFFFFFFFL) | 0x3FF0000000000000L);
        if (m > 1.4142135623730951) { m *= 0.5; e++; }
        // log m = 2 atanh f with f = (m - 1) / (m + 1), |f| < 0.172
        double f = (m - 1.0) / (m + 1.0), f2 = f * f;
        double s = f2 * (1.0 / 3 + f2 * (1.0 / 5 + f2 * (1.0 / 7 + f2 * (1.0 / 9 + f2 * (1.0 / 11 + f2 * (1.0 / 13 + f2 * (1.0 / 15
                   + f2 * (1.0 / 17 + f2 * (1.0 / 19 + f2 * (1.0 / 21 + f2 / 23))))))))));
        double logM = 2.0 * f + 2.0 * f * s;
        return e * Ln2Hi + (logM + e * Ln2Lo);
    }

    public static double Pow(double x, double y)
    {
        if (y == 0 || x == 1) return 1.0;
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        bool yInteger = Math.Floor(y) == y;
        bool yOdd = yInteger && Math.Abs(y) < 9007199254740992.0 && Math.Abs(y % 2) == 1;
        if (double.IsInfinity(y))
        {
            double ax = Math.Abs(x);
            if (ax == 1) return 1.0;
            return (ax > 1) == (y > 0) ? double.PositiveInfinity : 0.0;
        }
        if (x == 0)
        {
            double zero = y > 0 ? 0.0 : double.PositiveInfinity;
            return yOdd && double.IsNegative(x) ? -zero : zero;
        }
        if (double.IsInfinity(x))
        {
            double big = y > 0 ? double.PositiveInfinity : 0.0;
            return x < 0 && yOdd ? -big : big;
        }
        if (x < 0)
        {
            if (!yInteger) return double.NaN;
            double magnitude = Exp(y * Log(-x));
            return yOdd ? -magnitude : magnitude;
        }
        return Exp(y * Log(x));
    }
}

/// <summary>The rotations the simulation makes, built on <see cref="DetMath"/> (System.Numerics builds them on the platform's sine and cosine).</summary>
public static class DetRotation
{
    /// <summary>As Quaternion.CreateFromAxisAngle: <paramref name="axis"/> is a unit vector, <paramref name="angle"/> in radians.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float angle)
    {
        float half = angle * 0.5f;
        float s = DetMath.Sin(half), c = DetMath.Cos(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, c);
    }

    /// <summary>As Matrix3x2.CreateRotation: <paramref name="radians"/> about the origin.</summary>
    public static Matrix3x2 Rotation2D(float radians)
    {
        float c = DetMath.Cos(radians), s = DetMath.Sin(radians);
        return new Matrix3x2(c, s, -s, c, 0f, 0f);
    }
}
