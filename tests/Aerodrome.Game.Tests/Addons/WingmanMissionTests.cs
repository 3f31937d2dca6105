/*
 * Flies wingman missions in a running combat scene and checks them against the run's clock. Each
 * test starts a CombatRun with the WINGMEN add-on at a given level and frame time, places a tank
 * in view and steps until a wingman is dispatched. Wingmen reads the dispatcher of the active
 * scene, so the run has to be started before it is called. State is sampled once per frame, so the
 * time windows are widened by one or two frame times.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;
using Aerodrome.Game.Tests.Weapons;

namespace Aerodrome.Game.Tests.Addons;

public class WingmanMissionTests
{
    private static WingMan[] Wingmen() => Scene.Active!.FindObjectOfType<WingManDispatcher>()!._wingMen;

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 12f)]
    public void One_wingman_sets_off_at_an_enemy_in_view_bombs_it_flies_back_into_place_and_the_next_goes_only_after_the_reload(float dt)
    {
        using var run = CombatRun.Start(dt, ("WINGMEN", 2));
        var addon = run.Addon("WINGMEN");
        var sent = new List<float>();
        // Keeps the clock time of each trigger of this add-on: sent[0] is the start of the first
        // mission, sent[1] that of the next.
        Events.OnAddonTriggerContact += a => { if (a == addon) sent.Add(run.Clock); };
        var wingmen = Wingmen();
        // level 2: the first two in formation, the third stays home
        Assert.True(wingmen[0].GameObject.ActiveSelf && wingmen[1].GameObject.ActiveSelf);
        Assert.False(wingmen[2].GameObject.ActiveSelf);
        // Taken before anyone leaves, so the return can be checked against the place held at the
        // start.
        var places = wingmen.Select(w => w._idlePosition).ToArray();

        var tank = run.PlaceEnemy(MyEnums.SwimmerType.TANK, new Vector3(2f, 0f, 0f));
        Assert.NotNull(run.Until(() => sent.Count > 0, 1f));
        var away = Assert.Single(wingmen, w => w.Dispatched);
        var home = wingmen.Single(w => w.GameObject.ActiveSelf && !w.Dispatched);
        Assert.True(tank.GetComponent<EnemyIdentity>()!.Targeted);
        float x0 = places[Array.IndexOf(wingmen, away)].X;

        // a second enemy coming into view while the add-on reloads sends nobody
        run.PlaceEnemy(MyEnums.SwimmerType.TANK, new Vector3(6f, 0f, 0f));

        // out to the right at its speed, one bomb on the way, then back 5 units behind its place
        float? jumpedBack = null;
        // Outbound X only grows, so the first step with a smaller X marks the jump to behind the
        // formation.
        float lastX = away.Transform.Position.X;
        // The six-second limit ends the loop when a wingman never returns; the asserts after it
        // then fail instead of the test hanging.
        while (run.Clock < sent[0] + 6f)
        {
            run.Step();
            float x = away.Transform.Position.X;
            if (jumpedBack == null && x < lastX)
            {
                jumpedBack = run.Clock;
                // The upper bound allows one frame of flight, as the wingman may already have
                // moved on from the jump point when it is sampled.
                Assert.InRange(x, away._idlePosition.X - WingMan.FlyInBehind, away._idlePosition.X - WingMan.FlyInBehind + WingmenAuthoring.Speed * dt + 1e-3f);
                Assert.True(away._bombPropVisual!.ActiveSelf);
            }
            else if (jumpedBack == null) Assert.Equal(away._bombDropped, !away._bombPropVisual!.ActiveSelf);
            lastX = x;
            if (jumpedBack != null && !away.Dispatched) break;
        }
        float settledAt = run.Clock;
        Assert.NotNull(jumpedBack);
        // Distance over speed gives the expected flight time, measured from the wingman's own
        // place because the places differ in X.
        float outward = (WingmenAuthoring.ResetX - x0) / WingmenAuthoring.Speed;
        Assert.InRange(jumpedBack.Value - sent[0], outward - dt, outward + 2 * dt);
        float flyIn = WingMan.FlyInBehind / WingmenAuthoring.Speed;
        Assert.InRange(settledAt - jumpedBack.Value, flyIn - dt, flyIn + 2 * dt);
        Assert.Equal(places[Array.IndexOf(wingmen, away)].X, away.Transform.Position.X, 3);
        Assert.Equal(1, run.Count(MyEnums.SwimmerType.BOMB));
        Assert.False(home.Dispatched);
        Assert.Single(sent);

        // ready again after the add-on's reload: the enemy still in view gets a wingman
        Assert.NotNull(run.Until(() => sent.Count > 1, addon.ReloadTime + 1f));
        Assert.InRange(sent[1] - sent[0], addon.ReloadTime - 2 * dt, addon.ReloadTime + 1f);
        Assert.Single(wingmen, w => w.Dispatched);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 12f)]
    public void A_wingman_hidden_on_its_mission_by_a_replacement_comes_back_in_formation_when_chosen_again(float dt)
    {
        using var run = CombatRun.Start(dt, ("WINGMEN", 1));
        var addon = run.Addon("WINGMEN");
        var wingman = Wingmen()[0];
        // The slot is looked up so that the front gun replaces the wingmen themselves and not
        // another add-on.
        int slot = run.Inventory.Addons.ToList().IndexOf(addon);
        run.PlaceEnemy(MyEnums.SwimmerType.TANK, new Vector3(2f, 0f, 0f));
        Assert.NotNull(run.Until(() => wingman.Dispatched, 1f));
        // Half a second into the mission, so the wingman is hidden while away from its place.
        run.Seconds(0.5f);

        Events.Events_AddonChosen(run.Addon("FRONT_GUN"), slot, true);
        Assert.False(wingman.GameObject.ActiveSelf);
        run.Seconds(1f);
        Events.Events_AddonChosen(addon, slot, true);
        Assert.True(wingman.GameObject.ActiveSelf);
        Assert.False(wingman.Dispatched);
        Assert.Equal(wingman._idlePosition.X, wingman.Transform.Position.X, 3);
        Assert.True(wingman._bombPropVisual!.ActiveSelf);
        // A further second shows that nothing of the interrupted mission still moves the wingman.
        run.Seconds(1f);
        Assert.Equal(wingman._idlePosition.X, wingman.Transform.Position.X, 3);
    }
}
