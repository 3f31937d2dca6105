namespace Aerodrome.Engine;

/// <summary>How an image shows a partial <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// Where a fill starts. <see cref="Default"/> is the left edge for horizontal fills, the bottom for
/// vertical ones and the top for radial ones; a radial fill may start at any of the four sides.
/// </summary>
public enum FillOrigin { Default, Left, Right, Bottom, Top }

/// <summary>
/// A picture (<see cref="Sprite"/>) or, without one, a plain rectangle (optionally with rounded
/// corners) in its rectangle, multiplied by <see cref="Color"/>. A fill amount below 1 shows only
/// part of it (for gauges and reload circles).
/// </summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    public IconImage? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Tint of the state of a control using this image (set by <see cref="Selectable"/>); multiplies <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Default;

    /// <summary>Radial fills grow clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for an image without a sprite.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the image takes clicks (and so hides them from what lies under it, the game included).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle the picture is drawn in, inside the element's own rectangle.</summary>
    public UiRect DrawRect(in UiRect rect)
    {
        if (!PreserveAspect || Sprite == null || Sprite.Height == 0) return rect;
        return UiGeometry.FitAspect(rect, (float)Sprite.Width / Sprite.Height);
    }

    /// <summary>The filled part as a fan in normalised coordinates of <see cref="DrawRect"/>; see <see cref="UiGeometry.FillPolygon"/>.</summary>
    public int GetFillPolygon(Span<Vector2> points) =>
        UiGeometry.FillPolygon(FillMethod, FillOrigin, FillClockwise, _fillAmount, points);

    internal override void OnCopied()
    {
        base.OnCopied();
        Tint = Color.White;
    }
}
