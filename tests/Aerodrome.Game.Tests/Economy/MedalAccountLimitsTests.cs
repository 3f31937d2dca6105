using Aerodrome.Engine;
using Aerodrome.Game;
using static Aerodrome.Game.Tests.Economy.EconomyRig;

namespace Aerodrome.Game.Tests.Economy;

/// <summary>A medal account or spending count in the save file that cannot be taken as it stands.</summary>
public sealed class MedalAccountLimitsTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(int.MaxValue, 30, int.MaxValue)]     // a full account stays full instead of wrapping into a debt
    [InlineData(int.MaxValue - 10, 30, int.MaxValue)]
    [InlineData(-500, 40, 40)]                      // a debt in the file starts as an empty account
    public void The_account_never_wraps_and_never_holds_a_debt(int saved, int points, int expected)
    {
        SaveStore.Current!.SetInt("Medals", saved);
        var scene = _game.Relaunch();
        Assert.True(Medals(scene).MedalsInventory >= 0);

        EndRun(points, 0);
        Events.Events_RequestUIStateChange(MyEnums.UIState.DEBRIEF_SCREEN);

        Assert.Equal(expected, Medals(scene).MedalsInventory);
        Assert.Equal(expected, new SaveStore(_game.SavePath).GetInt("Medals"));
    }

    [Theory]
    [InlineData(999_999)]   // would hand out medals from nothing
    [InlineData(null)]      // would take the levels and give nothing back
    [InlineData(0)]
    [InlineData(65)]        // agrees with the levels
    public void The_return_gives_back_what_the_levels_bought_cost_whatever_the_saved_count_says(int? savedSpent)
    {
        var store = SaveStore.Current!;
        store.SetInt("Medals", 10);
        store.SetInt("ARMOUR_UPGRADE save key", 1);   // 40 medals
        store.SetInt("LEVEL_BONUS save key", 1);      // 25 medals
        if (savedSpent is int spent) store.SetInt("Medals Spent", spent);

        var scene = _game.Relaunch();

        Assert.Equal(65, Returns(scene).MedalsSpent);
        Assert.Equal(savedSpent != 65, Log.Contains("disagrees with the levels bought, which cost 65"));
        OpenShop(_game);
        Press(scene, "Upgrade Shop", "Return Medals Button");
        Assert.Contains("65 medals", TextOf(scene, "Upgrade Shop", "Confirm Return Medals", "Line"));
        Press(scene, "Upgrade Shop", "Confirm Return Medals", "Confirm Return Button");

        Assert.Equal((75, 0), (Medals(scene).MedalsInventory, Returns(scene).MedalsSpent));
        Assert.All(UpgradeStatus.Instance!.Upgrades, u => Assert.Equal(0, u.Level));
        var saved = new SaveStore(_game.SavePath);
        Assert.Equal((75, 0), (saved.GetInt("Medals"), saved.GetInt("Medals Spent")));
    }
}
