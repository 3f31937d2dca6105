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

    /// <summary>
    /// One step of the rise: up by <paramref name="speed"/> canvas units a second; after
    /// <paramref name="time"/> seconds, back to the pool. Called once when the label appears and then
    /// every frame; a timer field of the label's own instead of a routine, as labels come and go all
    /// through play and must not make garbage. Returns false once the label has gone.
    /// </summary>
    public static bool Step(Component label, Swimmer? swimmer, ref float timer, float time, float speed)
    {
        if (timer >= time)
        {
            if (swimmer != null) swimmer.ReturnToPool();
            else label.GameObject.SetActive(false);
            return false;
        }
        float dt = Time.DeltaTime;
        timer += dt;
        var t = label.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y + speed * dt, p.Z);
        return true;
    }
}
