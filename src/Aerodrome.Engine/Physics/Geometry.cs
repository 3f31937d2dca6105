/*
 * Narrow-phase collision maths on shapes already placed in world space. The WorldShape factories
 * build a box, sphere or capsule with its world AABB, and Geometry then answers overlap, contact,
 * nearest-point and ray queries about them without keeping state. Collide dispatches on the pair
 * of kinds: round shapes are reduced to spheres at their nearest points, and two boxes go through
 * a separating-axis test followed by corner contacts. Raycast dispatches on one kind and expects a
 * unit direction. Contact normals point from the second shape towards the first.
 */
namespace Aerodrome.Engine;

internal enum ShapeKind : byte { Box, Sphere, Capsule }

/// <summary>A collider placed in the world: an oriented box, a sphere or a capsule, with its world AABB.</summary>
internal struct WorldShape
{
    /// <summary>
    /// Kind decides which of the fields below carry meaning. Boxes use the axes and Half; spheres
    /// and capsules use Radius, P0 and P1.
    /// </summary>
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;   // box axes (unit)
    public Vector3 Half;                  // box half extents
    public float Radius;                  // sphere and capsule
    public Vector3 P0, P1;                // capsule segment
    public Vector3 Min, Max;              // world AABB
    public float Thickness;               // half of the thinnest dimension

    public void Translate(Vector3 d)
    {
        // Moves every world-space position and leaves axes and sizes alone. A new field that holds
        // a position must be shifted here too, or moved shapes fall out of step with themselves.
        Center += d; P0 += d; P1 += d; Min += d; Max += d;
    }

    public readonly WorldShape Moved(Vector3 d)
    {
        var s = this;
        s.Translate(d);
        return s;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        // Half sizes are made non-negative because the AABB and the clamps against -Half and Half
        // need an ordered range.
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, Half = Vector3.Abs(half) };
        s.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        s.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        s.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        // The AABB half size sums the absolute reach of the three scaled axes. A cube of half size
        // 0.5 turned 45 degrees about y reaches 0.5 * 0.707 * 2 = 0.707 along x and z, and still
        // 0.5 along y.
        var e = Vector3.Abs(s.AxisX) * s.Half.X + Vector3.Abs(s.AxisY) * s.Half.Y + Vector3.Abs(s.AxisZ) * s.Half.Z;
        s.Min = center - e;
        s.Max = center + e;
        s.Thickness = MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z));
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        // Both segment ends sit at the centre, so ClosestPoint can treat a sphere as a capsule of
        // zero length.
        return new WorldShape
        {
            Kind = ShapeKind.Sphere, Center = center, Radius = radius, P0 = center, P1 = center,
            Min = center - r, Max = center + r, Thickness = radius,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
        };
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        // The AABB is the box around the two segment ends, widened by the radius on every side.
        return new WorldShape
        {
            Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, Radius = radius, P0 = p0, P1 = p1,
            Min = Vector3.Min(p0, p1) - r, Max = Vector3.Max(p0, p1) + r, Thickness = radius,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
        };
    }
}

internal struct ContactPt
{
    public Vector3 Point;
    /// <summary>
    /// How far the shapes overlap along the contact normal at this point; 0 when they only touch.
    /// </summary>
    public float Depth;
}

/// <summary>Overlap tests, contact points and ray casts between world shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Room that pts needs when points are wanted: BoxBox can write eight before cutting them to
    /// four, CapsuleBox writes at most three and the sphere tests one.
    /// </summary>
    public const int MaxContacts = 8;
    /// <summary>
    /// Compared with lengths in some tests and with squared lengths in others, where it stands for
    /// a length of 0.001.
    /// </summary>
    private const float Eps = 1e-6f;

    /// <summary>
    /// Touching boxes count as overlapping, in line with the exact tests, which also accept zero
    /// depth.
    /// </summary>
    public static bool AabbOverlap(in WorldShape a, in WorldShape b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!AabbOverlap(a, b)) return false;
        // An empty span is enough here, because with wantPoints false no test writes to pts.
        Span<ContactPt> none = default;
        return Collide(a, b, none, out _, false) > 0;
    }

    /// <summary>
    /// Contact points between two shapes. The normal points from <paramref name="b"/> towards
    /// <paramref name="a"/> (the way to push a out). Returns the number of points (0 = apart);
    /// with <paramref name="wantPoints"/> false only overlap is decided and 1 is returned.
    /// </summary>
    public static int Collide(in WorldShape a, in WorldShape b, Span<ContactPt> pts, out Vector3 normal, bool wantPoints = true)
    {
        normal = Vector3.UnitY;
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere: return SphereSphere(a.Center, a.Radius, b.Center, b.Radius, pts, out normal, wantPoints);
                    case ShapeKind.Capsule:
                    {
                        // The capsule point nearest the sphere's centre decides the contact, so
                        // the pair becomes two spheres.
                        var q = ClosestOnSegment(b.P0, b.P1, a.Center);
                        return SphereSphere(a.Center, a.Radius, q, b.Radius, pts, out normal, wantPoints);
                    }
                    default: return SphereBox(a.Center, a.Radius, b, pts, out normal, wantPoints);
                }
            case ShapeKind.Capsule:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere:
                    {
                        var p = ClosestOnSegment(a.P0, a.P1, b.Center);
                        return SphereSphere(p, a.Radius, b.Center, b.Radius, pts, out normal, wantPoints);
                    }
                    case ShapeKind.Capsule:
                    {
                        // Two capsules touch first where their segments come closest, so spheres
                        // at those two points stand in for them.
                        ClosestBetweenSegments(a.P0, a.P1, b.P0, b.P1, out var p, out var q);
                        return SphereSphere(p, a.Radius, q, b.Radius, pts, out normal, wantPoints);
                    }
                    default: return CapsuleBox(a, b, pts, out normal, wantPoints);
                }
            default:
                switch (b.Kind)
                {
                    case ShapeKind.Box: return BoxBox(a, b, pts, out normal, wantPoints);
                    default:
                    {
                        // Solve with the roles swapped, then turn the normal round.
                        int n = Collide(b, a, pts, out var nb, wantPoints);
                        normal = -nb;
                        return n;
                    }
                }
        }
    }

    private static int SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, Span<ContactPt> pts, out Vector3 normal, bool wantPoints)
    {
        var d = ca - cb;
        float distSq = d.LengthSquared();
        float r = ra + rb;
        normal = Vector3.UnitY;
        // Comparing squares avoids a square root for pairs that are apart. The normal is
        // meaningful only when the result is not 0.
        if (distSq > r * r) return 0;
        float dist = MathF.Sqrt(distSq);
        // Coincident centres give no direction, so up is used instead of dividing by almost zero.
        normal = dist > Eps ? d / dist : Vector3.UnitY;
        if (!wantPoints) return 1;
        float depth = r - dist;
        // The point lies midway through the overlap. With both radii 1 and centres 1.5 apart,
        // depth is 0.5 and the point is 1 - 0.25 = 0.75 from cb.
        pts[0] = new ContactPt { Point = cb + normal * (rb - depth * 0.5f), Depth = depth };
        return 1;
    }

    private static int SphereBox(Vector3 c, float r, in WorldShape box, Span<ContactPt> pts, out Vector3 normal, bool wantPoints)
    {
        var d = c - box.Center;
        // The centre in the box's own axes, where the nearest box point is a plain clamp per
        // component.
        var local = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        var cl = Vector3.Clamp(local, -box.Half, box.Half);
        normal = Vector3.UnitY;
        // Clamping changes the centre only when it lies outside the box, so exact comparison is
        // enough to tell the two cases apart.
        if (cl != local)
        {
            var q = box.Center + box.AxisX * cl.X + box.AxisY * cl.Y + box.AxisZ * cl.Z;
            var sep = c - q;
            float distSq = sep.LengthSquared();
            if (distSq > r * r) return 0;
            float dist = MathF.Sqrt(distSq);
            normal = dist > Eps ? sep / dist : Vector3.UnitY;
            if (!wantPoints) return 1;
            pts[0] = new ContactPt { Point = q, Depth = r - dist };
            return 1;
        }
        // Centre inside the box: leave through the nearest face.
        float px = box.Half.X - MathF.Abs(local.X), py = box.Half.Y - MathF.Abs(local.Y), pz = box.Half.Z - MathF.Abs(local.Z);
        float pen;
        // The smallest distance to a face wins, with ties going to x, then y. The sign picks the
        // face on the centre's side, or the positive one when it is exactly in the middle.
        if (px <= py && px <= pz) { pen = px; normal = box.AxisX * (local.X >= 0 ? 1f : -1f); }
        else if (py <= pz) { pen = py; normal = box.AxisY * (local.Y >= 0 ? 1f : -1f); }
        else { pen = pz; normal = box.AxisZ * (local.Z >= 0 ? 1f : -1f); }
        if (!wantPoints) return 1;
        // The whole sphere has to clear the face, so the radius is added: a centre 0.2 below it
        // with radius 0.5 gives depth 0.7.
        pts[0] = new ContactPt { Point = c + normal * pen, Depth = pen + r };
        return 1;
    }

    private static int CapsuleBox(in WorldShape cap, in WorldShape box, Span<ContactPt> pts, out Vector3 normal, bool wantPoints)
    {
        // The segment point nearest the box, found by alternating projections, plus both ends.
        var p = cap.Center;
        // Going from segment to box and back brings the two points closer together or leaves them
        // be. Four rounds give an approximation, not an exact answer.
        for (int i = 0; i < 4; i++) p = ClosestOnSegment(cap.P0, cap.P1, ClosestOnBox(box, p));
        normal = Vector3.UnitY;
        // SphereBox writes into this one slot, so it can run before it is known whether pts has
        // any room.
        Span<ContactPt> one = stackalloc ContactPt[1];
        int n = SphereBox(p, cap.Radius, box, one, out var nMid, true);
        if (n == 0) return 0;
        normal = nMid;
        if (!wantPoints) return 1;
        pts[0] = one[0];
        int count = 1;
        float segLenSq = (cap.P1 - cap.P0).LengthSquared();
        if (segLenSq > Eps)
        {
            // Compared with squared distances: an end within a tenth of the segment's length from
            // p is skipped, as it would nearly repeat the first contact.
            float minSep = segLenSq * 0.01f;
            for (int e = 0; e < 2; e++)
            {
                var end = e == 0 ? cap.P0 : cap.P1;
                if ((end - p).LengthSquared() < minSep) continue;
                if (SphereBox(end, cap.Radius, box, one, out var nEnd, true) == 0) continue;
                // The contacts share one normal, so an end whose own normal leans more than about
                // 45 degrees away from it is dropped.
                if (Vector3.Dot(nEnd, normal) < 0.7f) continue;
                pts[count++] = one[0];
            }
        }
        return count;
    }

    private static int BoxBox(in WorldShape a, in WorldShape b, Span<ContactPt> pts, out Vector3 normal, bool wantPoints)
    {
        normal = Vector3.UnitY;
        var t = b.Center - a.Center;
        float best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        bool bestIsEdge = false;

        // Separating-axis test: the boxes are apart if their projections miss each other on any
        // face axis of either box or any cross product of their edges. Otherwise the axis with the
        // lowest score gives the normal.
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(Axis(a, i), a, b, t, ref best, ref bestAxis, false, ref bestIsEdge)) return 0;
            if (!TestAxis(Axis(b, i), a, b, t, ref best, ref bestAxis, false, ref bestIsEdge)) return 0;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(Axis(a, i), Axis(b, j));
                float len = l.Length();
                // Nearly parallel edges have a cross product too short to normalise reliably, and
                // the face axes already cover that arrangement.
                if (len < 1e-4f) continue;
                if (!TestAxis(l / len, a, b, t, ref best, ref bestAxis, true, ref bestIsEdge)) return 0;
            }

        // Orient from b towards a.
        normal = Vector3.Dot(t, bestAxis) > 0 ? -bestAxis : bestAxis;
        if (!wantPoints) return 1;

        int count = 0;
        // Highest reach of b and lowest reach of a along the normal. A corner's depth is measured
        // against the other box's limit: with topB at 1, a corner of a at 0.9 is 0.1 deep.
        float topB = Vector3.Dot(b.Center, normal) + Project(b, normal);
        float bottomA = Vector3.Dot(a.Center, normal) - Project(a, normal);
        // Slack that keeps corners resting on a face from being lost to rounding; their depth is
        // held at 0 or more.
        const float margin = 1e-3f;
        for (int k = 0; k < 8 && count < MaxContacts; k++)
        {
            var v = Corner(a, k);
            if (!InsideBox(b, v, margin)) continue;
            pts[count++] = new ContactPt { Point = v, Depth = MathF.Max(0, topB - Vector3.Dot(v, normal)) };
        }
        for (int k = 0; k < 8 && count < MaxContacts; k++)
        {
            var v = Corner(b, k);
            if (!InsideBox(a, v, margin)) continue;
            pts[count++] = new ContactPt { Point = v, Depth = MathF.Max(0, Vector3.Dot(v, normal) - bottomA) };
        }
        if (count == 0)
        {
            // Edge against edge: one point between the two boxes.
            var p = ClosestOnBox(b, a.Center);
            var q = ClosestOnBox(a, p);
            pts[count++] = new ContactPt { Point = (p + q) * 0.5f, Depth = best };
        }
        _ = bestIsEdge;
        // Four spread points are kept, so a face contact does not carry up to eight.
        return count > 4 ? ReduceToFour(pts, count, normal) : count;
    }

    /// <summary>Keeps the deepest point and three more that span the widest area around it.</summary>
    private static int ReduceToFour(Span<ContactPt> pts, int count, Vector3 normal)
    {
        // Needs more than four points. Chosen points are swapped to the front one by one, so later
        // searches look only at what is left behind them, and the caller reads just the first
        // four.
        int i0 = 0;
        for (int i = 1; i < count; i++) if (pts[i].Depth > pts[i0].Depth) i0 = i;
        Swap(pts, 0, i0);
        int i1 = 1;
        // Starts below any squared distance, so a point is chosen even if all of them coincide.
        float far = -1;
        for (int i = 1; i < count; i++)
        {
            float d = (pts[i].Point - pts[0].Point).LengthSquared();
            if (d > far) { far = d; i1 = i; }
        }
        Swap(pts, 1, i1);
        var edge = pts[1].Point - pts[0].Point;
        int i2 = 2;
        float area = float.NegativeInfinity;
        for (int i = 2; i < count; i++)
        {
            // Twice the signed area of the triangle on the first edge. The sign tells the side of
            // the edge: the largest value is taken here and the smallest below, which puts the
            // last two points on opposite sides where possible.
            float a = Vector3.Dot(Vector3.Cross(edge, pts[i].Point - pts[0].Point), normal);
            if (a > area) { area = a; i2 = i; }
        }
        Swap(pts, 2, i2);
        int i3 = 3;
        area = float.PositiveInfinity;
        for (int i = 3; i < count; i++)
        {
            float a = Vector3.Dot(Vector3.Cross(edge, pts[i].Point - pts[0].Point), normal);
            if (a < area) { area = a; i3 = i; }
        }
        Swap(pts, 3, i3);
        return 4;
    }

    private static void Swap(Span<ContactPt> pts, int a, int b) => (pts[a], pts[b]) = (pts[b], pts[a]);

    private static bool TestAxis(Vector3 l, in WorldShape a, in WorldShape b, Vector3 t, ref float best, ref Vector3 bestAxis, bool edge, ref bool bestIsEdge)
    {
        // Summed half projections minus centre distance, a true length only when l is a unit
        // vector. Reaches of 1 and 0.5 with centres 1.2 apart overlap by 0.3.
        float overlap = Project(a, l) + Project(b, l) - MathF.Abs(Vector3.Dot(t, l));
        if (overlap < 0) return false;
        // Prefer face axes: an edge axis must be clearly better to win.
        float score = edge ? overlap * 1.05f + 1e-3f : overlap;
        // An edge overlap of 0.1 scores 0.106, so a face axis at 0.105 still wins. On equal scores
        // the axis tested first stays.
        if (score < best)
        {
            best = score;
            bestAxis = l;
            bestIsEdge = edge;
        }
        return true;
    }

    private static Vector3 Axis(in WorldShape s, int i) => i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;

    /// <summary>
    /// Half the length of the box's shadow on l, measured from its centre.
    /// </summary>
    private static float Project(in WorldShape s, Vector3 l) =>
        s.Half.X * MathF.Abs(Vector3.Dot(s.AxisX, l)) + s.Half.Y * MathF.Abs(Vector3.Dot(s.AxisY, l)) + s.Half.Z * MathF.Abs(Vector3.Dot(s.AxisZ, l));

    /// <summary>
    /// The three low bits of k choose the sides, so 0 to 7 visits all corners; k = 5 is +x, -y, +z.
    /// </summary>
    private static Vector3 Corner(in WorldShape s, int k) =>
        s.Center + s.AxisX * ((k & 1) != 0 ? s.Half.X : -s.Half.X) + s.AxisY * ((k & 2) != 0 ? s.Half.Y : -s.Half.Y) +
        s.AxisZ * ((k & 4) != 0 ? s.Half.Z : -s.Half.Z);

    private static bool InsideBox(in WorldShape s, Vector3 p, float margin)
    {
        var d = p - s.Center;
        return MathF.Abs(Vector3.Dot(d, s.AxisX)) <= s.Half.X + margin &&
               MathF.Abs(Vector3.Dot(d, s.AxisY)) <= s.Half.Y + margin &&
               MathF.Abs(Vector3.Dot(d, s.AxisZ)) <= s.Half.Z + margin;
    }

    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        // Math.Clamp throws if its limits are reversed, so this relies on the non-negative Half
        // set by Box. A point inside the box comes back as itself, up to rounding.
        float x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.Half.X, box.Half.X);
        float y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.Half.Y, box.Half.Y);
        float z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.Half.Z, box.Half.Z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    /// <summary>Nearest point of the shape (its surface or inside) to <paramref name="p"/>.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box: return ClosestOnBox(s, p);
            default:
            {
                var c = ClosestOnSegment(s.P0, s.P1, p);
                var d = p - c;
                float len = d.Length();
                // A point at the very centre takes the first branch, since the radius is not
                // negative, so len is never 0 in the division.
                return len <= s.Radius ? p : c + d * (s.Radius / len);
            }
        }
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float den = ab.LengthSquared();
        // A segment with almost no length is treated as its first end, which avoids dividing by
        // zero.
        if (den < Eps) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / den, 0f, 1f);
        return a + ab * t;
    }

    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // The results are p1 + d1 * s and p2 + d2 * t with s and t held in 0..1. Segments of
        // almost no length are handled first, because a and e are divisors below.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) { c1 = p1; c2 = p2; return; }
        if (a <= Eps) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float den = a * e - b * b;
                // den vanishes for parallel segments, where many pairs are equally near; s then
                // starts at 0 and the steps below settle t.
                s = den > Eps ? Math.Clamp((b * f - c * e) / den, 0, 1) : 0;
                t = (b * s + f) / e;
                // When the best t falls off the second segment it is pinned to that end, and s has
                // to be worked out again for the pinned point.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    // ----- rays -----

    /// <summary>Ray (unit direction) against a shape; a ray starting inside the shape does not hit it.</summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box: return RayBox(s, o, d, maxDistance, out distance, out normal);
            case ShapeKind.Sphere: return RaySphere(s.Center, s.Radius, o, d, maxDistance, out distance, out normal);
            default: return RayCapsule(s, o, d, maxDistance, out distance, out normal);
        }
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = Vector3.UnitY;
        var oc = o - c;
        float b = Vector3.Dot(oc, d);
        float cc = oc.LengthSquared() - r * r;
        if (cc <= 0) return false;          // inside
        // With a unit direction the quadratic's leading factor is 1. From 5 away, straight at a
        // sphere of radius 1, b = -5, cc = 24 and h = 1, so t = 5 - 1 = 4.
        float h = b * b - cc;
        // A negative h means the line misses; a positive b means the ray is heading away from the
        // centre.
        if (h < 0 || b > 0) return false;
        float t = -b - MathF.Sqrt(h);
        if (t < 0 || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = Vector3.UnitY;
        var rel = o - s.Center;
        // Slab method: the ray is inside the box while it is between all three pairs of faces,
        // from the latest entry tMin to the earliest exit tMax.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int enterAxis = -1; float enterSign = 1;
        for (int i = 0; i < 3; i++)
        {
            var ax = Axis(s, i);
            float h = i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;
            float po = Vector3.Dot(rel, ax), pd = Vector3.Dot(d, ax);
            // A ray parallel to this pair of faces never crosses them, so it misses when it starts
            // outside them and is otherwise unrestricted by them.
            if (MathF.Abs(pd) < 1e-9f)
            {
                if (po < -h || po > h) return false;
                continue;
            }
            float t1 = (-h - po) / pd, t2 = (h - po) / pd;
            float sign = -1;
            // Travelling against the axis meets the +h face first, so the distances swap and the
            // normal's sign turns positive.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1; }
            if (t1 > tMin) { tMin = t1; enterAxis = i; enterSign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // A negative tMin means the ray starts inside the box or the box lies behind it; no
        // enterAxis means the direction was zero.
        if (enterAxis < 0 || tMin < 0 || tMin > maxDistance) return false;
        distance = tMin;
        normal = Axis(s, enterAxis) * enterSign;
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = Vector3.UnitY;
        float r = s.Radius;
        var seg = ClosestOnSegment(s.P0, s.P1, o);
        // Tested for the whole capsule, since RaySphere knows only its own cap: a ray starting in
        // the middle part could otherwise hit an end sphere from within.
        if ((o - seg).LengthSquared() <= r * r) return false;   // inside
        float best = float.PositiveInfinity;
        var bestN = Vector3.UnitY;
        if (RaySphere(s.P0, r, o, d, maxDistance, out var t0, out var n0)) { best = t0; bestN = n0; }
        if (RaySphere(s.P1, r, o, d, maxDistance, out var t1, out var n1) && t1 < best) { best = t1; bestN = n1; }
        var ba = s.P1 - s.P0;
        float baba = ba.LengthSquared();
        if (baba > Eps)
        {
            var oa = o - s.P0;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = oa.LengthSquared();
            // Quadratic for the endless cylinder around the segment, multiplied through by baba to
            // avoid divisions. a nears 0 when the ray runs along the axis, and then only the caps
            // can be hit.
            float a = baba - bard * bard;
            float b = baba * rdoa - baoa * bard;
            float c = baba * oaoa - baoa * baoa - r * r * baba;
            float h = b * b - a * c;
            if (a > Eps && h >= 0)
            {
                float t = (-b - MathF.Sqrt(h)) / a;
                // Position along the axis scaled by its length squared, 0 at P0 and baba at P1.
                // Hits beyond either end are left to the cap spheres.
                float y = baoa + t * bard;
                if (t >= 0 && t <= maxDistance && y > 0 && y < baba && t < best)
                {
                    best = t;
                    // Vector from the nearest axis point out to the hit, which has length r.
                    bestN = (oa + d * t - ba * (y / baba)) / r;
                }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        normal = Vector3.Normalize(bestN);
        return true;
    }
}
