using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Core;

public sealed class SaveResetTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_reset_launch_wipes_the_file_and_saves_every_track_at_zero()
    {
        _game.StartGame();
        foreach (var u in UpgradeStatus.Instance!.Upgrades) { u.Level = u.PossibleLevels; u.SaveUpgradeInfo(); }
        SaveStore.Current!.SetInt("some other key", 5);

        _game.Relaunch(resetSave: true);

        var store = new SaveStore(_game.SavePath);
        Assert.Equal(12, store.Keys.Count);
        Assert.All(store.Keys, k => Assert.EndsWith(" save key", k));
        Assert.All(UpgradeStatus.Instance!.Upgrades, u => Assert.Equal(0, u.Level));
        Assert.True(Log.Contains("calling save reset event"));
        Assert.Equal(12, Log.Count("resetting upgrade "));
        Assert.True(Log.IndexOf("calling save reset event") < Log.IndexOf("resetting upgrade ARMOUR_UPGRADE"));
    }

    [Fact]
    public void Without_the_switch_nothing_is_wiped_or_announced()
    {
        _game.StartGame();
        UpgradeStatus.Instance!.GetUpgradeByType(MyEnums.UpgradeType.RELOAD)!.Level = 3;
        UpgradeStatus.Instance.GetUpgradeByType(MyEnums.UpgradeType.RELOAD)!.SaveUpgradeInfo();
        _game.Relaunch();
        Assert.False(Log.Contains("calling save reset event"));
        Assert.Equal(3, UpgradeStatus.Instance!.GetUpgradeByType(MyEnums.UpgradeType.RELOAD)!.Level);
    }
}
