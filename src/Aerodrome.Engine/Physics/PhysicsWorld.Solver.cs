/*
 * Changes velocities so that touching bodies stop approaching, then moves overlapping ones apart.
 * SolverSlot assigns slots while the narrow phase adds contacts; PrepareContacts loads velocities
 * and mass terms into them, SolveContacts works on the slots alone in repeated passes, and
 * StoreSolvedVelocities copies the results back and empties the slots. CorrectPositions shifts
 * positions without adding velocity, and FinishBody writes the pose and runs the sleep timer. Slot
 * 0 has no mass and stands for a missing body, which spares the contact loops null checks.
 */
namespace Aerodrome.Engine;

// The sequential impulse solver: bounce, friction and pushing out of penetration.
public sealed partial class PhysicsWorld
{
    /// <summary>The body's place in this step's solver arrays (0, the immovable world, for none).</summary>
    private int SolverSlot(Rigidbody? b)
    {
        if (b == null) return 0;
        int slot = b.SolverSlot;
        // A slot number is reused only if it was given in this step and still belongs to this
        // body; one left from an earlier step may now point at another body.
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
        // Linear part plus (r × n) · I⁻¹(r × n). A body of mass 2 hit through its centre with free
        // axes gives 0.5, so against a static collider NormalMass becomes 2.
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
            // Crosses with an axis that is not nearly parallel to n; crossing n = (1, 0, 0) with X
            // would give zero, which cannot be normalized.
            var t1 = Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            t1 = Vector3.Normalize(t1);
            c.T1 = t1;
            c.T2 = Vector3.Cross(n, t1);
            float kn = InvMassAlong(ba, c.RA, n, out c.AN, out c.WAN) + InvMassAlong(bb, c.RB, n, out c.BN, out c.WBN);
            float k1 = InvMassAlong(ba, c.RA, c.T1, out c.A1, out c.WA1) + InvMassAlong(bb, c.RB, c.T1, out c.B1, out c.WB1);
            float k2 = InvMassAlong(ba, c.RA, c.T2, out c.A2, out c.WA2) + InvMassAlong(bb, c.RB, c.T2, out c.B2, out c.WB2);
            // Zero when neither body can respond along the normal; SolveContacts then skips the
            // contact.
            c.NormalMass = kn > 0 ? 1f / kn : 0;
            c.T1Mass = k1 > 0 ? 1f / k1 : 0;
            c.T2Mass = k2 > 0 ? 1f / k2 : 0;
            float vn = Vector3.Dot(VelocityAt(ba, c.RA) - VelocityAt(bb, c.RB), n);
            // Bias arrives as bounciness and leaves as the separating speed to reach: bounciness
            // 0.5 at an approach of -4 gives 2 if that passes the threshold. Slower approaches get
            // 0, so resting contacts do not keep hopping.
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
            // Friction is limited by the normal impulse gathered so far. That is 0 in the first
            // pass, so friction only begins to act in the second.
            float maxF = c.Friction * c.Pn;

            float l1 = -(Vector3.Dot(dv, c.T1) + Vector3.Dot(ba.W, c.A1) - Vector3.Dot(bb.W, c.B1)) * c.T1Mass;
            // The running total is clamped, not the change, so a later pass can take back friction
            // applied earlier.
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

            // Solved after friction and from the updated velocities, so stopping the approach has
            // the last word at each contact.
            float vn = Vector3.Dot(ba.V - bb.V, c.Normal) + Vector3.Dot(ba.W, c.AN) - Vector3.Dot(bb.W, c.BN);
            float ln = -(vn - c.Bias) * c.NormalMass;
            // The total may shrink but never pulls: with Pn = 3 and ln = -5 the total becomes 0
            // and only -3 is applied.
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
            // Kinematic and sleeping bodies keep the velocity they came with.
            if (_solverBodies[i].InvMass > 0)
            {
                b.V = _solverBodies[i].V;
                b.W = _solverBodies[i].W;
            }
            _solverOwners[i] = null;
        }
        // Back to 1, as slot 0 is reserved for the immovable world.
        _solverCount = 1;
    }

    private void CorrectPositions()
    {
        for (int i = 0; i < _manifoldCount; i++)
        {
            ref var m = ref _manifolds[i];
            // Only depth beyond Slop is corrected, scaled by PushOut, so contacts within Slop are
            // left alone.
            float push = (m.Depth - Slop) * PushOut;
            if (push <= 0) continue;
            float wa = m.A?.SolverInvMass ?? 0;
            float wb = m.B?.SolverInvMass ?? 0;
            float sum = wa + wb;
            if (sum <= 0) continue;
            // Shared by inverse mass, the lighter body moving further: inverse masses 1 and 3
            // split a push of 0.04 into 0.01 and 0.03.
            if (wa > 0) m.A!.Pos += m.Normal * (push * wa / sum) * m.A.LinMask;
            if (wb > 0) m.B!.Pos -= m.Normal * (push * wb / sum) * m.B.LinMask;
        }
    }

    private static void FinishBody(Rigidbody b, float dt)
    {
        if (b.IsKinematic)
        {
            // The next Integrate derives the kinematic velocity from this pose.
            b.PrevPos = b.Pos;
            b.PrevRot = b.Rot;
            return;
        }
        if (b.Sleeping) return;
        WritePose(b);
        b.PrevPos = b.Pos;
        b.PrevRot = b.Rot;
        // Both speeds must stay low for SleepDelay without a break; one faster step starts the
        // timer again from zero.
        if (b.V.LengthSquared() < SleepLinear * SleepLinear && b.W.LengthSquared() < SleepAngular * SleepAngular)
        {
            b.SleepTimer += dt;
            if (b.SleepTimer >= SleepDelay) b.Sleep();
        }
        else b.SleepTimer = 0;
    }
}
