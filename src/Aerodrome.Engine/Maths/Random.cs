namespace Aerodrome.Engine;

/// <summary>
/// The game's one random source (xoshiro128**), seedable so that a run with the same
/// seed and inputs repeats exactly. Beside it, seeded from the same seed, runs the stream
/// of <see cref="SceneryRandom"/>: what only shows (particles, clouds, scenery, sounds) draws
/// from there, so that how long a screen was looked at never changes what the game draws next.
/// </summary>
public static class Random
{
    private static RandomStream _stream;

    static Random() => InitState(12345);

    public static int Seed { get; private set; }

    /// <summary>A digest of the generator's state: two runs that drew the same numbers agree on it.</summary>
    public static uint StateDigest => _stream.Digest;

    /// <summary>The generator's whole state: two runs that agree on it draw the same numbers from here on.</summary>
    public static (uint S0, uint S1, uint S2, uint S3) State => _stream.State;

    public static void InitState(int seed)
    {
        Seed = seed;
        _stream = RandomStream.FromSeed(seed);
        SceneryRandom.InitState(seed);
    }

    /// <summary>A whole number from <paramref name="min"/> (included) to <paramref name="maxExclusive"/> (excluded); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => _stream.Range(min, maxExclusive);

    /// <summary>A fraction from <paramref name="min"/> to <paramref name="maxInclusive"/>, both included.</summary>
    public static float Range(float min, float maxInclusive) => _stream.Range(min, maxInclusive);

    /// <summary>A fraction from 0 to 1, both included.</summary>
    public static float Value => _stream.Value;

    public static Vector3 InsideUnitSphere => _stream.InsideUnitSphere;
}

/// <summary>The random stream of what only shows: particles, clouds, scenery, sound picks (seeded with <see cref="Random"/>).</summary>
public static class SceneryRandom
{
    private static RandomStream _stream = RandomStream.FromSeed(12345 ^ SeedSalt);
    private const int SeedSalt = 0x5CE7E;

    internal static void InitState(int seed) => _stream = RandomStream.FromSeed(seed ^ SeedSalt);

    public static int Range(int min, int maxExclusive) => _stream.Range(min, maxExclusive);

    public static float Range(float min, float maxInclusive) => _stream.Range(min, maxInclusive);

    public static float Value => _stream.Value;

    public static Vector3 InsideUnitSphere => _stream.InsideUnitSphere;
}

/// <summary>One xoshiro128** generator.</summary>
internal struct RandomStream
{
    private uint _s0, _s1, _s2, _s3;

    public static RandomStream FromSeed(int seed)
    {
        var r = new RandomStream();
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        r._s0 = (uint)SplitMix(ref z); r._s1 = (uint)SplitMix(ref z); r._s2 = (uint)SplitMix(ref z); r._s3 = (uint)SplitMix(ref z);
        if ((r._s0 | r._s1 | r._s2 | r._s3) == 0) r._s0 = 1;
        return r;
    }

    public readonly uint Digest => _s0 ^ BitOperations.RotateLeft(_s1, 8) ^ BitOperations.RotateLeft(_s2, 16) ^ BitOperations.RotateLeft(_s3, 24);

    public readonly (uint, uint, uint, uint) State => (_s0, _s1, _s2, _s3);

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    public float Range(float min, float maxInclusive) => min + (maxInclusive - min) * Value;

    public float Value => NextUInt() / (float)uint.MaxValue;

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
