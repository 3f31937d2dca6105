/*
 * Exercises machine guns in the full game scene: the plane's guns, which fire a burst on a trigger
 * contact, and enemy guns, which fire by themselves once placed during play. Shots are read from
 * CombatRun's Launched records, where the name of the launching transform tells one gun from
 * another. Counts run on through a whole run, so a test either notes the count before a contact or
 * expects the sum. Soldiers are placed by solving for the spot where the rifle's line of fire
 * crosses the plane, because the plane is held still.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Weapons;

public class MachineGunTests
{
    /// <summary>
    /// Each row gives an add-on, its muzzle, a level and the burst length expected at that level;
    /// the step from level to bullets differs between the two guns.
    /// </summary>
    [Theory]
    [InlineData("FRONT_GUN", "Front Gun Muzzle", 1, 3)]
    [InlineData("FRONT_GUN", "Front Gun Muzzle", 4, 6)]
    [InlineData("TOP_GUN", "Top Gun Muzzle", 1, 2)]
    [InlineData("TOP_GUN", "Top Gun Muzzle", 3, 5)]
    [InlineData("TOP_GUN", "Top Gun Muzzle", 4, 8)]
    public void A_zone_contact_fires_a_burst_as_long_as_the_level_says_and_other_add_ons_do_not(string kind, string muzzle, int level, int bullets)
    {
        using var run = CombatRun.Start(1f / 60f, (kind, level), ("TAIL_GUN", 1));
        // One of these add-ons is fitted and the other is not; neither contact may set off the gun
        // under test.
        Events.Events_AddonTriggerContact(run.Addon("TAIL_GUN"));
        Events.Events_AddonTriggerContact(run.Addon("BOMB"));
        run.Seconds(1f);
        Assert.Equal(0, run.Count(MyEnums.SwimmerType.BULLET, muzzle));

        Events.Events_AddonTriggerContact(run.Addon(kind));
        run.Seconds(1.5f);
        Assert.Equal(bullets, run.Count(MyEnums.SwimmerType.BULLET, muzzle));
    }

    [Fact]
    public void The_planes_own_guns_stores_and_missiles_never_strike_it_and_fitted_guns_show_on_it()
    {
        using var run = CombatRun.Start(1f / 60f, ("FRONT_GUN", 4), ("TOP_GUN", 4), ("BOMB", 4), ("GRENADE", 4), ("MISSILE", 4));
        int hits = 0;
        Events.OnMetalPlatingTriggered += _ => hits++;
        // Grenades are missing from this list because their salvos start without a contact.
        foreach (var kind in new[] { "FRONT_GUN", "TOP_GUN", "BOMB", "MISSILE" }) Events.Events_AddonTriggerContact(run.Addon(kind));
        run.Seconds(2f);
        // Shows that the weapons really fired, since zero hits would prove nothing otherwise: at
        // level 4 the front gun gives 6 bullets and the top gun 8, which makes the 14.
        Assert.True(run.Count(MyEnums.SwimmerType.BULLET) >= 14 && run.Count(MyEnums.SwimmerType.GRENADE) >= 5);
        Assert.Equal(0, hits);

        Assert.True(run.Find("Front Gun Mount").GameObject.ActiveSelf);
        Assert.True(run.Find("Top Gun Mount").GameObject.ActiveSelf);
        Assert.False(run.Find("Tail Gun Barrel 1").GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.25f)]
    public void Each_burst_spaces_its_bullets_by_whole_waits_again_and_again(float dt)
    {
        using var run = CombatRun.Start(dt, ("FRONT_GUN", 4));
        var gun = run.Addon("FRONT_GUN");
        // Used as seconds between bullets, despite the name: it is added to clock times below.
        float gap = WeaponTuning.FrontGunBulletRPM;
        for (int burst = 0; burst < 3; burst++)
        {
            // Marks where this burst's records begin, so earlier bursts are skipped.
            int first = run.Launched.Count;
            Events.Events_AddonTriggerContact(gun);
            run.Seconds(1.5f);
            var times = run.Launched.Skip(first).Where(l => l.From == "Front Gun Muzzle").Select(l => (double)l.At).ToList();
            Assert.Equal(6, times.Count);
            // Each bullet is judged from the real time of the one before, so lateness does not
            // build up. With a frame of 0.25 s and a gap shorter than that, bullets are due one
            // frame apart, never two in a frame.
            for (int k = 1; k < times.Count; k++)
            {
                // the first frame whose time is at least a gap after the last bullet, never the same frame
                double expected = times[k - 1] + dt;
                while (expected + 1e-5 < times[k - 1] + gap) expected += dt;
                Assert.Equal(expected, times[k], 1e-4);
            }
        }
    }

    [Fact]
    public void A_second_contact_during_a_burst_cuts_it_and_starts_a_full_one()
    {
        using var run = CombatRun.Start(1f / 60f, ("FRONT_GUN", 4));
        var gun = run.Addon("FRONT_GUN");
        Events.Events_AddonTriggerContact(gun);
        // Two and a half gaps let out the bullets at 0, 1 and 2 gaps, the three expected in cut.
        run.Seconds(WeaponTuning.FrontGunBulletRPM * 2.5f);
        int cut = run.Count(MyEnums.SwimmerType.BULLET, "Front Gun Muzzle");
        Events.Events_AddonTriggerContact(gun);
        run.Seconds(1.5f);
        Assert.Equal(3, cut);
        // A full new burst of 6 on top of the 3 makes 9; had the old burst gone on beside it,
        // there would be 12.
        Assert.Equal(cut + 6, run.Count(MyEnums.SwimmerType.BULLET, "Front Gun Muzzle"));
    }

    [Fact]
    public void A_soldiers_shot_reaches_the_plane_after_the_same_flight_time_at_any_frame_time()
    {
        float reference = SoldierShotFlightTime(1f / 60f);
        Assert.InRange(reference, 0.15f, 0.35f);
        // The allowed difference is 0.02 s plus one frame, so about 0.10 s at 1/12 and 0.027 s at
        // 1/144.
        foreach (var dt in new[] { 1f / 144f, 1f / 12f })
            // the launch push lands in the next physics step, and the hit is seen in the frame after its step
            Assert.InRange(SoldierShotFlightTime(dt), reference - 0.02f - dt, reference + 0.02f + dt);
    }

    /// <summary>Seconds from a soldier's shot to the hit on the plane (which must come, from one burst only).</summary>
    private static float SoldierShotFlightTime(float dt)
    {
        using var run = CombatRun.Start(dt);
        var plane = run.Plane.Transform.Position;
        float? hitAt = null;
        // Only the first hit sets the time; later ones leave it as it is.
        Events.OnMetalPlatingTriggered += _ => hitAt ??= run.Clock;

        // stand a soldier where its rifle's line of fire crosses the plane
        var muzzle = new Vector3(-0.47f, 0.88f, 0f);
        float rise = plane.Y - muzzle.Y;
        // Horizontal distance at which a shot at this elevation has climbed by rise. A plane at
        // height 6 gives a rise of 5.12, and at 45 degrees the distance would be 5.12 too.
        float ahead = rise / MathF.Tan(EnemyTemplates.SoldierGunElevation * MathF.PI / 180f);
        // The muzzle offset is relative to the soldier, so taking off its X of -0.47 moves the
        // soldier 0.47 further right and leaves the muzzle itself exactly ahead units from the
        // plane.
        run.PlaceEnemy(MyEnums.SwimmerType.SOLDIER, new Vector3(plane.X + ahead - muzzle.X, 0f, 0f));

        // the gun aims as soon as it is switched on, so it may fire in the very frame it is placed
        Assert.NotNull(run.Until(() => run.Count(MyEnums.SwimmerType.BULLET, WeaponAuthoring.GunPointName) > 0, 1f));
        // Taken from the record and not from what Until returns, because Until steps before it
        // first looks and would report a later clock for a shot fired on placement.
        float? shotAt = run.Launched.First(l => l.From == WeaponAuthoring.GunPointName).At;
        run.Until(() => hitAt != null, 2f);
        Assert.NotNull(hitAt);
        // one burst, then the gun holds fire for three seconds before its aim counts again
        run.Until(() => run.Clock >= shotAt.Value + MachineGun.EnemyHoldFire - 0.5f * dt, 4f);
        // Half a frame before the hold ends there must still be one shot; 0.3 s later the second
        // must have come, which pins the hold from both sides.
        Assert.Equal(1, run.Count(MyEnums.SwimmerType.BULLET, WeaponAuthoring.GunPointName));
        run.Seconds(0.3f);
        Assert.Equal(2, run.Count(MyEnums.SwimmerType.BULLET, WeaponAuthoring.GunPointName));
        return hitAt!.Value - shotAt!.Value;
    }

    [Fact]
    public void Artillery_fires_on_its_beat_counting_the_whole_burst_before_the_pause()
    {
        using var run = CombatRun.Start(1f / 60f);
        run.PlaceEnemy(MyEnums.SwimmerType.ARTILLERY, new Vector3(10f, 0f, 0f));
        float placed = run.Clock;
        run.Seconds(9.5f);
        var shots = run.Launched.Where(l => l.From == WeaponAuthoring.GunPointName).Select(l => l.At - placed).ToList();
        float beat = 0.4f + WeaponTuning.ArtilleryInterval;
        // Three shots in 9.5 s: one at once, then one after each of two whole beats, with a third
        // beat not yet over.
        Assert.Equal(3, shots.Count);
        Assert.InRange(shots[0], 0f, 0.02f);
        Assert.InRange(shots[1] - shots[0], beat - 0.001f, beat + 0.04f);
        Assert.InRange(shots[2] - shots[1], beat - 0.001f, beat + 0.04f);
    }

    [Fact]
    public void An_enemy_gun_switched_on_outside_play_never_starts_aiming()
    {
        using var run = CombatRun.Start(1f / 60f);
        var plane = run.Plane.Transform.Position;
        // The pause must come before the soldier is placed, since the state at the moment its gun
        // is switched on is what is being tested.
        Events.Events_RequestUIStateChange(MyEnums.UIState.PAUSE);
        var muzzle = new Vector3(-0.47f, 0.88f, 0f);
        // The same aim as in the flight time test, where a shot comes within a second, so silence
        // here is due to the pause and not to a bad line of fire.
        float ahead = (plane.Y - muzzle.Y) / MathF.Tan(EnemyTemplates.SoldierGunElevation * MathF.PI / 180f);
        run.PlaceEnemy(MyEnums.SwimmerType.SOLDIER, new Vector3(plane.X + ahead - muzzle.X, 0f, 0f));
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        run.Seconds(1f);
        Assert.Equal(0, run.Count(MyEnums.SwimmerType.BULLET, WeaponAuthoring.GunPointName));
    }

    [Fact]
    public void An_enemy_shot_passes_through_another_enemy_in_its_way_and_still_reaches_the_plane()
    {
        using var run = CombatRun.Start(1f / 60f);
        var plane = run.Plane.Transform.Position;
        int hits = 0;
        Events.OnMetalPlatingTriggered += _ => hits++;
        var muzzle = new Vector3(-0.47f, 0.88f, 0f);
        float rise = plane.Y - muzzle.Y;
        float ahead = rise / MathF.Tan(EnemyTemplates.SoldierGunElevation * MathF.PI / 180f);
        var soldierAt = new Vector3(plane.X + ahead - muzzle.X, 0f, 0f);
        // a balloon bomber hangs halfway along the rifle's line of fire
        var halfway = soldierAt + muzzle + (new Vector3(plane.X, plane.Y, 0f) - (soldierAt + muzzle)) * 0.5f;
        // The bomber hangs before the soldier appears, because the gun may fire in the frame it is
        // placed. Its origin sits 0.75 below the line, so the point that far above the origin is
        // on it.
        var bomber = run.PlaceEnemy(MyEnums.SwimmerType.BALLOON_BOMBER, halfway - new Vector3(0f, 0.75f, 0f));
        var inTheWay = bomber.GetComponentInChildren<Destruction>()!;
        int health = inTheWay.CurrentHealth;
        run.PlaceEnemy(MyEnums.SwimmerType.SOLDIER, soldierAt);
        run.Seconds(1f);
        Assert.Equal(1, run.Count(MyEnums.SwimmerType.BULLET, WeaponAuthoring.GunPointName));
        // Unchanged health shows that the shot did the bomber no harm, and the single plating hit
        // that it still went all the way.
        Assert.Equal(health, inTheWay.CurrentHealth);
        Assert.Equal(1, hits);
    }
}
