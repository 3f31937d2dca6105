namespace Aerodrome.Game.Authoring;

/// <summary>
/// Low meadow in front of the ground track's cut face. Squarer and upright windows stand the camera far
/// back and look below the track; the meadow fills that part of the view instead of the brown face and
/// the empty sky under it. It lies below every dip of the track, so a 16:9 view never sees it, and its
/// stripes run along the scroll direction, so it needs no scrolling.
/// </summary>
public static class FrontSkirt
{
    /// <summary>Height of the meadow: below the deepest dip of any ground piece (−1.9).</summary>
    public const float TopY = -2.2f;
    /// <summary>The meadow runs from the cut face towards the camera as far as this z.</summary>
    public const float NearZ = -110f;
    public const float HalfWidth = 72f;
    /// <summary>Width of its columns: light and haze are worked out at the corners, so the faces stay small.</summary>
    public const float ColumnWidth = 6f;

    /// <summary>Stripes from the cut face forwards, each this deep.</summary>
    public const float StripeDepth = 6f;
    public static readonly Color[] Stripes =
    [
        Color.Lerp(Palette.Grass, Palette.FoliageDark, 0.45f),
        Color.Lerp(Palette.Meadow, Palette.FoliageDark, 0.4f),
        Color.Lerp(Palette.Grass, Palette.FoliageDark, 0.35f),
        Color.Lerp(Palette.GrassLight, Palette.FoliageDark, 0.45f),
    ];

    public static GameObject Build(Scene scene)
    {
        var mb = new MeshBuilder("Front Skirt") { ColorVariation = 0.06f };
        float z1 = GroundLayout.FrontZ;
        for (int i = 0; z1 > NearZ; i++)
        {
            float z0 = MathF.Max(z1 - StripeDepth * (1f + 0.35f * (i % 3)), NearZ);
            for (float x = -HalfWidth; x < HalfWidth; x += ColumnWidth)
                mb.Quad(new Vector3(x, TopY, z0), new Vector3(x + ColumnWidth, TopY, z0),
                    new Vector3(x + ColumnWidth, TopY, z1), new Vector3(x, TopY, z1), Stripes[i % Stripes.Length]);
            z1 = z0;
        }
        var go = scene.CreateObject("Front Skirt");
        go.AddComponent(new MeshRenderer(mb.Build(), new Material("Front Skirt")) { Layer = RenderLayer.Ground });
        return go;
    }
}
