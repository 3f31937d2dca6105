namespace Aerodrome.Game;

/// <summary>
/// Sizes a symbol-and-number group to what it shows, so the pair keeps its place under the group's
/// pivot (centred, or against a right edge) however many digits the number has.
/// </summary>
public sealed class UICentredPair : Component
{
    internal RectTransform _group = null!;
    internal Text _number = null!;
    internal float _symbolWidth;
    internal float _gap;

    private float _fittedWidth = -1f;

    protected override void LateUpdate()
    {
        float width = _number.PreferredWidth;
        if (width == _fittedWidth) return;
        _fittedWidth = width;
        var numberRect = _number.GetComponent<RectTransform>()!;
        numberRect.SizeDelta = new Vector2(width, numberRect.SizeDelta.Y);
        _group.SizeDelta = new Vector2(_symbolWidth + _gap + width, _group.SizeDelta.Y);
    }
}
