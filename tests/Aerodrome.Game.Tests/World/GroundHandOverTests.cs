/*
 * Runs a GroundSpawner on two plain pieces of equal width and measures the distance between
 * neighbours after each frame, for frame times from 1/144 s to 1/3 s. The pieces move by
 * themselves, and crossing their threshold causes the hand-over that brings the next one. A long
 * frame carries a piece well past the threshold, so this shows whether the new piece is placed by
 * its neighbour and not by a fixed position. A second test covers a duplicate spawner.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.World;

/// <summary>The moving chain of ground pieces stays closed whatever the frame time.</summary>
public class GroundHandOverTests
{
    private const float Width = 20f;
    private const float Speed = 2f;

    private static GameObject MovingPiece(string name)
    {
        var piece = GroundTrackTests.Piece(name, Width, threshold: -20f);
        piece.AddComponent(new LevelObjectMove { _speed = Speed, _xPosTarget = -90f });
        return piece;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]    // the longest frame the clock lets through
    public void Each_new_piece_keeps_to_its_neighbour_through_every_hand_over(float frameTime)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var go = scene.CreateObject("Ground Spawner");
        go.Transform.Position = new Vector3(-30f, 0f, 0f);
        var spawner = go.AddComponent(new GroundSpawner { _groundTemplates = [MovingPiece("Field"), MovingPiece("Hill")] });
        int handOvers = 0;
        Events.OnGroundPieceHitXThreshold += _ => handOvers++;
        scene.Start();
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);

        // Enough frames for 60 seconds: 180 at 1/3 s. At speed 2 the chain moves 120 units, about
        // six pieces spaced 19.9 apart, which is why at least 5 hand-overs are expected.
        int frames = (int)MathF.Ceiling(60f / frameTime);
        for (int f = 0; f < frames; f++)
        {
            scene.RunFrame(frameTime);
            // Starts empty in each frame, as the leftmost piece has no neighbour to be measured
            // against; the children must be in order from left to right.
            Transform? previous = null;
            for (int i = 0; i < spawner.Transform.ChildCount; i++)
            {
                var piece = spawner.Transform.GetChild(i);
                if (piece.GameObject.IsDestroyed) continue;
                // each piece starts where its neighbour's surface ends (the chain's fixed 0.1 overlap)
                if (previous != null)
                    Assert.True(MathF.Abs(piece.Position.X - (previous.Position.X + Width - 0.1f)) < 1e-3f,
                        $"{piece.Position.X - previous.Position.X - Width + 0.1f:0.0000} apart after frame {f}");
                previous = piece;
            }
        }
        Assert.True(handOvers >= 5, $"{handOvers} hand-overs");
    }

    [Fact]
    public void A_second_ground_spawner_removes_only_itself()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var first = scene.CreateObject("Ground Spawner").AddComponent(new GroundSpawner());
        var holder = scene.CreateObject("Another");
        var child = new GameObject("Child", holder.Transform);
        var second = holder.AddComponent(new GroundSpawner());
        scene.Start();
        // One frame is run before the checks, so that a removal put off until the frame's end has
        // taken effect.
        scene.RunFrame(1f / 60f);

        Assert.Same(first, GroundSpawner.Instance);
        Assert.True(second.IsDestroyed);
        Assert.False(holder.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Null(holder.GetComponent<GroundSpawner>());
    }
}
