/*
 * Checks how the canvas scales its 1920 × 1080 reference area to a window and how RectTransform
 * turns anchors, pivot, position and size into rectangles. CanvasRect is in canvas units and
 * ScreenRect in window pixels; the two differ by the canvas's ScaleFactor. Both have their origin
 * at the lower left with y pointing up. UiFixture sets the window size, and its Rect helper
 * centres an element unless told otherwise.
 */
using System.Numerics;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.UI;

public class CanvasScalingTests
{
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6667f)]
    [InlineData(1000, 1000, 0.5208f)]
    [InlineData(3440, 1440, 1.3333f)]
    public void Fit_keeps_the_whole_reference_area_on_screen(int width, int height, float expectedScale)
    {
        using var ui = new UiFixture(width, height);
        var full = ui.Rect("Reference area", size: new Vector2(1920, 1080));

        // The scale is the smaller of width / 1920 and height / 1080. For 1000 × 1000 these are
        // 0.5208 and 0.9259, and taking the larger would push the sides out of the window.
        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 3);
        var r = full.ScreenRect;
        Assert.InRange(r.X, -0.01f, width);
        Assert.InRange(r.Y, -0.01f, height);
        Assert.InRange(r.XMax, 0, width + 0.01f);
        Assert.InRange(r.YMax, 0, height + 0.01f);
        // it fills the window in one direction at least
        Assert.True(MathF.Abs(r.Width - width) < 0.5f || MathF.Abs(r.Height - height) < 0.5f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(3440, 1440)]
    public void Corner_anchored_element_hugs_its_corner_at_any_window_shape(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        // Anchor and pivot both sit at the top right, so the offset of -20 is a margin inwards. It
        // is scaled like the size: at 1280 × 720 it is 13.3 pixels.
        var badge = ui.Rect("Top-right badge", anchorMin: Vector2.One, pivot: Vector2.One, position: new Vector2(-20, -20), size: new Vector2(200, 80));
        float s = ui.Canvas.ScaleFactor;

        var r = badge.ScreenRect;
        Assert.Equal(width - 20 * s, r.XMax, 2);
        Assert.Equal(height - 20 * s, r.YMax, 2);
        Assert.Equal(200 * s, r.Width, 2);
        Assert.Equal(80 * s, r.Height, 2);
    }

    /// <summary>
    /// Averaging the logarithms with equal weight gives the geometric mean of the two ratios: for
    /// 1000 × 1000 it is √(0.5208 × 0.9259) = 0.6944, where a plain average would be 0.7234.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.6667f)]
    [InlineData(3440, 1440, 1.5456f)]
    [InlineData(1000, 1000, 0.6944f)]
    public void Match_blends_width_and_height_logarithmically(int width, int height, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        ui.Canvas.Match = 0.5f;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 3);
    }

    [Fact]
    public void Stretched_element_follows_the_window()
    {
        using var ui = new UiFixture(1280, 720);
        var panel = ui.Rect("Panel").StretchToParent(10);
        var first = panel.ScreenRect;
        Assert.Equal(10 * 2f / 3f, first.X, 3);
        Assert.Equal(10 * 2f / 3f, first.Y, 3);
        Assert.Equal(1280 - 20 * 2f / 3f, first.Width, 3);
        Assert.Equal(720 - 20 * 2f / 3f, first.Height, 3);

        // No frame runs between the resize and the next read, so the rectangle has to be worked
        // out anew from the current window size, not taken from an earlier result.
        Screen.Width = 2000;
        Screen.Height = 1000;
        var r = panel.ScreenRect;
        Assert.Equal(2000 - 2 * 10 * ui.Canvas.ScaleFactor, r.Width, 2);
    }
}

public class RectTransformTests
{
    [Fact]
    public void Size_is_the_anchor_span_plus_the_size_delta_and_the_pivot_sits_on_the_anchor_point()
    {
        using var ui = new UiFixture(1920, 1080);
        var parent = ui.Rect("Parent", anchorMin: Vector2.Zero, pivot: Vector2.Zero, position: new Vector2(100, 50), size: new Vector2(1000, 500));
        var child = ui.Rect("Child", parent.Transform, anchorMin: new Vector2(0.1f, 0.2f), anchorMax: new Vector2(0.5f, 1f),
            pivot: new Vector2(0f, 1f), position: new Vector2(5, -5), size: new Vector2(-20, 0));

        var r = child.CanvasRect;
        Assert.Equal(380f, r.Width, 3);   // 0.4 × 1000 − 20
        Assert.Equal(400f, r.Height, 3);  // 0.8 × 500
        // pivot (0,1): top-left corner at the anchor span's top-left (parent x 100 + 100, top 50 + 500) plus (5, −5)
        Assert.Equal(205f, r.X, 3);
        Assert.Equal(545f, r.YMax, 3);
    }

    /// <summary>
    /// The anchor point is the canvas centre (960, 540), and the lower-left corner is that point
    /// minus pivot × size: a pivot of 0.5 gives 960 - 50 = 910 and 540 - 25 = 515.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960f, 540f)]
    [InlineData(0.5f, 0.5f, 910f, 515f)]
    [InlineData(1f, 1f, 860f, 490f)]
    public void Pivot_decides_which_point_of_the_element_is_placed(float px, float py, float expectedX, float expectedY)
    {
        using var ui = new UiFixture(1920, 1080);
        var e = ui.Rect("E", pivot: new Vector2(px, py), size: new Vector2(100, 50));
        Assert.Equal(expectedX, e.CanvasRect.X, 3);
        Assert.Equal(expectedY, e.CanvasRect.Y, 3);
    }

    [Fact]
    public void Object_without_a_rect_transform_passes_its_parent_rectangle_through()
    {
        using var ui = new UiFixture(1920, 1080);
        var panel = ui.Rect("Panel", size: new Vector2(400, 200));
        var group = ui.Scene.CreateObject("Group", panel.Transform);
        var corner = ui.Rect("Corner", group.Transform, anchorMin: Vector2.Zero, pivot: Vector2.Zero, size: new Vector2(10, 10));
        // The panel's lower-left corner is (960 - 200, 540 - 100). The corner element reaches it
        // only if its anchors resolve against the panel, through the plain group between them.
        Assert.Equal(new Vector2(760, 440), corner.CanvasRect.Min);
    }

    [Fact]
    public void Scale_and_turn_apply_about_the_pivot_to_the_element_and_its_children()
    {
        using var ui = new UiFixture(1920, 1080);
        var bar = ui.Rect("Bar", size: new Vector2(200, 20));
        var tip = ui.Rect("Tip", bar.Transform, anchorMin: new Vector2(1f, 0.5f), size: new Vector2(2, 2));
        bar.Transform.LocalScale = new Vector3(2, 2, 1);
        // The tip sits 100 units right of the bar's pivot; doubling the bar moves it to 960 + 200.
        Assert.Equal(new Vector2(1160, 540), tip.CanvasRect.Center);

        // The scale is reset so that the turn is tested alone: the offset (100, 0) becomes (0,
        // 100).
        bar.Transform.LocalScale = Vector3.One;
        bar.Transform.LocalRotation = Quaternion.Euler(0, 0, 90);
        var c = tip.CanvasRect.Center;
        Assert.Equal(960f, c.X, 2);
        Assert.Equal(640f, c.Y, 2);
        // The turned bar is 20 wide and reaches from y = 440 to 640. The second point lies inside
        // the unturned bar only, so the hit test must follow the rotation.
        Assert.True(bar.ContainsScreenPoint(new Vector2(960, 620)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(1040, 540)));
    }

    [Fact]
    public void SetScreenPosition_puts_the_pivot_on_a_window_pixel()
    {
        using var ui = new UiFixture(1280, 720);
        var parent = ui.Rect("Parent", anchorMin: new Vector2(0.25f, 0.5f), size: new Vector2(300, 300));
        var marker = ui.Rect("Marker", parent.Transform, anchorMin: Vector2.One, pivot: new Vector2(0.5f, 0f), size: new Vector2(40, 40));

        // The pixel has to be converted twice. At a scale of 2/3 it is (1500, 150) in canvas
        // units, and the marker's anchor, the parent's top-right corner, is at (630, 690), so the
        // anchored position becomes (870, -540).
        marker.SetScreenPosition(new Vector2(1000, 100));

        var r = marker.ScreenRect;
        // With a pivot of (0.5, 0) the placed point is the middle of the bottom edge, hence the
        // centre for x and the lower edge for y.
        Assert.Equal(1000f, r.Center.X, 2);
        Assert.Equal(100f, r.Y, 2);
    }
}
