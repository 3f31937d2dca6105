namespace Aerodrome.Engine;

/// <summary>A label placed in the world: drawn facing the camera, <see cref="Size"/> world units tall.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Drawn slightly offset behind the text for legibility; clear for none.</summary>
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.45f);
    /// <summary>The shadow colour drawn all round the letters instead of behind them (reads over light and dark alike).</summary>
    public bool Outline { get; set; }
    /// <summary>Horizontal anchor: 0 = text starts at the object, 0.5 = centred, 1 = ends there.</summary>
    public float Pivot { get; set; } = 0.5f;
}
