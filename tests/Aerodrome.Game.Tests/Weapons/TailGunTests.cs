/*
 * Checks which barrel a tail gun fires, how it shows its reload, and when it fires again. The
 * first class tests the gun fitted to the plane, and the second a TailGun component built by hand
 * beside it with barrels of its own. Both put sturdy fighter planes on the line of chosen barrels,
 * since the gun aims by itself and needs no contact. Shots are told apart by barrel name in
 * run.Launched, so the names given to the barrels are part of the checks.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Weapons;

public class TailGunTests
{
    /// <summary>
    /// Common start of the barrel names, with its closing space: adding 1 to 3 gives the full name,
    /// and cutting it off leaves the number.
    /// </summary>
    private const string Barrel = "Tail Gun Barrel ";

    /// <summary>A sturdy enemy held still on the line of one tail-gun barrel, a few units behind the plane.</summary>
    private static Destruction TargetBefore(CombatRun run, int barrel, float distance = 6f)
    {
        var muzzle = run.Find(Barrel + barrel);
        var at = muzzle.Position + Vector3.Normalize(muzzle.Forward) * distance;
        var enemy = run.PlaceEnemy(MyEnums.SwimmerType.FIGHTER_PLANE, at);
        var target = enemy.GetComponentInChildren<Destruction>()!;
        // Enough health to outlast the bursts, so the target stays in front of the barrel for the
        // whole test.
        target._currentHealth = 1000;
        // its own gun would answer the tail gun's fire
        enemy.GetComponentInChildren<MachineGun>()!.Enabled = false;
        return target;
    }

    /// <summary>
    /// Turns names such as "Tail Gun Barrel 2" into numbers, each listed once. The result is
    /// compared in order, so at level 4 the barrels have to open fire as 1, 2, 3.
    /// </summary>
    private static List<int> BarrelsFired(CombatRun run) =>
        run.Launched.Where(l => l.From.StartsWith(Barrel)).Select(l => int.Parse(l.From[Barrel.Length..])).Distinct().ToList();

    /// <summary>
    /// Levels 1 to 3 fire just the barrel that faces the target: level 1 leaves a target before
    /// barrel 3 alone. At level 4 a target before one barrel sets off all three.
    /// </summary>
    [Theory]
    [InlineData(1, 3, new int[0])]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(2, 2, new[] { 2 })]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(4, 2, new[] { 1, 2, 3 })]
    public void The_tail_gun_fires_the_barrel_facing_a_target_as_far_as_its_level_allows(int level, int facing, int[] fired)
    {
        using var run = CombatRun.Start(1f / 60f, ("TAIL_GUN", level));
        run.Seconds(0.2f);
        // Nothing stands behind the plane yet, so a shot here would mean firing without a target.
        Assert.Empty(BarrelsFired(run));
        TargetBefore(run, facing);
        run.Seconds(0.6f);
        Assert.Equal(fired, BarrelsFired(run));
        // Takes launches from other places off the total, which leaves the tail gun's bullets: one
        // burst for each barrel that fired.
        Assert.Equal(fired.Length * WeaponTuning.TailGunBurst, run.Count(MyEnums.SwimmerType.BULLET) - run.Launched.Count(l => !l.From.StartsWith(Barrel)));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void After_firing_the_tail_gun_flashes_its_barrel_until_the_reload_is_done_and_then_fires_again(float dt)
    {
        using var run = CombatRun.Start(dt, ("TAIL_GUN", 1));
        var tail = run.Addon("TAIL_GUN");
        var uses = new List<float>();
        var reloads = new List<float>();
        Events.OnAddonTriggerContact += a => { if (a == tail) uses.Add(run.Clock); };
        Events.OnAddonReloaded += a => { if (a == tail) reloads.Add(run.Clock); };
        // The flashing is seen on this child model and not on the barrel's own object, which is
        // where shots are launched from.
        var model = run.Find("Tail Gun Barrel 1").Find("Barrel Model")!.GameObject;
        TargetBefore(run, 1);

        bool hiddenWhileReloading = false;
        // Until the first use, the second condition keeps the loop going. After it, the loop runs
        // for 2.5 reloads, which makes room for uses at 0, 1 and 2 reloads.
        while (run.Clock < uses.FirstOrDefault(-1f) + tail.ReloadTime * 2.5f || uses.Count == 0)
        {
            run.Step();
            // Looks only between the first use and the first reload, the time in which the barrel
            // should flash.
            if (uses.Count == 1 && reloads.Count == 0 && !model.ActiveSelf) hiddenWhileReloading = true;
            // Ends the loop with a failure if the gun does not fire, since the condition above
            // would then hold for good.
            Assert.True(run.Clock < 20f);
        }
        Assert.True(hiddenWhileReloading, "the barrel never flashed");
        // The loop may stop in the middle of a reload, when the model can be hidden; with no
        // reload pending it has to be visible.
        Assert.True(model.ActiveSelf || uses.Count > reloads.Count);
        Assert.True(uses.Count >= 3, $"{uses.Count} uses");
        // each use waits out a whole reload of game time (the fraction of a frame aside)
        for (int i = 1; i < uses.Count; i++)
            Assert.InRange(uses[i] - uses[i - 1], tail.ReloadTime - 0.001f, tail.ReloadTime + 3 * dt);
        int bullets = run.Launched.Count(l => l.From == "Tail Gun Barrel 1");
        // The last burst may still be running: with bursts of 4, say, three uses would allow 9 to
        // 12 bullets.
        Assert.InRange(bullets, (uses.Count - 1) * WeaponTuning.TailGunBurst + 1, uses.Count * WeaponTuning.TailGunBurst);
    }
}

public class StandaloneTailGunTests
{
    /// <summary>
    /// The rows fix the order of choice. Level 2 takes barrel 2 over 1, and level 3 takes 3 first
    /// but, with no target there, 1 before 2.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 2 }, 2)]
    [InlineData(3, new[] { 1, 2, 3 }, 3)]
    [InlineData(3, new[] { 1, 2 }, 1)]
    public void The_standalone_tail_gun_prefers_its_barrels_in_its_own_order_and_hides_them_until_reloaded(int level, int[] targets, int expected)
    {
        // The plane's own tail gun is fitted at the same level and may fire at the same targets,
        // so the checks below look only at names beginning with "Other Barrel".
        using var run = CombatRun.Start(1f / 60f, ("TAIL_GUN", level));
        var tail = run.Addon("TAIL_GUN");
        // a second tail gun of the other form beside the plane's own, with barrels of its own names
        var holder = new GameObject("Other Tail Gun", run.Plane.Transform);
        var barrels = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            var b = new GameObject($"Other Barrel {i + 1}", holder.Transform);
            // The plane gun's own tuning values for place and elevation are used, so that each
            // barrel covers a different line behind the plane.
            b.Transform.LocalPosition = WeaponTuning.TailBarrelMuzzles[i];
            b.Transform.LocalRotation = WeaponAuthoring.Behind(WeaponTuning.TailBarrelElevations[i]);
            barrels[i] = b.Transform;
        }
        // All fields are set before the component is attached, so the gun has its barrels and
        // level from the start.
        var gun = holder.AddComponent(new TailGun
        {
            _launchTransform = barrels[0], _launchTransform2 = barrels[1], _launchTransform3 = barrels[2],
            _bulletRPM = 0.05f, _bulletCount = 2, _aimLayerMask = WorldLayout.EnemyMask, _gunRange = 12f,
            _tailGunCompareAddon = tail, _addonLevel = level,
        });
        gun.ActivateTailGun();
        // Levels count from 1 and the array from 0: at level 2 this is barrels[1], "Other Barrel
        // 2".
        Assert.True(barrels[level - 1].GameObject.ActiveSelf);

        foreach (var t in targets)
        {
            // The targets stand on different lines, so PlaceEnemy, which finds its enemy by
            // position, does not confuse them.
            var at = barrels[t - 1].Position + Vector3.Normalize(barrels[t - 1].Forward) * 6f;
            var enemy = run.PlaceEnemy(MyEnums.SwimmerType.FIGHTER_PLANE, at);
            enemy.GetComponentInChildren<Destruction>()!._currentHealth = 1000;
            enemy.GetComponentInChildren<MachineGun>()!.Enabled = false;
        }
        run.Seconds(0.5f);
        var fired = run.Launched.Where(l => l.From.StartsWith("Other Barrel")).Select(l => l.From).Distinct().ToList();
        // Several barrels have a target, yet exactly one may have fired.
        Assert.Equal(new[] { $"Other Barrel {expected}" }, fired);
        Assert.False(gun.Reloaded);
        Assert.All(barrels, b => Assert.False(b.GameObject.ActiveSelf));

        // the reload brings the barrels back and aiming resumes: the targets are still there, so it fires again at once
        bool reloaded = false;
        Events.OnAddonReloaded += a => reloaded |= a == tail;
        Assert.NotNull(run.Until(() => reloaded, tail.ReloadTime + 1f));
        run.Seconds(0.3f);
        // Two bursts of _bulletCount = 2 from the same barrel make four: the choice has to come
        // out the same after the reload.
        Assert.Equal(2 * 2, run.Launched.Count(l => l.From == $"Other Barrel {expected}"));
    }
}
