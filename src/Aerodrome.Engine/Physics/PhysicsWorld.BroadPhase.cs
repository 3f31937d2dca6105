namespace Aerodrome.Engine;

// Broad phase: world shapes brought up to date, sorted along x, and swept for candidate pairs.
public sealed partial class PhysicsWorld
{
    /// <summary>Brings every collider's world shape and its sort proxy up to date.</summary>
    private void SyncColliders(bool stepping)
    {
        if (stepping)
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].Thickness = float.PositiveInfinity;

        // One pass over the colliders (each object is visited once per step: with a few thousand
        // of them that is what the step's time goes on), writing the proxies in place.
        var proxies = _proxies;
        float widest = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var parent = c.Transform.Parent;
            if (parent != c.CachedParent)
            {
                c.CachedParent = parent;
                SetBody(c, FindBody(c, null, true));
            }
            RefreshShape(c, false);
            var body = c.Body;
            if (stepping && body != null) body.Thickness = MathF.Min(body.Thickness, MathF.Max(c.Shape.Thickness, MinThickness));
            ref var p = ref proxies[c.ProxyIndex];
            p.Min = c.Shape.Min;
            p.Max = c.Shape.Max;
            p.Flags = FlagsOf(c);
            widest = MathF.Max(widest, p.Max.X - p.Min.X);
        }

        if (stepping)
            for (int i = 0; i < _bodies.Count; i++)
            {
                var b = _bodies[i];
                b.SweepDelta = b.SweepStart - b.Pos;
                b.Fast = !float.IsPositiveInfinity(b.Thickness) && b.SweepDelta.LengthSquared() > b.Thickness * b.Thickness;
                if (!b.Fast) continue;
                // A fast body's proxies cover its whole path this step.
                for (int k = 0; k < b.Attached.Count; k++)
                {
                    ref var p = ref proxies[b.Attached[k].ProxyIndex];
                    p.Min = Vector3.Min(p.Min, p.Min + b.SweepDelta);
                    p.Max = Vector3.Max(p.Max, p.Max + b.SweepDelta);
                    widest = MathF.Max(widest, p.Max.X - p.Min.X);
                }
            }

        _widestProxy = widest;
        _sortDirty = true;
    }

    private static void RefreshShape(Collider c, bool force)
    {
        var t = c.Transform;
        var m = t.LocalToWorldMatrix;
        if (!force && !c.ShapeDirty && m == c.CachedMatrix) return;
        c.CachedMatrix = m;
        c.ShapeDirty = false;
        c.Shape = c.BuildShape(m, t.Rotation, t.LossyScale);
    }

    private void SortProxies()
    {
        if (!_sortDirty) return;
        _sortDirty = false;
        var a = _proxies;
        for (int i = 1; i < _proxyCount; i++)
        {
            var item = a[i];
            float key = item.Min.X;
            int j = i - 1;
            if (a[j].Min.X <= key) continue;
            while (j >= 0 && a[j].Min.X > key)
            {
                a[j + 1] = a[j];
                a[j + 1].Collider.ProxyIndex = j + 1;
                j--;
            }
            a[j + 1] = item;
            item.Collider.ProxyIndex = j + 1;
        }
    }

    /// <summary>
    /// A dynamic body that moved more than its own thickness this step is stepped back along its
    /// path to the first point where it touches a solid collider, so it cannot pass through.
    /// </summary>
    private void SweepBody(Rigidbody b)
    {
        var path = b.Pos - b.SweepStart;
        float len = path.Length();
        int samples = Math.Clamp((int)MathF.Ceiling(len / b.Thickness), 1, MaxSweepSamples);
        float best = 1f;
        bool hit = false;
        for (int a = 0; a < b.Attached.Count; a++)
        {
            var x = b.Attached[a];
            if (x.IsTrigger) continue;
            var end = x.Shape;
            var start = end.Moved(-path);
            var sweptMin = Vector3.Min(end.Min, start.Min);
            var sweptMax = Vector3.Max(end.Max, start.Max);
            int layer = x.GameObject.Layer;
            for (int i = FirstProxyReaching(sweptMin.X); i < _proxyCount; i++)
            {
                ref var p = ref _proxies[i];
                if (p.Min.X > sweptMax.X) break;
                var c = p.Collider;
                if (c.IsTrigger || c.Body == b) continue;
                if (p.Min.X > sweptMax.X || p.Max.X < sweptMin.X || p.Min.Y > sweptMax.Y || p.Max.Y < sweptMin.Y ||
                    p.Min.Z > sweptMax.Z || p.Max.Z < sweptMin.Z) continue;
                if (Physics.IgnoresLayers(layer, c.GameObject.Layer)) continue;
                if (Geometry.Overlaps(start, c.Shape)) continue;   // already touching: left to the contact solver
                for (int s = 1; s <= samples; s++)
                {
                    float f = (float)s / samples;
                    if (f >= best) break;
                    if (!Geometry.Overlaps(end.Moved(path * (f - 1f)), c.Shape)) continue;
                    float lo = (float)(s - 1) / samples, hi = f;
                    for (int k = 0; k < 6; k++)
                    {
                        float mid = (lo + hi) * 0.5f;
                        if (Geometry.Overlaps(end.Moved(path * (mid - 1f)), c.Shape)) hi = mid; else lo = mid;
                    }
                    best = hi;
                    hit = true;
                    break;
                }
            }
        }
        if (!hit) return;
        var back = path * (best - 1f);
        b.Pos += back;
        for (int a = 0; a < b.Attached.Count; a++) b.Attached[a].Shape.Translate(back);
        b.SweepDelta = b.SweepStart - b.Pos;
        WritePose(b);
        for (int a = 0; a < b.Attached.Count; a++) b.Attached[a].CachedMatrix = b.Attached[a].Transform.LocalToWorldMatrix;
    }

    /// <summary>Index of the first sorted proxy that can reach <paramref name="x"/> (none before it reaches that far).</summary>
    private int FirstProxyReaching(float x)
    {
        float from = x - _widestProxy;
        int lo = 0, hi = _proxyCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_proxies[mid].Min.X < from) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private void FindPairs(Span<ContactPt> pts)
    {
        var a = _proxies;
        int n = _proxyCount;
        for (int i = 0; i < n; i++)
        {
            ref var pi = ref a[i];
            float maxX = pi.Max.X;
            for (int j = i + 1; j < n; j++)
            {
                ref var pj = ref a[j];
                if (pj.Min.X > maxX) break;
                int flags = pi.Flags | pj.Flags;
                // Static with static, and solid pairs with no dynamic side, never report.
                if ((flags & HasBodyFlag) == 0 || (flags & (DynamicFlag | TriggerFlag)) == 0) continue;
                if (pi.Min.Y > pj.Max.Y || pi.Max.Y < pj.Min.Y || pi.Min.Z > pj.Max.Z || pi.Max.Z < pj.Min.Z) continue;
                TestPair(pi.Collider, pj.Collider, pts);
            }
        }
    }
}
