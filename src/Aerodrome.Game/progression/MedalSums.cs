namespace Aerodrome.Game;

/// <summary>
/// Medal amounts run from 0 to the largest 32-bit integer: a sum past either end stays at that end
/// instead of wrapping (a full account plus a run's medals must not turn into a debt).
/// </summary>
public static class MedalSums
{
    public static int Add(int total, long change) => (int)Math.Clamp(total + change, 0, int.MaxValue);
}
