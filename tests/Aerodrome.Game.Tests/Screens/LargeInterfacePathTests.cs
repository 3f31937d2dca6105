using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Tests.Economy;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>
/// A player's round of the menus and a run at the largest interface size, every press by the
/// pointer at the button as it is drawn: the screens' second places must still be where the
/// presses land.
/// </summary>
public sealed class LargeInterfacePathTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        _game.Dispose();
        InterfaceSize.Restore();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(720, 1280)]
    public void A_purchase_how_to_play_a_run_and_its_pause_all_answer_the_pointer_at_150_per_cent(int width, int height)
    {
        var hands = InterfaceSize.Launch(width, height, 150, () => Hands.StartGame(_game, frames: 70));
        Assert.Equal(1.5f, Canvas.InterfaceScale);

        EconomyRig.Medals(_game.Scene).UpdateMedalsInventoryAmount(500);
        hands.Click("Home Screen", "Shop Button");
        Assert.Equal(MyEnums.UIState.UPGRADE_SHOP, hands.Last);
        // the tiles and the purchase panel are shrunk into the room between the title and the buttons
        hands.Click(hands.At("Upgrade Shop", "Tiles").GetChild(0).GameObject);
        hands.Click("Upgrade Shop", "Purchase Panel", "Buy Button");
        Assert.Equal(1, EconomyRig.Track(MyEnums.UpgradeType.ARMOUR_UPGRADE).Level);
        hands.Click("Upgrade Shop", "Back Button");
        Assert.Equal(MyEnums.UIState.HOME_SCREEN, hands.Last);

        hands.Click("Home Screen", "How To Play Button");
        var howToPlay = hands.At("How To Play Canvas", "Panel").GameObject;
        Assert.True(hands.Until(() => howToPlay.ActiveInHierarchy, 60), "how to play never opened");
        hands.Click("How To Play Canvas", "Panel", "Close Button");
        Assert.True(hands.Until(() => !howToPlay.ActiveInHierarchy, 120), "how to play never closed");

        hands.PlayFromHome();
        hands.Click("Gameplay HUD", "Pause Button");
        Assert.Equal(MyEnums.UIState.PAUSE, hands.Last);
        Assert.True(hands.Until(() => hands.At("Pause Screen", "Resume Button").GameObject.ActiveInHierarchy, 60));
        hands.Click("Pause Screen", "Resume Button");
        Assert.Equal(MyEnums.UIState.GAMEPLAY, hands.Last);
    }
}
