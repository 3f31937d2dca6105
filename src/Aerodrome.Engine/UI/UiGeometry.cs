namespace Aerodrome.Engine;

/// <summary>Shapes of partly filled images, in normalised rectangle coordinates (0,0 bottom-left to 1,1 top-right).</summary>
public static class UiGeometry
{
    /// <summary>Enough room for any fill polygon: centre, start, four corners, end.</summary>
    public const int MaxFillPoints = 8;

    /// <summary>
    /// The filled part of a rectangle as a triangle fan, counter-clockwise (y up): point 0 is the fan's
    /// centre, then the outline. Returns the number of points written (0 when nothing is filled).
    /// Horizontal and vertical fills give the four corners of the filled part.
    /// </summary>
    public static int FillPolygon(FillMethod method, FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f) return 0;
        switch (method)
        {
            case FillMethod.Vertical:
            {
                bool fromTop = origin == FillOrigin.Top;
                float y0 = fromTop ? 1f - amount : 0f, y1 = fromTop ? 1f : amount;
                return Quad(0f, y0, 1f, y1, points);
            }
            case FillMethod.Radial360:
                return Radial(origin, clockwise, amount, points);
            default:
            {
                bool fromRight = origin == FillOrigin.Right;
                float x0 = fromRight ? 1f - amount : 0f, x1 = fromRight ? 1f : amount;
                return Quad(x0, 0f, x1, 1f, points);
            }
        }
    }

    private static int Quad(float x0, float y0, float x1, float y1, Span<Vector2> p)
    {
        p[0] = new Vector2(x0, y0);
        p[1] = new Vector2(x1, y0);
        p[2] = new Vector2(x1, y1);
        p[3] = new Vector2(x0, y1);
        return 4;
    }

    private static int Radial(FillOrigin origin, bool clockwise, float amount, Span<Vector2> p)
    {
        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => -MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => MathF.PI / 2f, // top, and the default for radial fills
        };
        float sweep = amount * MathF.PI * 2f;
        // walk counter-clockwise from a to b; a clockwise fill is the same sector walked from its far end
        float a = clockwise ? start - sweep : start;
        float b = a + sweep;
        int n = 0;
        p[n++] = new Vector2(0.5f, 0.5f);
        p[n++] = OnSquare(a);
        // square corners lie at 45 + k * 90 degrees
        float quarter = MathF.PI / 2f;
        float k = MathF.Floor((a - MathF.PI / 4f) / quarter) + 1f;
        for (float corner = MathF.PI / 4f + k * quarter; corner < b - 1e-5f && n < MaxFillPoints - 1; corner += quarter)
            if (corner > a + 1e-5f) p[n++] = OnSquare(corner);
        p[n++] = OnSquare(b);
        return n;
    }

    /// <summary>Where a ray from the centre at this angle leaves the unit square.</summary>
    private static Vector2 OnSquare(float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + c * t, 0.5f + s * t);
    }

    /// <summary>Signed area of a polygon (positive when counter-clockwise, y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        float sum = 0f;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum * 0.5f;
    }

    /// <summary>The largest rectangle of the given aspect (width / height) centred inside <paramref name="rect"/>.</summary>
    public static UiRect FitAspect(in UiRect rect, float aspect)
    {
        if (aspect <= 0f || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }
}
