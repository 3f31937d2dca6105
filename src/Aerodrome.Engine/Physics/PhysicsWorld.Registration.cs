namespace Aerodrome.Engine;

// Adding and removing colliders and bodies.
public sealed partial class PhysicsWorld
{
    /// <summary>The bodies the world moves, in the order it steps them.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    internal void Register(Collider c)
    {
        if (c.World == this) return;
        c.World?.Unregister(c);
        c.World = this;
        c.RegistrationId = _nextId++;
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        c.CachedParent = c.Transform.Parent;
        SetBody(c, FindBody(c, null, true));
        RefreshShape(c, true);
        if (_proxyCount == _proxies.Length) Array.Resize(ref _proxies, _proxies.Length * 2);
        _proxies[_proxyCount] = new Proxy { Min = c.Shape.Min, Max = c.Shape.Max, Collider = c, Flags = FlagsOf(c) };
        c.ProxyIndex = _proxyCount++;
        _widestProxy = MathF.Max(_widestProxy, c.Shape.Max.X - c.Shape.Min.X);
        _sortDirty = true;
        if (_colliders.Count > _pairObjects) Reserve(Math.Max(_colliders.Count, _pairObjects + _pairObjects / 2));
    }

    /// <summary>
    /// Pair objects, the pair table and the per-step arrays sized for this many simultaneous pairs,
    /// so that a busy moment in play does not allocate (or resize the table) in the middle of a step.
    /// </summary>
    private void Reserve(int pairs)
    {
        _pairMap.EnsureCapacity(pairs);
        _pairs.EnsureCapacity(pairs);
        _exited.EnsureCapacity(pairs);
        _pairPool.EnsureCapacity(pairs);
        while (_pairObjects < pairs)
        {
            _pairPool.Push(new ContactPair());
            _pairObjects++;
        }
        if (_events.Length < pairs) Array.Resize(ref _events, pairs);
        if (_manifolds.Length < pairs) Array.Resize(ref _manifolds, pairs);
        if (_contacts.Length < 2 * pairs) Array.Resize(ref _contacts, 2 * pairs);
    }

    private static byte FlagsOf(Collider c)
    {
        int f = c.IsTrigger ? TriggerFlag : 0;
        var b = c.Body;
        if (b != null) f |= b.IsKinematic ? HasBodyFlag : HasBodyFlag | DynamicFlag;
        return (byte)f;
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        // Its pairs end without callbacks; bodies resting on it must notice it is gone.
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            if (p.A != c && p.B != c) continue;
            var other = p.A == c ? p.B : p.A;
            other.Body?.WakeUp();
            _pairMap.Remove(p.Key);
            _pairs.RemoveAt(i);
            Release(p);
        }
        SetBody(c, null);
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.ListIndex] = moved;
        moved.ListIndex = c.ListIndex;
        _colliders.RemoveAt(last);

        int at = c.ProxyIndex;
        for (int i = at + 1; i < _proxyCount; i++)
        {
            _proxies[i - 1] = _proxies[i];
            _proxies[i - 1].Collider.ProxyIndex = i - 1;
        }
        _proxyCount--;
        _proxies[_proxyCount] = default;

        c.World = null;
        c.RegistrationId = 0;
        c.ListIndex = -1;
        c.ProxyIndex = -1;
    }

    internal void AddBody(Rigidbody b)
    {
        if (b.World == this) return;
        b.World?.RemoveBody(b);
        b.World = this;
        b.BodyIndex = _bodies.Count;
        _bodies.Add(b);
        var t = b.Transform;
        b.Pos = b.PrevPos = b.SweepStart = b.LastWrittenPos = t.Position;
        b.Rot = b.PrevRot = b.LastWrittenRot = t.Rotation;
        // A body enters the world at rest, as a new one does: one switched off and on again (a pooled
        // object handed out anew) keeps nothing of how it moved, or what pushed it, before.
        b.V = b.W = Vector3.Zero;
        b.ForceAcc = b.AccelAcc = b.TorqueAcc = b.AngAccelAcc = Vector3.Zero;
        b.Sleeping = false;
        b.SleepTimer = 0;
        b.InertiaDirty = true;
        b.Thickness = float.PositiveInfinity;
        if (_solverBodies.Length <= _bodies.Count)
        {
            Array.Resize(ref _solverBodies, _bodies.Count * 2);
            Array.Resize(ref _solverOwners, _bodies.Count * 2);
        }
        // Colliders below it that were static (or on a farther body) now move with it.
        _scratch.Clear();
        b.GameObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.World == this) SetBody(c, FindBody(c, null, true));
        }
        _scratch.Clear();
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (b.World != this) return;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[b.BodyIndex] = moved;
        moved.BodyIndex = b.BodyIndex;
        _bodies.RemoveAt(last);
        b.World = null;
        b.BodyIndex = -1;
        _scratch.Clear();
        _scratch.AddRange(b.Attached);
        for (int i = 0; i < _scratch.Count; i++) SetBody(_scratch[i], FindBody(_scratch[i], b, true));
        _scratch.Clear();
    }

    /// <summary>The nearest rigid body on the collider's object or its parents.</summary>
    internal static Rigidbody? FindBody(Collider c, Rigidbody? skip, bool requireRegistered)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.Destroyed && rb != skip && (!requireRegistered || rb.World != null))
                    return rb;
        }
        return null;
    }

    private void SetBody(Collider c, Rigidbody? body)
    {
        if (c.Body == body) return;
        if (c.Body != null)
        {
            c.Body.Attached.Remove(c);
            c.Body.InertiaDirty = true;
        }
        c.Body = body;
        if (body != null)
        {
            body.Attached.Add(c);
            body.InertiaDirty = true;
        }
        if (c.ProxyIndex >= 0) _proxies[c.ProxyIndex].Flags = FlagsOf(c);
    }
}
