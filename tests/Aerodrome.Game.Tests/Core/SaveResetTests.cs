/*
 * Checks what resetting the save does to the upgrade tracks, to other keys and to the file itself.
 * The first class launches the game, fills the save and launches again with or without the reset
 * switch. The second builds the launch by hand so that it can read the file while the reset event
 * is still being handled, and shows that the disk holds either the old state or the finished
 * reset.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Core;

public sealed class SaveResetTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_reset_launch_wipes_the_file_and_saves_every_track_at_zero()
    {
        _game.StartGame();
        // Each track is raised to its top level and saved, so a zero found later can only come
        // from the reset.
        foreach (var u in UpgradeStatus.Instance!.Upgrades) { u.Level = u.PossibleLevels; u.SaveUpgradeInfo(); }
        SaveStore.Current!.SetInt("some other key", 5);

        _game.Relaunch(resetSave: true);

        // Opens a new store on the same path, so the checks see what reached the disk and not what
        // the running game holds in memory.
        var store = new SaveStore(_game.SavePath);
        // Twelve keys are the upgrade tracks alone; a surviving "some other key" would make it
        // thirteen, and it also lacks the common ending.
        Assert.Equal(12, store.Keys.Count);
        Assert.All(store.Keys, k => Assert.EndsWith(" save key", k));
        Assert.All(UpgradeStatus.Instance!.Upgrades, u => Assert.Equal(0, u.Level));
        Assert.True(Log.Contains("calling save reset event"));
        Assert.Equal(12, Log.Count("resetting upgrade "));
        // The reset must be announced before the first track is reset.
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

/// <summary>What a launch killed in the middle of a reset would leave on disk.</summary>
public sealed class SaveResetOnDiskTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>Looks at the file when the reset reaches it, after every other handler.</summary>
    private sealed class LastResetWitness : Component
    {
        public Action? Seen;
        /// <summary>
        /// Subscribes on creation. The object is added after the game's scene has been built, which
        /// puts this handler behind those already subscribed.
        /// </summary>
        protected override void Awake() => Events.OnGameSaveReset += () => Seen?.Invoke();
    }

    [Fact]
    public void During_a_reset_the_file_is_always_the_old_state_or_the_whole_reset_state()
    {
        _game.StartGame();
        foreach (var u in UpgradeStatus.Instance!.Upgrades) { u.Level = 1; u.SaveUpgradeInfo(); }
        SaveStore.Current!.SetInt("some other key", 5);
        var old = File.ReadAllText(_game.SavePath);

        // A new store is loaded from the file, as in a real launch, and must be in place before
        // the scene is built.
        SaveStore.Current = new SaveStore(_game.SavePath);
        var scene = GameSceneBuilder.Build(new GameSceneOptions { ResetSave = true });
        // An exception thrown inside a component then fails the test instead of being kept within
        // the scene.
        scene.RethrowExceptions = true;
        var onDisk = new List<string?>();
        // A missing file is recorded as null, so a moment without any save would fail the
        // comparisons below.
        void Look() => onDisk.Add(File.Exists(_game.SavePath) ? File.ReadAllText(_game.SavePath) : null);
        Events.OnGameSaveReset += Look;
        scene.CreateObject("witness").AddComponent(new LastResetWitness { Seen = Look });
        scene.Start();
        Look();

        // Two looks come from handlers of the reset event and the third from after the start. The
        // first two must still match the old text, so the new state is written only once the
        // handlers are done.
        Assert.Equal(3, onDisk.Count);
        Assert.Equal(old, onDisk[0]);
        Assert.Equal(old, onDisk[1]);
        var reset = new SaveStore(_game.SavePath);
        Assert.Equal(12, reset.Keys.Count);
        // The default of -1 keeps a value that cannot be read from passing as zero.
        Assert.All(reset.Keys, k => Assert.Equal(0, reset.GetInt(k, -1)));
        Assert.Equal(12, Log.Count("resetting upgrade "));
        Assert.True(Log.Contains("calling save reset event"));
        Assert.Empty(Directory.GetFiles(_game.SaveDir, "*.tmp"));
    }
}
