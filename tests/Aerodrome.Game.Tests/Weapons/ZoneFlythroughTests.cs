using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Weapons;

public class ZoneFlythroughTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 12f)]
    public void A_plane_flying_through_a_tanks_front_gun_zone_fires_the_front_gun_once(float dt)
    {
        using var run = CombatRun.Start(dt, ("FRONT_GUN", 1));
        var gun = run.Addon("FRONT_GUN");
        var contacts = new List<AddonSO>();
        Events.OnAddonTriggerContact += contacts.Add;

        // a tank whose front-gun zone starts 4 units right of the plane and comes at it as the world scrolls
        var plane = run.Plane.Transform.Position;
        var tank = run.PlaceEnemy(MyEnums.SwimmerType.TANK, new Vector3(plane.X + 20f, 0f, 0f));
        var zones = new List<AddonTrigger>();
        tank.GetComponentsInChildren(zones);
        var zone = zones.Single(z => z._addon == gun);
        Assert.True(zone.IsActive);
        var offset = zone.Transform.Position - tank.Transform.Position;
        tank.Transform.Position = new Vector3(plane.X + 4f - offset.X, plane.Y - offset.Y, 0f);

        const float speed = 6f;
        // the zone passes the plane and ends 3 units beyond it, with the tank still well below
        for (float t = 0; t < 7f / speed; t += dt)
        {
            tank.Transform.Position -= new Vector3(speed * dt, 0f, 0f);
            run.Step();
        }
        Assert.Equal(new[] { gun }, contacts.Where(c => c == gun));
        Assert.False(zone.IsOn);
        run.Seconds(1f);
        // a level-1 front gun fires a burst of three
        Assert.Equal(3, run.Count(MyEnums.SwimmerType.BULLET, "Front Gun Muzzle"));
    }

    [Theory]
    // what the plane's hit volume must meet: zones, rammed targets, the ground, enemy fire, blasts (default layer)
    [InlineData(PhysicsLayers.Plane, PhysicsLayers.AddonZone, true)]
    [InlineData(PhysicsLayers.Plane, PhysicsLayers.Enemy, true)]
    [InlineData(PhysicsLayers.Plane, PhysicsLayers.Ground, true)]
    [InlineData(PhysicsLayers.Plane, PhysicsLayers.Projectile, true)]
    [InlineData(PhysicsLayers.Plane, PhysicsLayers.EnemyBullet, true)]
    [InlineData(PhysicsLayers.Plane, 0, true)]
    // zones meet passing projectiles, and none of each other, enemies or the ground
    [InlineData(PhysicsLayers.AddonZone, PhysicsLayers.Projectile, true)]
    [InlineData(PhysicsLayers.AddonZone, PhysicsLayers.AddonZone, false)]
    [InlineData(PhysicsLayers.AddonZone, PhysicsLayers.Enemy, false)]
    [InlineData(PhysicsLayers.AddonZone, PhysicsLayers.Ground, false)]
    [InlineData(PhysicsLayers.Projectile, PhysicsLayers.Enemy, true)]
    [InlineData(PhysicsLayers.Projectile, PhysicsLayers.Ground, true)]
    [InlineData(PhysicsLayers.Enemy, 0, true)]
    // flak shells and burst points meet only each other
    [InlineData(PhysicsLayers.FlakShell, PhysicsLayers.FlakTrigger, true)]
    [InlineData(PhysicsLayers.FlakTrigger, PhysicsLayers.Plane, false)]
    [InlineData(PhysicsLayers.FlakTrigger, PhysicsLayers.Projectile, false)]
    [InlineData(PhysicsLayers.FlakTrigger, PhysicsLayers.EnemyBullet, false)]
    [InlineData(PhysicsLayers.FlakTrigger, PhysicsLayers.AddonZone, false)]
    [InlineData(PhysicsLayers.FlakShell, PhysicsLayers.FlakShell, false)]
    public void The_authored_scene_lets_each_pair_of_layers_meet_or_not(int a, int b, bool meet)
    {
        var game = new GameFixture();
        try
        {
            game.StartGame();
            int[] all = [PhysicsLayers.Ground, PhysicsLayers.Enemy, PhysicsLayers.Plane, PhysicsLayers.Projectile, PhysicsLayers.AddonZone, PhysicsLayers.FlakShell, PhysicsLayers.FlakTrigger, PhysicsLayers.EnemyBullet];
            Assert.Equal(all.Length, all.Distinct().Count());
            Assert.Equal(meet, !Physics.GetIgnoreLayerCollision(a, b));
        }
        finally { game.Dispose(); }
    }
}
