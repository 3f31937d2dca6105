namespace Aerodrome.Game;

/// <summary>One level box of an upgrade tile: filled for a level bought, empty otherwise.</summary>
public class UIUpgradeBox : Component
{
    internal Image _upgradeImage = null!;
    internal IconImage? _emptySprite;
    internal IconImage? _filledSprite;

    public bool IsFilled => _upgradeImage.Sprite == _filledSprite;

    public void ShowFilled(bool filled) => _upgradeImage.Sprite = filled ? _filledSprite : _emptySprite;
}
