namespace Aerodrome.Engine;

/// <summary>
/// Rigid bodies, colliders, contacts and queries of one scene. Each step: bodies integrate (fast
/// ones are swept against solid colliders), colliders are sorted along x (sweep and prune, kept
/// sorted by insertion sort since the order barely changes between steps), overlapping pairs get
/// contact points, a sequential impulse solver applies bounce and friction, penetration is pushed
/// out, and the step's contact callbacks are delivered.
/// </summary>
public sealed class PhysicsWorld
{
    private const int SolverIterations = 10;
    private const float ConvergedImpulse = 1e-5f;
    private const float Slop = 0.005f;
    private const float PushOut = 0.8f;
    private const float BounceThreshold = 1f;
    private const float SleepLinear = 0.08f, SleepAngular = 0.1f, SleepDelay = 0.5f;
    private const int MaxSweepSamples = 64;
    private const float MinThickness = 0.01f;

    private const byte HasBodyFlag = 1, DynamicFlag = 2, TriggerFlag = 4;

    private struct Proxy
    {
        public Vector3 Min, Max;
        public Collider Collider;
        public byte Flags;   // HasBodyFlag | DynamicFlag | TriggerFlag, refreshed every step
    }

    private struct Manifold
    {
        public Rigidbody? A, B;
        public Vector3 Normal;
        public float Depth;
        public int First, Count;
    }

    private struct Contact
    {
        public int A, B;   // solver body slots; 0 is the immovable world
        public Vector3 RA, RB, Normal, T1, T2;
        // Per direction (normal, T1, T2): lever arm cross direction, and the spin one unit of impulse gives.
        public Vector3 AN, A1, A2, BN, B1, B2, WAN, WA1, WA2, WBN, WB1, WB2;
        public float NormalMass, T1Mass, T2Mass, Bias, Friction;
        public float Pn, Pt1, Pt2;
    }

    /// <summary>A body's velocity and mass terms, copied out for the solver so its passes stay in one array.</summary>
    private struct SolverBody
    {
        public Vector3 V, W, LinMask, I0, I1, I2;
        public float InvMass;
    }

    private enum EventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    private struct PendingEvent
    {
        public ContactPair Pair;
        public EventKind Kind;
    }

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _scratch = new();
    private Proxy[] _proxies = new Proxy[64];
    private int _proxyCount;
    private bool _sortDirty;
    private float _widestProxy;
    private readonly Dictionary<long, ContactPair> _pairMap = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly List<ContactPair> _exited = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private Manifold[] _manifolds = new Manifold[64];
    private int _manifoldCount;
    private Contact[] _contacts = new Contact[256];
    private int _contactCount;
    private SolverBody[] _solverBodies = new SolverBody[64];
    private Rigidbody?[] _solverOwners = new Rigidbody?[64];
    private int _solverCount = 1;
    private int _pairObjects;
    private PendingEvent[] _events = new PendingEvent[64];
    private int _eventCount;
    private int _nextId = 1;
    private int _stepIndex;
    private int _syncedStep = -1, _syncedFrame = -1;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;
    /// <summary>Pairs in contact or overlapping after the last step.</summary>
    public int PairCount => _pairs.Count;

    // ===================== registration =====================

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

    // ===================== step =====================

    /// <summary>One physics step: integrate bodies, resolve contacts, deliver contact callbacks.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0) return;
        _stepIndex++;
        var gravity = Physics.Gravity;

        for (int i = 0; i < _bodies.Count; i++) Integrate(_bodies[i], dt, gravity);
        SyncColliders(true);
        SortProxies();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Fast && !b.IsKinematic && !b.Sleeping) SweepBody(b);
        }

        _manifoldCount = 0;
        _contactCount = 0;
        Span<ContactPt> pts = stackalloc ContactPt[Geometry.MaxContacts];
        FindPairs(pts);

        PrepareContacts(dt);
        for (int it = 0; it < SolverIterations; it++)
            if (SolveContacts() < ConvergedImpulse) break;
        StoreSolvedVelocities();
        CorrectPositions();

        for (int i = 0; i < _bodies.Count; i++) FinishBody(_bodies[i], dt);
        for (int i = 0; i < _manifoldCount; i++) _manifolds[i] = default;

        CollectEvents();
        DeliverEvents();
    }

    private void Integrate(Rigidbody b, float dt, Vector3 gravity)
    {
        var t = b.Transform;
        if (b.InertiaDirty) ComputeInertia(b);
        if (b.IsKinematic)
        {
            bool root = t.Parent == null;
            if (b.HasMovePosition)
            {
                if (root) t.LocalPosition = b.MovePositionTarget; else t.Position = b.MovePositionTarget;
                b.HasMovePosition = false;
            }
            if (b.HasMoveRotation)
            {
                if (root) t.LocalRotation = b.MoveRotationTarget; else t.Rotation = b.MoveRotationTarget;
                b.HasMoveRotation = false;
            }
            b.Pos = root ? t.LocalPosition : t.Position;
            b.Rot = root ? t.LocalRotation : t.Rotation;
            b.V = (b.Pos - b.PrevPos) / dt;
            b.W = AngularVelocityBetween(b.PrevRot, b.Rot, dt);
            b.SweepStart = b.PrevPos;
            b.Sleeping = false;
            b.SolverInvMass = 0;
            b.ForceAcc = b.AccelAcc = b.TorqueAcc = b.AngAccelAcc = Vector3.Zero;
            b.InvIRow0 = b.InvIRow1 = b.InvIRow2 = Vector3.Zero;
            return;
        }

        // Moved by its transform since the last step: a teleport.
        bool isRoot = t.Parent == null;
        var tp = isRoot ? t.LocalPosition : t.Position;
        var tr = isRoot ? t.LocalRotation : t.Rotation;
        if (tp != b.LastWrittenPos) { b.Pos = tp; b.WakeUp(); }
        if (tr != b.LastWrittenRot) { b.Rot = tr; b.WakeUp(); }
        b.SweepStart = b.Pos;
        if (b.HasMovePosition) { b.Pos = b.MovePositionTarget; b.HasMovePosition = false; }
        if (b.HasMoveRotation) { b.Rot = b.MoveRotationTarget; b.HasMoveRotation = false; }
        b.RefreshWorldInertia();

        if (b.Sleeping)
        {
            // Still asleep, so nothing moved it: its transform already holds its pose.
            b.V = b.W = Vector3.Zero;
            b.ForceAcc = b.AccelAcc = b.TorqueAcc = b.AngAccelAcc = Vector3.Zero;
            b.SolverInvMass = 0;
            return;
        }

        var v = b.V;
        var w = b.W;
        if (b.UseGravity) v += gravity * dt;
        v += (b.ForceAcc / b.Mass + b.AccelAcc) * dt;
        w += (b.ApplyInvInertia(b.TorqueAcc) + b.AngAccelAcc) * dt;
        b.ForceAcc = b.AccelAcc = b.TorqueAcc = b.AngAccelAcc = Vector3.Zero;
        if (b.Drag > 0) v *= 1f / (1f + b.Drag * dt);
        if (b.AngularDrag > 0) w *= 1f / (1f + b.AngularDrag * dt);
        float wl = w.Length();
        if (wl > b.MaxAngularVelocity && wl > 0) w *= b.MaxAngularVelocity / wl;
        v *= b.LinMask;
        w *= b.AngMask;
        b.V = v;
        b.W = w;

        b.Pos += v * dt;
        b.Rot = IntegrateRotation(b.Rot, w, dt);
        b.RefreshWorldInertia();
        b.SolverInvMass = 1f / b.Mass;
        WritePose(b);
    }

    private static Quaternion IntegrateRotation(Quaternion q, Vector3 w, float dt)
    {
        float angle = w.Length() * dt;
        if (angle < 1e-9f) return q;
        var dq = Quaternion.CreateFromAxisAngle(w / w.Length(), angle);
        return Quaternion.Normalize(dq * q);
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var dq = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (dq.W < 0) dq = -dq;
        float s = MathF.Sqrt(MathF.Max(0, 1 - dq.W * dq.W));
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
        return new Vector3(dq.X, dq.Y, dq.Z) / s * (angle / dt);
    }

    private static void WritePose(Rigidbody b)
    {
        var t = b.Transform;
        if (t.Parent == null)
        {
            // A root's local pose is its world pose; the matrix is rebuilt once, when next read.
            t.LocalPosition = b.Pos;
            t.LocalRotation = b.Rot;
            b.LastWrittenPos = b.Pos;
            b.LastWrittenRot = t.LocalRotation;
            return;
        }
        t.Position = b.Pos;
        t.Rotation = b.Rot;
        b.LastWrittenPos = t.Position;
        b.LastWrittenRot = t.Rotation;
    }

    /// <summary>Inertia of a solid box around the body's colliders, about the body's origin.</summary>
    internal void UpdateInertia(Rigidbody b)
    {
        if (b.InertiaDirty) ComputeInertia(b);
        if (b.World == this && !b.IsKinematic) b.RefreshWorldInertia();
    }

    private static void ComputeInertia(Rigidbody b)
    {
        b.InertiaDirty = false;
        var inv = Quaternion.Inverse(b.Transform.Rotation);
        var origin = b.Transform.Position;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        for (int pass = 0; pass < 2 && !any; pass++)
            for (int i = 0; i < b.Attached.Count; i++)
            {
                var c = b.Attached[i];
                if (pass == 0 && c.IsTrigger) continue;
                var s = c.ComputeShape();
                Vector3 lc, e;
                if (s.Kind == ShapeKind.Box)
                {
                    lc = Vector3.Transform(s.Center - origin, inv);
                    e = Vector3.Abs(Vector3.Transform(s.AxisX, inv)) * s.Half.X + Vector3.Abs(Vector3.Transform(s.AxisY, inv)) * s.Half.Y +
                        Vector3.Abs(Vector3.Transform(s.AxisZ, inv)) * s.Half.Z;
                }
                else
                {
                    var p0 = Vector3.Transform(s.P0 - origin, inv);
                    var p1 = Vector3.Transform(s.P1 - origin, inv);
                    lc = (p0 + p1) * 0.5f;
                    e = Vector3.Abs(p1 - p0) * 0.5f + new Vector3(s.Radius);
                }
                min = Vector3.Min(min, lc - e);
                max = Vector3.Max(max, lc + e);
                any = true;
            }
        var size = any ? Vector3.Max(max - min, new Vector3(0.02f)) : Vector3.One;
        float m = b.Mass / 12f;
        var inertia = new Vector3(m * (size.Y * size.Y + size.Z * size.Z), m * (size.X * size.X + size.Z * size.Z), m * (size.X * size.X + size.Y * size.Y));
        b.InvInertiaLocal = new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z);
    }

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

    private void TestPair(Collider a, Collider b, Span<ContactPt> pts)
    {
        if (a.RegistrationId > b.RegistrationId) (a, b) = (b, a);
        var ba = a.Body;
        var bb = b.Body;
        if (ba == bb) return;
        if (Physics.IgnoresLayers(a.GameObject.Layer, b.GameObject.Layer)) return;

        if (a.IsTrigger || b.IsTrigger)
        {
            if (!Geometry.Overlaps(a.Shape, b.Shape) && !SweptOverlap(a, b)) return;
            Touch(a, b, true);
            return;
        }

        bool dynA = ba != null && !ba.IsKinematic;
        bool dynB = bb != null && !bb.IsKinematic;
        if (!dynA && !dynB) return;
        if (!Geometry.AabbOverlap(a.Shape, b.Shape)) return;
        int count = Geometry.Collide(a.Shape, b.Shape, pts, out var normal);
        if (count == 0) return;

        var pair = Touch(a, b, false);
        var point = Vector3.Zero;
        float depth = 0;
        for (int k = 0; k < count; k++)
        {
            point += pts[k].Point;
            depth = MathF.Max(depth, pts[k].Depth);
        }
        point /= count;
        var velA = ba == null ? Vector3.Zero : ba.V + Vector3.Cross(ba.W, point - ba.Pos);
        var velB = bb == null ? Vector3.Zero : bb.V + Vector3.Cross(bb.W, point - bb.Pos);
        Fill(pair.ForA, b, bb, point, normal, velB - velA, count);
        Fill(pair.ForB, a, ba, point, -normal, velA - velB, count);

        // A body at rest wakes when something moving touches it.
        if (ba != null && ba.Sleeping && IsMoving(bb)) ba.WakeUp();
        if (bb != null && bb.Sleeping && IsMoving(ba)) bb.WakeUp();
        bool movesA = ba != null && !ba.IsKinematic && !ba.Sleeping;
        bool movesB = bb != null && !bb.IsKinematic && !bb.Sleeping;
        if (!movesA && !movesB) return;
        if (ba != null && !ba.IsKinematic) ba.SolverInvMass = ba.Sleeping ? 0 : 1f / ba.Mass;
        if (bb != null && !bb.IsKinematic) bb.SolverInvMass = bb.Sleeping ? 0 : 1f / bb.Mass;

        if (_manifoldCount == _manifolds.Length) Array.Resize(ref _manifolds, _manifolds.Length * 2);
        if (_contactCount + count > _contacts.Length) Array.Resize(ref _contacts, Math.Max(_contacts.Length * 2, _contactCount + count));
        _manifolds[_manifoldCount++] = new Manifold { A = ba, B = bb, Normal = normal, Depth = depth, First = _contactCount, Count = count };
        float friction = (a.Friction + b.Friction) * 0.5f;
        float bounce = MathF.Max(a.Bounciness, b.Bounciness);
        int slotA = SolverSlot(ba), slotB = SolverSlot(bb);
        for (int k = 0; k < count; k++)
        {
            ref var c = ref _contacts[_contactCount++];
            c.A = slotA;
            c.B = slotB;
            c.Normal = normal;
            c.RA = ba == null ? Vector3.Zero : pts[k].Point - ba.Pos;
            c.RB = bb == null ? Vector3.Zero : pts[k].Point - bb.Pos;
            c.Friction = friction;
            c.Bias = bounce;   // turned into a target speed in PrepareContacts
            c.Pn = c.Pt1 = c.Pt2 = 0;
        }
    }

    private static bool IsMoving(Rigidbody? b)
    {
        if (b == null) return false;
        if (b.IsKinematic) return b.V.LengthSquared() > 1e-6f || b.W.LengthSquared() > 1e-6f;
        return !b.Sleeping;
    }

    private static void Fill(Collision c, Collider other, Rigidbody? otherBody, Vector3 point, Vector3 normal, Vector3 relative, int count)
    {
        c.Collider = other;
        c.Rigidbody = otherBody;
        c.ContactPoint = point;
        c.Normal = normal;
        c.RelativeVelocity = relative;
        c.ContactCount = count;
    }

    /// <summary>Overlap anywhere along this step's paths of fast bodies (sampled).</summary>
    private static bool SweptOverlap(Collider a, Collider b)
    {
        var ba = a.Body;
        var bb = b.Body;
        var da = ba != null && ba.Fast ? ba.SweepDelta : Vector3.Zero;
        var db = bb != null && bb.Fast ? bb.SweepDelta : Vector3.Zero;
        if (da == Vector3.Zero && db == Vector3.Zero) return false;
        float ta = ba != null && ba.Fast ? ba.Thickness : float.PositiveInfinity;
        float tb = bb != null && bb.Fast ? bb.Thickness : float.PositiveInfinity;
        float spacing = MathF.Min(ta, tb);
        float len = (da - db).Length();
        int samples = Math.Clamp((int)MathF.Ceiling(len / spacing), 1, MaxSweepSamples);
        for (int s = 0; s < samples; s++)
        {
            float back = 1f - (float)s / samples;   // 1 = start of the step
            if (Geometry.Overlaps(a.Shape.Moved(da * back), b.Shape.Moved(db * back))) return true;
        }
        return false;
    }

    private ContactPair Touch(Collider a, Collider b, bool trigger)
    {
        long key = ((long)a.RegistrationId << 32) | (uint)b.RegistrationId;
        if (trigger) key |= long.MinValue;
        if (!_pairMap.TryGetValue(key, out var pair))
        {
            if (_pairPool.Count == 0) Reserve(_pairObjects + _pairObjects / 2 + 16);
            pair = _pairPool.Pop();
            pair.A = a;
            pair.B = b;
            pair.IdA = a.RegistrationId;
            pair.IdB = b.RegistrationId;
            pair.Key = key;
            pair.Trigger = trigger;
            pair.IsNew = true;
            _pairMap.Add(key, pair);
            _pairs.Add(pair);
        }
        pair.LastStep = _stepIndex;
        return pair;
    }

    // ===================== solver =====================

    /// <summary>The body's place in this step's solver arrays (0, the immovable world, for none).</summary>
    private int SolverSlot(Rigidbody? b)
    {
        if (b == null) return 0;
        int slot = b.SolverSlot;
        if (b.SolverStep == _stepIndex && slot < _solverCount && _solverOwners[slot] == b) return slot;
        slot = _solverCount++;
        b.SolverStep = _stepIndex;
        b.SolverSlot = slot;
        _solverOwners[slot] = b;
        return slot;
    }

    private static Vector3 VelocityAt(in SolverBody b, Vector3 r) => b.V + Vector3.Cross(b.W, r);

    private static Vector3 Spin(in SolverBody b, Vector3 t) => new(Vector3.Dot(b.I0, t), Vector3.Dot(b.I1, t), Vector3.Dot(b.I2, t));

    /// <summary>Inverse effective mass along <paramref name="n"/>, and the lever and spin terms the passes reuse.</summary>
    private static float InvMassAlong(in SolverBody b, Vector3 r, Vector3 n, out Vector3 lever, out Vector3 spin)
    {
        lever = Vector3.Cross(r, n);
        spin = Spin(b, lever);
        return b.InvMass * Vector3.Dot(n, n * b.LinMask) + Vector3.Dot(lever, spin);
    }

    private void PrepareContacts(float dt)
    {
        _ = dt;
        // Bodies the solver cannot move (kinematic, asleep) get zero mass terms, so impulses leave them be.
        _solverBodies[0] = default;
        for (int i = 1; i < _solverCount; i++)
        {
            var b = _solverOwners[i]!;
            ref var sb = ref _solverBodies[i];
            sb.V = b.V;
            sb.W = b.W;
            sb.LinMask = b.LinMask;
            sb.InvMass = b.SolverInvMass;
            if (b.SolverInvMass == 0) sb.I0 = sb.I1 = sb.I2 = Vector3.Zero;
            else { sb.I0 = b.InvIRow0; sb.I1 = b.InvIRow1; sb.I2 = b.InvIRow2; }
        }

        var bodies = _solverBodies;
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            ref var ba = ref bodies[c.A];
            ref var bb = ref bodies[c.B];
            var n = c.Normal;
            var t1 = Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            t1 = Vector3.Normalize(t1);
            c.T1 = t1;
            c.T2 = Vector3.Cross(n, t1);
            float kn = InvMassAlong(ba, c.RA, n, out c.AN, out c.WAN) + InvMassAlong(bb, c.RB, n, out c.BN, out c.WBN);
            float k1 = InvMassAlong(ba, c.RA, c.T1, out c.A1, out c.WA1) + InvMassAlong(bb, c.RB, c.T1, out c.B1, out c.WB1);
            float k2 = InvMassAlong(ba, c.RA, c.T2, out c.A2, out c.WA2) + InvMassAlong(bb, c.RB, c.T2, out c.B2, out c.WB2);
            c.NormalMass = kn > 0 ? 1f / kn : 0;
            c.T1Mass = k1 > 0 ? 1f / k1 : 0;
            c.T2Mass = k2 > 0 ? 1f / k2 : 0;
            float vn = Vector3.Dot(VelocityAt(ba, c.RA) - VelocityAt(bb, c.RB), n);
            c.Bias = vn < -BounceThreshold ? -c.Bias * vn : 0;
        }
    }

    /// <summary>One pass over all contacts; returns the largest impulse change, to stop once settled.</summary>
    private float SolveContacts()
    {
        float largest = 0;
        var bodies = _solverBodies;
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            if (c.NormalMass == 0) continue;
            ref var ba = ref bodies[c.A];
            ref var bb = ref bodies[c.B];
            var linA = ba.InvMass * ba.LinMask;
            var linB = bb.InvMass * bb.LinMask;
            // Relative velocity along a direction t at the contact: (vA - vB)·t + wA·(rA×t) - wB·(rB×t).
            var dv = ba.V - bb.V;
            float maxF = c.Friction * c.Pn;

            float l1 = -(Vector3.Dot(dv, c.T1) + Vector3.Dot(ba.W, c.A1) - Vector3.Dot(bb.W, c.B1)) * c.T1Mass;
            float p1 = Math.Clamp(c.Pt1 + l1, -maxF, maxF);
            l1 = p1 - c.Pt1;
            c.Pt1 = p1;
            float l2 = -(Vector3.Dot(dv, c.T2) + Vector3.Dot(ba.W, c.A2) - Vector3.Dot(bb.W, c.B2)) * c.T2Mass;
            float p2 = Math.Clamp(c.Pt2 + l2, -maxF, maxF);
            l2 = p2 - c.Pt2;
            c.Pt2 = p2;
            var ft = c.T1 * l1 + c.T2 * l2;
            ba.V += ft * linA;
            ba.W += c.WA1 * l1 + c.WA2 * l2;
            bb.V -= ft * linB;
            bb.W -= c.WB1 * l1 + c.WB2 * l2;

            float vn = Vector3.Dot(ba.V - bb.V, c.Normal) + Vector3.Dot(ba.W, c.AN) - Vector3.Dot(bb.W, c.BN);
            float ln = -(vn - c.Bias) * c.NormalMass;
            float pn = MathF.Max(c.Pn + ln, 0);
            ln = pn - c.Pn;
            c.Pn = pn;
            ba.V += c.Normal * (ln * linA);
            ba.W += c.WAN * ln;
            bb.V -= c.Normal * (ln * linB);
            bb.W -= c.WBN * ln;
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(ln), MathF.Max(MathF.Abs(l1), MathF.Abs(l2))));
        }
        return largest;
    }

    /// <summary>Solved velocities back onto the bodies the solver could move.</summary>
    private void StoreSolvedVelocities()
    {
        for (int i = 1; i < _solverCount; i++)
        {
            var b = _solverOwners[i]!;
            if (_solverBodies[i].InvMass > 0)
            {
                b.V = _solverBodies[i].V;
                b.W = _solverBodies[i].W;
            }
            _solverOwners[i] = null;
        }
        _solverCount = 1;
    }

    private void CorrectPositions()
    {
        for (int i = 0; i < _manifoldCount; i++)
        {
            ref var m = ref _manifolds[i];
            float push = (m.Depth - Slop) * PushOut;
            if (push <= 0) continue;
            float wa = m.A?.SolverInvMass ?? 0;
            float wb = m.B?.SolverInvMass ?? 0;
            float sum = wa + wb;
            if (sum <= 0) continue;
            if (wa > 0) m.A!.Pos += m.Normal * (push * wa / sum) * m.A.LinMask;
            if (wb > 0) m.B!.Pos -= m.Normal * (push * wb / sum) * m.B.LinMask;
        }
    }

    private static void FinishBody(Rigidbody b, float dt)
    {
        if (b.IsKinematic)
        {
            b.PrevPos = b.Pos;
            b.PrevRot = b.Rot;
            return;
        }
        if (b.Sleeping) return;
        WritePose(b);
        b.PrevPos = b.Pos;
        b.PrevRot = b.Rot;
        if (b.V.LengthSquared() < SleepLinear * SleepLinear && b.W.LengthSquared() < SleepAngular * SleepAngular)
        {
            b.SleepTimer += dt;
            if (b.SleepTimer >= SleepDelay) b.Sleep();
        }
        else b.SleepTimer = 0;
    }

    // ===================== callbacks =====================

    private void CollectEvents()
    {
        _eventCount = 0;
        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            EventKind kind;
            if (p.LastStep == _stepIndex)
            {
                kind = p.Trigger ? (p.IsNew ? EventKind.TriggerEnter : EventKind.TriggerStay)
                                 : (p.IsNew ? EventKind.CollisionEnter : EventKind.CollisionStay);
                p.IsNew = false;
                _pairs[write++] = p;
            }
            else
            {
                kind = p.Trigger ? EventKind.TriggerExit : EventKind.CollisionExit;
                _pairMap.Remove(p.Key);
                _exited.Add(p);
            }
            if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
            _events[_eventCount++] = new PendingEvent { Pair = p, Kind = kind };
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private void DeliverEvents()
    {
        for (int i = 0; i < _eventCount; i++)
        {
            var e = _events[i];
            var p = e.Pair;
            if (Valid(p)) DeliverSide(p.A, p.B, p.ForA, e.Kind);
            if (Valid(p)) DeliverSide(p.B, p.A, p.ForB, e.Kind);
        }
        for (int i = 0; i < _eventCount; i++) _events[i] = default;
        _eventCount = 0;
        for (int i = 0; i < _exited.Count; i++) Release(_exited[i]);
        _exited.Clear();
    }

    private static bool Valid(ContactPair p) => p.A != null && p.B != null && p.A.RegistrationId == p.IdA && p.B.RegistrationId == p.IdB;

    /// <summary>Back to the pool, holding nothing of the colliders it joined: a kept pair would otherwise keep destroyed objects alive.</summary>
    private void Release(ContactPair p)
    {
        p.A = null!;
        p.B = null!;
        p.ForA.Forget();
        p.ForB.Forget();
        _pairPool.Push(p);
    }

    private void DeliverSide(Collider self, Collider other, Collision collision, EventKind kind)
    {
        var go = self.GameObject;
        DeliverToObject(go, other, collision, kind);
        var body = self.Body;
        if (body != null && body.GameObject != go) DeliverToObject(body.GameObject, other, collision, kind);
    }

    private void DeliverToObject(GameObject go, Collider other, Collision collision, EventKind kind)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            if (_scene.RethrowExceptions) { Dispatch(c, other, collision, kind); continue; }
            try { Dispatch(c, other, collision, kind); }
            catch (Exception ex) { _scene.ReportException(c, ex); }
        }
    }

    private static void Dispatch(Component c, Collider other, Collision collision, EventKind kind)
    {
        switch (kind)
        {
            case EventKind.TriggerEnter: c.OnTriggerEnter(other); break;
            case EventKind.TriggerStay: c.OnTriggerStay(other); break;
            case EventKind.TriggerExit: c.OnTriggerExit(other); break;
            case EventKind.CollisionEnter: c.OnCollisionEnter(collision); break;
            case EventKind.CollisionStay: c.OnCollisionStay(collision); break;
            case EventKind.CollisionExit: c.OnCollisionExit(collision); break;
        }
    }

    // ===================== queries =====================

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
        for (int i = FirstProxyReaching(s.Min.X); i < _proxyCount; i++)
        {
            ref var p = ref _proxies[i];
            if (p.Min.X > s.Max.X) break;
            if (p.Max.X < s.Min.X) continue;
            var c = p.Collider;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (Geometry.Overlaps(s, c.Shape)) results.Add(c);
        }
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = ~0)
    {
        SyncForQuery();
        var s = WorldShape.Sphere(center, radius);
        for (int i = FirstProxyReaching(s.Min.X); i < _proxyCount; i++)
        {
            ref var p = ref _proxies[i];
            if (p.Min.X > s.Max.X) break;
            if (p.Max.X < s.Min.X) continue;
            var c = p.Collider;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (Geometry.Overlaps(s, c.Shape)) return true;
        }
        return false;
    }
}

/// <summary>Two colliders in contact or overlapping; lives from the step they meet until they part.</summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public int IdA, IdB;
    public long Key;
    public bool Trigger;
    public bool IsNew;
    public int LastStep;
    public readonly Collision ForA = new(), ForB = new();
}
