namespace Aerodrome.Engine;

/// <summary>
/// Real frame times on a grid of 1/10,000 s, with the remainder carried into the next frame so that
/// no time is lost: a recording of them then holds a small whole number per frame (the change from
/// the frame before) instead of a float whose last bits are noise.
/// </summary>
public sealed class FrameTicks
{
    public const double PerSecond = 10_000;
    private double _carry;

    /// <summary>The frame time on the grid for a measured one.</summary>
    public float Next(float measured)
    {
        double total = measured + _carry;
        long ticks = (long)Math.Round(total * PerSecond);
        if (ticks < 0) ticks = 0;
        _carry = total - ticks / PerSecond;
        return ToSeconds(ticks);
    }

    public static float ToSeconds(long ticks) => (float)(ticks / PerSecond);

    /// <summary>The ticks of a frame time that lies on the grid; false for any other.</summary>
    public static bool TryTicks(float seconds, out long ticks)
    {
        ticks = (long)Math.Round(seconds * PerSecond);
        return ticks >= 0 && ticks < int.MaxValue && BitConverter.SingleToInt32Bits(ToSeconds(ticks)) == BitConverter.SingleToInt32Bits(seconds);
    }
}
