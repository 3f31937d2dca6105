namespace Aerodrome.Engine;

/// <summary>Makes an element and everything under it see-through: every image and label is drawn with its alpha times <see cref="Alpha"/>.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }
}
