namespace Aerodrome.Engine;

/// <summary>Scene-wide look: sky gradient, one sun, ambient light and depth fog.</summary>
public static class RenderSettings
{
    public static Color SkyTop { get; set; }
    public static Color SkyHorizon { get; set; }

    /// <summary>Light reaching faces turned away from the sun.</summary>
    public static Color Ambient { get; set; }

    /// <summary>Direction the sunlight travels (world space; normalised when read by the host).</summary>
    public static Vector3 LightDirection { get; set; }
    public static Color LightColor { get; set; }

    public static bool FogEnabled { get; set; }
    public static Color FogColor { get; set; }

    /// <summary>Distances from the camera where fog begins and where it is complete.</summary>
    public static float FogStart { get; set; }
    public static float FogEnd { get; set; }

    static RenderSettings() => Reset();

    /// <summary>A sunny late morning.</summary>
    public static void Reset()
    {
        SkyTop = Palette.SkyTop;
        SkyHorizon = Palette.SkyHorizon;
        Ambient = new Color(0.52f, 0.56f, 0.64f);
        LightDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));
        LightColor = new Color(0.62f, 0.58f, 0.5f);
        FogEnabled = true;
        FogColor = Palette.SkyHaze;
        FogStart = 60f;
        FogEnd = 260f;
    }
}
