namespace Aerodrome.Game;

/// <summary>
/// Counts per pool kind for the run statistics: how many objects the keepers of a kind hold
/// and the most of them that were in use at once. Keepers register themselves when created.
/// </summary>
public static class PoolStats
{
    private static readonly List<LifeGaurd> _keepers = new();
    private static readonly int[] _peakByKind = new int[64];

    /// <summary>Live keepers of the active scene and earlier ones not yet destroyed.</summary>
    public static IReadOnlyList<LifeGaurd> Keepers => _keepers;

    internal static void Register(LifeGaurd keeper)
    {
        // A keeper of a new scene starts the statistics afresh.
        for (int i = _keepers.Count - 1; i >= 0; i--)
            if (_keepers[i].IsDestroyed || _keepers[i].GameObject.Scene != keeper.GameObject.Scene)
                _keepers.RemoveAt(i);
        if (_keepers.Count == 0) Array.Clear(_peakByKind);
        _keepers.Add(keeper);
    }

    internal static void Unregister(LifeGaurd keeper) => _keepers.Remove(keeper);

    /// <summary>Objects held by every keeper of this kind (free and in use).</summary>
    public static int PoolSize(MyEnums.SwimmerType kind)
    {
        int n = 0;
        foreach (var k in _keepers) if (k.SwimmerType == kind) n += k.PoolSize;
        return n;
    }

    /// <summary>The most objects of this kind in use at once, over all its keepers.</summary>
    public static int PeakActive(MyEnums.SwimmerType kind) => _peakByKind[(int)kind];

    /// <summary>The sum of the pool limits of this kind's keepers.</summary>
    public static int PoolLimit(MyEnums.SwimmerType kind)
    {
        int n = 0;
        foreach (var k in _keepers) if (k.SwimmerType == kind) n += k.PoolLimit;
        return n;
    }

    /// <summary>Requests of this kind that found the pools full.</summary>
    public static int Refusals(MyEnums.SwimmerType kind)
    {
        int n = 0;
        foreach (var k in _keepers) if (k.SwimmerType == kind) n += k.Refusals;
        return n;
    }

    /// <summary>Every kind that has at least one keeper, in enumeration order.</summary>
    public static List<MyEnums.SwimmerType> Kinds()
    {
        var kinds = new List<MyEnums.SwimmerType>();
        foreach (var kind in Enum.GetValues<MyEnums.SwimmerType>())
            foreach (var k in _keepers)
                if (k.SwimmerType == kind) { kinds.Add(kind); break; }
        return kinds;
    }

    internal static void NoteInUse(MyEnums.SwimmerType kind)
    {
        int n = 0;
        foreach (var k in _keepers) if (k.SwimmerType == kind) n += k.ActiveCount;
        if (n > _peakByKind[(int)kind]) _peakByKind[(int)kind] = n;
    }
}
