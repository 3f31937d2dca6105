/*
 * Drives a BackgroundSpawner through whole frames and reads the result from the children of its
 * three row transforms. Build wires the spawner to template pieces of known width and starts the
 * scene. Raising the CINEMATIC state then lays the first two pieces in a row, and game.Frames
 * advances movement, spawning and trimming. Neighbouring pieces overlap by 0.1, so pieces 10 wide
 * stand 9.9 apart, and the expected positions follow from that.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.World;

/// <summary>The three background rows: built on the mission intro, extended at the right, trimmed at the left.</summary>
public class SceneryTests
{
    /// <summary>A loose background piece whose first child's (switched-off) box is <paramref name="width"/> wide.</summary>
    private static GameObject Piece(string name, float width)
    {
        // The box is centred half its width to the right of the root, so it spans 0 to width and
        // the root marks the left edge. At width 10 a root at -5 covers -5 to 5, which is why the
        // second piece is expected near 5.
        var root = new GameObject(name);
        var span = new GameObject("Span", root.Transform);
        span.Transform.LocalPosition = new Vector3(width * 0.5f, 0, 0);
        span.AddComponent(new BoxCollider { Size = new Vector3(width, 1, 1) }).Enabled = false;
        return root;
    }

    /// <summary>
    /// Gives the three rows the same speed, interval and maximum, so one expectation can be checked
    /// on any of them. Speed is in units a second and interval in seconds. The scene is already
    /// started on return, and callers raise CINEMATIC afterwards to fill the rows.
    /// </summary>
    private static (BackgroundSpawner Spawner, Transform[] Rows) Build(GameFixture game, float width, int max, float speed, float interval)
    {
        var scene = game.EmptyScene();
        var rows = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            var row = scene.CreateObject("Row " + (i + 1));
            // The rows start at x = -5 and lie at depths 15, 40 and 65, so a piece placed in the
            // wrong row shows up in its Z.
            row.Transform.Position = new Vector3(-5f, 0, 15f + 25f * i);
            rows[i] = row.Transform;
        }
        var spawner = scene.CreateObject("Scenery").AddComponent(new BackgroundSpawner
        {
            _backgroundTemplates = [Piece("Near", width)],
            _backgroundTemplates2 = [Piece("Far", width)],
            _rowParent1 = rows[0], _rowParent2 = rows[1], _rowParent3 = rows[2],
            _rowSpeed1 = speed, _rowSpeed2 = speed, _rowSpeed3 = speed,
            _rowSpawnInterval1 = interval, _rowSpawnInterval2 = interval, _rowSpawnInterval3 = interval,
            _rowMax1 = max, _rowMax2 = max, _rowMax3 = max,
        });
        scene.Start();
        return (spawner, rows);
    }

    /// <summary>
    /// Counts children not marked destroyed, since a destroyed object can still be attached to its
    /// row when the test looks.
    /// </summary>
    private static int Live(Transform row)
    {
        int n = 0;
        for (int i = 0; i < row.ChildCount; i++)
            if (!row.GetChild(i).GameObject.IsDestroyed) n++;
        return n;
    }

    /// <summary>
    /// Speed 0 and an interval of 100 seconds rule out movement and further spawning, leaving only
    /// what the intro itself places: -5, then -5 + 9.9 = 4.9.
    /// </summary>
    [Fact]
    public void The_mission_intro_gives_each_row_two_pieces_end_to_end()
    {
        using var game = new GameFixture();
        var (_, rows) = Build(game, 10f, 4, 0f, 100f);

        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);

        foreach (var row in rows)
        {
            Assert.Equal(2, row.ChildCount);
            Assert.Equal(-5f, row.GetChild(0).Position.X, 4);
            Assert.Equal(4.9f, row.GetChild(1).Position.X, 4);
            Assert.Equal(row.Position.Z, row.GetChild(1).Position.Z, 4);
        }
        Assert.Equal("Near", rows[0].GetChild(0).Name);
        Assert.Equal("Far", rows[2].GetChild(0).Name);
    }

    /// <summary>
    /// The row stands still, so only the spawn timer acts. Each 90-frame step is 1.5 seconds: the
    /// third piece comes after 1 second, the fourth after 2, and the maximum of 4 holds the count
    /// from then on.
    /// </summary>
    [Fact]
    public void A_row_fills_one_piece_per_interval_up_to_its_maximum()
    {
        using var game = new GameFixture();
        var (_, rows) = Build(game, 10f, 4, 0f, 1f);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);

        var counts = new List<int>();
        for (int step = 0; step < 3; step++)
        {
            game.Frames(90);
            counts.Add(rows[0].ChildCount);
        }

        Assert.Equal([3, 4, 4], counts);
        // Fourth piece: -5 + 3 * 9.9 = 24.7.
        Assert.Equal(24.7f, rows[0].GetChild(3).Position.X, 3);
    }

    [Fact]
    public void A_piece_ten_wide_goes_once_it_is_left_of_minus_fifteen_and_the_row_refills()
    {
        using var game = new GameFixture();
        var (_, rows) = Build(game, 10f, 3, 6f, 0.5f);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        // Keep the object itself, because after the trim child 0 of the row is a different piece.
        var first = rows[0].GetChild(0).GameObject;

        game.Frames(60);   // 6 units: from -5 to -11
        Assert.Same(rows[0], first.Transform.Parent);
        Assert.True(first.ActiveInHierarchy);
        // 45 more frames at 6 units a second add 4.5, taking the piece from -11 to about -15.5.
        game.Frames(45);   // past -15: out of the row, parked
        Assert.NotSame(rows[0], first.Transform.Parent);
        Assert.False(first.ActiveInHierarchy);
        Assert.Equal(3, Live(rows[0]));
    }

    /// <summary>
    /// The frame lengths run from 1/144 to a quarter of a second, in which a row moves 1.5 units at
    /// once. Spacing must not drift or open gaps at either extreme.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.25f)]
    public void Trimmed_pieces_come_back_at_the_right_and_the_rows_stay_end_to_end(float dt)
    {
        using var game = new GameFixture();
        var (_, rows) = Build(game, 10f, 3, 6f, 0.5f);
        // Collects distinct objects, not names: a reused piece counts once, while a fresh copy for
        // every spawn would push the count far past the upper bound.
        var seen = new HashSet<GameObject>();
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        for (int i = 0; i < (int)(30f / dt); i++)
        {
            game.Frames(1, dt);
            foreach (var row in rows)
                for (int k = 0; k < row.ChildCount; k++) seen.Add(row.GetChild(k).GameObject);
        }
        // thirty seconds at six units a second is eighteen pieces a row, made of the copies prepared ahead:
        // four for the near row's three places, seven for the far rows' six
        Assert.InRange(seen.Count, 3 * 3, 4 + 7);
        foreach (var row in rows)
        {
            Assert.Equal(3, Live(row));
            for (int k = 1; k < row.ChildCount; k++)
                Assert.Equal(9.9f, row.GetChild(k).Position.X - row.GetChild(k - 1).Position.X, 2);
        }
    }

    [Fact]
    public void Rows_stand_still_while_the_game_is_paused()
    {
        using var game = new GameFixture();
        var (_, rows) = Build(game, 10f, 3, 2f, 100f);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        game.Frames(30);
        // Half a second at speed 2 brings the piece to -6. The last assertion checks that, so the
        // test cannot pass on a row that never moved.
        float x = rows[1].GetChild(0).Position.X;

        Time.TimeScale = 0f;
        game.Frames(30);

        Assert.Equal(x, rows[1].GetChild(0).Position.X, 5);
        Assert.Equal(-6f, x, 1);
    }

    /// <summary>
    /// Two seconds at an interval of 0.2 fill the rows to 4 before the second intro, so a rebuild
    /// that kept old pieces would show more than 2 live ones.
    /// </summary>
    [Fact]
    public void Another_mission_intro_clears_and_rebuilds_every_row()
    {
        using var game = new GameFixture();
        var (_, rows) = Build(game, 10f, 4, 1f, 0.2f);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        game.Frames(120);
        Assert.Equal(4, rows[2].ChildCount);

        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        // One frame lets the removal settle and moves the new pieces only 1/60 of a unit, within
        // the one-decimal tolerance below.
        game.Frames(1);

        foreach (var row in rows)
        {
            Assert.Equal(2, Live(row));
            Assert.Equal(-5f, row.GetChild(0).Position.X, 1);
        }
    }
}
