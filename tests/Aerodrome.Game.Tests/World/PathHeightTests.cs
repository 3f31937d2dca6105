/*
 * Checks that enemies moved by MoveWithPath stay within 0.1 of the ground's height while the
 * pieces under them scroll left. One test uses the authored pieces and compares with their own
 * height function. The other uses a hand-made hill and compares with straight lines drawn between
 * its path points, at several speeds and frame lengths. In both, the CINEMATIC state lays the
 * ground and one frame is run before the enemies are added, so that there are path points to
 * choose from.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.World;

/// <summary>Ground enemies keep to the ground's surface over rises and dips while the ground scrolls.</summary>
public class PathHeightTests
{
    private const float Width = 20f;
    /// <summary>
    /// One height for each path point, from x = 1 to x = 19. The row starts and ends at 0 so that
    /// neighbouring pieces meet level, and it spans 4 units, from -1.6 to 2.4.
    /// </summary>
    private static readonly float[] Heights = [0f, 0.8f, 2.0f, 2.4f, 1.2f, -0.5f, -1.6f, -0.8f, 0.3f, 0f];

    /// <summary>A scrolling piece 20 wide with a path point every 2 units over a rise and a dip.</summary>
    private static GameObject HillyPiece()
    {
        var piece = GroundTrackTests.Piece("Hills", Width, threshold: -5f, points: Heights.Length);
        var ground = piece.GetComponent<GroundObject>()!;
        // Piece lays its points at y = 0, so the heights are put in afterwards with the same x
        // spacing.
        for (int i = 0; i < Heights.Length; i++)
            ground.GroundObjectPathPoints[i].LocalPosition = new Vector3(1f + 2f * i, Heights[i], 0f);
        // Each copy of the piece scrolls itself at 2 units per second. Enemy speeds in the tests
        // are chosen against this figure.
        piece.AddComponent(new LevelObjectMove { _speed = 2f, _xPosTarget = -90f });
        return piece;
    }

    /// <summary>The ground line through every path point of the pieces in play, at world x.</summary>
    private static float SurfaceAt(GroundSpawner spawner, float x)
    {
        // Kept across pieces, so the gap between the last point of one piece and the first of the
        // next is bridged by a straight line as well.
        Vector3? left = null;
        for (int i = 0; i < spawner.Transform.ChildCount; i++)
        {
            var piece = spawner.Transform.GetChild(i);
            if (piece.GameObject.IsDestroyed) continue;
            foreach (var p in piece.GameObject.GetComponent<GroundObject>()!.GroundObjectPathPoints)
            {
                var at = p.Position;
                // Pieces and their points are visited from left to right, so the first point at or
                // beyond x closes the segment. Between (3, 0.8) and (5, 2.0), x = 4 gives 0.8 +
                // 1.2 * 1 / 2 = 1.4.
                if (at.X >= x && left is Vector3 l) return l.Y + (at.Y - l.Y) * (x - l.X) / (at.X - l.X);
                left = at;
            }
        }
        throw new InvalidOperationException($"no ground under x = {x}");
    }

    /// <summary>The authored height of the piece under world x (the terrain, or a trench's edge level).</summary>
    private static float AuthoredHeightAt(GroundSpawner spawner, GroundPieceDef def, float x)
    {
        // Searched from the newest piece back, so the first live one whose left edge is at or
        // before x is the piece underneath. Where two pieces overlap at a join, the right-hand one
        // counts.
        for (int i = spawner.Transform.ChildCount - 1; i >= 0; i--)
        {
            var piece = spawner.Transform.GetChild(i);
            if (!piece.GameObject.IsDestroyed && piece.Position.X <= x) return def.PathHeightAt(x - piece.Position.X);
        }
        throw new InvalidOperationException($"no ground under x = {x}");
    }

    [Theory]
    [InlineData("Gentle Rise")]
    [InlineData("Shell-Hole Dip")]
    [InlineData("Trench Line")]
    public void Over_the_authored_pieces_a_ground_enemy_keeps_to_the_terrain(string name)
    {
        var def = GroundPieces.All.First(d => d.Name == name);
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var go = scene.CreateObject("Ground Spawner");
        go.Transform.Position = GroundLayout.SpawnerPosition;
        var spawner = go.AddComponent(new GroundSpawner { _groundTemplates = [GroundAuthoring.GroundPieceTemplate(def)] });
        scene.Start();
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        scene.RunFrame(1f / 60f);

        var movers = new List<MoveWithPath>();
        // Fourteen enemies from x = -20 to 19, alternating between speeds 2 and 3, so that many
        // parts of the terrain are covered at both speeds.
        for (float x = -20f; x <= 20f; x += 3f)
        {
            var enemy = scene.CreateObject("enemy");
            enemy.Transform.Position = new Vector3(x, 0f, 0f);
            movers.Add(enemy.AddComponent(new MoveWithPath { _moveSpeed = movers.Count % 2 == 0 ? 2f : 3f, _maxDistanceTravelledInNegativeX = -22f }));
        }
        // Twenty seconds of play at 60 frames per second. Enemies that pass x = -22 leave play and
        // are skipped from then on.
        for (int f = 0; f < 60 * 20; f++)
        {
            scene.RunFrame(1f / 60f);
            foreach (var m in movers)
            {
                if (!m.GameObject.ActiveSelf) continue;
                var at = m.Transform.Position;
                float off = MathF.Abs(at.Y - AuthoredHeightAt(spawner, def, at.X));
                Assert.True(off < 0.1f, $"{off:0.000} off the ground at x {at.X:0.00} in frame {f}");
            }
        }
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Pace { KeepsToTheGround, Drives, DrivesThenWreckedThenRepaired }

    /// <summary>
    /// The frame times run from 1/144, shorter than a 0.02 physics step, up to 1/3, which is many
    /// times longer. Height must not depend on how steps fall into frames.
    /// </summary>
    [Theory]
    [InlineData(Pace.KeepsToTheGround, 1f / 60f)]
    [InlineData(Pace.KeepsToTheGround, 1f / 144f)]
    [InlineData(Pace.KeepsToTheGround, 1f / 3f)]
    [InlineData(Pace.Drives, 1f / 60f)]
    [InlineData(Pace.Drives, 1f / 3f)]
    [InlineData(Pace.DrivesThenWreckedThenRepaired, 1f / 60f)]
    [InlineData(Pace.DrivesThenWreckedThenRepaired, 1f / 144f)]
    public void A_ground_enemy_stays_on_the_surface_over_uneven_ground(Pace pace, float frameTime)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var go = scene.CreateObject("Ground Spawner");
        go.Transform.Position = new Vector3(-30f, 0f, 0f);
        var spawner = go.AddComponent(new GroundSpawner { _groundTemplates = [HillyPiece()] });
        scene.Start();
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        scene.RunFrame(frameTime);

        // spread along the hill, so that some sit on rises, some on slopes and some in the dip
        var movers = new List<MoveWithPath>();
        foreach (float x in new[] { -8f, -5f, -2f, 1f, 4f, 8f })
        {
            var enemy = scene.CreateObject("enemy");
            enemy.Transform.Position = new Vector3(x, 0f, 0f);
            movers.Add(enemy.AddComponent(new MoveWithPath
            {
                _moveSpeed = pace == Pace.KeepsToTheGround ? 2f : 3f,
                _maxDistanceTravelledInNegativeX = -45f,
            }));
        }

        float time = 0f;
        float low = float.MaxValue, high = float.MinValue;
        while (time < 12f)
        {
            if (pace == Pace.DrivesThenWreckedThenRepaired)
            {
                // True only in the frame that crosses the mark, so each change is made once even
                // though summed frame times seldom hit 3 or 6 exactly.
                if (time < 3f && time + frameTime >= 3f) foreach (var m in movers) m.MoveSlow();
                if (time < 6f && time + frameTime >= 6f) foreach (var m in movers) m.MoveNormal();
            }
            scene.RunFrame(frameTime);
            time += frameTime;
            if (time < 0.02f) continue;   // each lands on its first point in its first physics step
            foreach (var m in movers)
            {
                if (!m.GameObject.ActiveSelf) continue;
                var at = m.Transform.Position;
                float off = MathF.Abs(at.Y - SurfaceAt(spawner, at.X));
                Assert.True(off < 0.1f, $"{off:0.000} off the ground at x {at.X:0.00} after {time:0.00} s");
                low = MathF.Min(low, at.Y);
                high = MathF.Max(high, at.Y);
            }
        }

        // Guards against an empty success: enemies that only ever met flat ground would pass the
        // check above without proving anything.
        Assert.True(high - low > 2f, $"heights {low:0.00} to {high:0.00}");
        // At speed 2 an enemy covers about 24 units in 12 seconds, so the one starting at -8 ends
        // well short of -45 and all must still be in play. The faster ones may reach that limit
        // and leave.
        if (pace == Pace.KeepsToTheGround) Assert.All(movers, m => Assert.True(m.GameObject.ActiveSelf));
    }
}
