using Aerodrome.Engine;

namespace Aerodrome.Desktop;

/// <summary>
/// How the window smooths its edges. A choice the player made (a command-line flag, then the saved
/// switch) decides; with the switch on, or no choice at all, the renderer decides the way: software
/// OpenGL spends two to four times the frame time on multisampling, so it gets the edge-smoothing pass;
/// a graphics card hardly notices multisampling, so it keeps it.
/// </summary>
public static class MsaaChoice
{
    /// <summary>Names that software OpenGL implementations report as their renderer.</summary>
    private static readonly string[] SoftwareRenderers =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "microsoft basic render",
    ];

    /// <summary>
    /// The way the player asked for, or null to let the renderer pick one. The flags beat the saved
    /// switch; the switch only says on (the renderer picks) or off.
    /// </summary>
    public static AntiAliasingMethod? Requested(bool msaaFlag, bool smoothingFlag, bool noMsaaFlag, bool? savedSetting)
    {
        if (noMsaaFlag) return AntiAliasingMethod.Off;
        if (msaaFlag) return AntiAliasingMethod.Multisampling;
        if (smoothingFlag) return AntiAliasingMethod.EdgeSmoothing;
        return savedSetting == false ? AntiAliasingMethod.Off : null;
    }

    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The way for this renderer (null or empty: not known, taken as a graphics card).</summary>
    public static AntiAliasingMethod Decide(AntiAliasingMethod? requested, string? renderer) =>
        requested ?? (IsSoftwareRenderer(renderer) ? AntiAliasingMethod.EdgeSmoothing : AntiAliasingMethod.Multisampling);
}
