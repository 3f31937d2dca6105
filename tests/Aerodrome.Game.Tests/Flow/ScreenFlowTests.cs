using Aerodrome.Engine;
using Aerodrome.Game;
using Xunit.Abstractions;

namespace Aerodrome.Game.Tests.Flow;

/// <summary>Every screen a player can reach, through the controls a player uses, from a new save and from a played one.</summary>
public sealed class ScreenFlowTests(ITestOutputHelper output)
{
    private const int Depth = 12;


    [Fact]
    public void From_a_new_save_every_screen_has_a_way_out_and_keeps_the_accounts_whole()
    {
        var explorer = new ScreenExplorer(save: null, Depth);
        explorer.Run();
        output.WriteLine(explorer.Report());
        Assert.True(explorer.Faults.Count == 0, string.Join("\n", explorer.Faults));
    }

    [Fact]
    public void From_a_played_save_with_medals_and_levels_every_screen_has_a_way_out_and_keeps_the_accounts_whole()
    {
        var explorer = new ScreenExplorer(PlayedSave, Depth);
        explorer.Run();
        output.WriteLine(explorer.Report());
        Assert.True(explorer.Faults.Count == 0, string.Join("\n", explorer.Faults));
    }

    /// <summary>Medals to spend, and levels bought on three tracks (the parachute's continue among them), paid for as the shop would.</summary>
    private static void PlayedSave(SaveStore save)
    {
        var levels = new Dictionary<MyEnums.UpgradeType, int>
        {
            [MyEnums.UpgradeType.ARMOUR_UPGRADE] = 2,
            [MyEnums.UpgradeType.PARACHUTE] = 1,
            [MyEnums.UpgradeType.WATCH_AD_BONUS] = 1,
        };
        int spent = 0;
        foreach (var track in Authoring.UpgradeTracks.All)
        {
            if (!levels.TryGetValue(track.Type, out int level)) continue;
            save.SetInt(track.Type + " save key", level);
            for (int i = 0; i < level; i++) spent += track.Costs[i];
        }
        save.SetInt("Medals", 5000);
        save.SetInt("Medals Spent", spent);
    }
}
