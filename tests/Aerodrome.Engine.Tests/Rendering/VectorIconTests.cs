/*
 * Checks the rasterizer of vector icons by reading chosen pixels, and the ready-made icons by how
 * much they cover. Shapes are described in coordinates from 0 to 1 with y growing downwards, and
 * Rasterize scales them to the image, so a test finds its pixels by multiplying by the image size.
 * The final test compares the rasterizer's shortcut with the full computation through a static
 * switch, which it has to put back.
 */
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Rendering;

public class VectorIconTests
{
    [Fact]
    public void A_filled_circle_is_opaque_inside_clear_outside_and_partial_on_its_edge()
    {
        // The radius is 0.3 × 64 = 19.2 pixels, so the circle runs from 12.8 to 51.2 on each axis.
        // Pixel (32, 60) lies about 28 below the centre and is well outside.
        var image = new VectorIcon().Circle(new(0.5f, 0.5f), 0.3f, Palette.RoundelRed).Rasterize(64, 64);
        Assert.Equal(64 * 64 * 4, image.Pixels.Length);

        var centre = image.GetPixel(32, 32);
        Assert.Equal(1f, centre.A);
        Assert.Equal(Palette.RoundelRed.R, centre.R, 2);
        Assert.Equal(0f, image.GetPixel(2, 2).A);
        Assert.Equal(0f, image.GetPixel(32, 60).A);

        // the edge at x = 0.8 × 64 = 51.2 crosses pixel 51
        var edge = image.GetPixel(51, 32);
        Assert.InRange(edge.A, 0.05f, 0.95f);
        Assert.Equal(Palette.RoundelRed.R, edge.R, 2); // straight alpha: the colour stays, coverage goes to alpha
    }

    [Fact]
    public void Later_shapes_paint_over_earlier_ones_and_a_ring_leaves_its_hole()
    {
        // At 40 pixels the ring reaches from 8 to 16 pixels from the centre. The pixels read below
        // lie at about 0, 11.5 and 17.5: in the hole, on the band and beyond it.
        var image = new VectorIcon()
            .RoundedRect(new(0, 0), new(1, 1), 0.1f, Color.White)
            .Ring(new(0.5f, 0.5f), 0.4f, 0.2f, Palette.RoundelBlue)
            .Rasterize(40, 40);
        Assert.Equal(Color.White, image.GetPixel(20, 20));          // the hole shows the white below
        Assert.Equal(Palette.RoundelBlue.B, image.GetPixel(20, 8).B, 2); // on the ring
        Assert.Equal(Color.White, image.GetPixel(2, 20));           // outside the ring
        // The corner radius is 4 pixels, and even the inner corner of pixel (0, 0) is about 4.2
        // from the arc's centre at (4, 4).
        Assert.True(image.GetPixel(0, 0).A < 0.9f);                 // a rounded corner
    }

    [Fact]
    public void A_stroke_covers_the_path_within_half_its_width()
    {
        // Half the width is 0.1 × 50 = 5 pixels, so the line through y = 25 covers rows 20 to 29.
        // Row 21 is inside and row 15 is clear.
        var image = new VectorIcon().Stroke([new(0.1f, 0.5f), new(0.9f, 0.5f)], 0.2f, Color.White).Rasterize(50, 50);
        Assert.Equal(1f, image.GetPixel(25, 25).A);
        Assert.Equal(1f, image.GetPixel(25, 21).A);
        Assert.Equal(0f, image.GetPixel(25, 15).A);
    }

    [Fact]
    public void A_concave_star_leaves_the_gaps_between_its_points_empty()
    {
        var image = new VectorIcon().Star(new(0.5f, 0.5f), 0.45f, 0.18f, 5, Color.White).Rasterize(100, 100);
        Assert.Equal(1f, image.GetPixel(50, 50).A);
        Assert.Equal(1f, image.GetPixel(50, 9).A);   // the top point
        // This pixel is about 37 from the centre, between the inner radius 18 and the outer 45,
        // and close to the 36° direction of the notch. A fill of the convex outline would cover
        // it.
        Assert.Equal(0f, image.GetPixel(72, 20).A);  // between the top and upper-right points
    }

    [Theory]
    [InlineData("Shield")]
    [InlineData("Medal")]
    [InlineData("Pause")]
    [InlineData("Play")]
    [InlineData("Gear")]
    [InlineData("Arrow")]
    [InlineData("Heart")]
    [InlineData("Bomb")]
    public void Each_icon_is_drawn_once_with_a_visible_middle_and_a_clear_corner(string name)
    {
        // The name stands in for the image because attribute arguments must be constants. Bomb is
        // the default arm, so a new name needs an arm of its own here and in the second switch
        // below.
        var image = name switch
        {
            "Shield" => Icons.Shield, "Medal" => Icons.Medal, "Pause" => Icons.Pause, "Play" => Icons.Play,
            "Gear" => Icons.Gear, "Arrow" => Icons.Arrow, "Heart" => Icons.Heart, _ => Icons.Bomb,
        };
        Assert.Equal(Icons.Size, image.Width);
        Assert.Equal(0f, image.GetPixel(0, image.Height - 1).A);
        int opaque = 0;
        // Pixels hold four bytes each with alpha last, so starting at 3 and stepping by 4 visits
        // the alpha values alone.
        for (int i = 3; i < image.Pixels.Length; i += 4) if (image.Pixels[i] > 200) opaque++;
        Assert.InRange(opaque, image.Width * image.Height / 10, image.Width * image.Height * 8 / 10);
        // Reading the property again must give the same object, which shows that the icon is kept
        // and not drawn anew on each access.
        Assert.Same(image, name switch
        {
            "Shield" => Icons.Shield, "Medal" => Icons.Medal, "Pause" => Icons.Pause, "Play" => Icons.Play,
            "Gear" => Icons.Gear, "Arrow" => Icons.Arrow, "Heart" => Icons.Heart, _ => Icons.Bomb,
        });
    }

    [Theory]
    [InlineData(64, 64, 4)]
    [InlineData(37, 53, 4)]
    [InlineData(96, 40, 2)]
    public void Pixels_wholly_in_or_out_of_a_shape_come_out_as_if_every_sample_were_taken(int width, int height, int samples)
    {
        // The mix brings together translucent fills that overlap, open and closed strokes, a
        // stroke of a single point and a polygon whose edges cross in the middle, since each could
        // make a shortcut misjudge a pixel.
        var star = new VectorIcon("Mixed")
            .RoundedRect(new(0.05f, 0.1f), new(0.9f, 0.8f), 0.2f, new Color(0.2f, 0.3f, 0.4f, 0.8f))
            .Ring(new(0.5f, 0.5f), 0.45f, 0.3f, Palette.RoundelRed)
            .Star(new(0.5f, 0.5f), 0.4f, 0.15f, 5, new Color(1f, 0.8f, 0.1f, 1f), 12f)
            .Stroke(new[] { new System.Numerics.Vector2(0.1f, 0.9f), new(0.5f, 0.6f), new(0.9f, 0.95f) }, 0.06f, Color.White)
            .Stroke(new[] { new System.Numerics.Vector2(0.2f, 0.2f), new(0.3f, 0.1f), new(0.4f, 0.3f) }, 0.03f, Color.Black, closed: true)
            .Stroke(new[] { new System.Numerics.Vector2(0.8f, 0.2f) }, 0.1f, Color.White)
            .Circle(new(0.7f, 0.3f), 0.12f, new Color(0.1f, 0.6f, 0.2f, 0.5f))
            .Polygon(new[] { new System.Numerics.Vector2(0.1f, 0.1f), new(0.9f, 0.9f), new(0.9f, 0.1f), new(0.1f, 0.9f) }, new Color(0f, 0f, 1f, 0.4f));
        var icons = new[] { star, Icons.ShieldIcon(), Icons.MedalIcon(), Icons.GearIcon(), Icons.BombIcon() };
        foreach (var icon in icons)
        {
            var quick = icon.Rasterize(width, height, samples).Pixels;
            byte[] thorough;
            // The switch is static and reaches every icon, so the finally block turns it on again
            // even if rasterizing throws; otherwise later passes would compare the slow path with
            // itself.
            VectorIcon.SkipClearPixels = false;
            try { thorough = icon.Rasterize(width, height, samples).Pixels; }
            finally { VectorIcon.SkipClearPixels = true; }
            // The bytes are compared exactly: the shortcut may save time but may not change a
            // single value.
            Assert.Equal(thorough, quick);
        }
    }
}
