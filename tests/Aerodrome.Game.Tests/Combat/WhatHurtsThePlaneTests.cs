/*
 * Plays short combat runs to check whose fire counts: blasts from the plane's own weapons must not
 * hurt it, and enemy blasts must not cost enemies health or pay points. Most tests start a
 * CombatRun, request a blast or grenade with a WeaponSource, step the run, then read the events
 * raised, the PlaneHitCauses tallies and the target's health. Others fly the plane through its own
 * grenades, wreck a bomber to silence its guns, and press through the menus to see the tail gunner
 * removed after a run. Handlers must be attached before the shot, as they record only what
 * follows.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;
using Aerodrome.Game.Tests.Weapons;

namespace Aerodrome.Game.Tests.Combat;

/// <summary>Only enemy fire hurts the plane, and only the plane's own fire hurts enemies.</summary>
public class WhatHurtsThePlaneTests
{
    /// <summary>Whether a point lies inside the plane's hit volume as it stands now.</summary>
    private static bool InsideHitVolume(CombatRun run, Vector3 point, float margin)
    {
        // Works in the plane's own space, so the box turns with it. The margin widens each half
        // side, which lets a grenade's centre stand for its whole radius; at the corners this is
        // slightly generous compared with a true sphere.
        var local = run.Plane.Transform.InverseTransformPoint(point) - PlayerAuthoring.TriggerCenter;
        var half = PlayerAuthoring.TriggerSize * 0.5f + new Vector3(margin);
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }

    [Theory]
    [InlineData(1f / 60f, 0.2f)]
    [InlineData(1f / 60f, 0.5f)]
    [InlineData(1f / 144f, 0.35f)]
    [InlineData(1f / 144f, 0.5f)]
    public void Pulling_out_of_a_dive_through_the_planes_own_grenades_neither_bursts_them_nor_hurts_the_plane(float dt, float pressAfter)
    {
        using var run = CombatRun.Start(dt, ("GRENADE", 4));
        int plating = 0;
        Events.OnMetalPlatingTriggered += _ => plating++;
        var body = run.Plane.GetComponent<Rigidbody>()!;
        // Pooled grenades are children of this keeper, so walking its children later reaches the
        // ones in flight as well as the idle ones.
        var keeper = PoolStats.Keepers.First(k => k.SwimmerType == MyEnums.SwimmerType.GRENADE).Transform;

        // the first salvo falls while the plane is held; high up, the plane dives into the second
        Assert.NotNull(run.Until(() => run.Count(MyEnums.SwimmerType.GRENADE) == 5, 3f));
        body.Position = new Vector3(body.Position.X, 12f, body.Position.Z);
        // Stops 0.6 seconds before the reload is due, so flight is switched on just ahead of the
        // second salvo.
        run.Seconds(run.Addon("GRENADE").ReloadTime - 0.6f);
        bool pressed = false;
        // The lambda captures the variable, not its value, so setting pressed in the loop below
        // changes the touch on the next sampled input.
        run.Game.Scene.SampleInput = input => input.SetTouch(InputState.PointerTouchId, new Vector2(400, 300), pressed);
        PlayerFlight.Instance!.Enabled = true;
        Assert.NotNull(run.Until(() => run.Count(MyEnums.SwimmerType.GRENADE) > 5, 2f));
        // The first salvo may already have burst, so its blasts are counted here and skipped in
        // the final check.
        int blastsBefore = run.Count(MyEnums.SwimmerType.LITTLE_EXPLOSION);

        // the press pulls the plane up through the grenades it let go above and behind itself
        int sweptThrough = 0;
        // Holds off the press for pressAfter seconds, then gives the pull-up 1.2 seconds: with 0.2
        // the loop runs 1.4 seconds in all.
        for (float t = 0; t < pressAfter + 1.2f; t += dt)
        {
            pressed = t > pressAfter;
            run.Step();
            for (int i = 0; i < keeper.ChildCount; i++)
            {
                var g = keeper.GetChild(i).GameObject;
                // Idle grenades stay under the keeper but inactive, and must not count as met. One
                // grenade adds to the count on each frame it spends inside.
                if (g.ActiveSelf && InsideHitVolume(run, g.Transform.Position, WeaponTuning.GrenadeRadius)) sweptThrough++;
            }
        }
        // Without this the test could pass simply because the plane missed its grenades.
        Assert.True(sweptThrough > 0, "the plane never met its own grenades");
        Assert.Equal(0, plating);
        Assert.Equal(0, PlaneHitCauses.OwnWeapons);
        // they burst on the ground below, not on the plane
        Assert.All(run.Placed.Where(p => p.Kind == MyEnums.SwimmerType.LITTLE_EXPLOSION).Skip(blastsBefore),
            b => Assert.True(b.Where.Y < body.Position.Y - 3f, $"a blast at {b.Where.Y} by the plane at {body.Position.Y}"));
    }

    [Theory]
    [InlineData(1f / 60f, WeaponSource.Own, 0)]
    [InlineData(1f / 144f, WeaponSource.Own, 0)]
    [InlineData(1f / 60f, WeaponSource.Flak, 1)]
    [InlineData(1f / 144f, WeaponSource.Flak, 1)]
    [InlineData(1f / 60f, WeaponSource.EnemyGrenade, 1)]
    [InlineData(1f / 144f, WeaponSource.EnemyGrenade, 1)]
    public void A_small_blast_on_the_plane_hurts_it_only_when_enemy_fire_set_it_off(float dt, WeaponSource source, int hits)
    {
        using var run = CombatRun.Start(dt);
        int plating = 0;
        Events.OnMetalPlatingTriggered += _ => plating++;
        // The blast is placed right on the plane, so distance cannot explain a missing hit and the
        // source alone decides the outcome.
        FiredBy.Request(source, run.Plane.Transform.Position, MyEnums.SwimmerType.LITTLE_EXPLOSION);
        run.Seconds(0.6f);
        Assert.Equal(hits, plating);
        // Checks the tally for the source as well as the plating event, so a hit booked under the
        // wrong cause fails.
        Assert.Equal(hits, PlaneHitCauses.Of(source));
        Assert.Equal(0, PlaneHitCauses.OwnWeapons);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_blast_of_the_planes_own_bomb_does_not_hurt_it(float dt)
    {
        using var run = CombatRun.Start(dt);
        int plating = 0;
        Events.OnMetalPlatingTriggered += _ => plating++;
        // Goes through the explosion event, which takes a position and no source, unlike the small
        // blasts requested through FiredBy.
        Events.Events_SummonExplosion(run.Plane.Transform.Position);
        run.Seconds(1f);
        Assert.Equal(0, plating);
        Assert.Equal(0, PlaneHitCauses.OwnWeapons);
    }

    [Theory]
    [InlineData(1f / 144f, WeaponSource.Own)]
    [InlineData(1f / 60f, WeaponSource.Own)]
    [InlineData(0.05f, WeaponSource.Own)]
    [InlineData(0.1f, WeaponSource.Own)]
    [InlineData(0.25f, WeaponSource.Own)]
    [InlineData(1f / 60f, WeaponSource.EnemyGrenade)]
    [InlineData(0.25f, WeaponSource.EnemyGrenade)]
    public void One_grenade_on_a_tank_is_one_blast_at_every_frame_time_and_only_the_planes_own_takes_health(float dt, WeaponSource source)
    {
        using var run = CombatRun.Start(dt);
        var tank = run.PlaceEnemy(MyEnums.SwimmerType.TANK, run.Plane.Transform.Position + new Vector3(4f, -5f, 0f));
        var target = tank.GetComponentInChildren<Destruction>()!;
        // Enough health to survive, so the result shows as a plain subtraction rather than a
        // wreck.
        target._currentHealth = 100;
        var points = new List<int>();
        Events.OnTargetDestroyedPointsChanged += points.Add;

        FiredBy.Request(source, target.Transform.Position + new Vector3(0f, 3f, 0f), MyEnums.SwimmerType.GRENADE);
        run.Seconds(2f);

        // Long frames such as 0.25 seconds could let a falling grenade skip past the tank or burst
        // twice, so the count must be exactly one at each step size.
        Assert.Equal(1, run.Count(MyEnums.SwimmerType.LITTLE_EXPLOSION));
        Assert.Equal(source == WeaponSource.Own ? new[] { 2 } : [], points);
        // A small explosion takes 2 from a tank, so the plane's own grenade leaves 98 and the
        // enemy's leaves 100.
        Assert.Equal(source == WeaponSource.Own ? 98 : 100, target.CurrentHealth);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Flak_bursting_on_an_enemy_plane_takes_no_health_and_pays_nothing(float dt)
    {
        using var run = CombatRun.Start(dt);
        var fighter = run.PlaceEnemy(MyEnums.SwimmerType.FIGHTER_PLANE, run.Plane.Transform.Position + new Vector3(6f, 0f, 0f));
        // With its gun off, the fighter adds no bullets of its own to the scene while the two
        // blasts are tried.
        fighter.GetComponentInChildren<MachineGun>()!.Enabled = false;
        var target = fighter.GetComponentInChildren<Destruction>()!;
        target._currentHealth = 100;
        var points = new List<int>();
        Events.OnTargetDestroyedPointsChanged += points.Add;
        FiredBy.Request(WeaponSource.Flak, target.Transform.Position, MyEnums.SwimmerType.LITTLE_EXPLOSION);
        run.Seconds(0.6f);
        // The same kind of blast at the same target, now from the player, proves that the flak was
        // ignored for its source and not because it missed.
        FiredBy.Request(WeaponSource.Own, target.Transform.Position, MyEnums.SwimmerType.LITTLE_EXPLOSION);
        run.Seconds(0.6f);
        // the player's own blast counts, the flak before it does not
        Assert.Equal(new[] { 2 }, points);
        Assert.Equal(98, target.CurrentHealth);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_wrecked_heavy_bomber_stops_every_gun_it_carries(float dt)
    {
        using var run = CombatRun.Start(dt);
        var bomber = run.PlaceEnemy(MyEnums.SwimmerType.FIGHTING_FORTRESS, run.Plane.Transform.Position + new Vector3(6f, 3f, 0f));
        // The dropper is switched off so that grenades play no part; the test is about the two
        // machine guns alone.
        bomber.GetComponent<EnemyGrenadeDropper>()!.Enabled = false;
        var guns = new List<MachineGun>();
        bomber.GetComponentsInChildren(guns, true);
        Assert.Equal(2, guns.Count);
        Assert.All(guns, g => Assert.True(g.Enabled));

        var target = bomber.GetComponentInChildren<Destruction>()!;
        // Taking exactly the health that is left wrecks the bomber without needing a hit to land.
        target.TakeHealth(target.CurrentHealth, null, true);
        Assert.True(target.Dead);
        Assert.All(guns, g => Assert.False(g.Enabled));

        // turned on the plane, neither gun fires while it burns
        int before = run.Launched.Count(l => l.Kind == MyEnums.SwimmerType.BULLET);
        // Aiming both guns at the plane removes a bad angle as a reason for silence, so an
        // unchanged bullet count must come from the guns being off.
        foreach (var gun in guns) gun.Transform.LookAt(run.Plane.Transform.Position);
        run.Seconds(2f);
        Assert.Equal(before, run.Launched.Count(l => l.Kind == MyEnums.SwimmerType.BULLET));
    }
}

public class TailGunnerTests
{
    /// <summary>
    /// Presses the button by code. A missing screen, button or component ends the test with a null
    /// reference, so the names must match the scene.
    /// </summary>
    private static void Press(Scene scene, string screen, string button) =>
        scene.Find(screen)!.Transform.Find(button)!.GameObject.GetComponent<UIMyButton>()!.Press();

    [Theory]
    [InlineData(1f / 60f, "mission success")]
    [InlineData(1f / 144f, "mission success")]
    [InlineData(1f / 60f, "pause then home")]
    [InlineData(1f / 144f, "pause then home")]
    public void The_tail_gunner_leaves_with_a_run_the_plane_survived_and_is_not_aboard_the_next(float dt, string ending)
    {
        using var run = CombatRun.Start(dt, ("TAIL_GUN", 1));
        var scene = run.Game.Scene;
        var gunner = run.Find("Tail Gunner").GameObject;
        run.Seconds(0.2f);
        Assert.True(gunner.ActiveSelf);

        if (ending == "mission success")
        {
            // the airfield's marker reaches the plane
            var marker = scene.CreateObject("marker");
            // The tag makes the trigger count as the end of the mission; placed on the plane, it
            // is met within the next 0.1 seconds.
            marker.Tag = TriggerBehavior.MissionCompleteTag;
            marker.Transform.Position = run.Plane.Transform.Position;
            marker.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.5f, 20f, 8f) });
            run.Seconds(0.1f);
            Assert.True(scene.Find("Mission Success Screen")!.ActiveSelf);
            // Removed so that it cannot end the next run, which starts in the same scene.
            marker.SetActive(false);
            Press(scene, "Mission Success Screen", "Debrief Button");
        }
        else
        {
            Press(scene, "Gameplay HUD", "Pause Button");
            Press(scene, "Pause Screen", "Home Button");
        }
        Assert.True(scene.Find("Debrief Screen")!.ActiveSelf);
        // Checked on the debrief screen and again after Home, so the gunner must be gone before a
        // new run begins and not merely reset by it.
        Assert.False(gunner.ActiveSelf);
        Press(scene, "Debrief Screen", "Home Button");
        Assert.False(gunner.ActiveSelf);

        // the next run starts with the add-ons every run starts with, the tail gun not among them
        bool playing = false;
        // Latches on the first GAMEPLAY announcement, since the run passes through other states on
        // the way; the loop below waits at most 10 seconds for it.
        Events.OnUIStateChanged += s => playing |= s == MyEnums.UIState.GAMEPLAY;
        Press(scene, "Home Screen", "Play Button");
        for (float t = 0; t < 10f && !playing; t += dt) run.Step();
        Assert.True(playing);
        run.Seconds(0.5f);
        Assert.False(run.Inventory.CheckIfAddonIsEquipped(run.Addon("TAIL_GUN")));
        Assert.False(gunner.ActiveSelf);
    }
}
