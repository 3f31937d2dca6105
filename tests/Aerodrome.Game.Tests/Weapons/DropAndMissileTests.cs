/*
 * Exercises the plane's bomb, grenade and missile add-ons in the full game scene. A test fits
 * add-ons at chosen levels through CombatRun.Start, raises a trigger contact for bombs or
 * missiles, runs frames, and checks the recorded times and places against WeaponTuning. Grenades
 * need no contact: their salvos start by themselves and raise the contact event when done. Bombs
 * and grenades show up in the Placed records, missiles in Launched under the name of their launch
 * point, so the two lists are not interchangeable.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Weapons;

public class DropAndMissileTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 12f)]
    public void A_bomb_contact_drops_the_level_in_bombs_that_fall_and_burst_on_the_ground_and_the_hanging_bomb_returns_with_the_reload(float dt)
    {
        using var run = CombatRun.Start(dt, ("BOMB", 3));
        var rack = run.Find("Bomb Rack").GameObject;
        var dropPoint = run.Find("Bomb Drop Point").Position;
        var explosions = new List<(Vector3 At, float When, float Ground)>();
        // The ground scrolls, so its height is sampled inside the handler, at the moment of the
        // burst; a later look could find a different slope there.
        Events.OnSummonExplosion += p => explosions.Add((p, run.Clock, GroundBelow(p)));
        run.Seconds(1f);
        Assert.True(rack.ActiveSelf);
        // One bomb hangs in the rack even at level 3; the level sets how many are dropped, not how
        // many are shown.
        Assert.Equal(1, rack.Transform.ChildCount);

        Events.Events_AddonTriggerContact(run.Addon("BOMB"));
        // No frame runs between the contact and this check, so the rack must hide within the event
        // call itself.
        Assert.False(rack.ActiveSelf);
        run.Seconds(2.5f);
        var bombs = run.Placed.Where(p => p.Kind == MyEnums.SwimmerType.BOMB).ToList();
        Assert.Equal(3, bombs.Count);
        Assert.All(bombs, b => Assert.Equal(dropPoint, b.Where));
        // Three bombs have two waits between them, and each wait may end up to a frame late, hence
        // the 2 * dt.
        Assert.InRange(bombs[2].At - bombs[0].At, 2 * WeaponTuning.BombReleaseInterval - 0.001f, 2 * WeaponTuning.BombReleaseInterval + 2 * dt);

        // each bomb fell under gravity to the ground and burst there
        Assert.Equal(3, explosions.Count);
        // Time of a free fall from rest, the square root of 2h/g: a drop of 5 units takes about
        // 1.01 s.
        float fall = MathF.Sqrt(2f * (dropPoint.Y - explosions[0].At.Y) / 9.81f);
        Assert.InRange(explosions[0].When - bombs[0].At, fall - 0.05f, fall + 0.05f + dt);
        // GroundBelow returns NaN when its ray meets no ground, and NaN fails the range check, so
        // a burst off the ground layer cannot pass unnoticed.
        Assert.All(explosions, e => Assert.InRange(e.At.Y - e.Ground, -0.8f, 0.8f));

        Assert.True(run.Until(() => rack.ActiveSelf, 10f) != null, "the hanging bomb never came back");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_rack_left_empty_while_hidden_hangs_a_new_bomb_once_it_is_shown_again(float dt)
    {
        using var run = CombatRun.Start(dt, ("BOMB", 1));
        var rack = run.Find("Bomb Rack").GameObject;
        run.Seconds(1f);
        Events.Events_AddonTriggerContact(run.Addon("BOMB"));
        Assert.False(rack.ActiveSelf);
        // Takes away the hanging bomb while the rack is hidden, then runs a few frames so that the
        // removal has taken effect before the child count is read.
        Component.Destroy(rack.Transform.GetChild(0).GameObject);
        run.Seconds(0.1f);
        Assert.Equal(0, rack.Transform.ChildCount);

        Assert.True(run.Until(() => rack.ActiveSelf, 10f) != null, "the rack never came back");
        // The replacement bomb comes only after BombPackageDelay, counted from when the rack shows
        // again, so the child count is not checked at once.
        run.Seconds(WeaponTuning.BombPackageDelay + 0.2f);
        Assert.Equal(1, rack.Transform.ChildCount);
    }

    /// <summary>The height of the ground's surface under a point, where the ground scrolls at that moment.</summary>
    private static float GroundBelow(Vector3 p) =>
        Physics.Raycast(p + new Vector3(0, 20f, 0), -Vector3.UnitY, out var hit, 60f, 1 << Aerodrome.Game.Authoring.GroundLayout.GroundLayer) ? hit.Point.Y : float.NaN;

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.25f)]
    public void Bombs_and_missiles_keep_their_spacing_salvo_after_salvo(float dt)
    {
        using var run = CombatRun.Start(dt, ("BOMB", 3), ("MISSILE", 2));
        for (int salvo = 0; salvo < 3; salvo++)
        {
            // The records pile up over the whole run, so the counts before the contact tell how
            // many to skip to get this salvo's shots alone.
            int bombsBefore = run.Placed.Count(p => p.Kind == MyEnums.SwimmerType.BOMB);
            int missilesBefore = run.Count(MyEnums.SwimmerType.MISSILE, "Missile Launch Point");
            Events.Events_AddonTriggerContact(run.Addon("BOMB"));
            Events.Events_AddonTriggerContact(run.Addon("MISSILE"));
            run.Seconds(2f);
            var bombs = run.Placed.Where(p => p.Kind == MyEnums.SwimmerType.BOMB).Skip(bombsBefore).Select(p => (double)p.At).ToList();
            var missiles = run.Launched.Where(l => l.Kind == MyEnums.SwimmerType.MISSILE && l.From == "Missile Launch Point")
                .Skip(missilesBefore).Select(l => (double)l.At).ToList();
            Assert.Equal(3, bombs.Count);
            Assert.Equal(3, missiles.Count);
            Spaced(bombs, WeaponTuning.BombReleaseInterval, dt);
            Spaced(missiles, MissileGap(run), dt);
        }
    }

    /// <summary>
    /// The value is used as seconds between missiles, whatever its name suggests: Spaced adds it to
    /// clock times.
    /// </summary>
    private static float MissileGap(CombatRun run) => run.Game.Scene.FindObjectOfType<MissileLauncher>()!._missileRPM;

    /// <summary>Each shot in the first frame at least <paramref name="gap"/> after the one before, never in the same frame.</summary>
    private static void Spaced(List<double> times, float gap, float dt)
    {
        for (int k = 1; k < times.Count; k++)
        {
            // Starts one frame after the actual previous shot, so lateness does not add up, then
            // moves on by frames until the gap is over. A gap of 0.12 at 1/60 s needs 7.2 frames,
            // so the shot is due after 8, at 0.133 s; a gap of 0.1 at 0.25 s is due after one
            // frame. The 1e-5 keeps rounding from adding a frame.
            double expected = times[k - 1] + dt;
            while (expected + 1e-5 < times[k - 1] + gap) expected += dt;
            Assert.Equal(expected, times[k], 1e-4);
        }
    }

    [Fact]
    public void A_second_bomb_contact_cuts_the_drop_and_starts_a_whole_new_one()
    {
        using var run = CombatRun.Start(1f / 60f, ("BOMB", 3));
        var bomb = run.Addon("BOMB");
        Events.Events_AddonTriggerContact(bomb);
        // One and a half intervals let out the first two bombs and leave the third pending.
        run.Seconds(WeaponTuning.BombReleaseInterval * 1.5f);
        Events.Events_AddonTriggerContact(bomb);
        run.Seconds(2f);
        // The second contact drops the pending third bomb: 2 + 3 = 5, where an uncut drop would
        // have given 6.
        Assert.Equal(2 + 3, run.Count(MyEnums.SwimmerType.BOMB));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Grenades_drop_in_salvos_by_level_each_followed_by_a_reload_of_the_add_on(float dt)
    {
        using var run = CombatRun.Start(dt, ("GRENADE", 4));
        var grenade = run.Addon("GRENADE");
        var uses = new List<float>();
        // The test raises no contact itself; the event comes from the grenade add-on at the end of
        // a salvo, and the filter keeps other add-ons out.
        Events.OnAddonTriggerContact += a => { if (a == grenade) uses.Add(run.Clock); };
        run.Seconds(grenade.ReloadTime * 2.5f);

        var drops = run.Placed.Where(p => p.Kind == MyEnums.SwimmerType.GRENADE).Select(p => p.At).ToList();
        // the first salvo at once (every add-on is ready when play starts), then one per reload
        Assert.True(uses.Count >= 2, $"only {uses.Count} salvos");
        // Drops after the last announced use belong to a salvo still under way when the run ended,
        // so they are left out of the count.
        Assert.Equal(5 * uses.Count, drops.Count(t => t <= uses[^1]));
        // Five waits, not four, because the use is announced only after the pause that follows the
        // fifth grenade.
        float salvo = 5 * WeaponTuning.GrenadeInterval;
        Assert.InRange(uses[0] - drops[0], salvo - 0.001f, salvo + 2 * dt);
        // the next salvo follows the reload; the use itself is announced after the salvo's last pause
        float next = drops[5] - uses[0];
        Assert.InRange(next, grenade.ReloadTime - 0.001f, grenade.ReloadTime + 3 * dt);
    }

    [Fact]
    public void A_missile_contact_fires_level_plus_one_missiles_that_wobble_up_and_down()
    {
        using var run = CombatRun.Start(1f / 60f, ("MISSILE", 4));
        var whooshes = 0;
        Events.OnPlaySFX += c => { if (c == SFXPlayer.Instance.Whoosh) whooshes++; };
        Events.Events_AddonTriggerContact(run.Addon("MISSILE"));
        var pool = PoolStats.Keepers.First(k => k.SwimmerType == MyEnums.SwimmerType.MISSILE);
        // The pool's first child stands for the first missile launched; its body alone is followed
        // for the wobble.
        var first = pool.Transform.GetChild(0).GameObject;
        var body = first.GetComponent<Rigidbody>()!;

        var vy = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            run.Step();
            vy.Add(body.Velocity.Y);
        }
        Assert.Equal(5, run.Count(MyEnums.SwimmerType.MISSILE, "Missile Launch Point"));
        Assert.Equal(5, whooshes);

        // the launch push sets the missile off along the launcher; then the pushes alternate, down first here,
        // and the upward ones are a tenth stronger
        var changes = new List<float>();
        for (int i = 1; i < vy.Count; i++)
        {
            float d = vy[i] - vy[i - 1];
            // Skips the first steps, where the launch push changes the velocity, and ignores
            // changes too small to be a push.
            if (i > 2 && MathF.Abs(d) > 0.1f) changes.Add(d);
        }
        Assert.True(changes.Count >= 3, $"{changes.Count} pushes");
        Assert.True(changes[0] < 0 && changes[1] > 0 && changes[2] < 0);
        Assert.Equal(WeaponTuning.MissileWiggleSpeed, -changes[0], 2);
        Assert.Equal(WeaponTuning.MissileWiggleSpeed * MissileFly.UpwardShare, changes[1], 2);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_missile_flies_along_its_launcher_to_a_target_ahead_and_bursts_on_it(float dt)
    {
        using var run = CombatRun.Start(dt, ("MISSILE", 1));
        var launch = run.Find("Missile Launch Point");
        // Puts the tank's body point 8 units along the line of flight and 0.5 below it, by taking
        // TankBodyY off the origin's height. The later distance check adds TankBodyY back to
        // measure from the same point.
        var tank = run.PlaceEnemy(MyEnums.SwimmerType.TANK, launch.Position + launch.Forward * 8f - new Vector3(0f, EnemyTemplates.TankBodyY + 0.5f, 0f));
        float firedAt = run.Clock;
        Events.Events_AddonTriggerContact(run.Addon("MISSILE"));
        var burst = run.Until(() => run.Placed.Any(p => p.Kind == MyEnums.SwimmerType.LITTLE_EXPLOSION), 2f);
        Assert.NotNull(burst);
        var at = run.Placed.First(p => p.Kind == MyEnums.SwimmerType.LITTLE_EXPLOSION).Where;
        Assert.InRange(Vector3.Distance(at, tank.Transform.Position + new Vector3(0, EnemyTemplates.TankBodyY, 0)), 0f, 1.8f);
        // The burst comes where the missile meets the tank, which may be short of the 8 units to
        // its body point, so travel of 6.5 to 8.5 units divided by the speed bounds the flight
        // time.
        Assert.InRange(burst!.Value - firedAt, 6.5f / WeaponTuning.MissileSpeed, 8.5f / WeaponTuning.MissileSpeed + 0.05f);
    }
}
