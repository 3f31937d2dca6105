using System.Collections;

namespace Aerodrome.Game;

/// <summary>The rise shared by the pooled hit labels.</summary>
internal static class HitIndicatorRise
{
    /// <summary>
    /// The pool puts a label at the requested point as a world position, which for a label is the
    /// target's screen pixel; this turns it into the label's place on its canvas.
    /// </summary>
    public static void PlaceAtRequestedPixel(Component label)
    {
        var rect = label.GetComponent<RectTransform>();
        if (rect == null) return;
        var t = label.Transform;
        var pixel = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        t.LocalPosition = Vector3.Zero;
        rect.SetScreenPosition(pixel);
    }

    /// <summary>Up by <paramref name="speed"/> canvas units a second for <paramref name="time"/> seconds, then back to the pool.</summary>
    public static IEnumerator Rise(Component label, Swimmer? swimmer, float time, float speed)
    {
        float timer = 0f;
        var t = label.Transform;
        while (timer < time)
        {
            float dt = Time.DeltaTime;
            timer += dt;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, p.Y + speed * dt, p.Z);
            yield return null;
        }
        if (swimmer != null) swimmer.ReturnToPool();
        else label.GameObject.SetActive(false);
    }
}
