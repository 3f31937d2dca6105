namespace Aerodrome.Desktop;

/// <summary>
/// Whether the window is multisampled. A choice the player made (a command-line flag, then the saved
/// setting) decides; without one the renderer does: software OpenGL spends two to four times the frame
/// time on it, a graphics card hardly notices.
/// </summary>
public static class MsaaChoice
{
    /// <summary>Names that software OpenGL implementations report as their renderer.</summary>
    private static readonly string[] SoftwareRenderers =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "microsoft basic render",
    ];

    /// <summary>The player's choice, or null to let the renderer decide. The flags beat the saved setting.</summary>
    public static bool? Requested(bool msaaFlag, bool noMsaaFlag, bool? savedSetting)
    {
        if (noMsaaFlag) return false;
        if (msaaFlag) return true;
        return savedSetting;
    }

    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Multisampling on or off for this renderer (null or empty: not known, taken as a graphics card).</summary>
    public static bool Decide(bool? requested, string? renderer) => requested ?? !IsSoftwareRenderer(renderer);
}
