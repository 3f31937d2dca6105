/*
 * Checks how a GroundSpawner lays ground pieces end to end and keeps one list of the path points
 * on them. Build makes an empty scene with a spawner at x = -30, gives it two loose templates from
 * Piece and starts the scene, but the path list stays empty until a test raises the CINEMATIC
 * state through the static Events class. Tests then drive the spawner by further events, by direct
 * calls or by running frames, and read the outcome through Track. These pieces carry no mover, so
 * they stay where they are laid and each expected position is plain arithmetic.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.World;

/// <summary>The chain of ground pieces and its list of path points.</summary>
public class GroundTrackTests
{
    /// <summary>A loose piece: first child a box spanning it, then its path points (one every 2 units).</summary>
    internal static GameObject Piece(string name, float width, float threshold, int points = 3)
    {
        // The surface must be added before the points: tests here rely on child 0 being the box
        // and on path point i being child i + 1.
        var root = new GameObject(name);
        var surface = new GameObject("Surface", root.Transform) { Tag = "Ground" };
        // Half the width to the right, so the box runs from the root's own x to x + width and the
        // root marks the piece's left edge.
        surface.Transform.LocalPosition = new Vector3(width * 0.5f, 0, 0);
        // Two units high and centred one unit down, so the top of the box lies at y = 0, level
        // with the path points.
        surface.AddComponent(new BoxCollider { Size = new Vector3(width, 2f, 4f), Center = new Vector3(0, -1f, 0) });
        var list = new List<Transform>();
        for (int i = 0; i < points; i++)
        {
            var p = new GameObject($"{name} point {i}", root.Transform);
            // Points fall at x = 1, 3, 5 and so on, whatever the width. Three points on a piece 20
            // wide therefore fill only its left part.
            p.Transform.LocalPosition = new Vector3(1f + 2f * i, 0, 0);
            list.Add(p.Transform);
        }
        root.AddComponent(new GroundObject { _spawnNewGroundPieceTriggerXPosition = threshold, _groundObjectPathPoints = list });
        return root;
    }

    /// <summary>
    /// What a test needs after Build: the spawner, the optional stage director and a running count
    /// of threshold events.
    /// </summary>
    private sealed class Track
    {
        public required GameFixture Game;
        public required GroundSpawner Spawner;
        public StageDirector? Stages;
        /// <summary>
        /// Raised by the handler that Build subscribes, once for each threshold event, whichever
        /// piece sent it.
        /// </summary>
        public int Thresholds;

        public Transform Child(int i) => Spawner.Transform.GetChild(i);
        public int LiveChildren
        {
            get
            {
                // A destroyed piece can still be listed under the spawner for a while, so
                // ChildCount alone may be higher than the number of pieces in play.
                int n = 0;
                for (int i = 0; i < Spawner.Transform.ChildCount; i++)
                    if (!Child(i).GameObject.IsDestroyed) n++;
                return n;
            }
        }
    }

    /// <summary>A spawner at x = -30 with one ordinary template 20 wide and a final template 40 wide; thresholds far below reach unless given.</summary>
    private static Track Build(GameFixture game, float threshold = -1000f, bool lastStage = false, int stage = 0)
    {
        var scene = game.EmptyScene();
        StageDirector? stages = null;
        // The director is made only when a test asks for a stage, so the other tests run with none
        // in the scene. The last day is the current stage equal to the maximum, 20 of 20, and
        // lastStage takes precedence over stage.
        if (lastStage || stage > 0)
            stages = scene.CreateObject("Stages").AddComponent(new StageDirector { _maxStage = 20, _currentStage = lastStage ? 20 : stage });
        var go = scene.CreateObject("Ground Spawner");
        go.Transform.Position = new Vector3(-30f, 0f, 0f);
        // A single ordinary template makes the choice of piece certain, so positions and point
        // counts can be foretold. The final template has two points instead of three, which would
        // show up in the counts if they were added to the list.
        var spawner = go.AddComponent(new GroundSpawner
        {
            _groundTemplates = [Piece("Field", 20f, threshold)],
            _finalGroundObject = Piece("Airfield", 40f, -1000f, points: 2),
        });
        var track = new Track { Game = game, Spawner = spawner, Stages = stages };
        // Subscribed before the scene starts, so no request can be missed by the count.
        Events.OnGroundPieceHitXThreshold += _ => track.Thresholds++;
        scene.Start();
        return track;
    }

    /// <summary>
    /// The anchor's x is the surface's centre plus half its box width, less 0.1: 3 + 5 - 0.1 = 7.9.
    /// Its y and z come from the parent, 1.5 and 2, as the surface itself sits at y = 0 and z = 0.
    /// </summary>
    [Fact]
    public void The_anchor_of_a_piece_ten_wide_at_three_is_seven_point_nine()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var parent = scene.CreateObject("Piece");
        parent.Transform.Position = new Vector3(0, 1.5f, 2f);
        var surface = new GameObject("Surface", parent.Transform);
        surface.Transform.Position = new Vector3(3f, 0, 0);
        surface.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 1f) });

        var anchor = MyTools.PointFurthestRightOfObject(surface);

        Assert.Equal(7.9f, anchor.X, 4);
        Assert.Equal(1.5f, anchor.Y, 4);
        Assert.Equal(2f, anchor.Z, 4);
    }

    [Fact]
    public void A_run_starts_with_two_pieces_end_to_end_and_both_pieces_points_in_order()
    {
        using var game = new GameFixture();
        var track = Build(game);

        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);

        Assert.Equal(2, track.Spawner.Transform.ChildCount);
        Assert.Equal(-30f, track.Child(0).Position.X, 4);
        // The first surface is centred at -20 and is 20 wide, so the second piece starts at -20 +
        // 10 - 0.1 = -10.1. Each join overlaps by that 0.1.
        Assert.Equal(-10.1f, track.Child(1).Position.X, 4);
        Assert.Equal(6, track.Spawner.PathPoints.Count);
        // Child 0 of a piece is its surface, so child 1 is the first path point and child 3 the
        // third. Together these two checks pin both ends of the six-point list.
        Assert.Same(track.Child(0).GetChild(1), track.Spawner.PathPoints[0]);
        Assert.Same(track.Child(1).GetChild(3), track.Spawner.PathPoints[5]);
    }

    /// <summary>
    /// The threshold is compared with the piece's local x, not its world x: the first piece is at
    /// local 0 and world -30. The second starts at local 19.9, above all three thresholds, so only
    /// the first piece can ask.
    /// </summary>
    [Theory]
    [InlineData(-20f)]   // the first piece sits at local 0, above its threshold
    [InlineData(0f)]     // at its threshold from the start
    [InlineData(5f)]     // below it from the start
    public void A_piece_asks_for_its_successor_once_when_it_reaches_its_threshold(float threshold)
    {
        using var game = new GameFixture();
        var track = Build(game, threshold);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        var first = track.Child(0);

        game.Frames(2, 0.02f); // the new piece starts in the first frame, its first physics step is in the second
        int afterFirstStep = track.Thresholds;
        // Local -25 is below every threshold in the data. It triggers the -20 case for the first
        // time, while in the other two the piece has already asked and must stay silent.
        first.LocalPosition = new Vector3(-25f, 0, 0);
        game.Frames(5, 0.02f);

        Assert.Equal(threshold >= 0f ? 1 : 0, afterFirstStep);
        Assert.Equal(1, track.Thresholds);
        // The piece switches its own component off after asking, which goes with the single
        // request seen over the later frames.
        Assert.False(first.GameObject.GetComponent<GroundObject>()!.Enabled);
        Assert.Equal(3, track.Spawner.Transform.ChildCount);
    }

    [Fact]
    public void Passing_the_threshold_swaps_the_pieces_points_for_those_of_a_new_piece_on_the_right()
    {
        using var game = new GameFixture();
        var track = Build(game);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        var first = track.Child(0).GameObject.GetComponent<GroundObject>()!;
        var second = track.Child(1).GameObject.GetComponent<GroundObject>()!;

        // Called directly with the first piece's points, as if it had passed its threshold. The
        // spawner drops those points and appends the new piece's, but leaves the first piece
        // itself in place, hence three children.
        track.Spawner.SpawnNewGroundObject(first.GroundObjectPathPoints);

        Assert.Equal(3, track.Spawner.Transform.ChildCount);
        // One more step along the chain: -10.1 + 20 - 0.1 = 9.8.
        Assert.Equal(9.8f, track.Child(2).Position.X, 4);
        var third = track.Child(2).GameObject.GetComponent<GroundObject>()!;
        Assert.Equal([.. second.GroundObjectPathPoints, .. third.GroundObjectPathPoints], track.Spawner.PathPoints);
    }

    [Fact]
    public void A_threshold_list_sharing_no_point_removes_nothing_and_still_adds_a_piece()
    {
        using var game = new GameFixture();
        var track = Build(game);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        var stranger = new GameObject("elsewhere").Transform;

        // The list only says which points to remove. With nothing in common the six stay, and the
        // new piece adds three to make nine.
        Events.Events_GroundPieceHitXThreshold([stranger]);

        Assert.Equal(3, track.Spawner.Transform.ChildCount);
        Assert.Equal(9, track.Spawner.PathPoints.Count);
    }

    [Fact]
    public void All_days_complete_appends_the_final_piece_without_its_points_and_it_hands_over_like_any_piece()
    {
        using var game = new GameFixture();
        var track = Build(game);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);

        // The airfield is placed at once, in the same call, at the right end of the chain. The
        // path list stays at six because its two points are left out.
        Events.Events_AllDaysComplete();

        Assert.Equal(3, track.Spawner.Transform.ChildCount);
        Assert.Equal("Airfield", track.Child(2).Name);
        Assert.Equal(9.8f, track.Child(2).Position.X, 4);
        Assert.Equal(6, track.Spawner.PathPoints.Count);

        var final = track.Child(2).GameObject.GetComponent<GroundObject>()!;
        // The airfield's local x is 39.8, far below 1000, so it asks for a successor in its first
        // physics step.
        final._spawnNewGroundPieceTriggerXPosition = 1000f;
        game.Frames(2, 0.02f);
        Assert.Equal(4, track.LiveChildren);
        // The airfield is 40 wide, so the next piece starts at 9.8 + 40 - 0.1 = 49.7. None of the
        // airfield's points were listed, so nothing is removed and the count goes from six to
        // nine.
        Assert.Equal(49.7f, track.Child(3).Position.X, 4);
        Assert.Equal(9, track.Spawner.PathPoints.Count);
    }

    /// <summary>
    /// On the last day the airfield takes the place of the second ordinary piece. Its points stay
    /// out of the list here too, which leaves the three of the first piece.
    /// </summary>
    [Fact]
    public void A_run_set_up_on_the_last_day_has_one_ordinary_piece_and_the_airfield()
    {
        using var game = new GameFixture();
        var track = Build(game, lastStage: true);

        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);

        Assert.Equal(2, track.Spawner.Transform.ChildCount);
        Assert.Equal("Field", track.Child(0).Name);
        Assert.Equal("Airfield", track.Child(1).Name);
        Assert.Equal(-10.1f, track.Child(1).Position.X, 4);
        Assert.Equal(3, track.Spawner.PathPoints.Count);
    }

    /// <summary>
    /// In the first case lastStage overrides stage 7 and the director stands at 20 of 20. In the
    /// second it stands at 7 of 20 and a continue adds nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_continue_adds_the_airfield_only_on_the_last_day(bool lastStage, int airfields)
    {
        using var game = new GameFixture();
        var track = Build(game, lastStage: lastStage, stage: 7);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        int before = track.Spawner.Transform.ChildCount;

        track.Spawner.OnContinueGameActivatedCheckAction();

        Assert.Equal(before + airfields, track.Spawner.Transform.ChildCount);
    }

    [Theory]
    [InlineData(MyEnums.UIState.HOME_SCREEN)]
    [InlineData(MyEnums.UIState.NONE)]
    public void The_home_screen_or_a_retry_clears_the_ground_mid_run(MyEnums.UIState clearWith)
    {
        using var game = new GameFixture();
        var track = Build(game);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        game.Frames(2);

        // NONE is only a marker in the test data for the retry event and is not sent as a state.
        if (clearWith == MyEnums.UIState.NONE) Events.Events_StartGameFromDebrief();
        else Events.Events_UIStateChanged(clearWith);
        // The cleared pieces are gone from the child list only after a frame has run.
        game.Frames(1);

        Assert.Equal(0, track.Spawner.Transform.ChildCount);
        Assert.Empty(track.Spawner.PathPoints);
    }

    [Fact]
    public void A_new_cinematic_rebuilds_from_the_spawner_even_while_the_old_pieces_are_still_going()
    {
        using var game = new GameFixture();
        var track = Build(game);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        game.Frames(1);

        // The request is raised from inside an Update, so clearing and rebuilding happen in the
        // middle of a frame. A rebuild that chained onto the old pieces would continue at 9.8
        // instead of starting again at the spawner's -30.
        game.Scene.CreateObject("Rebuild").AddComponent(new RequestOnUpdate(MyEnums.UIState.CINEMATIC));
        game.Frames(1);

        Assert.Equal(2, track.LiveChildren);
        Assert.Equal(-30f, track.Child(0).Position.X, 4);
        Assert.Equal(-10.1f, track.Child(1).Position.X, 4);
        Assert.Equal(6, track.Spawner.PathPoints.Count);
    }

    /// <summary>
    /// Raises one state change in its first Update and then does nothing, so the test sees exactly
    /// one rebuild.
    /// </summary>
    private sealed class RequestOnUpdate(MyEnums.UIState state) : Component
    {
        private bool _done;
        protected override void Update()
        {
            if (_done) return;
            _done = true;
            Events.Events_UIStateChanged(state);
        }
    }

    [Fact]
    public void Closest_and_next_path_points_follow_the_list()
    {
        using var game = new GameFixture();
        var track = Build(game);
        var enemy = game.Scene.CreateObject("Enemy").Transform;
        Assert.Null(track.Spawner.GetClosestPathPoint(enemy));

        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        var points = track.Spawner.PathPoints;
        // Half a unit from the third point, while its neighbours are about 2 and 16 units away, so
        // the nearest is beyond doubt.
        enemy.Position = points[2].Position + new Vector3(0.4f, 0.3f, 0);

        Assert.Same(points[2], track.Spawner.GetClosestPathPoint(enemy));
        // The third point is the last of the first piece, so its successor is the first point of
        // the second piece. The last point in the list, and a transform that is not in it, both
        // give null.
        Assert.Same(points[3], track.Spawner.GetNextPathPoint(points[2]));
        Assert.Null(track.Spawner.GetNextPathPoint(points[^1]));
        Assert.Null(track.Spawner.GetNextPathPoint(enemy));
        // The search has a finite reach: at this distance it gives null although the list is not
        // empty.
        enemy.Position = new Vector3(20000f, 0, 0);
        Assert.Null(track.Spawner.GetClosestPathPoint(enemy));
    }

    [Fact]
    public void A_path_request_is_answered_point_by_point_then_completed()
    {
        using var game = new GameFixture();
        var track = Build(game);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        var who = game.Scene.CreateObject("Enemy").AddComponent(new EnemyIdentity());
        var got = new List<Transform>();
        bool completedAfterAll = false;
        Events.OnBroadcastPathPointLocation += (e, p) => { if (e == who) got.Add(p); };
        // Evaluated while the completion event is being raised, so it holds only if all six points
        // came before it.
        Events.OnPathPointsSentCompleted += e => completedAfterAll = e == who && got.Count == 6;

        Events.Events_RequestNewPathPoint(who);

        Assert.Equal(track.Spawner.PathPoints, got);
        Assert.True(completedAfterAll);
    }
}
