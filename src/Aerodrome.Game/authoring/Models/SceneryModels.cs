/*
 * Adds low-poly props to the mesh a caller is building, so a prop has no mesh of its own. Add
 * makes a Place from the foot, turn and scale and picks the builder by kind. Props that stand on
 * one spot set out their parts from that Place through Sub; those that run along x start at the
 * foot and derive their repeats from length and scale. The camera looks from -z, so a smaller z is
 * nearer to it, and flat details sit slightly in front of the wall they decorate. TerrainModels
 * also borrows some colours and the quad helper.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>What a prop is; the tables of pieces place these.</summary>
public enum PropKind
{
    Tree,
    TallTree,
    Pine,
    Bush,
    Hedge,
    Fence,
    Haystack,
    Rock,
    Stump,
    Farmhouse,
    Barn,
    Cottage,
    Windmill,
    Church,
    Sandbags,
    BarbedWire,
    Reeds,
    Crater,
    Poplar,
}

/// <summary>
/// One prop on a piece: where (x along the piece, z into the scene), its size and, for props that run
/// along x (hedges, fences, wire, sandbags), its length. Its height is taken from the ground below.
/// </summary>
public readonly record struct PropPlacement(PropKind Kind, float X, float Z, float Scale = 1f, float Length = 0f, float Turn = 0f);

/// <summary>
/// Low-poly props baked into the mesh of the piece that carries them. Each builder adds its
/// triangles at <c>place</c> (the foot of the prop); flat details that only the camera sees are
/// single quads facing -z.
/// </summary>
public static class SceneryModels
{
    /// <summary>
    /// Shared with TerrainModels.Water, which uses it for the surface and darkens it for the front
    /// face, so a change here recolours both.
    /// </summary>
    public static readonly Color Water = Color.Lerp(Palette.SkyTop, Palette.FoliageDark, 0.25f);
    public static readonly Color Mud = Color.Lerp(Palette.EarthDark, Palette.Earth, 0.35f);
    public static readonly Color WireGrey = Color.Lerp(Palette.Steel, Palette.Gunmetal, 0.5f);

    /// <summary>Adds one prop standing at <paramref name="foot"/>.</summary>
    public static void Add(MeshBuilder b, PropPlacement p, Vector3 foot)
    {
        // Turn reaches only the props built from this place. Hedge, fence, sandbags and wire take
        // the bare foot below and stay parallel to x whatever Turn holds. On buildings the turn
        // also swings the doors and windows, which exist on the front only, away from the camera.
        var place = Place.At(foot).Rotated(0, p.Turn, 0).Scaled(p.Scale);
        // A new kind needs a case here: there is no default, so a kind without one adds nothing
        // and raises no error.
        switch (p.Kind)
        {
            case PropKind.Tree: Tree(b, place, Palette.Foliage); break;
            case PropKind.TallTree: TallTree(b, place); break;
            case PropKind.Pine: Pine(b, place); break;
            case PropKind.Poplar: Poplar(b, place); break;
            case PropKind.Bush: Bush(b, place); break;
            case PropKind.Hedge: Hedge(b, foot, p.Length, p.Scale); break;
            case PropKind.Fence: Fence(b, foot, p.Length, p.Scale); break;
            case PropKind.Haystack: Haystack(b, place); break;
            case PropKind.Rock: Rock(b, place); break;
            case PropKind.Stump: Stump(b, place); break;
            case PropKind.Farmhouse: Farmhouse(b, place); break;
            case PropKind.Barn: Barn(b, place); break;
            case PropKind.Cottage: Cottage(b, place); break;
            case PropKind.Windmill: Windmill(b, place); break;
            case PropKind.Church: Church(b, place); break;
            case PropKind.Sandbags: Sandbags(b, foot, p.Length, p.Scale); break;
            case PropKind.BarbedWire: BarbedWire(b, foot, p.Length, p.Scale); break;
            case PropKind.Reeds: Reeds(b, place); break;
            case PropKind.Crater: Crater(b, place); break;
        }
    }

    // ----- trees and plants -----

    public static void Tree(MeshBuilder b, Place place, Color crown)
    {
        // Parts are centred on their place, so a trunk 1.3 high goes at y 0.65 to stand on the
        // foot. The crown reaches down to about 1.0 and hides the trunk's top.
        b.Box(new Vector3(0.28f, 1.3f, 0.28f), Palette.Bark, Sub(place, 0, 0.65f, 0));
        b.Icosphere(0, 1f, crown, Sub(place, 0, 1.9f, 0).Scaled(1f, 0.9f, 1f));
    }

    public static void TallTree(MeshBuilder b, Place place)
    {
        b.Box(new Vector3(0.34f, 2f, 0.34f), Palette.Bark, Sub(place, 0, 1f, 0));
        b.Icosphere(0, 1.25f, Palette.FoliageDark, Sub(place, 0, 2.6f, 0));
        // Shifted sideways and towards the camera so that the lighter clump breaks the outline of
        // the dark crown instead of vanishing inside it.
        b.Icosphere(0, 0.85f, Palette.Foliage, Sub(place, 0.55f, 3.4f, -0.3f));
    }

    public static void Pine(MeshBuilder b, Place place)
    {
        b.Box(new Vector3(0.24f, 0.8f, 0.24f), Palette.Bark, Sub(place, 0, 0.4f, 0));
        // The lower cone spans y 0.6 to 2.2 and the upper one 1.6 to 3.0; the overlap gives the
        // stepped outline and leaves no trunk showing between them.
        b.Cone(6, 0.95f, 1.6f, Palette.Pine, Sub(place, 0, 1.4f, 0));
        b.Cone(6, 0.7f, 1.4f, Palette.Pine, Sub(place, 0, 2.3f, 0));
    }

    public static void Poplar(MeshBuilder b, Place place)
    {
        b.Box(new Vector3(0.2f, 0.8f, 0.2f), Palette.Bark, Sub(place, 0, 0.4f, 0));
        b.Icosphere(0, 0.6f, Palette.FoliageDark, Sub(place, 0, 2.1f, 0).Scaled(1f, 2.6f, 1f));
    }

    public static void Bush(MeshBuilder b, Place place)
    {
        // Half the squashed height is about 0.48 around y 0.35, so the bush dips below its foot
        // and leaves no gap on slightly uneven ground.
        b.Icosphere(0, 0.6f, Palette.FoliageDark, Sub(place, 0, 0.35f, 0).Scaled(1.3f, 0.8f, 1f));
    }

    /// <summary>A hedge running along x from <paramref name="start"/>, lumpy on top.</summary>
    public static void Hedge(MeshBuilder b, Vector3 start, float length, float scale)
    {
        float h = 0.9f * scale, d = 0.9f * scale;
        b.Box(new Vector3(length, h, d), Palette.FoliageDark, Place.At(start.X + length * 0.5f, start.Y + h * 0.5f, start.Z));
        // One lump per 2.2 scaled units, rounded down: length 10 at scale 1 gives 4 lumps, 2.5
        // apart. The minimum of 1 keeps the divisions by lumps valid on a short hedge.
        int lumps = Math.Max(1, (int)(length / (2.2f * scale)));
        for (int i = 0; i < lumps; i++)
        {
            float x = start.X + (i + 0.5f) * length / lumps;
            // A lump spans 0.875h to 1.325h before its tilt, so its underside is sunk in the hedge
            // body; the tilt alternates to break up the top line.
            b.Box(new Vector3(length / lumps * 0.7f, h * 0.45f, d * 0.8f), Palette.Foliage,
                Place.At(x, start.Y + h * 1.1f, start.Z).Rotated(0, 0, (i % 2 == 0 ? 6f : -5f)));
        }
    }

    /// <summary>A post-and-rail fence along x, drawn as quads facing the camera.</summary>
    public static void Fence(MeshBuilder b, Vector3 start, float length, float scale)
    {
        float h = 0.8f * scale, w = 0.12f * scale;
        // The extra post closes the far end: length 7 at scale 1 gives 4 gaps and 5 posts, 1.75
        // apart. At least two posts are needed because the spacing divides by posts - 1.
        int posts = Math.Max(2, (int)(length / (1.6f * scale)) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = start.X + i * length / (posts - 1);
            // Posts start 0.1 below the foot to hide small dips. Their height comes from the start
            // point alone, so the fence is level and does not follow a slope.
            FacingQuad(b, x - w * 0.5f, start.Y - 0.1f, x + w * 0.5f, start.Y + h, start.Z, Palette.Wood);
        }
        // Both rails lie 0.01 behind the posts, so the posts cover them and the quads do not share
        // a plane.
        FacingQuad(b, start.X, start.Y + h * 0.45f, start.X + length, start.Y + h * 0.45f + w, start.Z + 0.01f, Palette.Wood * 0.9f);
        FacingQuad(b, start.X, start.Y + h * 0.8f, start.X + length, start.Y + h * 0.8f + w, start.Z + 0.01f, Palette.Wood * 0.9f);
    }

    public static void Haystack(MeshBuilder b, Place place)
    {
        b.Cylinder(6, 0.8f, 0.8f, Palette.Khaki, Sub(place, 0, 0.4f, 0), 0.75f);
        b.Cone(6, 0.75f, 0.7f, Color.Lerp(Palette.Khaki, Palette.Sand, 0.5f), Sub(place, 0, 1.15f, 0));
    }

    public static void Rock(MeshBuilder b, Place place)
    {
        b.Icosphere(0, 0.5f, Palette.Rock, Sub(place, 0, 0.15f, 0).Scaled(1.4f, 0.7f, 1f));
    }

    public static void Stump(MeshBuilder b, Place place)
    {
        b.Cylinder(5, 0.25f, 0.6f, Palette.Bark, Sub(place, 0, 0.3f, 0), 0.18f);
        // A splinter whose lower end, near y 0.38, is buried in the trunk, which stops at 0.6.
        b.Box(new Vector3(0.12f, 0.9f, 0.12f), Palette.Bark * 0.8f, Sub(place, 0.1f, 0.8f, 0).Rotated(0, 0, -20));
    }

    public static void Reeds(MeshBuilder b, Place place)
    {
        var c = Color.Lerp(Palette.Meadow, Palette.Khaki, 0.3f);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.3f + i * 0.2f;
            // The stems lean by -12, -4, 4 and 12 degrees. The taller ones, 1.1 high, keep the
            // same centre height and so reach below the foot.
            b.Box(new Vector3(0.06f, 0.9f + 0.2f * (i % 2), 0.06f), c, Sub(place, x, 0.45f, 0).Rotated(0, 0, (i - 1.5f) * 8f));
        }
    }

    /// <summary>A shell hole: a flat patch of churned earth with a few thrown-up clods.</summary>
    public static void Crater(MeshBuilder b, Place place)
    {
        b.Cylinder(7, 1.3f, 0.06f, Mud, Sub(place, 0, 0.03f, 0));
        // The inner disc tops out at 0.085 against 0.06 for the outer one, so it shows as a darker
        // middle rather than flickering in the same plane.
        b.Cylinder(7, 0.75f, 0.05f, Palette.EarthDark * 0.75f, Sub(place, 0, 0.06f, 0));
        b.Icosphere(0, 0.22f, Palette.EarthDark, Sub(place, -1.2f, 0.08f, -0.3f).Scaled(1.3f, 0.6f, 1f));
        b.Icosphere(0, 0.18f, Mud, Sub(place, 1.1f, 0.07f, 0.4f).Scaled(1.3f, 0.6f, 1f));
    }

    // ----- buildings -----

    public static void Farmhouse(MeshBuilder b, Place place)
    {
        b.Box(new Vector3(3f, 1.8f, 2.2f), Palette.Whitewash, Sub(place, 0, 0.9f, 0));
        // The roof starts at the wall top and is 0.3 wider and deeper than the walls, which leaves
        // eaves of 0.15 on all sides.
        Gable(b, Sub(place, 0, 1.8f, 0), 3.3f, 2.5f, 1.2f, Palette.RoofRed);
        b.Box(new Vector3(0.35f, 0.8f, 0.35f), Palette.Rock, Sub(place, 0.9f, 2.6f, 0.3f));
        // The front wall is at z -1.1, half the depth of 2.2. If the depth changes, the z of the
        // windows and door must change with it, or they sink into the wall or float off it.
        Window(b, place, -0.8f, 1.05f, -1.11f);
        Window(b, place, 0.8f, 1.05f, -1.11f);
        FacingQuad(b, place, -0.2f, 0f, 0.2f, 0.9f, -1.11f, Palette.Wood);
    }

    public static void Cottage(MeshBuilder b, Place place)
    {
        b.Box(new Vector3(2f, 1.4f, 1.8f), Color.Lerp(Palette.Whitewash, Palette.Sand, 0.35f), Sub(place, 0, 0.7f, 0));
        Gable(b, Sub(place, 0, 1.4f, 0), 2.3f, 2.1f, 1f, Color.Lerp(Palette.RoofRed, Palette.EarthDark, 0.3f));
        Window(b, place, -0.45f, 0.8f, -0.91f);
        FacingQuad(b, place, 0.25f, 0f, 0.6f, 0.8f, -0.91f, Palette.Wood);
    }

    public static void Barn(MeshBuilder b, Place place)
    {
        b.Box(new Vector3(3.4f, 2.2f, 2.6f), Palette.BarnRed, Sub(place, 0, 1.1f, 0));
        Gable(b, Sub(place, 0, 2.2f, 0), 3.6f, 2.9f, 1.3f, Palette.Gunmetal);
        FacingQuad(b, place, -0.7f, 0f, 0.7f, 1.6f, -1.31f, Palette.Whitewash * 0.92f);
        // Lies 0.01 in front of the pale quad and is 0.1 smaller on all sides, so the pale quad
        // shows as a door frame.
        FacingQuad(b, place, -0.6f, 0.1f, 0.6f, 1.5f, -1.32f, Palette.BarnRed * 0.75f);
    }

    public static void Windmill(MeshBuilder b, Place place)
    {
        b.Cylinder(6, 1.1f, 4f, Palette.Whitewash, Sub(place, 0, 2f, 0), 0.75f);
        b.Cone(6, 0.95f, 1.1f, Palette.RoofRed, Sub(place, 0, 4.55f, 0));
        FacingQuad(b, place, -0.2f, 0f, 0.2f, 0.9f, -1.05f, Palette.Wood);
        // four sails on a hub just in front of the cap
        var hub = new Vector3(0, 4.1f, -0.95f);
        for (int i = 0; i < 4; i++)
        {
            // Sails stand at 20, 110, 200 and 290 degrees. The lowest tip, 2.7 from the hub at 200
            // degrees, stays about 1.56 above the foot.
            float a = 20f + 90f * i;
            var sail = Sub(place, hub.X, hub.Y, hub.Z).Rotated(0, 0, a);
            FacingQuad(b, sail, 0.12f, 0.2f, 0.6f, 2.6f, 0f, Palette.Canvas);
            // The spar runs along the edge of the canvas, which lies wholly to one side of it, and
            // sits 0.02 nearer the camera.
            FacingQuad(b, sail, -0.05f, 0f, 0.07f, 2.7f, -0.02f, Palette.Wood);
        }
    }

    public static void Church(MeshBuilder b, Place place)
    {
        var stone = Color.Lerp(Palette.Whitewash, Palette.Rock, 0.35f);
        b.Box(new Vector3(3.6f, 2.2f, 2.2f), stone, Sub(place, 0.6f, 1.1f, 0));
        Gable(b, Sub(place, 0.6f, 2.2f, 0), 3.8f, 2.4f, 1.1f, Palette.Gunmetal);
        // The tower spans x -2.45 to -1.15 and the nave begins at -1.2, so they overlap by 0.05
        // and no slit opens between them.
        b.Box(new Vector3(1.3f, 3.8f, 1.3f), stone, Sub(place, -1.8f, 1.9f, 0));
        // Four sides make a pyramid, turned 45 degrees to square it with the tower. Its radius of
        // 0.95 just exceeds the tower's half diagonal, about 0.92, so the spire covers the
        // corners.
        b.Cone(4, 0.95f, 3f, Palette.Gunmetal, Sub(place, -1.8f, 5.3f, 0).Rotated(0, 45, 0));
        FacingQuad(b, place, -2.05f, 2.6f, -1.55f, 3.3f, -0.66f, Palette.Gunmetal * 0.8f);
        FacingQuad(b, place, -2.1f, 0f, -1.5f, 1.1f, -0.66f, Palette.Wood);
        Window(b, place, 0.1f, 1.1f, -1.11f);
        Window(b, place, 1.2f, 1.1f, -1.11f);
    }

    // ----- the front -----

    /// <summary>A parapet of sandbags along x: one scalloped extrusion.</summary>
    public static void Sandbags(MeshBuilder b, Vector3 start, float length, float scale)
    {
        int bags = Math.Max(2, (int)(length / (0.7f * scale)));
        float h = 0.7f * scale;
        // Two base corners plus bags + 1 points along the top. Length 5 at scale 1 gives 7 bags
        // and 10 points.
        Span<Vector2> outline = stackalloc Vector2[bags + 3];
        outline[0] = new Vector2(0, 0);
        outline[1] = new Vector2(length, 0);
        for (int i = 0; i <= bags; i++)
        {
            // The top is walked from right to left so that the outline continues from the right
            // base corner and closes at the left one without crossing itself.
            float x = length - i * length / bags;
            float y = h * ((i % 2 == 0) ? 0.82f : 1f);
            outline[2 + i] = new Vector2(x, y);
        }
        b.Extrusion(outline, 0.8f * scale, Palette.Khaki, Place.At(start.X, start.Y - 0.05f, start.Z),
            Color.Lerp(Palette.Khaki, Palette.Sand, 0.3f));
    }

    /// <summary>Barbed wire on X-shaped trestles: thin bars and a zig-zag of strands facing the camera.</summary>
    public static void BarbedWire(MeshBuilder b, Vector3 start, float length, float scale)
    {
        float h = 0.9f * scale;
        // Length 6 at scale 1 gives 3 trestles, at 0, 3 and 6. The minimum of 2 keeps the division
        // by trestles - 1 valid.
        int trestles = Math.Max(2, (int)(length / (2.4f * scale)) + 1);
        for (int i = 0; i < trestles; i++)
        {
            float x = start.X + i * length / (trestles - 1);
            var p = Place.At(x, start.Y + h * 0.45f, start.Z);
            b.Box(new Vector3(0.07f, h * 1.2f, 0.07f), Palette.Wood * 0.85f, p.Rotated(0, 0, 28));
            b.Box(new Vector3(0.07f, h * 1.2f, 0.07f), Palette.Wood * 0.85f, p.Rotated(0, 0, -28));
        }
        int zigs = Math.Max(2, (int)(length / (0.45f * scale)));
        float step = length / zigs;
        for (int i = 0; i < zigs; i++)
        {
            float x0 = start.X + i * step, x1 = x0 + step;
            // Heights swap with the parity of i, so a strand ends where the next begins: 0.2h to
            // 0.85h, then 0.85h back to 0.2h.
            float y0 = start.Y + h * (i % 2 == 0 ? 0.2f : 0.85f);
            float y1 = start.Y + h * (i % 2 == 0 ? 0.85f : 0.2f);
            Strand(b, new Vector3(x0, y0, start.Z - 0.05f), new Vector3(x1, y1, start.Z - 0.05f), 0.035f * scale, WireGrey);
        }
        // The straight strand lies 0.01 in front of the zig-zag, which itself clears the trestle
        // bars. Length must be above zero, since Strand needs two distinct ends.
        Strand(b, new Vector3(start.X, start.Y + h * 0.55f, start.Z - 0.06f), new Vector3(start.X + length, start.Y + h * 0.55f, start.Z - 0.06f), 0.03f * scale, WireGrey);
    }

    // ----- shared bits -----

    /// <summary>A pitched roof: a triangle extruded along z, ridge along x.</summary>
    public static void Gable(MeshBuilder b, Place place, float width, float depth, float height, Color color)
    {
        // profile in the x/y plane is the end wall; the ridge runs along x, so build along z and turn
        Span<Vector2> tri = [new(-depth * 0.5f, 0), new(depth * 0.5f, 0), new(0, height)];
        // The quarter turn swings the extrusion from z to x, and the prop's rotation then makes
        // the roof follow its walls. Only Scale.X is read, so the prop must be scaled evenly, as
        // Add does.
        var turned = Place.At(place.Position).Rotated(0, 90, 0).Rotated(place.Rotation).Scaled(place.Scale.X);
        b.Extrusion(tri, width, color, turned);
    }

    public static void Window(MeshBuilder b, Place place, float x, float y, float z)
    {
        FacingQuad(b, place, x - 0.22f, y - 0.25f, x + 0.22f, y + 0.25f, z, Palette.PanelDark);
        // The sill is 0.005 behind the pane, which covers their overlap. Callers must therefore
        // put z more than 0.005 in front of the wall; they use 0.01.
        FacingQuad(b, place, x - 0.28f, y - 0.3f, x + 0.28f, y - 0.22f, z + 0.005f, Palette.Whitewash);
    }

    /// <summary>A rectangle in the plane z, facing the camera (-z), in the space of <paramref name="place"/>.</summary>
    public static void FacingQuad(MeshBuilder b, Place place, float x0, float y0, float x1, float y1, float z, Color color) =>
        b.Quad(new Vector3(x0, y0, z), new Vector3(x1, y0, z), new Vector3(x1, y1, z), new Vector3(x0, y1, z), color, place);

    /// <summary>A rectangle in world plane z, facing the camera (-z).</summary>
    public static void FacingQuad(MeshBuilder b, float x0, float y0, float x1, float y1, float z, Color color) =>
        FacingQuad(b, Place.Identity, x0, y0, x1, y1, z, color);

    /// <summary>A thin bar from <paramref name="a"/> to <paramref name="c"/> facing the camera.</summary>
    public static void Strand(MeshBuilder b, Vector3 a, Vector3 c, float width, Color color)
    {
        var d = c - a;
        // The bar's direction turned by 90 degrees in the x/y plane, cut to half the width: from
        // (0, 0) to (3, 4) at width 0.1 it is (-0.04, 0.03). The ends must differ in x or y,
        // because a zero vector has no direction to normalise.
        var n = Vector3.Normalize(new Vector3(-d.Y, d.X, 0)) * (width * 0.5f);
        // This corner order winds the same way as FacingQuad whichever end comes first, so
        // swapping a and c does not flip the bar.
        b.Quad(a - n, c - n, c + n, a + n, color);
    }

    /// <summary>A part's place given in the prop's own space (offset turned and scaled with the prop).</summary>
    public static Place Sub(Place prop, float x, float y, float z) =>
        Place.At(prop.Position + Vector3.Transform(new Vector3(x, y, z) * prop.Scale, prop.Rotation))
            .Rotated(prop.Rotation)
            .Scaled(prop.Scale.X, prop.Scale.Y, prop.Scale.Z);
}
