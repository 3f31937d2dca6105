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

    /// <summary>The product of the alphas of the enabled groups on this object and its parents.</summary>
    public static float AlphaOf(GameObject go)
    {
        float alpha = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } g) alpha *= g.Alpha;
        return alpha;
    }
}
