namespace Aerodrome.Game;

/// <summary>
/// Keeps a world label, centred on its place and <see cref="_height"/> world units tall, under a screen
/// element (the HUD's top row): while its letters would reach up behind the element, as a large interface
/// size makes the row deeper, the label comes down to just under it; otherwise it stays where its parent
/// puts it.
/// </summary>
public sealed class KeepUnderScreenElement : Component
{
    internal RectTransform? _element;
    internal float _height;
    /// <summary>Pixels kept between the element's lower edge and the lowered letters.</summary>
    internal float _gap = 8f;

    private float? _ownY;

    protected override void LateUpdate()
    {
        // from its own place every frame, so that a lowering never adds up
        var local = Transform.LocalPosition;
        _ownY ??= local.Y;
        if (local.Y != _ownY.Value) Transform.LocalPosition = new Vector3(local.X, _ownY.Value, local.Z);

        var cam = Camera.Main;
        if (cam == null || _element == null || !_element.GameObject.ActiveInHierarchy) return;
        var p = Transform.Position;
        var up = cam.Transform.Up;
        var at = cam.WorldToScreenPoint(p);
        float pixelsPerUnit = cam.WorldToScreenPoint(p + up).Y - at.Y;
        if (at.Z <= 0f || pixelsPerUnit <= 0f) return;
        float top = at.Y + pixelsPerUnit * _height * 0.5f;
        float limit = _element.ScreenRect.Y - _gap;
        if (top <= limit) return;
        Transform.Position = p - up * ((top - limit) / pixelsPerUnit);
    }
}
