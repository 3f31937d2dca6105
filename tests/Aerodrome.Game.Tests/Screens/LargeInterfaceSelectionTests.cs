using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>
/// The add-on selection at a large interface size, where the whole screen shrinks into a canvas too
/// small for its rows: the dimmer still covers the canvas, and offers and slots answer the pointer where
/// they are drawn.
/// </summary>
public sealed class LargeInterfaceSelectionTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        _game.Dispose();
        InterfaceSize.Restore();
    }

    [Theory]
    [InlineData(1280, 720, 150)]
    [InlineData(1280, 720, 120)]
    [InlineData(1000, 1000, 150)]
    [InlineData(720, 1280, 150)]
    public void The_shrunk_screen_is_dimmed_edge_to_edge_and_an_offer_fits_with_two_clicks(int width, int height, int percent)
    {
        var hands = InterfaceSize.Launch(width, height, percent, () => Hands.StartGame(_game));
        hands.PlayFromHome();
        var chosen = new List<int>();
        Events.OnAddonChosen += (_, slot, _) => chosen.Add(slot);
        Events.Events_RequestUIStateChange(MyEnums.UIState.ADDON_SELECT);
        var screen = _game.Scene.FindObjectOfType<UISelectAddon>()!;
        Assert.True(hands.Until(() => screen.ButtonsActive), "the offers never came alive");

        var body = hands.At("Screens Canvas", "Add-on Select Screen");
        Assert.True(body.GameObject.GetComponent<UiShrinkToFit>()!.Fit < 1f, "the screen did not need to shrink here");
        var dimmer = body.Find("Dimmer")!.GameObject.GetComponent<RectTransform>()!;
        var canvas = dimmer.Canvas!.Rect;
        var dimmed = dimmer.CanvasRect;
        Assert.Equal(canvas.X, dimmed.X, 0.5f);
        Assert.Equal(canvas.Y, dimmed.Y, 0.5f);
        Assert.Equal(canvas.Width, dimmed.Width, 0.5f);
        Assert.Equal(canvas.Height, dimmed.Height, 0.5f);

        hands.Click(screen.Options[0]);
        var slot = screen.Slots.Single(s => s.Highlighted);
        hands.Click(slot);
        hands.Click(slot);
        Assert.Equal(new[] { slot.SlotIndex }, chosen);
        Assert.True(hands.Until(() => hands.Last == MyEnums.UIState.GAMEPLAY), "the choice never led back to play");
    }
}
