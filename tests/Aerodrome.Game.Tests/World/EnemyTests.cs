/*
 * Checks enemies from single lives up to the whole authored scene. The first test takes two
 * enemies from a small pool and follows their zones and target mark through destruction and reuse.
 * The others read the definition tables stage by stage, inspect the pools and templates of a
 * started game, and check the direction of the gun points. The helpers Kind, SwimmerTemplate and
 * Keeper come from WorldFixtures through the static using.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;
using static Aerodrome.Game.Tests.World.WorldFixtures;

namespace Aerodrome.Game.Tests.World;

public class EnemyTests
{
    /// <summary>A pooled enemy with two zone objects, taken from its keeper.</summary>
    private static (UniversalLifeGaurd keeper, EnemySO so) Enemies(Scene scene)
    {
        var so = Kind(MyEnums.SwimmerType.TANK, 1f);
        var template = SwimmerTemplate("tank");
        var zones = new[] { new GameObject("zone a", template.Transform), new GameObject("zone b", template.Transform) };
        template.AddComponent(new EnemyIdentity { _enemySO = so, _addonZones = zones });
        return (Keeper(scene, MyEnums.SwimmerType.TANK, 4, 2, template), so);
    }

    /// <summary>
    /// Requests one enemy and runs a frame of zero length, so pending work is done without time
    /// passing. The index must be that of the child the pool is expected to hand out; a wrong one
    /// returns another enemy without any error.
    /// </summary>
    private static EnemyIdentity Take(UniversalLifeGaurd keeper, int index)
    {
        keeper.ManualRequestNewSwimmer(Vector3.Zero, Vector3.Zero);
        keeper.GameObject.Scene!.RunFrame(0f);
        return keeper.Transform.GetChild(index).GameObject.GetComponent<EnemyIdentity>()!;
    }

    [Fact]
    public void A_new_life_turns_every_zone_on_and_clears_the_target_mark()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var (keeper, so) = Enemies(scene);
        scene.Start();

        var enemy = Take(keeper, 0);
        var other = Take(keeper, 1);
        Assert.Same(so, enemy.EnemySO);
        Assert.Same(enemy.EnemySO, other.EnemySO);

        enemy.SetTargeted();
        foreach (var z in enemy._addonZones) z.SetActive(false);
        other._addonZones[0].SetActive(false);

        // The destroyed event reaches both live enemies, so each has to compare the argument with
        // itself: this one gets its zones back, while the other's stays off. The target mark is
        // still set here and is cleared by the next life.
        Events.Events_EnemyDestroyed(enemy);
        Assert.All(enemy._addonZones, z => Assert.True(z.ActiveSelf));
        Assert.True(enemy.Targeted);
        Assert.False(other._addonZones[0].ActiveSelf);

        // The zones are switched off again after the return, so that finding them on below proves
        // the new life did it and not the earlier event. No frame is run after the request: the
        // reset must be complete as soon as the enemy is active.
        enemy.GetComponent<Swimmer>()!.ReturnToPool();
        foreach (var z in enemy._addonZones) z.SetActive(false);
        keeper.ManualRequestNewSwimmer(Vector3.Zero, Vector3.Zero);
        Assert.True(enemy.GameObject.ActiveSelf);
        Assert.False(enemy.Targeted);
        Assert.All(enemy._addonZones, z => Assert.True(z.ActiveSelf));
    }

    [Fact]
    public void Every_kind_is_defined_for_every_stage_and_day_one_brings_only_tanks_and_soldiers()
    {
        var defs = EnemyDefinitions.Build();
        Assert.Equal(9, defs.All.Select(d => d.SwimmerType).Distinct().Count());
        foreach (var so in defs.All)
        {
            Assert.InRange(so.EnemyHealth, 1, 6);
            Assert.Equal(EnemyDefinitions.StageCount, so.PercentChancesByStage.Length);
            Assert.Equal(EnemyDefinitions.StageCount, so.SpawnIntervalsByStage.Length);
            Assert.NotNull(so.EnemyIcon);
        }
        // Index 0 is day one; a chance of 0 there keeps a kind out of that day.
        var dayOne = defs.GroundKinds.Concat(defs.AirKinds).Where(k => k.PercentChancesByStage[0] > 0).Select(k => k.SwimmerType);
        Assert.Equal([MyEnums.SwimmerType.TANK, MyEnums.SwimmerType.SOLDIER], dayOne);
        // the days get busier and the final approach brings no heavy bomber
        var ground = EnemyDefinitions.GroundIntervals();
        // Neither part of the interval may grow from one day to the next, though equal neighbours
        // pass; the line below makes sure that the last day is really shorter than the first.
        for (int day = 1; day < 20; day++) Assert.True(ground[day].Y <= ground[day - 1].Y && ground[day].X <= ground[day - 1].X, $"day {day + 1}");
        Assert.True(ground[19].X < ground[0].X && ground[19].Y < ground[0].Y);
        Assert.Equal(Vector2.Zero, defs.HeavyBomber.SpawnIntervalsByStage[20]);
        Assert.Equal(Vector2.Zero, defs.HeavyBomber.SpawnIntervalsByStage[0]);
    }

    [Fact]
    public void The_authored_scene_pre_creates_every_enemy_pool_with_complete_templates()
    {
        using var game = new GameFixture();
        game.StartGame();

        foreach (var row in PoolTable.Enemies)
        {
            Assert.Equal(row.PreSpawn, PoolStats.PoolSize(row.Kind));
            Assert.Equal(row.Limit, PoolStats.PoolLimit(row.Kind));
        }
        foreach (var keeper in PoolStats.Keepers.Where(k => PoolTable.Enemies.Any(r => r.Kind == k.SwimmerType)))
        {
            // The first child stands for its pool. It must still be inactive, so this has to look
            // before any enemy of the kind has been sent out.
            var enemy = keeper.Transform.GetChild(0).GameObject;
            Assert.False(enemy.ActiveSelf);
            Assert.Same(keeper, enemy.GetComponent<Swimmer>()!.LifeGaurd);
            Assert.Equal(keeper.SwimmerType, enemy.GetComponent<EnemyIdentity>()!.EnemySO.SwimmerType);
            Assert.True(enemy.GetComponent<MoveWithPath>() != null || enemy.GetComponent<LevelObjectMove>() != null);
            var body = enemy.Transform.Find("Body")!;
            Assert.True(body.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(body.GameObject.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.NotNull(body.Find("Alive Model")!.GameObject.GetComponent<MeshRenderer>()!.Mesh);
            Assert.False(body.Find("Dead Model")!.GameObject.ActiveSelf);
            Assert.NotEmpty(enemy.GetComponent<EnemyIdentity>()!._addonZones);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(70f)]
    public void Gun_points_aim_ahead_and_up(float elevation)
    {
        // Ahead must turn +Z towards -X and raise it by the elevation: 0 degrees gives (-1, 0, 0),
        // 40 gives about (-0.766, 0.643, 0) and 70 about (-0.342, 0.940, 0).
        var forward = Vector3.Transform(Vector3.UnitZ, EnemyTemplates.Ahead(elevation));
        Assert.Equal(-MathF.Cos(elevation * MathF.PI / 180f), forward.X, 4);
        Assert.Equal(MathF.Sin(elevation * MathF.PI / 180f), forward.Y, 4);
        Assert.Equal(0f, forward.Z, 4);
    }
}
