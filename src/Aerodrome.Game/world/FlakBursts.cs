namespace Aerodrome.Game;

/// <summary>
/// Where the latest flak bursts were set off, so that a small blast reaching the plane can be told
/// apart as flak (the blasts themselves come from one pool shared with grenades and missiles).
/// </summary>
public static class FlakBursts
{
    private const int Kept = 32;
    private static readonly Vector3[] Spots = new Vector3[Kept];
    private static int _next;
    private static int _count;

    public static void Note(Vector3 at)
    {
        Spots[_next] = at;
        _next = (_next + 1) % Kept;
        if (_count < Kept) _count++;
    }

    /// <summary>True when a burst was set off at this point (small blasts stay where they were placed).</summary>
    public static bool WasBurstAt(Vector3 at)
    {
        for (int i = 0; i < _count; i++)
            if (Vector3.DistanceSquared(Spots[i], at) < 1e-4f) return true;
        return false;
    }

    public static void Clear()
    {
        _next = 0;
        _count = 0;
    }
}
