/*
 * Adds the parts of an airfield scene, as coloured boxes, cylinders, extrusions and flat quads, to
 * a MeshBuilder that the caller owns; nothing is returned and no mesh is finished here. Runway
 * takes its bounds directly, while the other methods take a Place and lay out their parts around
 * it, with the ground at local y = 0 and the front towards -z. The methods don't call one another
 * and share only the read-only colours, so they can run in any order on one builder. Painted
 * details sit a hair in front of the surface behind them, because coplanar faces would flicker.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>The enemy airfield at the end of the campaign: runway, hangars, windsock, flags and the finish marker.</summary>
public static class AirfieldModels
{
    public static readonly Color RunwayDirt = Color.Lerp(Palette.Sand, Palette.Rock, 0.45f);
    public static readonly Color HangarCanvas = Color.Lerp(Palette.OliveDrab, Palette.Khaki, 0.35f);
    public static readonly Color FlagBlack = Palette.Gunmetal * 0.6f;

    /// <summary>A packed-earth runway along x, slightly raised over the grass, with pale markers.</summary>
    public static void Runway(MeshBuilder b, float x0, float x1, float z0, float z1, float y)
    {
        // The slab is 0.06 thick and centred at y + 0.03, so its underside lies at y and its top
        // at y + 0.06. Expects x0 < x1 and z0 < z1, or the box size goes negative.
        b.Box(new Vector3(x1 - x0, 0.06f, z1 - z0), RunwayDirt, Place.At((x0 + x1) * 0.5f, y + 0.03f, (z0 + z1) * 0.5f));
        float zm = (z0 + z1) * 0.5f;
        // Markers start 2 in from x0 and repeat every 5, so x0 = 0 and x1 = 30 give starts at 2,
        // 7, 12, 17, 22 and 27. A runway 4 long or shorter gets none.
        for (float x = x0 + 2f; x < x1 - 2f; x += 5f)
        {
            // Only 0.005 above the slab's top; change this together with the slab's thickness.
            var a = new Vector3(x, y + 0.065f, zm - 0.25f);
            b.Quad(a, a + new Vector3(2.2f, 0, 0), a + new Vector3(2.2f, 0, 0.5f), a + new Vector3(0, 0, 0.5f), Palette.Whitewash);
        }
    }

    /// <summary>A canvas hangar with an arched roof, its open door facing the camera.</summary>
    public static void Hangar(MeshBuilder b, Place place)
    {
        const int segments = 7;
        // Two floor corners plus segments + 1 arc points, 10 in all.
        Span<Vector2> arch = stackalloc Vector2[segments + 3];
        float r = 2.6f, wall = 1.4f;
        arch[0] = new Vector2(-r, 0);
        arch[1] = new Vector2(r, 0);
        // The arc runs from the right wall top (2.6, 1.4) over to the left one (-2.6, 1.4),
        // carrying on from the right floor corner so that the outline doesn't cross itself.
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.PI * i / segments;
            arch[2 + i] = new Vector2(MathF.Cos(a) * r, wall + MathF.Sin(a) * r * 0.8f);
        }
        b.Extrusion(arch, 5f, HangarCanvas, place, Color.Lerp(HangarCanvas, Palette.OliveDark, 0.35f));
        // dark doorway and its frame on the front end
        SceneryModels.FacingQuad(b, place, -1.7f, 0f, 1.7f, 2.7f, -2.51f, Palette.PanelDark);
        // Nearer than the doorway by another 0.01, and 0.2 wider on each side.
        SceneryModels.FacingQuad(b, place, -1.9f, 2.7f, 1.9f, 2.9f, -2.52f, Palette.Wood);
    }

    /// <summary>A windsock: a pole and a striped cone streaming to the left.</summary>
    public static void Windsock(MeshBuilder b, Place place)
    {
        b.Box(new Vector3(0.12f, 4f, 0.12f), Palette.Whitewash, SceneryModels.Sub(place, 0, 2f, 0));
        for (int i = 0; i < 3; i++)
        {
            var color = i % 2 == 0 ? Palette.FlameOrange : Palette.Whitewash;
            float r0 = 0.42f - i * 0.09f;
            // Each piece narrows by 0.09 to the next one's starting radius (0.42, 0.33, 0.24,
            // ending at 0.15), and the step of 0.6 equals its length. Turning by 84 degrees about
            // z swings the narrow end towards -x.
            b.Cylinder(5, r0, 0.6f, color, SceneryModels.Sub(place, -0.35f - i * 0.6f, 3.75f - i * 0.08f, 0).Rotated(0, 0, 84), r0 - 0.09f);
        }
    }

    /// <summary>A flag pole with a three-striped flag.</summary>
    public static void FlagPole(MeshBuilder b, Place place)
    {
        b.Box(new Vector3(0.1f, 4.4f, 0.1f), Palette.Whitewash, SceneryModels.Sub(place, 0, 2.2f, 0));
        float top = 4.3f, h = 0.4f;
        // Stripes share edges without overlapping, so one depth serves all three: 4.3 to 3.9, 3.9
        // to 3.5 and 3.5 to 3.1.
        SceneryModels.FacingQuad(b, place, 0.06f, top - h, 1.9f, top, -0.02f, FlagBlack);
        SceneryModels.FacingQuad(b, place, 0.06f, top - 2 * h, 1.9f, top - h, -0.02f, Palette.RoundelWhite);
        SceneryModels.FacingQuad(b, place, 0.06f, top - 3 * h, 1.9f, top - 2 * h, -0.02f, Palette.RoundelRed);
    }

    /// <summary>A timber operations hut with a lookout platform.</summary>
    public static void Hut(MeshBuilder b, Place place)
    {
        b.Box(new Vector3(2.6f, 1.6f, 2f), Palette.Wood, SceneryModels.Sub(place, 0, 0.8f, 0));
        SceneryModels.Gable(b, SceneryModels.Sub(place, 0, 1.6f, 0), 2.9f, 2.3f, 0.8f, Palette.OliveDark);
        SceneryModels.Window(b, place, -0.6f, 0.95f, -1.01f);
        SceneryModels.FacingQuad(b, place, 0.3f, 0f, 0.75f, 1.1f, -1.01f, Palette.Leather);
        // The post stands beyond the hut wall at x = 1.3, and its top at 3.6 meets the middle of
        // the platform.
        b.Box(new Vector3(0.12f, 3.6f, 0.12f), Palette.Wood * 0.8f, SceneryModels.Sub(place, 1.7f, 1.8f, 0));
        b.Box(new Vector3(1.1f, 0.1f, 1.1f), Palette.Wood, SceneryModels.Sub(place, 1.7f, 3.6f, 0));
    }

    /// <summary>A parked enemy biplane, nose to the left.</summary>
    public static void ParkedPlane(MeshBuilder b, Place place)
    {
        var body = Palette.OliveDrab;
        // The -8 degree tilt lowers the tail at +x and lifts the nose; the propeller's height of
        // 1.3 follows from it, so change both together.
        b.Box(new Vector3(3.2f, 0.55f, 0.6f), body, SceneryModels.Sub(place, 0, 1.05f, 0).Rotated(0, 0, -8));
        b.Box(new Vector3(1.1f, 0.08f, 4.4f), Palette.OliveDark, SceneryModels.Sub(place, -0.55f, 1.9f, 0));
        b.Box(new Vector3(1f, 0.08f, 4f), Palette.OliveDark, SceneryModels.Sub(place, -0.45f, 0.95f, 0));
        b.Box(new Vector3(0.6f, 0.6f, 0.06f), body, SceneryModels.Sub(place, 1.55f, 1.55f, 0));
        b.Box(new Vector3(0.06f, 0.9f, 0.14f), Palette.Wood, SceneryModels.Sub(place, -1.72f, 1.3f, -0.0f));
        b.Box(new Vector3(0.28f, 0.28f, 0.08f), Palette.Tyre, SceneryModels.Sub(place, -0.9f, 0.16f, -0.45f));
        b.Box(new Vector3(0.28f, 0.28f, 0.08f), Palette.Tyre, SceneryModels.Sub(place, -0.9f, 0.16f, 0.45f));
        b.Box(new Vector3(0.06f, 0.8f, 0.06f), Palette.Steel, SceneryModels.Sub(place, -0.9f, 0.6f, -0.3f).Rotated(0, 0, 12));
    }

    /// <summary>The finish: a tall striped pylon with a chequered banner, at the marker's place.</summary>
    public static void FinishMarker(MeshBuilder b, Place place)
    {
        for (int i = 0; i < 6; i++)
        {
            var color = i % 2 == 0 ? Palette.RoundelRed : Palette.RoundelWhite;
            // Each section's top radius equals the next one's base, and six sections of 1.2 reach
            // 7.2, the height used for the banner's top edge and for the ball resting there.
            b.Cylinder(4, 0.3f - i * 0.02f, 1.2f, color, SceneryModels.Sub(place, 0, 0.6f + i * 1.2f, 0).Rotated(0, 45, 0), 0.28f - i * 0.02f);
        }
        const int cols = 6, rows = 3;
        const float cell = 0.45f;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                var color = (r + c) % 2 == 0 ? Palette.PanelDark : Palette.RoundelWhite;
                // Row 0 is the top one, from 7.2 down to 6.75; the banner ends at y = 5.85 and x =
                // 2.95.
                float x0 = 0.25f + c * cell, y0 = 7.2f - (r + 1) * cell;
                SceneryModels.FacingQuad(b, place, x0, y0, x0 + cell, y0 + cell, -0.3f, color);
            }
        b.Icosphere(0, 0.3f, Palette.Gold, SceneryModels.Sub(place, 0, 7.5f, 0));
    }
}
