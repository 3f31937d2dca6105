/*
 * Builds pictures from simple shapes on a unit canvas. The drawing calls append shapes to a list
 * with their bounds already computed, and rasterising walks that list in order, blending each
 * shape over the earlier ones in a premultiplied float buffer that is turned into straight-alpha
 * bytes at the end. Each pixel's coverage comes from two shape tests: distance to the edge, then
 * inside or outside. Background rasterising runs the same painting in a task, and the image
 * fetches the result when its pixels are first read. That task reads the live shape list, so a
 * drawing must not gain shapes until it finishes.
 */
namespace Aerodrome.Engine;

/// <summary>An RGBA8 picture (straight alpha, rows from the top), made once and used as a sprite.</summary>
public sealed class IconImage
{
    /// <summary>
    /// Shared by both constructors and raised with Interlocked, so images made on different threads
    /// still get distinct ids. The first id is 1.
    /// </summary>
    private static int _nextId;

    /// <summary>
    /// Null until a background result has been fetched and its length checked; set at once when the
    /// bytes are given.
    /// </summary>
    private byte[]? _pixels;
    /// <summary>
    /// Null when the image was built from ready bytes. One of this and _pixels is always set, which
    /// is what the null-forgiving uses below rely on.
    /// </summary>
    private readonly Task<byte[]>? _rendering;

    /// <summary>
    /// Keeps the given array without copying it, so a later change by the caller shows in the
    /// image.
    /// </summary>
    public IconImage(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixels must hold width × height × 4 bytes.");
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>An image painted in the background; reading <see cref="Pixels"/> waits only if it is not done yet.</summary>
    public IconImage(string name, int width, int height, Func<byte[]> paint)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Width = width;
        Height = height;
        // An exception thrown by the painter stays in the task and comes out when Pixels is read.
        _rendering = Task.Run(paint);
    }

    /// <summary>
    /// Also true when the painting failed: reading Pixels then throws instead of waiting.
    /// </summary>
    public bool IsReady => _pixels != null || _rendering!.IsCompleted;

    /// <summary>Unique per image; hosts cache their texture by it.</summary>
    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels
    {
        get
        {
            if (_pixels != null) return _pixels;
            // GetResult rethrows the painter's own exception, not an AggregateException. As
            // _pixels stays null, each later read throws again.
            var pixels = _rendering!.GetAwaiter().GetResult();
            if (pixels.Length != Width * Height * 4) throw new InvalidOperationException($"{Name}: painted the wrong number of pixels.");
            // Two threads may both get this far on a first read, but both store the one array held
            // by the task.
            return _pixels = pixels;
        }
    }

    /// <summary>
    /// Needs x in 0..Width-1 and y in 0..Height-1. At width 10, pixel (3, 2) starts at byte (2 × 10
    /// + 3) × 4 = 92. May wait, as Pixels does.
    /// </summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public override string ToString() => $"IconImage({Name}, {Width}x{Height})";
}

/// <summary>
/// A vector drawing on a unit canvas ((0,0) top left, (1,1) bottom right), painted in order and rasterised
/// with anti-aliasing (coverage from a grid of samples per pixel).
/// </summary>
public sealed class VectorIcon
{
    private readonly List<Shape> _shapes = new();

    public VectorIcon(string name = "Icon") => Name = name;

    public string Name { get; }
    public int ShapeCount => _shapes.Count;

    public VectorIcon Circle(Vector2 center, float radius, Color color) =>
        Add(new Shape(ShapeKind.Circle, color) { A = center, R = radius });

    public VectorIcon Ring(Vector2 center, float outerRadius, float innerRadius, Color color) =>
        Add(new Shape(ShapeKind.Ring, color) { A = center, R = outerRadius, R2 = innerRadius });

    /// <summary>
    /// The corners may come in either order, since the bounds sort them; a corner radius over half
    /// the shorter side is cut down when the shape is tested.
    /// </summary>
    public VectorIcon RoundedRect(Vector2 min, Vector2 max, float cornerRadius, Color color) =>
        Add(new Shape(ShapeKind.RoundedRect, color) { A = min, B = max, R = cornerRadius });

    /// <summary>A filled polygon (non-zero winding; concave outlines are fine).</summary>
    public VectorIcon Polygon(ReadOnlySpan<Vector2> points, Color color) =>
        Add(new Shape(ShapeKind.Polygon, color) { Points = points.ToArray() });

    public VectorIcon Star(Vector2 center, float outerRadius, float innerRadius, int points, Color color, float rotationDegrees = 0)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            // Tips and notches alternate at steps of π / points, so five points give ten vertices
            // 36° apart. Y grows downwards, so -90° puts the first tip at the top and a positive
            // rotation turns clockwise.
            float a = (rotationDegrees - 90f) * Mathf.Deg2Rad + MathF.PI * i / points;
            float r = (i & 1) == 0 ? outerRadius : innerRadius;
            p[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Add(new Shape(ShapeKind.Polygon, color) { Points = p });
    }

    /// <summary>A polyline of the given width with round ends and joins.</summary>
    public VectorIcon Stroke(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false) =>
        Add(new Shape(ShapeKind.Stroke, color) { Points = points.ToArray(), R = width * 0.5f, Closed = closed });

    /// <summary>
    /// Shapes must enter the list through here: the bounds need the fields set by the initialiser,
    /// and painting visits only pixels within them.
    /// </summary>
    private VectorIcon Add(Shape s)
    {
        s.ComputeBounds();
        _shapes.Add(s);
        return this;
    }

    /// <summary>Paints the shapes into a new image; <paramref name="samples"/>² samples per pixel.</summary>
    public IconImage Rasterize(int width, int height, int samples = 4) => new(Name, width, height, Paint(width, height, samples));

    /// <summary>As <see cref="Rasterize"/>, painted in the background.</summary>
    public IconImage RasterizeInBackground(int width, int height, int samples = 4) =>
        new(Name, width, height, () => Paint(width, height, samples));

    public static double TmpPaintMs; public static int TmpN;
    /// <summary>Rows painted per share of a large image (small ones are painted by one thread).</summary>
    private const int BandRows = 32;
    /// <summary>
    /// The comparison is strict, so an image of exactly 256 × 256 is still painted by one thread.
    /// </summary>
    private const int SharedAbovePixels = 256 * 256;

    private byte[] Paint(int width, int height, int samples)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        samples = Math.Clamp(samples, 1, 8);
        var rgba = new float[width * height * 4]; // premultiplied while painting
        float inv = 1f / (samples * samples);
        // Read once so that all bands of one image use the same setting.
        bool skipClear = SkipClearPixels;
        // Rounds up so the last rows get a shorter band: 300 rows make 10 bands, the last covering
        // rows 288 to 299.
        int bands = (height + BandRows - 1) / BandRows;
        // Many icons are painted at once, each on its own thread; only a large one shares its rows out
        // too, in bands (the shapes still paint in order within a band).
        if (width * height > SharedAbovePixels)
            Parallel.For(0, bands, b => PaintBand(b * BandRows, Math.Min(height, (b + 1) * BandRows) - 1, width, height, samples, inv, rgba, skipClear));
        else
            PaintBand(0, height - 1, width, height, samples, inv, rgba, skipClear);
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            float a = rgba[i + 3];
            // Untouched pixels keep their zero bytes, and the divisions below never see a zero
            // alpha.
            if (a <= 0) continue;
            // Dividing by alpha undoes the premultiplication: 0.25 stored at alpha 0.5 is a
            // straight 0.5, written as 128.
            bytes[i] = ToByte(rgba[i] / a);
            bytes[i + 1] = ToByte(rgba[i + 1] / a);
            bytes[i + 2] = ToByte(rgba[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    /// <summary>
    /// Bands cover separate rows, so threads write to different parts of rgba and need no lock.
    /// Each band walks the whole list to keep the paint order.
    /// </summary>
    private void PaintBand(int top, int bottom, int width, int height, int samples, float inv, float[] rgba, bool skipClear)
    {
        foreach (var s in _shapes)
        {
            // Rounds outwards so partly covered border pixels are visited, then clips to the
            // image. At width 64, a shape from 0.25 to 0.5 gives columns 16 to 32.
            int x0 = Math.Max(0, (int)MathF.Floor(s.Min.X * width)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(s.Max.X * width));
            int y0 = Math.Max(top, (int)MathF.Floor(s.Min.Y * height)), y1 = Math.Min(bottom, (int)MathF.Ceiling(s.Max.Y * height));
            for (int py = y0; py <= y1; py++) PaintRow(s, py, x0, x1, width, height, samples, inv, rgba, skipClear);
        }
    }

    /// <summary>
    /// Off only to compare against sampling every pixel: a pixel whose middle lies farther from the
    /// shape's edge than its own half-diagonal is wholly in or out, so one test stands for all samples.
    /// </summary>
    internal static bool SkipClearPixels = true;

    private static void PaintRow(Shape s, int py, int x0, int x1, int width, int height, int samples, float inv, float[] rgba, bool skipClear)
    {
        // In canvas units, slightly enlarged to absorb float rounding; about 0.0112 for a 64 × 64
        // image.
        float halfDiagonal = new Vector2(0.5f / width, 0.5f / height).Length() * 1.01f + 1e-5f;
        for (int px = x0; px <= x1; px++)
        {
            int hits = 0;
            var middle = new Vector2((px + 0.5f) / width, (py + 0.5f) / height);
            // This relies on EdgeClearance never overstating the distance; if it did, edge pixels
            // would be taken as all in or all out and lose their smoothing.
            if (skipClear && s.EdgeClearance(middle) > halfDiagonal)
                hits = s.Contains(middle) ? samples * samples : 0;
            else
                for (int sy = 0; sy < samples; sy++)
                for (int sx = 0; sx < samples; sx++)
                {
                    // Samples sit at the centres of their cells: with 4 per side, at 0.125, 0.375,
                    // 0.625 and 0.875 of the pixel.
                    float u = (px + (sx + 0.5f) / samples) / width;
                    float v = (py + (sy + 0.5f) / samples) / height;
                    if (s.Contains(new Vector2(u, v))) hits++;
                }
            if (hits == 0) continue;
            // Coverage scales the shape's alpha: 8 hits of 16 at alpha 0.8 give 0.4.
            float a = s.Color.A * hits * inv;
            int i = (py * width + px) * 4;
            float k = 1f - a;
            // Source-over blending; the colour is premultiplied here, so all four channels follow
            // the same form.
            rgba[i] = s.Color.R * a + rgba[i] * k;
            rgba[i + 1] = s.Color.G * a + rgba[i + 1] * k;
            rgba[i + 2] = s.Color.B * a + rgba[i + 2] * k;
            rgba[i + 3] = a + rgba[i + 3] * k;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private enum ShapeKind { Circle, Ring, RoundedRect, Polygon, Stroke }

    private sealed class Shape(ShapeKind kind, Color color)
    {
        public readonly ShapeKind Kind = kind;
        public readonly Color Color = color;
        public Vector2 A, B, Min, Max;
        /// <summary>
        /// R is the radius of a circle, the outer radius of a ring, the corner radius of a
        /// rectangle or half the width of a stroke; R2 is the ring's inner radius.
        /// </summary>
        public float R, R2;
        public Vector2[] Points = Array.Empty<Vector2>();
        public bool Closed;

        /// <summary>
        /// The box must enclose all that Contains accepts, or the shape is cut off at its edge.
        /// </summary>
        public void ComputeBounds()
        {
            switch (Kind)
            {
                case ShapeKind.Circle:
                case ShapeKind.Ring:
                    Min = A - new Vector2(R); Max = A + new Vector2(R);
                    break;
                case ShapeKind.RoundedRect:
                    Min = Vector2.Min(A, B); Max = Vector2.Max(A, B);
                    break;
                default:
                    // Starts inside out so that the first point sets both corners.
                    Min = new Vector2(float.MaxValue); Max = new Vector2(float.MinValue);
                    foreach (var p in Points) { Min = Vector2.Min(Min, p); Max = Vector2.Max(Max, p); }
                    if (Kind == ShapeKind.Stroke) { Min -= new Vector2(R); Max += new Vector2(R); }
                    break;
            }
        }

        public bool Contains(Vector2 p)
        {
            switch (Kind)
            {
                case ShapeKind.Circle: return Vector2.DistanceSquared(p, A) <= R * R;
                case ShapeKind.Ring:
                {
                    float d = Vector2.DistanceSquared(p, A);
                    return d <= R * R && d >= R2 * R2;
                }
                case ShapeKind.RoundedRect:
                {
                    var c = (Min + Max) * 0.5f;
                    var h = (Max - Min) * 0.5f;
                    float r = MathF.Min(R, MathF.Min(h.X, h.Y));
                    // Folds the point into one quadrant and measures it from the centre of that
                    // corner's arc.
                    var q = Vector2.Abs(p - c) - h + new Vector2(r);
                    // Signed distance, negative inside. For the unit square with r = 0.2, the
                    // centre gives -0.3 - 0.2 = -0.5, and the corner (1, 1) gives 0.283 - 0.2 =
                    // 0.083, which is outside.
                    float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
                    return outside <= 0;
                }
                case ShapeKind.Polygon:
                {
                    int winding = 0;
                    var pts = Points;
                    // j trails i and starts at the last point, so the closing edge is included.
                    for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
                    {
                        var a = pts[j]; var b = pts[i];
                        // One end of an edge counts as level with p and the other does not, so a
                        // ray through a shared vertex is not counted twice. Only edges on the
                        // larger-x side of p count.
                        if (a.Y <= p.Y)
                        {
                            if (b.Y > p.Y && Cross(b - a, p - a) > 0) winding++;
                        }
                        else if (b.Y <= p.Y && Cross(b - a, p - a) < 0) winding--;
                    }
                    return winding != 0;
                }
                default:
                {
                    var pts = Points;
                    // A closed stroke has one more segment, from the last point back to the first.
                    int n = Closed ? pts.Length : pts.Length - 1;
                    // A single point has no segment to measure when open, so it is drawn as a dot.
                    if (pts.Length == 1) return Vector2.DistanceSquared(p, pts[0]) <= R * R;
                    for (int i = 0; i < n; i++)
                        if (SegmentDistanceSquared(p, pts[i], pts[(i + 1) % pts.Length]) <= R * R) return true;
                    return false;
                }
            }
        }

        /// <summary>At most the distance from <paramref name="p"/> to the shape's outline.</summary>
        public float EdgeClearance(Vector2 p)
        {
            switch (Kind)
            {
                case ShapeKind.Circle: return MathF.Abs(Vector2.Distance(p, A) - R);
                case ShapeKind.Ring:
                {
                    float d = Vector2.Distance(p, A);
                    return MathF.Min(MathF.Abs(d - R), MathF.Abs(d - R2));
                }
                case ShapeKind.RoundedRect:
                {
                    var c = (Min + Max) * 0.5f;
                    var h = (Max - Min) * 0.5f;
                    float r = MathF.Min(R, MathF.Min(h.X, h.Y));
                    var q = Vector2.Abs(p - c) - h + new Vector2(r);
                    return MathF.Abs(Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r);
                }
                case ShapeKind.Polygon:
                {
                    // every piece of the filled outline lies on some edge
                    float nearest = float.MaxValue;
                    var pts = Points;
                    for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
                        nearest = MathF.Min(nearest, SegmentDistanceSquared(p, pts[j], pts[i]));
                    // Where a polygon overlaps itself, an edge inside the fill can be nearest. The
                    // result is then too small, which only costs extra sampling.
                    return MathF.Sqrt(nearest);
                }
                default:
                {
                    var pts = Points;
                    float nearest;
                    if (pts.Length == 1) nearest = Vector2.DistanceSquared(p, pts[0]);
                    else
                    {
                        nearest = float.MaxValue;
                        int n = Closed ? pts.Length : pts.Length - 1;
                        for (int i = 0; i < n; i++)
                            nearest = MathF.Min(nearest, SegmentDistanceSquared(p, pts[i], pts[(i + 1) % pts.Length]));
                    }
                    // Distance to the centre line against half the width: 0.02 away with R = 0.05
                    // leaves 0.03. Where segments overlap the true outline may be farther.
                    return MathF.Abs(MathF.Sqrt(nearest) - R);
                }
            }
        }

        private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

        private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            float len = ab.LengthSquared();
            // The clamp holds the nearest point within the segment, which gives strokes their
            // round ends. A zero-length segment is measured from a, avoiding 0 / 0.
            float t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
            return Vector2.DistanceSquared(p, a + ab * t);
        }
    }
}
