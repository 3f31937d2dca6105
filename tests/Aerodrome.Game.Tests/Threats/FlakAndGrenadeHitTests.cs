/*
 * Exercises enemy flak shells and falling grenades against a plane that CombatRun holds still.
 * Each test starts a run first, because that builds the scene and subscribes the handlers that
 * stamp launched and placed projectiles with the game clock. It then places an enemy or requests a
 * grenade, steps frames, and compares those records with tuning constants. Hits are read from the
 * PlaneHitCauses counters, whose exact values only mean something if they start the run at zero.
 * The theories repeat at several frame times so that results cannot hang on one step size.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;
using Aerodrome.Game.Tests.Weapons;

namespace Aerodrome.Game.Tests.Threats;

public class FlakAndGrenadeHitTests
{
    [Theory]
    [InlineData(1f / 60f, false)]
    [InlineData(1f / 144f, false)]
    [InlineData(1f / 12f, false)]
    [InlineData(1f / 60f, true)]
    [InlineData(1f / 12f, true)]
    public void A_flak_shell_set_to_the_planes_height_is_marked_then_bursts_on_the_plane_unless_it_changes_height(float dt, bool dodge)
    {
        using var run = CombatRun.Start(dt);
        int platingHits = 0;
        Events.OnMetalPlatingTriggered += _ => platingHits++;
        var plane = run.Plane.Transform;

        // a cannon dug in where the plane's height on its line of fire is right below the plane
        var cannon = run.PlaceEnemy(MyEnums.SwimmerType.FLAK_CANNON, new Vector3(0f, 0f, 0f));
        var fuse = cannon.GetComponent<FlakFuse>()!;
        var muzzle = fuse._launchTransform!;
        // Length along the muzzle's direction needed to climb to the plane's height, so Forward.Y
        // must not be zero. With the plane 4 above the muzzle and Forward (-0.6, 0.8), this is 5,
        // and the line of fire has moved 3 to the left by then. The cannon is then shifted by
        // whatever X error is left.
        float up = (plane.Position.Y - muzzle.Position.Y) / muzzle.Forward.Y;
        float across = muzzle.Position.X + muzzle.Forward.X * up - plane.Position.X;
        cannon.Transform.Position -= new Vector3(across, 0f, 0f);

        Assert.NotNull(run.Until(() => run.Count(MyEnums.SwimmerType.FLAK_SHELL) > 0, 0.5f));
        float shotAt = run.Clock;
        Assert.True(fuse._warning!.ActiveSelf);
        Assert.Equal(plane.Position.Y, fuse.Target.Y, 2);
        Assert.InRange(MathF.Abs(fuse.Target.X - plane.Position.X), 0f, 0.2f);
        // The jump comes only after the shell is out and its target checked, so the burst height
        // is already fixed and the plane leaves it by 4 units.
        if (dodge) plane.Position += new Vector3(0f, 4f, 0f);

        // the cannon scrolls on with the ground while its shell climbs: the burst stays where it was set
        bool warnedAtBurst = false;
        for (float t = 0; t < 1.5f; t += dt)
        {
            // PlaceEnemy switches off an enemy's own LevelObjectMove, so the scroll is applied by
            // hand here.
            cannon.Transform.Position -= new Vector3(GroundLayout.ScrollSpeed * dt, 0f, 0f);
            int before = run.Count(MyEnums.SwimmerType.LITTLE_EXPLOSION);
            run.Step();
            // Decided once, in the frame where the explosion count leaves zero: true if the mark
            // is still lit or the shot is more than 0.1 s old.
            if (before == 0 && run.Count(MyEnums.SwimmerType.LITTLE_EXPLOSION) > 0) warnedAtBurst = fuse._warning.ActiveSelf || run.Clock - shotAt > 0.1f;
        }
        var blasts = run.Placed.Where(p => p.Kind == MyEnums.SwimmerType.LITTLE_EXPLOSION).ToList();
        Assert.Equal(3, blasts.Count);
        // the mark stood from the shot for the shell's climb, and is gone once the shell is there
        Assert.True(warnedAtBurst);
        Assert.InRange(blasts[0].At - shotAt, 0.12f, 0.6f);
        Assert.False(fuse._warning.ActiveSelf);
        // An offset of up to BurstSpread on each of two axes is at most BurstSpread times the
        // square root of 2 away; 0.2 is slack.
        foreach (var b in blasts)
            Assert.InRange(Vector3.Distance(b.Where, fuse.Target), 0f, FlakTrigger.BurstSpread * MathF.Sqrt(2f) + 0.2f);

        // blasts that reach the plane hurt it (each one is a hit on the plating); a dodged shell hurts nothing
        if (dodge) Assert.Equal(0, PlaneHitCauses.Flak);
        else Assert.InRange(PlaneHitCauses.Flak, 1, 3);
        // Equal counts show that no plating hit came from anything but the flak.
        Assert.Equal(PlaneHitCauses.Flak, platingHits);
        Assert.Equal(0, PlaneHitCauses.Grenades);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 12f)]
    public void An_enemy_grenade_falling_onto_the_plane_bursts_and_its_blast_hurts_the_plane(float dt)
    {
        using var run = CombatRun.Start(dt);
        int platingHits = 0;
        Events.OnMetalPlatingTriggered += _ => platingHits++;
        var plane = run.Plane.Transform.Position;

        // From rest, a fall of 2.5 under 9.81 gravity takes about 0.71 s, so the 1.5 s run leaves
        // time for the burst.
        FiredBy.Request(WeaponSource.EnemyGrenade, plane + new Vector3(0f, 2.5f, 0f), MyEnums.SwimmerType.GRENADE);
        run.Seconds(1.5f);

        var blast = Assert.Single(run.Placed, p => p.Kind == MyEnums.SwimmerType.LITTLE_EXPLOSION);
        Assert.InRange(blast.Where.Y, plane.Y, plane.Y + 1.2f);
        Assert.Equal(1, PlaneHitCauses.Grenades);
        Assert.Equal(0, PlaneHitCauses.Flak);
        Assert.Equal(1, platingHits);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 12f)]
    public void A_heavy_bomber_passing_over_the_plane_lets_go_grenades_with_its_drift_and_one_of_its_salvo_hits(float dt)
    {
        using var run = CombatRun.Start(dt);
        var plane = run.Plane.Transform.Position;
        var bomber = run.PlaceEnemy(MyEnums.SwimmerType.FIGHTING_FORTRESS, plane + new Vector3(8f, 2.6f, 0f));
        var mover = bomber.GetComponent<LevelObjectMove>()!;
        // PlaceEnemy leaves the bomber standing; without its mover it would neither pass over the
        // plane nor have a drift to hand on.
        mover.Enabled = true;
        var keeper = PoolStats.Keepers.First(k => k.SwimmerType == MyEnums.SwimmerType.GRENADE).Transform;

        var drifts = new List<float>();
        for (float t = 0; t < 3f; t += dt)
        {
            int before = run.Count(MyEnums.SwimmerType.GRENADE);
            run.Step();
            if (run.Count(MyEnums.SwimmerType.GRENADE) == before) continue;
            for (int i = 0; i < keeper.ChildCount; i++)
            {
                var g = keeper.GetChild(i).GameObject;
                // The pool also holds idle grenades, so the new one is found as an active child
                // near the latest placed record, and its velocity is read in its release frame. If
                // something else was recorded last, no sample may be taken.
                if (g.ActiveSelf && Vector3.Distance(g.Transform.Position, run.Placed[^1].Where) < 0.5f) drifts.Add(g.GetComponent<Rigidbody>()!.Velocity.X);
            }
        }
        Assert.Equal(ThreatTuning.BomberGrenades, run.Count(MyEnums.SwimmerType.GRENADE));
        Assert.All(drifts, v => Assert.Equal(-mover.CurrentSpeed, v, 3));
        // Assert.All passes on an empty list, so this makes sure that at least one drift was
        // really compared.
        Assert.NotEmpty(drifts);
        Assert.InRange(PlaneHitCauses.Grenades, 1, ThreatTuning.BomberGrenades);
    }

    [Theory]
    [InlineData(1f / 60f, 3, 0.5f, 2f, 12f)]
    [InlineData(1f / 144f, 4, 0.35f, 3f, 12f)]
    [InlineData(1f / 12f, 3, 0.5f, 2f, 12f)]
    [InlineData(1f / 60f, 3, 0.5f, 2f, -12f)]   // starting left of the plane: nothing, ever
    public void A_dropper_waits_a_second_then_drops_salvos_with_its_reload_between_while_right_of_the_plane(
        float dt, int grenades, float between, float reload, float dx)
    {
        using var run = CombatRun.Start(dt);
        var plane = run.Plane.Transform.Position;
        var balloon = run.PlaceEnemy(MyEnums.SwimmerType.BALLOON_BOMBER, plane + new Vector3(dx, 6f, 0f));
        var dropper = balloon.GetComponent<EnemyGrenadeDropper>()!;
        dropper._totalGrenades = grenades;
        dropper._timeBetweenGrenades = between;
        dropper._reloadTime = reload;
        float placedAt = run.Clock;
        // Stops half a gap before a third salvo. With 3 grenades, 0.5 between and a reload of 2, a
        // cycle lasts 3.5 s: drops fall 0, 0.5, 1, 3.5, 4 and 4.5 s after StartDelay, and the run
        // ends at 6.75, short of 7.
        run.Seconds(EnemyGrenadeDropper.StartDelay + 2 * (grenades * between + reload) - 0.5f * between);
        var drops = run.Placed.Where(p => p.Kind == MyEnums.SwimmerType.GRENADE).Select(p => p.At - placedAt).ToList();
        if (dx < 0) { Assert.Empty(drops); return; }

        // two salvos: the first a second in, grenades `between` apart; the next `reload` after the wait that ends a salvo
        Assert.Equal(2 * grenades, drops.Count);
        for (int i = 0; i < drops.Count; i++)
        {
            // Integer division gives the salvo and the remainder the place in it: i = 4 with 3
            // grenades is salvo 1, place 1, so 3.5 + 0.5 = 4 s after StartDelay. A wait can
            // overrun by up to a frame, so the allowed lateness grows by dt per drop.
            float due = EnemyGrenadeDropper.StartDelay + (i / grenades) * (grenades * between + reload) + (i % grenades) * between;
            Assert.InRange(drops[i], due - 1e-3f, due + (i + 1) * dt + 1e-3f);
        }

        // past the plane's x it stops for good
        balloon.Transform.Position = plane + new Vector3(-1f, 6f, 0f);
        // Two more full cycles would have brought two more salvos, so an unchanged count shows
        // that the dropper has stopped.
        run.Seconds(2 * (grenades * between + reload));
        Assert.Equal(2 * grenades, run.Count(MyEnums.SwimmerType.GRENADE));
    }
}
