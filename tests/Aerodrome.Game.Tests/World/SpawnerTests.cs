/*
 * Checks when, where and which enemies the spawners produce, by playing small scenes in fixed
 * steps of 0.02 s. For the master spawners, a test builds a StageDirector and a ground or air
 * spawner, calls Record to collect placement requests from the event, and then lets Play start the
 * scene and the run. Record has to come before the frames are played, as it hears only later
 * requests. The per-kind spawner is judged instead by the active children of its keeper. Intervals
 * with equal minimum and maximum make the spawn times predictable.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using static Aerodrome.Game.Tests.World.WorldFixtures;

namespace Aerodrome.Game.Tests.World;

public class SpawnerTests
{
    /// <summary>
    /// Time is the game clock when the request was raised, so spacing between spawns can be
    /// measured; the event's second argument is not kept.
    /// </summary>
    private readonly record struct Request(Vector3 At, MyEnums.SwimmerType Kind, float Time);

    /// <summary>Records every placement request raised from now on.</summary>
    private static List<Request> Record()
    {
        var list = new List<Request>();
        Events.OnRequestNewSwimmer += (at, _, kind) => list.Add(new Request(at, kind, Time.CurrentTime));
        return list;
    }

    /// <summary>
    /// The stage matters relative to max: a run begun with both equal leaves the master spawners
    /// stopped.
    /// </summary>
    private static StageDirector Director(Scene scene, int stage, int max = 20) =>
        scene.CreateObject("Stages").AddComponent(new StageDirector { _currentStage = stage, _maxStage = max });

    private static MasterGroundEnemySpawner Ground(Scene scene, params EnemySO[] kinds)
    {
        var go = scene.CreateObject("Ground Spawner");
        go.Transform.Position = new Vector3(20, 0, 0);
        var side = new GameObject("Side", go.Transform);
        // Placed after the parent has been moved, since a later move of the parent would carry
        // this child along. Its x of 25 against the spawner's 20 tells the two spawn points apart.
        side.Transform.Position = new Vector3(25, 1, 0);
        return go.AddComponent(new MasterGroundEnemySpawner
        {
            _potentialEnemeies = kinds.ToList(),
            _spawnIntervals = Enumerable.Repeat(new Vector2(1f, 1f), 21).ToArray(),
            _sideAdjust = side.Transform,
        });
    }

    private static MasterAirSpawner Air(Scene scene, params EnemySO[] kinds) =>
        scene.CreateObject("Air Spawner").AddComponent(new MasterAirSpawner
        {
            _potentialEnemeies = kinds.ToList(),
            _spawnIntervals = Enumerable.Repeat(new Vector2(1f, 1f), 21).ToArray(),
            _spawnRange = [new Vector3(20, 2, 0), new Vector3(24, 8, 0)],
        });

    /// <summary>Starts the scene, begins a run and plays whole seconds.</summary>
    private static void Play(GameFixture game, Scene scene, float seconds)
    {
        // Starting comes first, so that the spawners are listening when CINEMATIC begins the run.
        scene.Start();
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        // Fifty steps make a second; 5.7 s becomes 285 frames.
        game.Frames((int)MathF.Round(seconds * 50), 0.02f);
    }

    [Theory]
    [InlineData(0f)] // a lone kind at chance 0 still comes every cycle
    [InlineData(1f)]
    public void A_single_kind_spawns_every_cycle_whatever_its_chance(float chance)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        Director(scene, 0);
        Ground(scene, Kind(MyEnums.SwimmerType.TANK, chance));
        var requests = Record();
        Play(game, scene, 10.01f);

        // Ten one-second cycles give ten requests, even at chance 0, because a lone kind is taken
        // without its chance being tested.
        Assert.Equal(10, requests.Count);
        Assert.All(requests, r => Assert.Equal(new Vector3(20, 0, 0), r.At));
        Assert.InRange(requests[0].Time, 0.99f, 1.05f);
    }

    [Fact]
    public void Two_kinds_at_chance_zero_never_spawn_and_chances_one_and_zero_spawn_about_half_the_cycles()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        // A fixed seed makes the random picks repeat from run to run.
        Aerodrome.Engine.Random.InitState(11);
        Director(scene, 0);
        Ground(scene, Kind(MyEnums.SwimmerType.TANK, 0f), Kind(MyEnums.SwimmerType.AA_TRUCK, 0f));
        Air(scene, Kind(MyEnums.SwimmerType.FIGHTER_PLANE, 1f), Kind(MyEnums.SwimmerType.BALLOON_BOMBER, 0f));
        var requests = Record();
        Play(game, scene, 400.01f);

        Assert.DoesNotContain(requests, r => r.Kind is MyEnums.SwimmerType.TANK or MyEnums.SwimmerType.AA_TRUCK);
        Assert.DoesNotContain(requests, r => r.Kind == MyEnums.SwimmerType.BALLOON_BOMBER);
        int fighters = requests.Count(r => r.Kind == MyEnums.SwimmerType.FIGHTER_PLANE);
        // Of 400 one-second cycles about half pick the fighter, which then passes at chance 1; the
        // others pick the balloon, which fails at 0 and leaves the cycle empty. The bounds allow
        // 40 either side of the expected 200.
        Assert.InRange(fighters, 160, 240);
        Assert.All(requests, r =>
        {
            Assert.InRange(r.At.X, 20f, 24f);
            Assert.InRange(r.At.Y, 2f, 8f);
        });
    }

    [Fact]
    public void Soldiers_accepted_by_chance_come_in_groups_of_one_to_four_half_a_second_apart_at_one_point()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        Aerodrome.Engine.Random.InitState(3);
        Director(scene, 0);
        // The tank at chance 0 is there so that the soldier is not a lone kind and has to be
        // accepted by its chance.
        var spawner = Ground(scene, Kind(MyEnums.SwimmerType.SOLDIER, 1f), Kind(MyEnums.SwimmerType.TANK, 0f));
        // Five seconds leave room for the longest group, whose fourth soldier comes 2 s after the
        // cycle ends.
        spawner._spawnIntervals = Enumerable.Repeat(new Vector2(5f, 5f), 21).ToArray();
        var requests = Record();
        Play(game, scene, 500.01f);

        var soldiers = requests.Where(r => r.Kind == MyEnums.SwimmerType.SOLDIER).ToList();
        // group by cycle: a cycle starts every 5 s, its soldiers follow 0.5 s apart
        var groups = soldiers.GroupBy(r => (int)MathF.Floor((r.Time - 0.25f) / 5f)).ToList();
        // About half of the roughly 100 cycles pick the soldier, so some 50 groups are expected,
        // enough for each size to turn up.
        Assert.True(groups.Count > 30);
        var sizes = groups.Select(g => g.Count()).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2, 3, 4 }, sizes);
        foreach (var g in groups)
        {
            var times = g.Select(r => r.Time).ToList();
            for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.48f, 0.52f);
            Assert.All(g, r => Assert.Equal(new Vector3(20, 0, 0), r.At));
        }
    }

    [Theory]
    [InlineData(MyEnums.UIState.GAME_OVER)]
    [InlineData(MyEnums.UIState.CINEMATIC)]   // begins spawning anew; the new cycle's first wait outlasts the check
    public void Stopping_or_restarting_the_ground_spawner_ends_a_soldier_group_under_way(MyEnums.UIState state)
    {
        // The first cycle ends at 5 s with a group of four (seed 1): soldiers at 5.5, 6.0, 6.5 and 7.0 s.
        List<Request> Run(int seed, bool interrupt)
        {
            // Each run gets its own fixture and the same seed, so both see the same group of four
            // and differ only by the interruption.
            using var game = new GameFixture();
            var scene = game.EmptyScene();
            Aerodrome.Engine.Random.InitState(seed);
            Director(scene, 0);
            var spawner = Ground(scene, Kind(MyEnums.SwimmerType.SOLDIER, 1f));
            spawner._spawnIntervals = Enumerable.Repeat(new Vector2(5f, 5f), 21).ToArray();
            var requests = Record();
            Play(game, scene, 5.7f);
            // At 5.7 s the first soldier, due at 5.5, is out and three are still to come. A
            // restart here waits 5 s, until about 10.7, well past the end at 7.3.
            if (interrupt) Events.Events_UIStateChanged(state);
            game.Frames(80, 0.02f);   // to 7.3 s
            return requests;
        }

        // The uninterrupted run proves that the group would have gone on, so the missing soldiers
        // below are due to the state change.
        var untouched = Run(1, interrupt: false);
        Assert.Equal(new[] { 5.5f, 6f, 6.5f, 7f }, untouched.Select(r => MathF.Round(r.Time, 2)));

        var interrupted = Run(1, interrupt: true);
        Assert.Equal(new[] { 5.5f }, interrupted.Select(r => MathF.Round(r.Time, 2)));
    }

    [Fact]
    public void A_lone_soldier_taken_without_its_chance_comes_alone()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        Director(scene, 0);
        Ground(scene, Kind(MyEnums.SwimmerType.SOLDIER, 0f));
        var requests = Record();
        // Ending at 5.6 s leaves time for a second soldier of the last cycle, which would show up
        // at 5.5.
        Play(game, scene, 5.6f);

        Assert.Equal(5, requests.Count);
        // Lone soldiers come on the whole second; members of a group would come half a second
        // later or more.
        Assert.All(requests, r => Assert.InRange(r.Time % 1f, 0f, 0.05f));
    }

    [Theory]
    [InlineData(MyEnums.SwimmerType.ARTILLERY, 25f)]
    [InlineData(MyEnums.SwimmerType.FLAK_CANNON, 25f)]
    [InlineData(MyEnums.SwimmerType.AA_TRUCK, 20f)]
    public void Side_enemies_appear_at_the_side_point(MyEnums.SwimmerType kind, float x)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        Director(scene, 0);
        Ground(scene, Kind(kind, 1f));
        var requests = Record();
        Play(game, scene, 3.01f);

        Assert.Equal(3, requests.Count);
        // Artillery and flak cannon use the side point at x 25; the truck is the contrast and
        // keeps the spawner's own 20.
        Assert.All(requests, r => Assert.Equal(x, r.At.X));
    }

    [Fact]
    public void Spawning_follows_the_stage_table()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        Director(scene, 0);
        var spawner = Ground(scene, Kind(MyEnums.SwimmerType.TANK, 1f), Kind(MyEnums.SwimmerType.SOLDIER, 0f));
        // The wait shrinks by 0.4 s a stage: 10 - 3 * 0.4 = 8.8 at stage 3 and 10 - 5 * 0.4 = 8 at
        // stage 5.
        spawner._spawnIntervals = Enumerable.Range(0, 21).Select(s => new Vector2(10f - s * 0.4f, 10f - s * 0.4f)).ToArray();
        var kinds = spawner._potentialEnemeies;
        // Only the tank's entry for stage 3 changes, so its chance is 1 again at stage 5.
        kinds[0].PercentChancesByStage[3] = 0f; // stage 3: neither kind passes its chance
        var requests = Record();
        scene.Start();
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        Events.Events_StageChanged(3);
        // Sixty seconds hold several cycles, so an empty list means that the chances failed, not
        // that no cycle ended.
        game.Frames(50 * 60, 0.02f);
        Assert.Empty(requests);
        Assert.InRange(spawner._currentTimeInterval, 8.79f, 8.81f);

        Events.Events_StageChanged(5);
        game.Frames(50 * 60, 0.02f);
        Assert.NotEmpty(requests);
        Assert.InRange(spawner._currentTimeInterval, 7.99f, 8.01f);
    }

    [Fact]
    public void At_the_last_stage_a_run_starts_with_both_master_spawners_stopped()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        // Current and maximum stage are equal, which is what keeps both spawners from starting.
        Director(scene, 20, max: 20);
        var ground = Ground(scene, Kind(MyEnums.SwimmerType.TANK, 1f));
        var air = Air(scene, Kind(MyEnums.SwimmerType.FIGHTER_PLANE, 1f));
        var requests = Record();
        Play(game, scene, 5f);

        Assert.False(ground.Active);
        Assert.False(air.Active);
        Assert.Empty(requests);
    }

    [Theory]
    [InlineData("all days", 5, false, false)]
    [InlineData("game over", 5, false, false)]
    [InlineData("continue", 5, true, false)]
    [InlineData("continue", 20, false, false)]
    public void All_days_complete_the_end_of_a_run_and_a_continue_stop_the_masters(string what, int stage, bool groundGoesOn, bool airGoesOn)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var director = Director(scene, 0);
        var ground = Ground(scene, Kind(MyEnums.SwimmerType.TANK, 1f));
        var air = Air(scene, Kind(MyEnums.SwimmerType.FIGHTER_PLANE, 1f));
        var requests = Record();
        Play(game, scene, 2.5f);
        // Changed only after play has begun, so that both spawners start normally at stage 0 and
        // the event then meets the stage under test.
        director._currentStage = stage;

        switch (what)
        {
            case "all days": Events.Events_AllDaysComplete(); break;
            case "game over": Events.Events_UIStateChanged(MyEnums.UIState.GAME_OVER); break;
            // A continue stops the air spawner in both cases, while the ground spawner goes on at
            // stage 5 and stops at the last stage, 20.
            default: Events.Events_ContinueGameActivated(); break;
        }
        // Counted after the event, so only requests from the following 5 s, five cycles long, are
        // judged.
        int before = requests.Count;
        game.Frames(250, 0.02f);

        Assert.Equal(groundGoesOn, ground.Active);
        Assert.Equal(airGoesOn, air.Active);
        Assert.Equal(groundGoesOn, requests.Skip(before).Any(r => r.Kind == MyEnums.SwimmerType.TANK));
        Assert.DoesNotContain(requests.Skip(before), r => r.Kind == MyEnums.SwimmerType.FIGHTER_PLANE);
        if (what == "all days") Assert.True(Log.Contains("doing"));
    }

    /// <summary>
    /// With range true the spawn point lies between the two corners; otherwise it is the spawner's
    /// own position.
    /// </summary>
    private static EnemySpawner PerKind(Scene scene, UniversalLifeGaurd keeper, EnemySO so, bool range = false) =>
        scene.CreateObject("Per-kind Spawner").AddComponent(new EnemySpawner
        {
            _enemySO = so,
            _lifeGaurd = keeper,
            _useSpawnRange = range,
            _spawnRange = [new Vector3(30, 5, 0), new Vector3(32, 7, 0)],
        });

    [Fact]
    public void A_per_kind_spawner_runs_in_play_by_its_kinds_intervals_and_not_in_a_stage_marked_none()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var so = Kind(MyEnums.SwimmerType.FIGHTING_FORTRESS, 0f, minWait: 2f, maxWait: 2f);
        // Only stage 1 gets the zero pair, the "none" of the test's name; other stages keep their
        // 2 s wait.
        so.SpawnIntervalsByStage[1] = Vector2.Zero;
        var keeper = Keeper(scene, so.SwimmerType, 10, 0, SwimmerTemplate("bomber"));
        PerKind(scene, keeper, so, range: true);
        scene.Start();

        Events.Events_GameStateChanged(MyEnums.GameState.IN_GAME);
        game.Frames(50 * 5, 0.02f);
        // With a 2 s wait, spawns fall at about 2 and 4 s of the five played.
        Assert.Equal(2, ActiveChildren(keeper));
        var first = keeper.Transform.GetChild(0).Position;
        Assert.InRange(first.X, 30f, 32f);
        Assert.InRange(first.Y, 5f, 7f);

        Events.Events_GameStateChanged(MyEnums.GameState.MENU);
        game.Frames(50 * 5, 0.02f);
        Assert.Equal(2, ActiveChildren(keeper));

        Events.Events_StageChanged(1);
        game.Frames(50 * 5, 0.02f);
        Assert.Equal(2, ActiveChildren(keeper));
    }

    [Fact]
    public void A_per_kind_spawner_skips_a_spawn_while_an_enemy_stands_on_its_point()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var so = Kind(MyEnums.SwimmerType.TANK, 0f, minWait: 1f, maxWait: 1f);
        var keeper = Keeper(scene, so.SwimmerType, 10, 0, SwimmerTemplate("tank"));
        var spawner = PerKind(scene, keeper, so);
        spawner.GameObject.Transform.Position = new Vector3(40, 0, 0);
        var blocker = scene.CreateObject("Blocker");
        blocker.AddComponent(new EnemyIdentity());
        // The collider sits on a child while the EnemyIdentity is on its parent, so the
        // obstruction has to be recognised across that step in the hierarchy.
        var hull = new GameObject("Hull", blocker.Transform);
        hull.AddComponent(new BoxCollider { IsTrigger = true });
        hull.AddComponent(new Rigidbody { IsKinematic = true });
        blocker.Transform.Position = new Vector3(40.5f, 0, 0);
        scene.Start();

        Events.Events_GameStateChanged(MyEnums.GameState.IN_GAME);
        // Three one-second waits run out while the blocker stands half a unit from the spawn
        // point, and each spawn is skipped.
        game.Frames(50 * 3 + 1, 0.02f);
        Assert.True(spawner.Obstructed);
        Assert.Equal(0, ActiveChildren(keeper));

        blocker.Transform.Position = new Vector3(100, 0, 0);
        game.Frames(50, 0.02f);
        Assert.False(spawner.Obstructed);
        // One second after the point clears there is one enemy, not four: skipped spawns are not
        // made up later.
        Assert.Equal(1, ActiveChildren(keeper));
        Assert.Equal(new Vector3(40, 0, 0), keeper.Transform.GetChild(0).Position);
    }
}
