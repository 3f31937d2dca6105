/*
 * Checks how the interface scale changes the canvas and how two layout components answer to the
 * room that is left. The fixture's window is 1280 × 720, two thirds of 1920 × 1080, so a larger
 * scale leaves fewer canvas units in the same pixels. The scale is static, and the fixture's
 * Dispose sets it back to 1 for later tests. Layout is read after a frame has run, since the
 * components adapt then.
 */
using System.Numerics;
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.UI;

public class InterfaceScaleTests
{
    /// <summary>
    /// The scale is held between 1 and 1.5, and NaN counts as 1. At 1.25 the factor is 2/3 × 1.25 =
    /// 0.833, and 1280 / 0.833 = 1536 units.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1920, 1080)]
    [InlineData(1.25f, 1.25f, 1536, 864)]
    [InlineData(1.5f, 1.5f, 1280, 720)]
    [InlineData(2f, 1.5f, 1280, 720)]
    [InlineData(0.5f, 1f, 1920, 1080)]
    [InlineData(float.NaN, 1f, 1920, 1080)]
    public void The_interface_scale_draws_units_larger_and_leaves_fewer_of_them(float asked, float inForce, float unitsWide, float unitsHigh)
    {
        using var ui = new UiFixture(1280, 720);
        Canvas.InterfaceScale = asked;

        Assert.Equal(inForce, Canvas.InterfaceScale);
        Assert.Equal(2f / 3f * inForce, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(unitsWide, ui.Canvas.Size.X, 1);
        Assert.Equal(unitsHigh, ui.Canvas.Size.Y, 1);
    }

    [Fact]
    public void A_body_too_big_for_the_room_shrinks_into_it_and_its_buttons_still_take_clicks()
    {
        using var ui = new UiFixture(1280, 720);
        Canvas.InterfaceScale = 1.5f;
        var body = ui.Rect("Body", size: new Vector2(1600, 600));
        var fit = body.GameObject.AddComponent(new UiShrinkToFit { MarginLeft = 40, MarginRight = 40 });
        var button = ui.Button("Far Button", new Vector2(1500, 300), new Vector2(160, 100), body.Transform);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();

        // At scale 1.5 the canvas is 1280 units wide, and the two margins leave 1200 for a body of
        // 1600, hence 0.75.
        Assert.Equal(1200f / 1600f, fit.Fit, 4);
        var r = body.ScreenRect;
        Assert.InRange(r.X, 40 * ui.Canvas.ScaleFactor - 0.5f, 41 * ui.Canvas.ScaleFactor);
        Assert.InRange(r.XMax, 0, 1280 - 40 * ui.Canvas.ScaleFactor + 0.5f);

        // Clicks where the shrunken button is now drawn, so hit testing must follow the body's
        // scale.
        ui.Click(button.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.Equal(1, clicks);

        Canvas.InterfaceScale = 1f;
        ui.Frame();
        // At scale 1 there are 1920 - 80 = 1840 units for 1600. The fit stops at 1 and does not
        // stretch the body into the spare room.
        Assert.Equal(1f, fit.Fit);
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
    }

    [Fact]
    public void A_compact_place_is_taken_while_the_canvas_is_short_of_room_and_left_when_it_returns()
    {
        using var ui = new UiFixture(1280, 720);
        var row = ui.Rect("Shield Row", anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(40, -40), size: new Vector2(700, 80));
        // The threshold lies between the two widths used here: 1920 units at scale 1 and 1536 at
        // scale 1.25.
        var compact = row.GameObject.AddComponent(new UiCompactPlace { BelowWidth = 1700 }
            .At(new Vector2(0, 1), new Vector2(40, -140), new Vector2(600, 70)));
        ui.Frame();
        Assert.False(compact.Compact);
        Assert.Equal(new Vector2(40, -40), row.AnchoredPosition);

        Canvas.InterfaceScale = 1.25f;
        ui.Frame();
        Assert.True(compact.Compact);
        Assert.Equal(new Vector2(40, -140), row.AnchoredPosition);
        Assert.Equal(new Vector2(600, 70), row.SizeDelta);

        Canvas.InterfaceScale = 1f;
        ui.Frame();
        Assert.False(compact.Compact);
        // The ordinary place is not given again, so the component must have remembered it before
        // moving the row.
        Assert.Equal(new Vector2(40, -40), row.AnchoredPosition);
        Assert.Equal(new Vector2(700, 80), row.SizeDelta);
    }
}
