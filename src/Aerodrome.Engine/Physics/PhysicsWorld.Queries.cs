namespace Aerodrome.Engine;

// Rays and overlap queries.
public sealed partial class PhysicsWorld
{
    /// <summary>Re-reads every collider's transform so that queries see the current placement.</summary>
    public void SyncTransforms()
    {
        SyncColliders(false);
        SortProxies();
        _syncedStep = _stepIndex;
        _syncedFrame = Time.FrameCount;
    }

    // Queries see transforms as of the first query after each step or frame start.
    private void SyncForQuery()
    {
        if (_syncedStep == _stepIndex && _syncedFrame == Time.FrameCount)
        {
            SortProxies();
            return;
        }
        SyncTransforms();
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        float dl = direction.Length();
        if (dl < 1e-12f || !(maxDistance > 0)) return false;
        var d = direction / dl;
        SyncForQuery();
        float best = maxDistance;
        bool found = false;
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        float x0 = origin.X;
        // Walk the sorted proxies from the ray's start along its x direction, only as far as the ray
        // (shortened by every hit) still reaches.
        if (d.X >= 0)
        {
            for (int i = FirstProxyReaching(x0); i < _proxyCount; i++)
            {
                ref var p = ref _proxies[i];
                if (d.X > 0 ? p.Min.X > x0 + d.X * best : p.Min.X > x0) break;
                if (p.Max.X < x0) continue;
                TestRay(p.Collider, origin, d, inv, layerMask, ref best, ref found, ref hit);
            }
        }
        else
        {
            for (int i = LastProxyFrom(x0); i >= 0; i--)
            {
                ref var p = ref _proxies[i];
                float reach = x0 + d.X * best;
                if (p.Min.X + _widestProxy < reach) break;   // nothing before it gets that far right
                if (p.Max.X < reach) continue;
                TestRay(p.Collider, origin, d, inv, layerMask, ref best, ref found, ref hit);
            }
        }
        return found;
    }

    private static void TestRay(Collider c, Vector3 origin, Vector3 d, Vector3 inv, int layerMask, ref float best, ref bool found, ref RaycastHit hit)
    {
        if ((layerMask & (1 << c.GameObject.Layer)) == 0) return;
        if (!RayHitsAabb(origin, inv, c.Shape.Min, c.Shape.Max, best)) return;
        if (!Geometry.Raycast(c.Shape, origin, d, best, out var t, out var n)) return;
        best = t;
        found = true;
        hit = new RaycastHit { Collider = c, Distance = t, Point = origin + d * t, Normal = n };
    }

    /// <summary>Index of the last sorted proxy that starts at or before <paramref name="x"/> (-1 for none).</summary>
    private int LastProxyFrom(float x)
    {
        int lo = 0, hi = _proxyCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_proxies[mid].Min.X <= x) lo = mid + 1; else hi = mid;
        }
        return lo - 1;
    }

    private static bool RayHitsAabb(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float maxT)
    {
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        // NaN from 0 * infinity (ray on a slab plane) counts as inside that slab.
        float enter = MathF.Max(0, MathF.Max(Nz(lo.X, float.NegativeInfinity), MathF.Max(Nz(lo.Y, float.NegativeInfinity), Nz(lo.Z, float.NegativeInfinity))));
        float exit = MathF.Min(maxT, MathF.Min(Nz(hi.X, float.PositiveInfinity), MathF.Min(Nz(hi.Y, float.PositiveInfinity), Nz(hi.Z, float.PositiveInfinity))));
        return enter <= exit;
    }

    private static float Nz(float v, float fallback) => float.IsNaN(v) ? fallback : v;

    /// <summary>Colliders touching the sphere, into <paramref name="results"/> (cleared first); returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0)
    {
        results.Clear();
        SyncForQuery();
        var s = WorldShape.Sphere(center, radius);
        int i = FirstProxyReaching(s.Min.X);
        while (NextOverlapping(ref i, s, layerMask) is { } c) results.Add(c);
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = ~0)
    {
        SyncForQuery();
        var s = WorldShape.Sphere(center, radius);
        int i = FirstProxyReaching(s.Min.X);
        return NextOverlapping(ref i, s, layerMask) != null;
    }

    /// <summary>The next collider from proxy <paramref name="i"/> on that overlaps the shape, or null when none is left.</summary>
    private Collider? NextOverlapping(ref int i, in WorldShape s, int layerMask)
    {
        for (; i < _proxyCount; i++)
        {
            ref var p = ref _proxies[i];
            if (p.Min.X > s.Max.X) break;
            if (p.Max.X < s.Min.X) continue;
            var c = p.Collider;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!Geometry.Overlaps(s, c.Shape)) continue;
            i++;
            return c;
        }
        i = _proxyCount;
        return null;
    }
}
