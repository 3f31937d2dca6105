/*
 * Holds the engine's shared colours as static readonly fields, each parsed from a six-digit hex
 * string by Color.Hex when the type is initialised. No field reads another, so their order is
 * free, but an exception while parsing one would leave the whole class unusable.
 * RenderSettings.Reset takes its default sky and fog colours from here, and its static constructor
 * calls Reset, so first use of those settings also initialises this class.
 */
namespace Aerodrome.Engine;

/// <summary>The game's colours: a sunny sky over green fields, olive-drab enemies, a cream canvas biplane.</summary>
public static class Palette
{
    // sky and air
    public static readonly Color SkyTop = Color.Hex("#4a9fe0");
    /// <summary>
    /// Reset copies this into RenderSettings.SkyHorizon; assigning that property later leaves this
    /// field unchanged.
    /// </summary>
    public static readonly Color SkyHorizon = Color.Hex("#bfe3f5");
    /// <summary>
    /// Reset uses this as FogColor, complete at distance 260 by default. It sits close to
    /// SkyHorizon (red 203 against 191, green 228 against 227, blue 238 against 245), so changing
    /// one alone widens the step between fogged ground and sky.
    /// </summary>
    public static readonly Color SkyHaze = Color.Hex("#cbe4ee");
    public static readonly Color CloudWhite = Color.Hex("#fbfdff");
    public static readonly Color CloudShade = Color.Hex("#dfe8f0");

    // ground
    public static readonly Color Grass = Color.Hex("#6cc043");
    /// <summary>
    /// A literal of its own, not computed from Grass: retinting Grass leaves this and GrassDark as
    /// they are.
    /// </summary>
    public static readonly Color GrassLight = Color.Hex("#8fd456");
    public static readonly Color GrassDark = Color.Hex("#4a9a34");
    public static readonly Color Meadow = Color.Hex("#a9d46a");
    public static readonly Color Earth = Color.Hex("#8a5a36");
    public static readonly Color EarthDark = Color.Hex("#6a4228");
    public static readonly Color Sand = Color.Hex("#d9c38e");
    public static readonly Color Rock = Color.Hex("#9a9286");
    public static readonly Color FarHill = Color.Hex("#8cc48a");
    public static readonly Color Foliage = Color.Hex("#4f9e3a");
    public static readonly Color FoliageDark = Color.Hex("#2f7a3a");
    public static readonly Color Pine = Color.Hex("#2e8a4a");
    public static readonly Color Bark = Color.Hex("#7a5234");

    // buildings
    public static readonly Color Whitewash = Color.Hex("#efe6d6");
    public static readonly Color RoofRed = Color.Hex("#c2473a");
    public static readonly Color BarnRed = Color.Hex("#a8352c");

    // machines
    public static readonly Color OliveDrab = Color.Hex("#6b7a3a");
    public static readonly Color OliveDark = Color.Hex("#4c5729");
    public static readonly Color Khaki = Color.Hex("#b8a66e");
    public static readonly Color Canvas = Color.Hex("#efe3bf");
    public static readonly Color CanvasShade = Color.Hex("#d6c69a");
    public static readonly Color Wood = Color.Hex("#9c6a3c");
    public static readonly Color Steel = Color.Hex("#5d6166");
    public static readonly Color Gunmetal = Color.Hex("#3b3f44");
    public static readonly Color Tyre = Color.Hex("#2a2a2c");
    public static readonly Color Brass = Color.Hex("#d4a83a");
    public static readonly Color Leather = Color.Hex("#6e4126");

    // roundels
    public static readonly Color RoundelRed = Color.Hex("#c8282e");
    /// <summary>
    /// Slightly warm, with red 246 and blue 238, so it is not interchangeable with Color.White.
    /// </summary>
    public static readonly Color RoundelWhite = Color.Hex("#f6f4ee");
    public static readonly Color RoundelBlue = Color.Hex("#1f3f8f");

    // smoke and fire
    public static readonly Color SmokeLight = Color.Hex("#c9c9c4");
    public static readonly Color SmokeGrey = Color.Hex("#8d8d88");
    public static readonly Color SmokeDark = Color.Hex("#45443f");
    public static readonly Color FlameYellow = Color.Hex("#ffd84a");
    public static readonly Color FlameOrange = Color.Hex("#ff8a24");
    public static readonly Color FlameRed = Color.Hex("#e0401c");
    public static readonly Color Tracer = Color.Hex("#ffe27a");

    // interface
    public static readonly Color Gold = Color.Hex("#f2b632");
    /// <summary>
    /// Independent of Gold; change both to keep the pair matched.
    /// </summary>
    public static readonly Color GoldDark = Color.Hex("#b07a12");
    public static readonly Color PanelDark = Color.Hex("#26303a");
    public static readonly Color TextLight = Color.Hex("#fffaf0");
    public static readonly Color Warning = Color.Hex("#ff5a3c");
}
