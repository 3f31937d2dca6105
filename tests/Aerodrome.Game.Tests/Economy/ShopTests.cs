/*
 * Works the upgrade shop through its buttons and checks that the medal account, the spent count,
 * the levels, the display, the log and the save file agree. ShopWith prepares each test: a fresh
 * save, a grant of medals, the open shop and an emptied log memory, so log checks see only what
 * the test itself caused. Tracks and scenes belong to one launch and have to be fetched again
 * after Relaunch.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using static Aerodrome.Game.Tests.Economy.EconomyRig;

namespace Aerodrome.Game.Tests.Economy;

public sealed class ShopTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    private Scene ShopWith(int medals)
    {
        var scene = _game.StartGame(resetSave: true);
        // Medals are granted through the inventory event and not written to the save file; a grant
        // of 0 raises no event.
        if (medals != 0) Events.Events_MedalsInventoryUpdated(medals);
        OpenShop(_game);
        Log.ClearMemory();
        return scene;
    }

    /// <summary>
    /// Names the visible boxes of the panel's level row from first to last. Hidden children are
    /// skipped, so the number of names is the number of levels shown for the selected track.
    /// </summary>
    private static IEnumerable<string> PanelBoxes(Scene scene)
    {
        var row = At(scene, "Upgrade Shop", "Purchase Panel", "Levels");
        for (int i = 0; i < row.ChildCount; i++)
            if (row.GetChild(i).GameObject.ActiveSelf) yield return row.GetChild(i).Name;
    }

    [Fact]
    public void A_purchase_and_a_return_round_trip_through_the_save_file()
    {
        var scene = ShopWith(100);
        var armour = Track(MyEnums.UpgradeType.ARMOUR_UPGRADE);
        Buy(scene, armour);

        // Armour costs 40: the inventory goes from 100 to 60, the last total keeps the 100 from
        // before the purchase, and the 40 is booked as spent.
        Assert.Equal((60, 100, 40, 1), (Medals(scene).MedalsInventory, Medals(scene).LastMedalsTotal, Returns(scene).MedalsSpent, armour.Level));
        var order = new[] { "costed 40 medals in inventory 100", "last medals total updating to 100", "updating inventory amount", "medals Inventory Saved", "Return Medals Amount Saved" };
        // Compares neighbouring entries, so the log must show the charge, the old total, the new
        // inventory and the two saves in exactly this sequence.
        for (int i = 1; i < order.Length; i++) Assert.True(Log.IndexOf(order[i - 1]) < Log.IndexOf(order[i]), order[i]);
        Assert.Equal("60", TextOf(scene, "Upgrade Shop", "Medals", "Count"));
        // A second store opened on the same path reads what reached the disk, not what the running
        // game holds in memory.
        var saved = new SaveStore(_game.SavePath);
        Assert.Equal((60, 40, 1), (saved.GetInt("Medals"), saved.GetInt("Medals Spent"), saved.GetInt("ARMOUR_UPGRADE save key")));

        scene = _game.Relaunch();
        armour = Track(MyEnums.UpgradeType.ARMOUR_UPGRADE);
        Assert.Equal((60, 40, 1), (Medals(scene).MedalsInventory, Returns(scene).MedalsSpent, armour.Level));
        OpenShop(_game);
        Buy(scene, Track(MyEnums.UpgradeType.LEVEL_BONUS));
        // The level bonus costs 25, so 60 becomes 35 and the spent count 65; the return below has
        // to bring 35 + 65 = 100 back.
        Assert.Equal(35, Medals(scene).MedalsInventory);

        // the return asks first, and only the confirmation gives the medals back
        Press(scene, "Upgrade Shop", "Return Medals Button");
        Assert.True(Shown(scene, "Upgrade Shop", "Confirm Return Medals"));
        Assert.Contains("65 medals", TextOf(scene, "Upgrade Shop", "Confirm Return Medals", "Line"));
        // Opening the question must not move any medals yet.
        Assert.Equal(35, Medals(scene).MedalsInventory);
        Press(scene, "Upgrade Shop", "Confirm Return Medals", "Confirm Return Button");

        Assert.False(Shown(scene, "Upgrade Shop", "Confirm Return Medals"));
        Assert.Equal((100, 0), (Medals(scene).MedalsInventory, Returns(scene).MedalsSpent));
        Assert.All(UpgradeStatus.Instance!.Upgrades, u => Assert.Equal(0, u.Level));
        var tiles = new List<UIUpgrade>();
        scene.FindObjectsOfType(tiles);
        Assert.Equal(12, tiles.Count);
        Assert.All(tiles, t => Assert.All(t.UpgradeBoxes, b => Assert.False(b.IsFilled)));
        Assert.Equal(new[] { "Next Level", "Empty Level", "Empty Level", "Empty Level" }, PanelBoxes(scene));
        // Two tracks lose their levels, but the return sounds once as a whole.
        Assert.Equal(1, Log.Count("played sfx Whoosh"));

        scene = _game.Relaunch();
        Assert.Equal((100, 0, 0), (Medals(scene).MedalsInventory, Returns(scene).MedalsSpent, Track(MyEnums.UpgradeType.ARMOUR_UPGRADE).Level));
    }

    /// <summary>
    /// The two amounts sit on either side of the 40 medal cost: 40 buys and leaves 0, while 39 buys
    /// nothing and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(40, true)]
    [InlineData(39, false)]
    public void The_shop_charges_exactly_the_cost_or_refuses_with_a_sound_and_a_notice(int medals, bool bought)
    {
        var scene = ShopWith(medals);
        var armour = Track(MyEnums.UpgradeType.ARMOUR_UPGRADE);
        Buy(scene, armour);

        Assert.Equal(bought ? 1 : 0, armour.Level);
        Assert.Equal(bought ? 0 : medals, Medals(scene).MedalsInventory);
        Assert.Equal(bought, Log.Contains("played sfx Ping"));
        Assert.Equal(!bought, Log.Contains("played sfx CancelDeny"));
        Assert.Equal(!bought, Log.Contains("didn't have enough 40 medals in inventory 39"));
        Assert.Equal(!bought, Shown(scene, "Upgrade Shop", "Purchase Panel", "Not Enough Medals"));
        Assert.Equal(bought ? 40 : 0, Returns(scene).MedalsSpent);

        // The notice is temporary: 120 frames later it must be hidden, and in the bought case it
        // still has not appeared.
        _game.Frames(120);
        Assert.False(Shown(scene, "Upgrade Shop", "Purchase Panel", "Not Enough Medals"));
    }

    [Fact]
    public void Panel_and_tile_show_the_levels_and_the_last_level_ends_the_track()
    {
        // Enough for the first ceiling level and the 1,000 medal parachute together, so no
        // purchase here is refused for lack of medals.
        var scene = ShopWith(2000);
        var ceiling = Track(MyEnums.UpgradeType.MAX_HEIGHT);
        Buy(scene, ceiling);
        _game.Frames(1);
        Assert.Equal(new[] { "Bought Level", "Next Level", "Empty Level" }, PanelBoxes(scene));
        var tile = At(scene, "Upgrade Shop", "Tiles", "Ceiling Tile").GameObject.GetComponent<UIUpgrade>()!;
        Assert.Equal(new[] { true, false, false }, tile.UpgradeBoxes.Select(b => b.IsFilled));
        Assert.True(tile.IsHighlighted);
        Assert.Equal("17 m", TextOf(scene, "Upgrade Shop", "Purchase Panel", "Current Value"));
        // the next level's cost, as the table authors it
        Assert.Equal(ceiling.LevelCosts[1].ToString("N0", System.Globalization.CultureInfo.InvariantCulture), TextOf(scene, "Upgrade Shop", "Purchase Panel", "Cost", "Amount"));

        var parachute = Track(MyEnums.UpgradeType.PARACHUTE);
        Assert.Equal("1,000", CostAfterSelecting(scene, parachute));
        // Selecting another track takes the highlight off the ceiling tile.
        Assert.False(tile.IsHighlighted);
        Buy(scene, parachute);
        _game.Frames(1);
        Assert.Equal("---", TextOf(scene, "Upgrade Shop", "Purchase Panel", "Cost", "Amount"));
        Assert.Equal("Maximum Level Reached", TextOf(scene, "Upgrade Shop", "Purchase Panel", "Description"));
        Assert.Equal(new[] { "Bought Level" }, PanelBoxes(scene));

        // Forgets the two purchases, so the checks below cover only the press on a finished track.
        // That press must neither charge nor count as a refusal: no cost line, no shortage line
        // and no deny sound.
        Log.ClearMemory();
        Press(scene, "Upgrade Shop", "Purchase Panel", "Buy Button");
        Assert.Equal(1, parachute.Level);
        Assert.False(Log.Contains("costed"));
        Assert.False(Log.Contains("didn't have enough"));
        Assert.False(Log.Contains("played sfx CancelDeny"));
    }

    [Fact]
    public void Each_level_bought_charges_its_own_cost_as_the_panel_shows_it()
    {
        var scene = ShopWith(0);
        var reload = Track(MyEnums.UpgradeType.RELOAD);
        var costs = reload.LevelCosts;
        // The costs must all differ; with two alike, charging the wrong level's cost could go
        // unnoticed.
        Assert.Equal(costs.Count, costs.Distinct().Count());
        int total = costs.Sum();
        // Grants exactly the sum of the costs, so the account ends at 0 and an overcharge would
        // leave a later level out of reach.
        Events.Events_MedalsInventoryUpdated(total);

        for (int level = 0; level < costs.Count; level++)
        {
            int before = Medals(scene).MedalsInventory;
            // LevelCosts is indexed by the level already held: entry 0 is the price of going from
            // level 0 to 1. The tile is pressed again in each round before the cost is read.
            Assert.Equal(costs[level].ToString("N0", System.Globalization.CultureInfo.InvariantCulture), CostAfterSelecting(scene, reload));
            Press(scene, "Upgrade Shop", "Purchase Panel", "Buy Button");
            Assert.Equal(level + 1, reload.Level);
            Assert.Equal(before - costs[level], Medals(scene).MedalsInventory);
        }
        Assert.Equal((0, total), (Medals(scene).MedalsInventory, Returns(scene).MedalsSpent));
    }

    /// <summary>
    /// Finds the tile by the track's title followed by " Tile", selects it and returns the cost as
    /// the panel formats it, such as "1,000".
    /// </summary>
    private static string CostAfterSelecting(Scene scene, Upgrade track)
    {
        Press(scene, "Upgrade Shop", "Tiles", track.UpgradeTitle + " Tile");
        return TextOf(scene, "Upgrade Shop", "Purchase Panel", "Cost", "Amount");
    }

    [Fact]
    public void Buying_the_very_last_level_earns_the_all_upgrades_announcement_once()
    {
        var scene = ShopWith(1000);
        // Raises the other tracks to their top level directly, without paying, so the parachute's
        // only level is the last one missing. The counter is attached afterwards and sees just
        // what the purchase sets off.
        foreach (var u in UpgradeStatus.Instance!.Upgrades) if (u.UpgradeType != MyEnums.UpgradeType.PARACHUTE) u.Level = u.PossibleLevels;
        int earned = 0;
        Events.OnAllUpgradesEarned += () => earned++;
        Buy(scene, Track(MyEnums.UpgradeType.PARACHUTE));
        // Presses buy once more on the finished track; the count must still be 1, so the
        // announcement is not repeated.
        Press(scene, "Upgrade Shop", "Purchase Panel", "Buy Button");
        Assert.Equal(1, earned);
    }
}
