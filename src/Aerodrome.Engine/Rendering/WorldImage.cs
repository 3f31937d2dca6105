namespace Aerodrome.Engine;

/// <summary>
/// A picture standing in the world, facing the camera: a vector icon (or a plain colour) on a
/// quad of <see cref="Size"/> world units centred on its object, scaled with it, with the same
/// colour and fill amount as an interface image.
/// </summary>
public sealed class WorldImage : Component
{
    private float _fillAmount = 1f;

    public IconImage? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Default;
    public bool FillClockwise { get; set; } = true;

    /// <summary>The filled part as a fan in 0..1 coordinates of the quad (y up), as <see cref="Image.GetFillPolygon"/>.</summary>
    public int GetFillPolygon(Span<Vector2> points) =>
        UiGeometry.FillPolygon(FillMethod, FillOrigin, FillClockwise, _fillAmount, points);
}
