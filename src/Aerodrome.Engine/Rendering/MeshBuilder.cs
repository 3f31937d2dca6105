namespace Aerodrome.Engine;

/// <summary>
/// Builds low-poly, flat-shaded, vertex-coloured meshes from parts (boxes, prisms, cones, icospheres,
/// extruded profiles, terrain strips), each with its own colour and <see cref="Place"/>.
/// Every triangle gets its own three vertices, so normals are per face.
/// Winding: counter-clockwise as seen from outside in our left-handed world, so the outward normal of
/// triangle (a, b, c) is <c>normalize(Vector3.Cross(c - a, b - a))</c>.
/// Local axes of the primitives: y is up (prism and cone axes), -z faces the camera.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _earScratch = new();
    private readonly List<int> _earTriangles = new();
    private int _faceCounter;

    public MeshBuilder(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Brightness spread between faces (0 = none, 0.08 = lively); stable for the same build order.</summary>
    public float ColorVariation { get; set; }

    public int TriangleCount => _positions.Count / 3;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _faceCounter = 0;
    }

    public Mesh Build()
    {
        var n = _positions.Count;
        var indices = new int[n];
        for (int i = 0; i < n; i++) indices[i] = i;
        return new Mesh(Name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), indices);
    }

    // ----- raw faces -----

    /// <summary>One triangle, counter-clockwise as seen from outside.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Place place = default)
    {
        Tri(place.Matrix, a, b, c, Shade(color));
        return this;
    }

    /// <summary>A quad a-b-c-d, counter-clockwise as seen from outside (two triangles).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Place place = default)
    {
        var m = place.Matrix;
        var col = Shade(color);
        Tri(m, a, b, c, col);
        Tri(m, a, c, d, col);
        return this;
    }

    // ----- primitives -----

    /// <summary>A box of the given size centred on the origin.</summary>
    public MeshBuilder Box(Vector3 size, Color color, Place place = default)
    {
        var m = place.Matrix;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        QuadFacing(m, P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -Vector3.UnitZ, color);
        QuadFacing(m, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ, color);
        QuadFacing(m, P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), -Vector3.UnitX, color);
        QuadFacing(m, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX, color);
        QuadFacing(m, P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitY, color);
        QuadFacing(m, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY, color);
        return this;
    }

    /// <summary>
    /// An n-sided prism along y, centred on the origin, with the corners at <paramref name="radius"/>;
    /// a <paramref name="topRadius"/> other than the radius makes a frustum, 0 a cone.
    /// One side faces -z (the camera).
    /// </summary>
    public MeshBuilder Cylinder(int sides, float radius, float height, Color color, Place place = default, float topRadius = -1f)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A prism needs at least 3 sides.");
        if (topRadius < 0) topRadius = radius;
        var m = place.Matrix;
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        // offset so that the middle of one side lies on -z
        float offset = -MathF.PI * 0.5f - MathF.PI / sides;
        var bottomCenter = new Vector3(0, y0, 0);
        var topCenter = new Vector3(0, y1, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = offset + MathF.Tau * i / sides;
            float a1 = offset + MathF.Tau * (i + 1) / sides;
            float am = (a0 + a1) * 0.5f;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var outward = new Vector3(MathF.Cos(am), 0, MathF.Sin(am));
            var b0 = d0 * radius + bottomCenter;
            var b1 = d1 * radius + bottomCenter;
            var t0 = d0 * topRadius + topCenter;
            var t1 = d1 * topRadius + topCenter;
            if (topRadius <= 1e-6f)
                TriFacing(m, b0, b1, topCenter, outward + Vector3.UnitY * (radius / MathF.Max(height, 1e-6f)), Shade(color));
            else
                QuadFacing(m, b0, b1, t1, t0, outward, color);
            TriFacing(m, bottomCenter, b0, b1, -Vector3.UnitY, Shade(color));
            if (topRadius > 1e-6f) TriFacing(m, topCenter, t0, t1, Vector3.UnitY, Shade(color));
        }
        return this;
    }

    /// <summary>
    /// A flat n-sided disc in the x/y plane facing -z (the camera) — roundels, windows, wheel hubs.
    /// One-sided: place it just in front of the surface it decorates.
    /// </summary>
    public MeshBuilder Disc(int sides, float radius, Color color, Place place = default)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A disc needs at least 3 sides.");
        var m = place.Matrix;
        var col = Shade(color);
        float offset = MathF.PI * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = offset + MathF.Tau * i / sides, a1 = offset + MathF.Tau * (i + 1) / sides;
            TriFacing(m, Vector3.Zero, new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * radius,
                new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * radius, -Vector3.UnitZ, col);
        }
        return this;
    }

    /// <summary>An n-sided cone along y: base at -height/2, apex at +height/2.</summary>
    public MeshBuilder Cone(int sides, float radius, float height, Color color, Place place = default) =>
        Cylinder(sides, radius, height, color, place, 0f);

    /// <summary>An icosphere: 20 faces at subdivision 0, 80 at 1.</summary>
    public MeshBuilder Icosphere(int subdivisions, float radius, Color color, Place place = default)
    {
        if (subdivisions is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(subdivisions), "Use 0, 1 or 2.");
        var m = place.Matrix;
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Span<Vector3> v = stackalloc Vector3[12];
        v[0] = new(-1, t, 0); v[1] = new(1, t, 0); v[2] = new(-1, -t, 0); v[3] = new(1, -t, 0);
        v[4] = new(0, -1, t); v[5] = new(0, 1, t); v[6] = new(0, -1, -t); v[7] = new(0, 1, -t);
        v[8] = new(t, 0, -1); v[9] = new(t, 0, 1); v[10] = new(-t, 0, -1); v[11] = new(-t, 0, 1);
        for (int i = 0; i < 12; i++) v[i] = Vector3.Normalize(v[i]) * radius;
        ReadOnlySpan<int> f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        for (int i = 0; i < f.Length; i += 3)
            SphereFace(m, v[f[i]], v[f[i + 1]], v[f[i + 2]], radius, subdivisions, color);
        return this;
    }

    private void SphereFace(in Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, float radius, int depth, Color color)
    {
        if (depth == 0)
        {
            TriFacing(m, a, b, c, a + b + c, Shade(color));
            return;
        }
        var ab = Vector3.Normalize(a + b) * radius;
        var bc = Vector3.Normalize(b + c) * radius;
        var ca = Vector3.Normalize(c + a) * radius;
        SphereFace(m, a, ab, ca, radius, depth - 1, color);
        SphereFace(m, ab, b, bc, radius, depth - 1, color);
        SphereFace(m, ca, bc, c, radius, depth - 1, color);
        SphereFace(m, ab, bc, ca, radius, depth - 1, color);
    }

    /// <summary>
    /// A 2D outline in x/y (as the camera sees it; either winding; may be concave, must not cross itself)
    /// extruded along z by <paramref name="depth"/>, centred on z = 0. Sides may have their own colour.
    /// </summary>
    public MeshBuilder Extrusion(ReadOnlySpan<Vector2> profile, float depth, Color color, Place place = default, Color? sideColor = null)
    {
        int n = profile.Length;
        if (n < 3) throw new ArgumentException("A profile needs at least 3 points.", nameof(profile));
        var m = place.Matrix;
        float z0 = -depth * 0.5f, z1 = depth * 0.5f;
        bool ccw = SignedArea(profile) > 0;

        Triangulate(profile, ccw, _earTriangles);
        for (int i = 0; i < _earTriangles.Count; i += 3)
        {
            var p0 = profile[_earTriangles[i]];
            var p1 = profile[_earTriangles[i + 1]];
            var p2 = profile[_earTriangles[i + 2]];
            TriFacing(m, new(p0, z0), new(p1, z0), new(p2, z0), -Vector3.UnitZ, Shade(color));
            TriFacing(m, new(p0, z1), new(p1, z1), new(p2, z1), Vector3.UnitZ, Shade(color));
        }

        var side = sideColor ?? color;
        for (int i = 0; i < n; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % n];
            var e = q - p;
            if (e.LengthSquared() < 1e-12f) continue;
            // outward is to the right of the edge on a counter-clockwise outline
            var outward = ccw ? new Vector3(e.Y, -e.X, 0) : new Vector3(-e.Y, e.X, 0);
            QuadFacing(m, new(p, z0), new(q, z0), new(q, z1), new(p, z1), outward, side);
        }
        return this;
    }

    /// <summary>
    /// A strip of ground: <paramref name="heights"/> sampled every <paramref name="spacing"/> along x from
    /// <paramref name="startX"/>, <paramref name="depth"/> deep along z (centred on 0). The top is
    /// <paramref name="top"/>; the face towards the camera runs down to <paramref name="bottomY"/> in
    /// <paramref name="front"/> under a lip of the top colour (no face when <paramref name="front"/> is null,
    /// for strips hidden behind others). <paramref name="backHeights"/> (same count,
    /// optional) gives the far edge its own heights for a faceted surface.
    /// </summary>
    public MeshBuilder TerrainStrip(float startX, float spacing, ReadOnlySpan<float> heights, float depth, float bottomY,
        Color top, Color? front, Place place = default, ReadOnlySpan<float> backHeights = default, float lip = 0.5f)
    {
        if (heights.Length < 2) throw new ArgumentException("A strip needs at least 2 heights.", nameof(heights));
        if (!backHeights.IsEmpty && backHeights.Length != heights.Length)
            throw new ArgumentException("Back heights must match the heights.", nameof(backHeights));
        var m = place.Matrix;
        float z0 = -depth * 0.5f, z1 = depth * 0.5f;
        for (int i = 0; i + 1 < heights.Length; i++)
        {
            float xa = startX + spacing * i, xb = xa + spacing;
            float ha = heights[i], hb = heights[i + 1];
            float ka = backHeights.IsEmpty ? ha : backHeights[i];
            float kb = backHeights.IsEmpty ? hb : backHeights[i + 1];
            var col = Shade(top);
            TriFacing(m, new(xa, ha, z0), new(xb, hb, z0), new(xb, kb, z1), Vector3.UnitY, col);
            TriFacing(m, new(xa, ha, z0), new(xb, kb, z1), new(xa, ka, z1), Vector3.UnitY, Shade(top));

            if (front is not Color face) continue;
            float la = MathF.Max(ha - lip, bottomY), lb = MathF.Max(hb - lip, bottomY);
            if (lip > 0)
                QuadFacing(m, new(xa, la, z0), new(xb, lb, z0), new(xb, hb, z0), new(xa, ha, z0), -Vector3.UnitZ, top);
            QuadFacing(m, new(xa, bottomY, z0), new(xb, bottomY, z0), new(xb, lb, z0), new(xa, la, z0), -Vector3.UnitZ, face);
        }
        return this;
    }

    /// <summary>Adds every triangle of a baked mesh (bake props into their ground piece).</summary>
    public MeshBuilder Add(Mesh mesh, Place place = default, Color? tint = null)
    {
        var m = place.Matrix;
        var pos = mesh.Positions;
        var col = mesh.Colors;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var c = col[idx[i]];
            if (tint.HasValue) c *= tint.Value;
            Tri(m, pos[idx[i]], pos[idx[i + 1]], pos[idx[i + 2]], c);
        }
        return this;
    }

    // ----- helpers -----

    private Color Shade(Color color)
    {
        int face = _faceCounter++;
        if (ColorVariation <= 0) return color;
        uint h = (uint)face * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        float k = 1f + ColorVariation * ((h & 0xffff) / 32767.5f - 1f);
        return new Color(Math.Min(color.R * k, 1f), Math.Min(color.G * k, 1f), Math.Min(color.B * k, 1f), color.A);
    }

    private void QuadFacing(in Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        var col = Shade(color);
        if (Vector3.Dot(Vector3.Cross(c - a, b - a), outward) < 0) (b, d) = (d, b);
        Tri(m, a, b, c, col);
        Tri(m, a, c, d, col);
    }

    private void TriFacing(in Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, b - a), outward) < 0) (b, c) = (c, b);
        Tri(m, a, b, c, color);
    }

    /// <summary>Transforms and stores one triangle; a mirroring transform keeps the winding outward.</summary>
    private void Tri(in Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        a = Vector3.Transform(a, m);
        b = Vector3.Transform(b, m);
        c = Vector3.Transform(c, m);
        if (m.GetDeterminant() < 0) (b, c) = (c, b);
        var n = Vector3.Cross(c - a, b - a);
        float len = n.Length();
        if (len < 1e-10f) return;
        n /= len;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
    }

    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a simple polygon into triangles of indices.</summary>
    private void Triangulate(ReadOnlySpan<Vector2> p, bool ccw, List<int> result)
    {
        result.Clear();
        var idx = _earScratch;
        idx.Clear();
        for (int i = 0; i < p.Length; i++) idx.Add(ccw ? i : p.Length - 1 - i);
        int guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int i0 = idx[(i + idx.Count - 1) % idx.Count], i1 = idx[i], i2 = idx[(i + 1) % idx.Count];
                var a = p[i0]; var b = p[i1]; var c = p[i2];
                if (Cross2(b - a, c - b) <= 1e-9f) continue; // reflex or flat corner
                bool inside = false;
                for (int j = 0; j < idx.Count && !inside; j++)
                {
                    int k = idx[j];
                    if (k == i0 || k == i1 || k == i2) continue;
                    inside = InTriangle(p[k], a, b, c);
                }
                if (inside) continue;
                result.Add(i0); result.Add(i1); result.Add(i2);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate outline: fan the rest
        }
        for (int i = 1; i + 1 < idx.Count; i++) { result.Add(idx[0]); result.Add(idx[i]); result.Add(idx[i + 1]); }
    }

    private static float Cross2(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross2(b - a, p - a) >= 0 && Cross2(c - b, p - b) >= 0 && Cross2(a - c, p - c) >= 0;
}
