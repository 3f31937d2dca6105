/*
 * Checks the ground pieces first as single templates, then as the scrolling track that
 * GroundSpawner chains together from them. The single-piece tests get their template by name
 * through Template. The track tests build the ground alone or start the whole game, bring the UI
 * state to CINEMATIC, and then read the spawner's children from left to right. A piece's right end
 * comes from its first child, so that child has to be the ground itself.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.World;

/// <summary>The authored ground pieces, the airfield and the track they make in the game.</summary>
public class GroundContentTests
{
    /// <summary>
    /// The theory is fed names, which Template turns back into a definition and its template. The
    /// airfield is added by hand because its definition is held outside the GroundPieces list.
    /// </summary>
    public static TheoryData<string> PieceNames()
    {
        var data = new TheoryData<string>();
        foreach (var def in GroundPieces.All) data.Add(def.Name);
        data.Add(Airfield.Def.Name);
        return data;
    }

    /// <summary>
    /// The airfield has a template builder of its own. Other names are looked up in
    /// GroundPieces.All, where First throws if the name is unknown.
    /// </summary>
    private static (GroundPieceDef Def, GameObject Template) Template(string name)
    {
        if (name == Airfield.Def.Name) return (Airfield.Def, GroundAuthoring.FinalPieceTemplate());
        var def = GroundPieces.All.First(d => d.Name == name);
        return (def, GroundAuthoring.GroundPieceTemplate(def));
    }

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void Every_piece_has_its_span_first_ground_colliders_and_path_points_along_its_surface(string name)
    {
        using var game = new GameFixture();
        var (def, template) = Template(name);
        var scene = game.EmptyScene();
        // Placing the piece at x = 3 instead of the origin shows up any path point that ignores
        // the piece's position. It is also why 3 is taken off p.X before the definition is asked
        // for a height.
        var piece = Component.Instantiate(template, new Vector3(3f, 0, 0), Quaternion.Identity, null);
        scene.Start();

        var first = piece.Transform.GetChild(0).GameObject;
        Assert.Equal("Ground", first.Tag);
        Assert.NotNull(first.GetComponent<BoxCollider>());
        // The ground child ends 0.1 short of the piece's width: a piece 20 wide placed at 3 ends
        // at 22.9. The track tests below add the 0.1 back to find where the next piece may start.
        Assert.Equal(3f + def.Width - 0.1f, MyTools.PointFurthestRightOfObject(first).X, 3);

        var points = piece.GetComponent<GroundObject>()!.GroundObjectPathPoints;
        // Asks for at least one point per 2.5 units of width, so a piece 20 wide needs 8.
        Assert.True(points.Count >= def.Width / 2.5f);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i].Position;
            Assert.Equal(0f, p.Z);
            Assert.InRange(p.X, 3f, 3f + def.Width);
            if (i > 0) Assert.True(p.X > points[i - 1].Position.X);
            Assert.Equal(def.PathHeightAt(p.X - 3f), p.Y, 3);
            // the point lies on the ground's top (trenches are crossed, not followed): a ray from above meets a "Ground" collider at it
            if (Array.Exists(def.Features, f => f.Kind == FeatureKind.Trench && p.X - 3f >= f.X0 - 1f && p.X - 3f <= f.X1 + 1f)) continue;
            // The ray starts 20 above the point and is 40 long, so it also finds ground lying
            // below the path. The range is lopsided: for a point at height 1 the ground may be met
            // from 0.65 up to 1.05.
            Assert.True(scene.Physics.Raycast(p + Vector3.UnitY * 20f, -Vector3.UnitY, out var hit, 40f, GroundLayout.GroundMask));
            Assert.Equal("Ground", hit.Collider.GameObject.Tag);
            Assert.InRange(hit.Point.Y, p.Y - 0.35f, p.Y + 0.05f);
        }
        int triangles = piece.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount;
        Assert.True(triangles < 2500, $"{triangles} triangles");
    }

    [Fact]
    public void The_airfield_carries_the_mission_complete_marker_as_a_tall_trigger()
    {
        // The template is inspected as built, without a scene being started. Only its direct
        // children are searched, so the marker must not be nested deeper.
        var (_, template) = Template(Airfield.Def.Name);
        GameObject? marker = null;
        for (int i = 0; i < template.Transform.ChildCount; i++)
            if (template.Transform.GetChild(i).GameObject.Tag == "Mission Complete") marker = template.Transform.GetChild(i).GameObject;

        Assert.NotNull(marker);
        var box = marker!.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.True(box.Bounds.Min.Y <= -1f && box.Bounds.Max.Y >= 40f);
    }

    [Fact]
    public void In_play_the_track_covers_the_view_without_a_gap_and_lists_only_points_ahead()
    {
        using var game = new GameFixture();
        game.StartGame();
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        var spawner = GroundSpawner.Instance!;
        bool sawFinal = false;

        for (int second = 0; second < 150; second++)
        {
            // The end of the last day is announced after 100 rounds, which leaves 50 rounds of 60
            // frames for the airfield to turn up as a child of the spawner.
            if (second == 100) Events.Events_AllDaysComplete();
            game.Frames(60);
            float left = float.MaxValue, right = float.MinValue;
            float reach = float.MinValue;
            for (int i = 0; i < spawner.Transform.ChildCount; i++)
            {
                var piece = spawner.Transform.GetChild(i);
                if (piece.GameObject.IsDestroyed) continue;
                var end = MyTools.PointFurthestRightOfObject(piece.GetChild(0).GameObject).X + 0.1f;
                left = MathF.Min(left, piece.Position.X);
                // Children are walked in order, and each must start no further right than the
                // furthest end so far, plus 0.01 for rounding. With reach at 12, a piece starting
                // at 12.02 is a gap. float.MinValue means no piece has been measured yet, so the
                // first is not compared.
                if (reach > float.MinValue) Assert.True(piece.Position.X <= reach + 0.01f, $"gap at {reach} in second {second}");
                reach = MathF.Max(reach, end);
                right = MathF.Max(right, end);
                // Compared by prefix so that a copy whose name has something added still counts.
                // Once true it stays true, even after the airfield has gone.
                sawFinal |= piece.Name.StartsWith(Airfield.Def.Name);
            }
            Assert.True(left <= -30f, $"left end {left} in second {second}");
            Assert.True(right >= 30f, $"right end {right} in second {second}");
            Assert.InRange(spawner.Transform.ChildCount, 2, 5);

            var points = spawner.PathPoints;
            Assert.NotEmpty(points);
            for (int i = 1; i < points.Count; i++) Assert.True(points[i].Position.X > points[i - 1].Position.X);
            Assert.True(points[0].Position.X > GroundLayout.HandOverRightEndX - 60.5f);
            Assert.True(points[^1].Position.X >= 30f);
        }
        Assert.True(sawFinal);
    }

    [Fact]
    public void The_ground_and_scenery_allocate_nothing_while_they_scroll()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        GroundAuthoring.Build(new AuthoringContext(scene, new GameSceneOptions()));
        scene.Start();
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        game.Frames(60 * 9);   // the rows have filled up; the first hand-over is still to come

        // This counter covers the current thread only and counts bytes handed out, so a garbage
        // collection in between does not lower it. The limit of 4096 bytes over 600 frames is
        // under 7 bytes a frame: a few one-off allocations pass, but one object per frame does
        // not.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(60 * 10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 4096, $"{allocated} bytes in 600 frames");
    }

    [Fact]
    public void Pieces_that_scrolled_out_come_back_as_later_pieces_and_the_track_stays_whole()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        GroundAuthoring.Build(new AuthoringContext(scene, new GameSceneOptions()));
        scene.Start();
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        var spawner = GroundSpawner.Instance!;
        var seen = new HashSet<GameObject>();
        int handOvers = 0;
        Events.OnGroundPieceHitXThreshold += _ => handOvers++;

        for (int second = 0; second < 900; second += 3)
        {
            game.Frames(180);
            float reach = float.MinValue, right = float.MinValue;
            for (int i = 0; i < spawner.Transform.ChildCount; i++)
            {
                var piece = spawner.Transform.GetChild(i);
                // Each child of the spawner has to be active, so a parked piece may not stay in
                // the chain. The gap check relies on this, since it measures every child.
                Assert.True(piece.GameObject.ActiveInHierarchy);
                // The set compares by reference, so a piece that comes back is counted once
                // however often it is reused.
                seen.Add(piece.GameObject);
                var end = MyTools.PointFurthestRightOfObject(piece.GetChild(0).GameObject).X + 0.1f;
                if (reach > float.MinValue) Assert.True(piece.Position.X <= reach + 0.01f, $"gap at {reach} in second {second}");
                reach = MathF.Max(reach, end);
                right = MathF.Max(right, end);
            }
            Assert.True(right >= 30f, $"right end {right} in second {second}");
            var points = spawner.PathPoints;
            for (int i = 1; i < points.Count; i++) Assert.True(points[i].Position.X > points[i - 1].Position.X);
        }

        // a copy is made only while no parked piece of its kind is free: far fewer copies than hand-overs
        // (without parking there is one per hand-over); a kind drawn three times running needs three
        Assert.True(handOvers > 2 * GroundPieces.All.Length + 5, $"{handOvers} hand-overs");
        // With 6 kinds, for example, at most 18 different pieces may appear, and fewer than half
        // as many as there were hand-overs. The check before it makes sure the run was long enough
        // for this to mean something: more than 17 hand-overs for those 6 kinds.
        Assert.True(seen.Count <= 3 * GroundPieces.All.Length && seen.Count * 2 < handOvers,
            $"{seen.Count} pieces for {handOvers} hand-overs: {string.Join(", ", seen.Select(g => g.Name))}");
    }

    [Fact]
    public void Two_copies_of_each_piece_are_made_with_the_scene_and_the_first_chain_is_made_of_them()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        GroundAuthoring.Build(new AuthoringContext(scene, new GameSceneOptions()));
        scene.Start();
        var copies = new List<GroundObject>();
        scene.FindObjectsOfType(copies, includeInactive: true);
        // A set _template is what tells a prepared copy from other GroundObjects in the scene. The
        // search has to include inactive objects, because the copies wait switched off.
        var prepared = copies.Where(g => g._template != null).ToList();
        Assert.Equal(GroundPieces.All.Length, prepared.Select(g => g._template).Distinct().Count());
        Assert.Equal(2 * GroundPieces.All.Length, prepared.Count);
        Assert.All(prepared, g => Assert.False(g.GameObject.ActiveInHierarchy));

        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        var chain = GroundSpawner.Instance!.Transform;
        // No frame runs between the event and this check, so the first two pieces must be in place
        // by the time the event call returns.
        Assert.Equal(2, chain.ChildCount);
        var first = chain.GetChild(0).GameObject.GetComponent<GroundObject>()!;
        Assert.Contains(first, prepared);
        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.Contains(chain.GetChild(1).GameObject.GetComponent<GroundObject>()!, prepared);
    }
}
