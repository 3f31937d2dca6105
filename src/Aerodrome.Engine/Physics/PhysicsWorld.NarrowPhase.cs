/*
 * Decides whether two candidate colliders touch and records the result for callbacks and solver.
 * TestPair filters the pair, then either notes a trigger overlap or finds contact points, fills
 * both Collision objects and appends a manifold with its contacts. Touch finds or creates the
 * ContactPair and stamps it with the current step; CollectEvents later reads that stamp to tell a
 * continuing pair from an ended one. Bodies must already be integrated and the manifold and
 * contact counts reset when this runs.
 */
namespace Aerodrome.Engine;

// Narrow phase: each candidate pair tested for contact points and kept as a contact pair.
public sealed partial class PhysicsWorld
{
    private void TestPair(Collider a, Collider b, Span<ContactPt> pts)
    {
        // A fixed order by id gives the same key, and the same A and B sides, whichever way round
        // the candidates arrive.
        if (a.RegistrationId > b.RegistrationId) (a, b) = (b, a);
        var ba = a.Body;
        var bb = b.Body;
        // Also true when both are null, so two colliders without a body never form a pair,
        // triggers included.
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
        // Neither side can be pushed, so no pair is recorded and no collision callbacks follow.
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
        // Velocity of the body at the contact point: its linear velocity plus the part due to
        // spin, v + w × r.
        var velA = ba == null ? Vector3.Zero : ba.V + Vector3.Cross(ba.W, point - ba.Pos);
        var velB = bb == null ? Vector3.Zero : bb.V + Vector3.Cross(bb.W, point - bb.Pos);
        // Each side sees the other: the normal points towards A for ForA and is flipped for ForB,
        // as is the relative velocity.
        Fill(pair.ForA, b, bb, point, normal, velB - velA, count);
        Fill(pair.ForB, a, ba, point, -normal, velA - velB, count);

        // A body at rest wakes when something moving touches it.
        if (ba != null && ba.Sleeping && IsMoving(bb)) ba.WakeUp();
        if (bb != null && bb.Sleeping && IsMoving(ba)) bb.WakeUp();
        bool movesA = ba != null && !ba.IsKinematic && !ba.Sleeping;
        bool movesB = bb != null && !bb.IsKinematic && !bb.Sleeping;
        // Touch has already stamped the pair, so two resting bodies still get stay events without
        // costing solver work.
        if (!movesA && !movesB) return;
        // Set again because a body woken just above still has the zero that Integrate gave it
        // while asleep.
        if (ba != null && !ba.IsKinematic) ba.SolverInvMass = ba.Sleeping ? 0 : 1f / ba.Mass;
        if (bb != null && !bb.IsKinematic) bb.SolverInvMass = bb.Sleeping ? 0 : 1f / bb.Mass;

        if (_manifoldCount == _manifolds.Length) Array.Resize(ref _manifolds, _manifolds.Length * 2);
        if (_contactCount + count > _contacts.Length) Array.Resize(ref _contacts, Math.Max(_contacts.Length * 2, _contactCount + count));
        _manifolds[_manifoldCount++] = new Manifold { A = ba, B = bb, Normal = normal, Depth = depth, First = _contactCount, Count = count };
        // Friction is averaged but the bouncier side wins: 0.2 and 0.8 give friction 0.5 and
        // bounce 0.8.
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
            // Impulses start from zero in each step; nothing is carried over from the last one.
            c.Pn = c.Pt1 = c.Pt2 = 0;
        }
    }

    private static bool IsMoving(Rigidbody? b)
    {
        if (b == null) return false;
        // Kinematic bodies never sleep here, so their speed decides; the squared limit 1e-6 means
        // 0.001 units or radians per second.
        if (b.IsKinematic) return b.V.LengthSquared() > 1e-6f || b.W.LengthSquared() > 1e-6f;
        return !b.Sleeping;
    }

    /// <summary>
    /// Overwrites the pair's own Collision object in each step of contact, so a component that
    /// keeps the reference will see its values change.
    /// </summary>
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
        // The end pose, back = 0, is left out because TestPair has already tested it. A relative
        // path of 2 with spacing 0.5 gives 4 samples, at back 1, 0.75, 0.5 and 0.25.
        for (int s = 0; s < samples; s++)
        {
            float back = 1f - (float)s / samples;   // 1 = start of the step
            if (Geometry.Overlaps(a.Shape.Moved(da * back), b.Shape.Moved(db * back))) return true;
        }
        return false;
    }

    private ContactPair Touch(Collider a, Collider b, bool trigger)
    {
        // A's id fills the upper half and B's the lower; the uint cast keeps B from spilling
        // upwards. Ids 3 and 7 give 0x0000000300000007. The top bit marks triggers, so a collider
        // switched to trigger ends its collision pair and enters a new one.
        long key = ((long)a.RegistrationId << 32) | (uint)b.RegistrationId;
        if (trigger) key |= long.MinValue;
        if (!_pairMap.TryGetValue(key, out var pair))
        {
            // Grows by half plus 16, so 64 pair objects become 112.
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
}
