using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Addons;

public sealed class InventoryTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private AddonsInventory StartRun()
    {
        _game.StartGame(resetSave: true);
        _game.Frames(2);
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        return AddonsInventory.Instance!;
    }

    [Fact]
    public void A_run_starts_with_the_default_add_ons_in_the_slots_the_upgrade_gives_each_at_level_one_and_announced()
    {
        var levels = new List<(int, string)>();
        _game.StartGame(resetSave: true);
        Events.OnAddonLevelChanged += (l, a) => levels.Add((l, a.Name));
        _game.Frames(2);
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        var inv = AddonsInventory.Instance!;

        // the slots upgrade gives 2 at level 0; five defaults set the level array's length
        Assert.Equal(new[] { "FRONT_GUN", "BOMB" }, inv.Addons.Select(a => a.Name));
        Assert.Equal(new[] { 1, 1, 0, 0, 0 }, inv.AddonLevels);
        Assert.Equal(new[] { (1, "FRONT_GUN"), (1, "BOMB") }, levels);
        Assert.Equal(1, inv.GetAddonLevel(inv.Addons[0]));
        Assert.Equal(0, inv.GetAddonLevel(inv._allPotentialAddons.First(a => a.Name == "MISSILE")));
        Assert.True(inv.AddonsFull());

        // a second set-up without a debrief changes nothing; the debrief empties the slots and zeroes the levels
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Assert.Equal(2, inv.Addons.Count);
        Events.Events_RequestUIStateChange(MyEnums.UIState.DEBRIEF_SCREEN);
        Assert.Empty(inv.Addons);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, inv.AddonLevels);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.1f)]
    public void A_use_reloads_for_its_reload_time_of_game_time_at_any_frame_time(float dt)
    {
        var inv = StartRun();
        var gun = inv.Addons[0];
        var amounts = new List<float>();
        float? reloadedAt = null;
        float clock = 0f;
        Events.OnReloadTimeChange += (a, x) => { if (a == gun) amounts.Add(x); };
        Events.OnAddonReloaded += a => { if (a == gun) reloadedAt ??= clock; };

        Log.ClearMemory();
        Events.Events_AddonTriggerContact(gun);
        Assert.True(Log.Contains("starting reload FRONT_GUN (AddonSO)"));
        // the first step runs at once
        Assert.Single(amounts);
        Assert.InRange(amounts[0], 0.9f, 0.9999f);

        // a second use while reloading only logs: the running reload is left alone
        Events.Events_AddonTriggerContact(gun);
        Assert.Equal(2, Log.Count("starting reload FRONT_GUN"));
        Assert.Single(amounts);

        while (reloadedAt == null && clock < 5f) { _game.Frames(1, dt); clock += dt; }
        Assert.NotNull(reloadedAt);
        // 1.2 s at multiplier 1; the step at the use takes the frame time of the frame it falls in
        // (here one of 1/60 s), the last step leaves the remaining time at or a little below 0,
        // and the announcement comes one frame later
        Assert.InRange(reloadedAt.Value, gun.ReloadTime - 1f / 60f - dt, gun.ReloadTime + 2 * dt + 1e-4f);
        Assert.True(Log.Contains("finished reloading"));
        for (int i = 1; i < amounts.Count; i++) Assert.True(amounts[i] < amounts[i - 1]);
        Assert.True(amounts[^1] <= 0f);

        // a slot a little below 0 starts from the full time again
        Events.Events_AddonTriggerContact(gun);
        Assert.InRange(inv.ReloadTimes[0], gun.ReloadTime - dt - 1e-4f, gun.ReloadTime);
    }

    [Theory]
    [InlineData(1, 1f / 60f)]
    [InlineData(2, 1f / 60f)]
    [InlineData(3, 1f / 144f)]
    [InlineData(4, 1f / 60f)]
    [InlineData(4, 0.1f)]
    public void The_reload_upgrade_shortens_every_reload_by_its_multiplier(int level, float dt)
    {
        var inv = StartRun();
        var reload = UpgradeStatus.Instance!.GetUpgradeByType(MyEnums.UpgradeType.RELOAD)!;
        reload.Level = level;
        float multiplier = reload.LevelValues[level];
        Assert.True(multiplier > 1f);
        var bomb = inv.Addons[1];
        float? reloadedAt = null;
        float clock = 0f;
        Events.OnAddonReloaded += a => { if (a == bomb) reloadedAt ??= clock; };

        Events.Events_AddonTriggerContact(bomb);
        while (reloadedAt == null && clock < bomb.ReloadTime + 1f) { _game.Frames(1, dt); clock += dt; }

        Assert.NotNull(reloadedAt);
        float expected = bomb.ReloadTime / multiplier;
        Assert.InRange(reloadedAt.Value, expected - 1f / 60f - dt, expected + 2 * dt + 1e-4f);
    }

    [Fact]
    public void A_resume_keeps_the_reloads_a_new_start_of_play_makes_every_slot_ready_and_the_end_of_a_run_stops_the_reloads_silently()
    {
        var inv = StartRun();
        var bomb = inv.Addons[1];
        int reloaded = 0;
        Events.OnAddonReloaded += a => { if (a == bomb) reloaded++; };
        Events.Events_AddonTriggerContact(bomb);
        _game.Frames(10);
        float left = inv.ReloadTimes[1];
        Assert.True(left > 0f);

        Events.Events_RequestUIStateChange(MyEnums.UIState.PAUSE);
        _game.Frames(30);
        Assert.Equal(0, reloaded); // reloads stand still while paused
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Assert.Equal(left, inv.ReloadTimes[1]);
        _game.Frames(1);
        Assert.Equal(0, reloaded);

        // play that starts again (as after a continue) begins with every slot ready
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Assert.Equal(0f, inv.ReloadTimes[1]);
        _game.Frames(1);
        Assert.Equal(1, reloaded);

        Events.Events_AddonTriggerContact(bomb);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        Assert.Empty(inv.ReloadTimes);
        _game.Frames(300);
        Assert.Equal(1, reloaded);
        // between runs a use finds no reload entry and is skipped
        Events.Events_AddonTriggerContact(bomb);
        Assert.Empty(inv.ReloadTimes);
    }

    [Fact]
    public void A_chosen_add_on_goes_into_its_slot_and_a_replacement_starts_at_level_one()
    {
        var inv = StartRun();
        var missile = inv._allPotentialAddons.First(a => a.Name == "MISSILE");
        var levels = new List<int>();
        Events.OnAddonLevelChanged += (l, a) => levels.Add(l);
        Events.Events_AddonChosen(missile, 1, true);
        Events.Events_AddonChosen(missile, 1, false);
        Events.Events_AddonChosen(missile, 1, false);
        Assert.Equal(new[] { 1, 2, 3 }, levels);
        Assert.Equal(3, inv.GetAddonLevel(missile));
        Events.Events_AddonChosen(missile, 1, true);
        Assert.Equal(1, inv.GetAddonLevel(missile));
    }

    [Fact]
    public void An_add_on_at_the_top_level_stays_there_when_chosen_again()
    {
        // with every add-on at level 4 the offers can only repeat one of them
        var inv = StartRun();
        var missile = inv._allPotentialAddons.First(a => a.Name == "MISSILE");
        for (int i = 0; i < 4; i++) Events.Events_AddonChosen(missile, 1, i == 0);
        Assert.Equal(4, inv.GetAddonLevel(missile));
        Events.Events_AddonChosen(missile, 1, false);
        Assert.Equal(4, inv.GetAddonLevel(missile));
        Assert.Equal(4, inv.AddonLevels[1]);
    }
}
