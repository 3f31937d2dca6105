/*
 * Checks the geometry that MeshBuilder produces: triangle counts, normals and winding, placement,
 * colours, extruded outlines and terrain strips. A test chains shape calls on a new builder, calls
 * its Build method and reads the finished mesh's arrays and bounds. The two theories get their
 * meshes by name from the private Build helper, while the facts assemble their own. Many loops
 * walk the vertices in steps of three without consulting the index array, so they depend on
 * triangles being stored one after another with unshared corners.
 */
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a name and the mesh is made
    /// here. The "mirrored" box has its x axis scaled by -1, which reverses the turning direction
    /// of its triangles; the builder has to swap the winding back for the normals to keep pointing
    /// out. An unlisted name throws, so a typing error in a data row fails the test.
    /// </summary>
    private static Mesh Build(string kind) => kind switch
    {
        "box" => new MeshBuilder().Box(new Vector3(2, 1, 3), Palette.Khaki).Build(),
        "prism6" => new MeshBuilder().Cylinder(6, 1f, 2f, Palette.Khaki).Build(),
        "cone7" => new MeshBuilder().Cone(7, 1f, 2f, Palette.Khaki).Build(),
        "ico0" => new MeshBuilder().Icosphere(0, 1f, Palette.Khaki).Build(),
        "ico1" => new MeshBuilder().Icosphere(1, 1f, Palette.Khaki).Build(),
        "mirrored" => new MeshBuilder().Box(Vector3.One, Palette.Khaki, Place.At(0, 0, 0).Scaled(-1, 1, 1)).Build(),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// A box has 6 faces of 2 triangles, hence 12. An icosahedron has 20 faces, and one subdivision
    /// splits each into 4, hence 80.
    /// </summary>
    [Theory]
    [InlineData("box", 12)]
    [InlineData("prism6", 24)]   // 6 sides × 2 + 6 per cap
    [InlineData("cone7", 14)]    // 7 sides + 7 in the base
    [InlineData("ico0", 20)]
    [InlineData("ico1", 80)]
    public void Primitives_have_the_expected_triangle_counts(string kind, int triangles)
    {
        var mesh = Build(kind);
        Assert.Equal(triangles, mesh.TriangleCount);
        // Flat shading needs a separate normal per face, and a vertex holds only one, so
        // neighbouring triangles cannot share corners: a box has 36 vertices, not 8.
        Assert.Equal(triangles * 3, mesh.VertexCount);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("prism6")]
    [InlineData("cone7")]
    [InlineData("ico0")]
    [InlineData("ico1")]
    [InlineData("mirrored")]
    public void Flat_normals_are_unit_perpendicular_outward_and_follow_the_winding(string kind)
    {
        var mesh = Build(kind);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
            var normal = n[idx[t]];
            Assert.Equal(normal, n[idx[t + 1]]);
            Assert.Equal(normal, n[idx[t + 2]]);
            Assert.Equal(1f, normal.Length(), 4);
            Assert.Equal(0f, Vector3.Dot(normal, b - a), 4);
            Assert.Equal(0f, Vector3.Dot(normal, c - a), 4);
            // counter-clockwise from outside in a left-handed world: Cross(c - a, b - a) points out
            Assert.True(Vector3.Dot(Vector3.Cross(c - a, b - a), normal) > 0);
            // This outward test holds because the shapes are convex around the centre of their
            // bounds. A concave shape can have correct faces that look back towards that centre,
            // so it should not be added to this theory.
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(centroid - mesh.BoundsCenter, normal) > 0, $"triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void A_triangle_seen_counter_clockwise_from_the_camera_faces_the_camera()
    {
        // the camera looks along +z with x to the right and y up: a → b → c turns counter-clockwise on screen
        var mesh = new MeshBuilder().Triangle(new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), Color.White).Build();
        // With a at the origin, Cross(c - a, b - a) is (0,1,0) × (1,0,0) = (0,0,-1), which points
        // back at a camera looking along +z.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
    }

    [Fact]
    public void A_disc_is_one_sided_and_faces_the_camera_until_turned()
    {
        var mesh = new MeshBuilder()
            .Disc(8, 1f, Color.White)
            .Disc(8, 1f, Color.White, Place.At(0, 0, 2).Rotated(0, 180, 0))
            .Build();
        // Two discs of 8 triangles give 16 only if neither has a back side; two-sided discs would
        // give 32.
        Assert.Equal(16, mesh.TriangleCount);
        // The discs lie at z = 0 and z = 2, so z < 1 tells them apart. The half turn about y makes
        // the second one face +z.
        for (int t = 0; t < mesh.VertexCount; t += 3)
            Assert.Equal(mesh.Positions[t].Z < 1 ? -1f : 1f, mesh.Normals[t].Z, 4);
    }

    [Fact]
    public void Each_part_keeps_its_own_colour_and_placement()
    {
        var mesh = new MeshBuilder()
            .Box(Vector3.One, Palette.RoundelRed)
            .Box(Vector3.One, Palette.RoundelBlue, Place.At(10, 0, 0))
            .Build();
        // The boxes span x from -0.5 to 0.5 and from 9.5 to 10.5, so the limit of 5 separates them
        // cleanly and the combined bounds run from -0.5 to 10.5.
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.Equal(mesh.Positions[i].X > 5 ? Palette.RoundelBlue : Palette.RoundelRed, mesh.Colors[i]);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), mesh.BoundsMin);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), mesh.BoundsMax);
    }

    [Fact]
    public void Place_scales_then_rotates_then_moves()
    {
        // The 2 × 1 × 1 box becomes 4 × 2 × 2 by scaling, then 2 wide and 4 high by the quarter
        // turn, and is moved up last. The centre stays at 5 because the move itself is neither
        // doubled nor turned.
        var mesh = new MeshBuilder().Box(new Vector3(2, 1, 1), Color.White, Place.At(0, 5, 0).Rotated(0, 0, 90).Scaled(2)).Build();
        var size = mesh.BoundsSize;
        Assert.Equal(2f, size.X, 3);
        Assert.Equal(4f, size.Y, 3);
        Assert.Equal(5f, mesh.BoundsCenter.Y, 3);
    }

    [Fact]
    public void A_concave_profile_extrudes_into_caps_and_sides_facing_out()
    {
        // an L seen by the camera: 6 corners → 4 triangles per cap, 6 side quads
        Vector2[] l = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];
        var mesh = new MeshBuilder().Extrusion(l, 1f, Color.White).Build();
        Assert.Equal(4 * 2 + 6 * 2, mesh.TriangleCount);
        int front = 0;
        for (int t = 0; t < mesh.VertexCount; t += 3)
        {
            var n = mesh.Normals[t];
            // Side faces have normals in the xy plane, so only the front cap matches. A depth of 1
            // is centred on z = 0, which puts that cap at -0.5.
            if (n == -Vector3.UnitZ) { front++; Assert.Equal(-0.5f, mesh.Positions[t].Z); }
        }
        Assert.Equal(4, front);
        // the area of the front cap equals the outline's area (4)
        float area = 0;
        // Half the length of the cross product is a triangle's area. Lengths cannot cancel out, so
        // triangles that overlap or spill across the notch push the sum above 2 × 1 + 1 × 2 = 4,
        // even when their count is right.
        for (int t = 0; t < mesh.VertexCount; t += 3)
            if (mesh.Normals[t] == -Vector3.UnitZ)
                area += Vector3.Cross(mesh.Positions[t + 1] - mesh.Positions[t], mesh.Positions[t + 2] - mesh.Positions[t]).Length() * 0.5f;
        Assert.Equal(4f, area, 4);
    }

    [Fact]
    public void A_terrain_strip_has_an_upward_top_and_a_front_face_towards_the_camera()
    {
        // Four heights make three segments. They rise and fall so that the tops are sloped, which
        // is why the check below accepts any normal with y above 0.3 instead of asking for
        // straight up.
        float[] heights = [0, 1, 0.5f, 2];
        var mesh = new MeshBuilder().TerrainStrip(0, 2, heights, 6, -3, Palette.Grass, Palette.Earth, default, default, 0.5f).Build();
        int up = 0, front = 0;
        for (int t = 0; t < mesh.VertexCount; t += 3)
        {
            var n = mesh.Normals[t];
            if (n.Y > 0.3f) { up++; Assert.Equal(Palette.Grass, mesh.Colors[t]); }
            else if (n == -Vector3.UnitZ) front++;
        }
        Assert.Equal(3 * 2, up);
        Assert.Equal(3 * 4, front);  // grass lip and earth below, per segment
        Assert.Equal(-3f, mesh.BoundsMin.Y);
        Assert.Equal(2f, mesh.BoundsMax.Y);
    }

    [Fact]
    public void Colour_variation_changes_brightness_per_face_only()
    {
        // A variation of 0.1 means up to 10 % either way, so a grey of 0.5 must stay within 0.45
        // and 0.55.
        var mesh = new MeshBuilder { ColorVariation = 0.1f }.Icosphere(0, 1f, new Color(0.5f, 0.5f, 0.5f)).Build();
        var distinct = new HashSet<Color>();
        for (int t = 0; t < mesh.VertexCount; t += 3)
        {
            Assert.Equal(mesh.Colors[t], mesh.Colors[t + 1]);
            Assert.InRange(mesh.Colors[t].R, 0.45f, 0.55f);
            distinct.Add(mesh.Colors[t]);
        }
        // Without this check a builder that ignored the variation would pass, since a constant 0.5
        // also lies in the range.
        Assert.True(distinct.Count > 5);
    }

    [Fact]
    public void Meshes_get_distinct_ids()
    {
        // The contents are identical on purpose: the id stands for the mesh instance, not for its
        // geometry.
        var a = new MeshBuilder().Box(Vector3.One, Color.White).Build();
        var b = new MeshBuilder().Box(Vector3.One, Color.White).Build();
        Assert.NotEqual(a.Id, b.Id);
    }
}
