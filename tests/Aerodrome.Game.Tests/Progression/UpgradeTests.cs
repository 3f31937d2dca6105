/*
 * Checks the upgrade tracks and the UpgradeStatus registry that finds them by type. Most tests use
 * the authored tracks of a started game, while one builds a single track by hand to pin down how
 * its level count is derived. Levels are changed on the track itself and reach the disk through
 * SaveUpgradeInfo or the returned medals event. Saved values are read back through a separate
 * SaveStore on the same path.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Progression;

public sealed class UpgradeTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    private static Upgrade Track(MyEnums.UpgradeType t) => UpgradeStatus.Instance!.GetUpgradeByType(t)!;

    [Fact]
    public void Every_type_has_one_authored_track_with_a_sensible_progression()
    {
        _game.StartGame();
        var types = Enum.GetValues<MyEnums.UpgradeType>().Where(t => t != MyEnums.UpgradeType.NONE);
        foreach (var t in types)
        {
            var u = Track(t);
            Assert.Equal(t, u.UpgradeType);
            Assert.InRange(u.PossibleLevels, 1, 5);
            // Level 0 needs a value too: a track with 3 costs has levels 0 to 3 and so needs at
            // least 4 values.
            Assert.True(u.LevelValues.Length >= u.PossibleLevels + 1, $"{t} values");
            Assert.True(u.UpgradeDescription.Count >= u.PossibleLevels, $"{t} descriptions");
            Assert.NotNull(u.UpgradeSprite);
            // Pairs each cost with the next one and requires a strict rise. A track with a single
            // cost has no pairs and passes.
            Assert.True(u.LevelCosts.Zip(u.LevelCosts.Skip(1)).All(p => p.First < p.Second), $"{t} costs rise");
        }
        Assert.Equal(12, UpgradeStatus.Instance!.Upgrades.Count);
        Assert.Null(UpgradeStatus.Instance.GetUpgradeByType(MyEnums.UpgradeType.NONE));
    }

    [Fact]
    public void PossibleLevels_is_the_number_of_costs()
    {
        var scene = _game.EmptyScene();
        var reg = scene.CreateObject("reg");
        // The track hangs below the registry's object and is added before it, so it is in place
        // when the scene starts.
        var u = new GameObject("t", reg.Transform).AddComponent(new Upgrade
        {
            UpgradeType = MyEnums.UpgradeType.LIFT,
            _levelCosts = new[] { 1, 2, 3, 4, 5 },
            LevelValues = new float[6],
        });
        reg.AddComponent(new UpgradeStatus());
        scene.Start();
        Assert.Equal(5, u.PossibleLevels);
        u.Level = 5;
        Assert.True(UpgradeStatus.Instance!.CheckForAllUpgradesComplete());
        u.Level = 4;
        Assert.False(UpgradeStatus.Instance.CheckForAllUpgradesComplete());
    }

    [Fact]
    public void A_level_is_saved_under_the_type_name_and_loaded_at_the_next_launch()
    {
        _game.StartGame();
        var lift = Track(MyEnums.UpgradeType.LIFT);
        lift.Level = 2;
        lift.SaveUpgradeInfo();
        Assert.Equal(2, new SaveStore(_game.SavePath).GetInt("LIFT save key"));

        _game.Relaunch();
        Assert.Equal(2, Track(MyEnums.UpgradeType.LIFT).Level);
        Assert.Equal(0, Track(MyEnums.UpgradeType.RADIUS).Level);
    }

    [Fact]
    public void All_complete_only_when_every_track_is_at_its_last_level()
    {
        _game.StartGame();
        var status = UpgradeStatus.Instance!;
        foreach (var u in status.Upgrades) u.Level = u.PossibleLevels;
        Assert.True(status.CheckForAllUpgradesComplete());
        // One track a single level short must be enough to make the answer false.
        status.Upgrades[3].Level--;
        Assert.False(status.CheckForAllUpgradesComplete());
    }

    [Fact]
    public void Returned_medals_reset_every_track_and_save_each()
    {
        _game.StartGame();
        // Every track is first raised and saved at 1, so the zeros below can only come from the
        // reset.
        foreach (var u in UpgradeStatus.Instance!.Upgrades) { u.Level = 1; u.SaveUpgradeInfo(); }
        Events.Events_MedalsReturned(12345);
        var store = new SaveStore(_game.SavePath);
        foreach (var u in UpgradeStatus.Instance.Upgrades)
        {
            Assert.Equal(0, u.Level);
            // The default of -1 tells a stored 0 from a key that is missing.
            Assert.Equal(0, store.GetInt(u.SaveKey, -1));
        }
    }

    [Fact]
    public void A_second_registry_removes_itself_and_the_first_stays_in_use()
    {
        _game.StartGame();
        var first = UpgradeStatus.Instance;
        var dup = _game.Scene.CreateObject("dup").AddComponent(new UpgradeStatus());
        // The check waits one frame, giving the duplicate's removal time to take effect.
        _game.Frames(1);
        Assert.Same(first, UpgradeStatus.Instance);
        Assert.True(dup.IsDestroyed);
    }
}
