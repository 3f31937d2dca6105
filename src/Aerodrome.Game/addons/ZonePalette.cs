namespace Aerodrome.Game;

/// <summary>
/// An add-on zone's colours and rim: the game's own, or in the colour-blind palette colours most
/// colour-blind eyes tell apart with a rim pattern per add-on kind (solid, double, dashed, dotted),
/// following the setting while the zone is shown.
/// </summary>
public class ZonePalette : Component
{
    internal WorldImage? _disc, _rim;
    /// <summary>Entry 0: the game's colour and rim; entry 1: the colour-blind palette's.</summary>
    internal Color[] _colours = Array.Empty<Color>();
    internal IconImage?[] _rims = Array.Empty<IconImage?>();

    private int _shown = -1;

    public bool ColourBlindShown => _shown == 1;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        int look = AccessibilitySettings.ColourBlindPalette ? 1 : 0;
        if (look == _shown || _colours.Length < 2 || _rims.Length < 2) return;
        _shown = look;
        if (_disc != null) _disc.Color = _colours[look].WithAlpha(_disc.Color.A);
        if (_rim != null)
        {
            _rim.Color = _colours[look].WithAlpha(_rim.Color.A);
            _rim.Sprite = _rims[look];
        }
    }
}
