/*
 * Checks, for pairs of weapon and enemy kind, that an enemy loses health once its zone slot has
 * been carried through the plane. The theory reads the slot's place from a pooled enemy, brings
 * plane and slot to the same height, then moves the enemy left by hand, one step at a time. The
 * contact event and the health are judged apart, so a failure tells a zone that was never met from
 * a shot that missed.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Weapons;

/// <summary>
/// The promise of a zone: flying through it makes its weapon hit the enemy that carries it. The enemy
/// comes in at its own speed and the plane waits at the height of the zone's centre.
/// </summary>
public class ZoneHitTests
{
    [Theory]
    [InlineData("FRONT_GUN", "Shooting Zone Slot", MyEnums.SwimmerType.TANK, WorldLayout.GroundEnemySpeed)]
    [InlineData("FRONT_GUN", "Shooting Zone Slot", MyEnums.SwimmerType.SOLDIER, WorldLayout.GroundEnemySpeed)]
    [InlineData("FRONT_GUN", "Shooting Zone Slot", MyEnums.SwimmerType.FIGHTER_PLANE, WorldLayout.FighterSpeed)]
    [InlineData("TOP_GUN", "Top Gun Zone Slot", MyEnums.SwimmerType.AA_TRUCK, WorldLayout.GroundEnemySpeed)]
    [InlineData("TOP_GUN", "Top Gun Zone Slot", MyEnums.SwimmerType.BALLOON_BOMBER, WorldLayout.BalloonSpeed)]
    [InlineData("MISSILE", "Missile Zone Slot", MyEnums.SwimmerType.TANK, WorldLayout.GroundEnemySpeed)]
    [InlineData("MISSILE", "Missile Zone Slot", MyEnums.SwimmerType.FIGHTER_PLANE, WorldLayout.FighterSpeed)]
    [InlineData("BOMB", "Bombing Zone Slot", MyEnums.SwimmerType.TANK, WorldLayout.GroundEnemySpeed)]
    [InlineData("BOMB", "Bombing Zone Slot", MyEnums.SwimmerType.ARTILLERY, WorldLayout.GroundEnemySpeed)]
    public void Flying_through_a_zone_makes_its_weapon_hit_the_enemy_that_carries_it(string addon, string slot, MyEnums.SwimmerType kind, float speed)
    {
        using var run = CombatRun.Start(1f / 60f, (addon, 1));
        var plane = run.Plane.Transform.Position;
        bool air = kind is MyEnums.SwimmerType.FIGHTER_PLANE or MyEnums.SwimmerType.BALLOON_BOMBER;
        float groundY = 0f;
        // The ray runs from height 30 down to -30; if it meets no ground, groundY stays 0.
        if (!air && Physics.Raycast(new Vector3(plane.X, 30f, 0f), -Vector3.UnitY, out var g, 60f, GroundLayout.GroundMask)) groundY = g.Point.Y;

        // the enemy starts a little out from where its zone meets the plane
        var keeper = PoolStats.Keepers.First(k => k.SwimmerType == kind);
        var offset = CombatRun.Find(keeper.Transform.GetChild(0), slot)!.LocalPosition;
        float enemyY = air ? plane.Y - offset.Y : groundY;
        if (!air) run.Plane.Transform.Position = new Vector3(plane.X, groundY + offset.Y, plane.Z);
        // Subtracting the offset puts the slot, not the enemy's origin, 4 units right of the
        // plane: with offset.X = -3 the enemy starts at plane.X + 7 and its slot at plane.X + 4.
        var probe = run.PlaceEnemy(kind, new Vector3(plane.X - offset.X + 4f, enemyY, 0f));
        var enemy = probe.Transform;

        var destruction = probe.GetComponentInChildren<Destruction>()!;
        int health = destruction.CurrentHealth;
        bool fired = false;
        var used = run.Addon(addon);
        Events.OnAddonTriggerContact += a => fired |= a == used;
        // At most 300 steps of 1/60 s, or 5 seconds, for the slot to arrive and the shot to land.
        for (int i = 0; i < 300 && destruction.CurrentHealth == health; i++)
        {
            enemy.Translate(new Vector3(-speed * run.Dt, 0f, 0f), Space.World);
            run.Step();
        }
        Assert.True(fired, "the zone never met the plane");
        Assert.True(destruction.CurrentHealth < health, $"the {addon} missed the {kind}");
    }
}
