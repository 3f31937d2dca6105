/*
 * Checks the polygons used for partly filled images and the line layout of Text. FillPolygon
 * writes its corners into a span supplied by the caller and returns how many it used, so only the
 * first n entries count. The text tests install FixedMetrics through the static
 * FontMetrics.Current, which turns line widths, wrapping and alignment into simple arithmetic.
 * They do this after creating the UiFixture and before the layout they check is read.
 */
using System.Numerics;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.UI;

public class FillGeometryTests
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void Radial_fill_of_whole_quarters_covers_that_part_of_the_rectangle_counter_clockwise(float amount)
    {
        Span<Vector2> fan = stackalloc Vector2[UiGeometry.MaxFillPoints];
        foreach (var origin in new[] { FillOrigin.Top, FillOrigin.Right, FillOrigin.Bottom, FillOrigin.Left })
        foreach (var clockwise in new[] { true, false })
        {
            int n = UiGeometry.FillPolygon(FillMethod.Radial360, origin, clockwise, amount, fan);
            // Area equals amount only at whole quarters: the fan sweeps an angle over a unit
            // square, so a turn of 0.1 covers about 0.091. The sign must be positive even for
            // clockwise fills, so the corner order does not depend on the fill direction.
            Assert.Equal(amount, UiGeometry.SignedArea(fan[..n]), 4);
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.6f)]
    [InlineData(0.8f)]
    public void Radial_fill_amount_is_the_fraction_of_the_turn(float amount)
    {
        Span<Vector2> fan = stackalloc Vector2[UiGeometry.MaxFillPoints];
        int n = UiGeometry.FillPolygon(FillMethod.Radial360, FillOrigin.Right, clockwise: false, amount, fan);
        // Entry 0 is the centre of the fan, entry 1 the point where the fill starts and the last
        // entry the point where it ends.
        var start = fan[1] - fan[0];
        var end = fan[n - 1] - fan[0];
        Assert.Equal(0f, MathF.Atan2(start.Y, start.X), 4);
        float turned = MathF.Atan2(end.Y, end.X);
        // Atan2 returns angles from -π to π, so a turn of 0.6 (216°) arrives as -144° and needs a
        // full turn added.
        if (turned < 0) turned += 2 * MathF.PI;
        Assert.Equal(amount * 2 * MathF.PI, turned, 3);
        Assert.True(UiGeometry.SignedArea(fan[..n]) > 0);
    }

    [Theory]
    [InlineData(true, 0.75f, 0.75f)]   // clockwise from the top: the top-right quarter
    [InlineData(false, 0.25f, 0.75f)]  // counter-clockwise from the top: the top-left quarter
    public void Quarter_radial_fill_from_the_top_is_the_quadrant_on_the_side_it_turns_to(bool clockwise, float cx, float cy)
    {
        Span<Vector2> fan = stackalloc Vector2[UiGeometry.MaxFillPoints];
        int n = UiGeometry.FillPolygon(FillMethod.Radial360, FillOrigin.Default, clockwise, 0.25f, fan);
        var centroid = Vector2.Zero;
        // The mean of the corners is enough here: the top-right quarter has corners (0.5, 0.5),
        // (0.5, 1), (1, 1) and (1, 0.5), which average to (0.75, 0.75).
        for (int i = 0; i < n; i++) centroid += fan[i];
        centroid /= n;
        Assert.Equal(cx, centroid.X, 1);
        Assert.Equal(cy, centroid.Y, 1);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, 0f, 0f, 1f, 0.3f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0.7f, 1f, 1f)]
    public void Linear_fill_keeps_the_part_next_to_its_origin(FillMethod method, FillOrigin origin, float x0, float y0, float x1, float y1)
    {
        Span<Vector2> quad = stackalloc Vector2[UiGeometry.MaxFillPoints];
        int n = UiGeometry.FillPolygon(method, origin, true, 0.3f, quad);
        Assert.Equal(4, n);
        // Corners 0 and 2 are the lower left and the upper right, which together fix the
        // rectangle. A fill of 0.3 from the right therefore starts at 1 - 0.3 = 0.7.
        Assert.Equal(new Vector2(x0, y0), quad[0], new VectorTolerance());
        Assert.Equal(new Vector2(x1, y1), quad[2], new VectorTolerance());
        Assert.True(UiGeometry.SignedArea(quad[..n]) > 0);
    }

    [Fact]
    public void Empty_fill_has_no_polygon_and_amounts_are_clamped()
    {
        // The amount is clamped when set: -2 becomes 0, which yields no corners, and 7 becomes 1.
        var image = new Image { FillAmount = -2f };
        Span<Vector2> fan = stackalloc Vector2[UiGeometry.MaxFillPoints];
        Assert.Equal(0, image.GetFillPolygon(fan));
        image.FillAmount = 7f;
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_inside_the_rectangle()
    {
        var image = new Image { Sprite = new IconImage("wide", 4, 2, new byte[4 * 2 * 4]), PreserveAspect = true };
        // A 4 × 2 sprite is twice as wide as high, so it takes 100 × 50 and the remaining 50 units
        // of height are split into 25 below and 25 above.
        Assert.Equal(new UiRect(0, 25, 100, 50), image.DrawRect(new UiRect(0, 0, 100, 100)));
    }

    private sealed class VectorTolerance : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must have equal hashes; hashing the
        /// raw floats would break that rule, while a constant keeps it.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

public class TextLayoutTests
{
    /// <summary>Every character is ten units wide at size 10, so widths are easy to reason about.</summary>
    private sealed class FixedMetrics : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;
        public float LineHeight(float fontSize, bool bold) => fontSize * 1.5f;
    }

    [Fact]
    public void Word_wrap_breaks_at_spaces_within_the_rectangle_width_and_cuts_overlong_words()
    {
        using var ui = new UiFixture(1920, 1080);
        FontMetrics.Current = new FixedMetrics();
        var label = ui.Rect("Label", size: new Vector2(75, 100)).GameObject.AddComponent(new Text
        {
            Value = "one two three\nabcdefghij",
            FontSize = 10,
            WordWrap = true,
        });

        // A width of 75 holds seven characters of 10. "one two" fits exactly seven, the space at
        // the break belongs to neither line, and the ten-letter word is cut after its seventh
        // letter.
        Assert.Equal(new[] { "one two", "three", "abcdefg", "hij" }, Lines(label));
        Assert.Equal(70f, label.PreferredWidth);
        // Four lines need three line steps of 15, but the last line adds only the font size of 10,
        // giving 55.
        Assert.Equal(3 * 15f + 10f, label.PreferredHeight);
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_split_and_the_text_may_overflow()
    {
        using var ui = new UiFixture(1920, 1080);
        FontMetrics.Current = new FixedMetrics();
        // Only two characters fit into a width of 20, yet the 13-character line must stay whole.
        var label = ui.Rect("Label", size: new Vector2(20, 20)).GameObject.AddComponent(new Text { Value = "SCORE 0012345\nHI", FontSize = 10 });
        Assert.Equal(new[] { "SCORE 0012345", "HI" }, Lines(label));
    }

    /// <summary>
    /// The rectangle runs from -100 to 100 and from -50 to 50 around its pivot, and "GOAL" is 40
    /// wide and 10 high. Centred, its top left is (-20, 5); at the bottom right it is (100 - 40,
    /// -50 + 10) = (60, -40).
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, -100f, 50f)]
    [InlineData(TextAlignment.MiddleCenter, -20f, 5f)]
    [InlineData(TextAlignment.BottomRight, 60f, -40f)]
    public void Alignment_places_lines_in_the_rectangle(TextAlignment alignment, float x, float top)
    {
        using var ui = new UiFixture(1920, 1080);
        FontMetrics.Current = new FixedMetrics();
        var label = ui.Rect("Label", size: new Vector2(200, 100)).GameObject.AddComponent(new Text { Value = "GOAL", FontSize = 10, Alignment = alignment });
        label.EnsureLayout();
        var rect = label.GetComponent<RectTransform>()!.Rect;
        var at = label.LineTopLeft(0, rect);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(top, at.Y, 3);
    }

    [Fact]
    public void Layout_follows_a_new_measure_hook()
    {
        using var ui = new UiFixture(1920, 1080);
        var label = ui.Rect("Label").GameObject.AddComponent(new Text { Value = "WWW", FontSize = 10 });
        // This read makes the label lay itself out with the earlier metrics. The next one must
        // notice the replacement and measure again, giving 3 × 10 = 30 instead of the stored
        // width.
        float approximate = label.PreferredWidth;
        FontMetrics.Current = new FixedMetrics();
        Assert.NotEqual(approximate, label.PreferredWidth);
        Assert.Equal(30f, label.PreferredWidth);
    }

    /// <summary>
    /// minDigits pads with leading zeros and never shortens: 12345 with 7 becomes "0012345". Zero
    /// must still produce one digit, and the trailing zero of 140 must survive.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "0")]
    [InlineData(12345, 7, "0012345")]
    [InlineData(-42, 1, "-42")]
    [InlineData(140, 1, "140")]
    public void SetNumber_writes_the_digits(long number, int minDigits, string expected)
    {
        var label = new Text();
        label.SetNumber(number, minDigits);
        Assert.Equal(expected, label.Value);
    }

    /// <summary>
    /// Callers do not lay out the text first, so reading LineCount has to bring the layout up to
    /// date by itself.
    /// </summary>
    private static string[] Lines(Text t)
    {
        var lines = new string[t.LineCount];
        for (int i = 0; i < lines.Length; i++) lines[i] = t.LineChars(i).ToString();
        return lines;
    }
}
