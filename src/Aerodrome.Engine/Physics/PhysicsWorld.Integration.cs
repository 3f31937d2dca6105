/*
 * Moves bodies first and resolves contacts afterwards, so the velocities the solver stores change
 * positions only in the next step, while CorrectPositions shifts Pos at once. Pos, Rot, V and W on
 * the body are the working state; WritePose copies the pose to the transform and remembers it,
 * which lets the next Integrate tell an outside move from its own. Kinematic bodies go the other
 * way: their pose is read from the transform or a move target, and a velocity is derived from it.
 */
namespace Aerodrome.Engine;

// The step: bodies move under their forces, then the broad phase, narrow phase, solver and contact events run in turn.
public sealed partial class PhysicsWorld
{
    /// <summary>One physics step: integrate bodies, resolve contacts, deliver contact callbacks.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0) return;
        // Advanced before anything else, since pairs and solver slots count as current only when
        // their stored step equals this number.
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
        // Stops early once the largest impulse change of a pass is small; with no contacts the
        // first pass returns 0.
        for (int it = 0; it < SolverIterations; it++)
            if (SolveContacts() < ConvergedImpulse) break;
        StoreSolvedVelocities();
        CorrectPositions();

        // Must follow both the solver and the position correction, as it writes the corrected pose
        // and judges sleep by the solved velocity.
        for (int i = 0; i < _bodies.Count; i++) FinishBody(_bodies[i], dt);
        // Manifolds refer to bodies, so used entries are cleared rather than left to keep removed
        // bodies alive.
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
            // Velocity from the distance covered, so contacts feel a moving platform: 0.1 units in
            // a step of 0.02 gives 5 units per second. The zero inverse mass and inertia below
            // keep impulses from changing it.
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
        // Compared exactly with what the transform reported after the last write. A moved parent
        // changes the world position as well, so it also counts as a teleport and wakes the body.
        if (tp != b.LastWrittenPos) { b.Pos = tp; b.WakeUp(); }
        if (tr != b.LastWrittenRot) { b.Rot = tr; b.WakeUp(); }
        // Taken after a teleport but before a move target, so the start includes the jump and not
        // the travel to the target.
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
        // Forces are divided by mass, accelerations are not; both are emptied below so that they
        // act for one step only.
        v += (b.ForceAcc / b.Mass + b.AccelAcc) * dt;
        w += (b.ApplyInvInertia(b.TorqueAcc) + b.AngAccelAcc) * dt;
        b.ForceAcc = b.AccelAcc = b.TorqueAcc = b.AngAccelAcc = Vector3.Zero;
        // Dividing instead of subtracting keeps strong drag from reversing the motion: drag 100
        // with dt 0.02 leaves a third of the speed, where 1 - drag * dt would give -1.
        if (b.Drag > 0) v *= 1f / (1f + b.Drag * dt);
        if (b.AngularDrag > 0) w *= 1f / (1f + b.AngularDrag * dt);
        float wl = w.Length();
        if (wl > b.MaxAngularVelocity && wl > 0) w *= b.MaxAngularVelocity / wl;
        // Masked last, so gravity, forces and drag cannot bring back motion along an axis whose
        // mask is zero.
        v *= b.LinMask;
        w *= b.AngMask;
        b.V = v;
        b.W = w;

        b.Pos += v * dt;
        b.Rot = IntegrateRotation(b.Rot, w, dt);
        // Refreshed a second time because Rot has just changed and the solver reads the world
        // inertia rows.
        b.RefreshWorldInertia();
        b.SolverInvMass = 1f / b.Mass;
        WritePose(b);
    }

    /// <summary>
    /// Turns q about the world axis of w by |w| * dt. Tiny angles return early, which also avoids
    /// dividing by a zero length; normalizing keeps rounding errors from building up over many
    /// steps.
    /// </summary>
    private static Quaternion IntegrateRotation(Quaternion q, Vector3 w, float dt)
    {
        float angle = w.Length() * dt;
        if (angle < 1e-9f) return q;
        var dq = DetRotation.AxisAngle(w / w.Length(), angle);
        return Quaternion.Normalize(dq * q);
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var dq = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way,
        // so a turn of 350 degrees reads as 10 degrees backwards.
        if (dq.W < 0) dq = -dq;
        float s = MathF.Sqrt(MathF.Max(0, 1 - dq.W * dq.W));
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2f * DetMath.Acos(Math.Clamp(dq.W, -1f, 1f));
        // The vector part divided by s, the sine of half the angle, is the unit axis. A quarter
        // turn in 0.5 seconds gives 1.571 / 0.5, about 3.14 radians per second.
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
            // Read back instead of copied from Rot, so the next step compares with what the
            // transform really reports.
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
        // Solid colliders alone shape the inertia; the second pass runs only if there were none,
        // and then triggers count. With no colliders at all a unit cube is used.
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
                    // Half extents of the turned box along the body's axes: a box of half size 1
                    // turned 45 degrees about Y reaches about 1.414 along X.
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
        // The lower limit keeps a flat or thin shape from giving an inertia near zero, whose
        // inverse would be huge.
        var size = any ? Vector3.Max(max - min, new Vector3(0.02f)) : Vector3.One;
        float m = b.Mass / 12f;
        // Mass 12 and size (1, 2, 3) give m = 1 and inertia (13, 10, 5).
        var inertia = new Vector3(m * (size.Y * size.Y + size.Z * size.Z), m * (size.X * size.X + size.Z * size.Z), m * (size.X * size.X + size.Y * size.Y));
        b.InvInertiaLocal = new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z);
    }
}
