/*
 * Checks when and where clouds are requested, how the authored clouds move, and the shape of their
 * baked mesh. Build sets up a spawner without a pool and records its requests, so the first two
 * tests judge positions and counts alone. The third test joins a spawner to a real pool and
 * follows the clouds for a second, and the last one measures a single cloud in world space.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.World;

/// <summary>The sky: clouds made at start and then one per interval, drifting in cloud mode.</summary>
public class CloudTests
{
    private static readonly Vector3[] StartBox = [new(-10, 10, 20), new(10, 20, 40)];
    /// <summary>
    /// Both corners are the same point, so a later cloud has one possible position and can be
    /// compared exactly.
    /// </summary>
    private static readonly Vector3[] LaterBox = [new(50, 12, 30), new(50, 12, 30)];

    private static (List<Vector3> Requests, CloudSpawner Spawner) Build(GameFixture game, float repeat = 5f)
    {
        var scene = game.EmptyScene();
        var requests = new List<Vector3>();
        // Subscribed before scene.Start, because the starting clouds are requested during the
        // start and would otherwise be missed.
        Events.OnRequestNewSwimmer += (p, _, kind) => { if (kind == MyEnums.SwimmerType.CLOUD) requests.Add(p); };
        var spawner = scene.CreateObject("Cloud Spawner").AddComponent(new CloudSpawner
        {
            _initialCloudsCount = 4,
            _preGenerateRange = StartBox,
            _spawnRangePositions = LaterBox,
            _spawnRepeatTime = repeat,
        });
        scene.Start();
        return (requests, spawner);
    }

    [Fact]
    public void The_sky_starts_with_its_clouds_in_the_start_box_and_the_first_later_cloud_at_once()
    {
        using var game = new GameFixture();
        var (requests, _) = Build(game);

        Assert.Equal(5, requests.Count);
        for (int i = 0; i < 4; i++)
        {
            var p = requests[i];
            Assert.InRange(p.X, -10f, 10f);
            Assert.InRange(p.Y, 10f, 20f);
            Assert.InRange(p.Z, 20f, 40f);
        }
        Assert.Equal(LaterBox[0], requests[4]);
    }

    [Fact]
    public void Later_clouds_come_one_per_interval_of_scaled_time()
    {
        using var game = new GameFixture();
        var (requests, _) = Build(game, repeat: 2f);

        // 302 frames are just over 5 seconds, so an interval of 2 brings clouds at about 2 and 4
        // seconds: 2 more on top of the 5 from the start.
        game.Frames(60 * 5 + 2);
        Assert.Equal(5 + 2, requests.Count);

        Time.TimeScale = 0f;
        game.Frames(60 * 5);
        Assert.Equal(7, requests.Count);
    }

    [Fact]
    public void Authored_clouds_drift_left_at_a_speed_and_size_from_their_ranges_and_a_full_pool_yields_nothing()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var template = GroundAuthoring.CloudTemplate("Cloud", SceneryTable.CloudShapes[0]);
        var pool = scene.CreateObject("Cloud Pool").AddComponent(new UniversalLifeGaurd
        {
            _swimmerObjects = [template], _poolLimit = 3, _swimmerType = MyEnums.SwimmerType.CLOUD, _preSpawnCount = 0,
        });
        scene.CreateObject("Cloud Spawner").AddComponent(new CloudSpawner
        {
            _initialCloudsCount = 5,
            _preGenerateRange = [new(0, 15, 30), new(0, 15, 30)],
            _spawnRangePositions = [new(60, 15, 30), new(60, 15, 30)],
            _spawnRepeatTime = 1f,
        });
        scene.Start();

        // The start asks for 5 clouds and one later cloud, 6 in all, but the pool stops at its
        // limit of 3; the requests beyond it must pass without an error.
        Assert.Equal(3, pool.Transform.ChildCount);
        game.Frames(60);
        var speed = SceneryTable.CloudSpeedRange;
        var size = SceneryTable.CloudScaleRange;
        for (int i = 0; i < 3; i++)
        {
            var cloud = pool.Transform.GetChild(i);
            Assert.True(cloud.GameObject.ActiveSelf);
            var mover = cloud.GameObject.GetComponent<LevelObjectMove>()!;
            Assert.InRange(mover.CurrentSpeed, speed.X, speed.Y);
            // These clouds start at x = 0 and drift for 60 frames, about one second, so the
            // distance to the left equals the speed; the 5% allows for a frame more or less.
            Assert.InRange(-cloud.Position.X, speed.X * 0.95f, speed.Y * 1.05f);
            var s = cloud.LocalScale;
            Assert.InRange(s.X, size.X, size.Y);
            Assert.Equal(s.X, s.Y, 5);
            Assert.Equal(s.X, s.Z, 5);
        }
    }

    [Fact]
    public void A_cloud_is_baked_so_that_its_turned_puffs_lie_flat_along_the_sky()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var cloud = Component.Instantiate(GroundAuthoring.CloudTemplate("Cloud", SceneryTable.CloudShapes[2]), Vector3.Zero, Quaternion.Identity, null);
        scene.Start();
        var puffs = cloud.Transform.GetChild(0);
        var mesh = puffs.GameObject.GetComponent<MeshRenderer>()!.Mesh!;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            // Measured after the transform, since the puffs' own axes are turned and local extents
            // would not show how the cloud lies in the sky.
            var w = puffs.TransformPoint(p);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        var extent = max - min;
        Assert.True(extent.X > 2f * extent.Y, $"cloud extent {extent}");
        Assert.True(mesh.TriangleCount <= 160);
    }
}
