namespace Aerodrome.Game;

/// <summary>
/// Sets the camera's distance from the screen's shape: at start-up, and again whenever the
/// window is resized (a desktop window can change shape while the game runs).
/// </summary>
public class ResolutionCamAdjuster : Component
{
    internal float _19_5_9_zOffset;
    internal float _4_3_zOffset;
    internal float _1_9_1_zOffset;
    internal float _3_2_zOffset;
    internal float _16_10_zOffset;
    internal float _17_10_zOffset;
    internal float _16_9_zOffset;
    internal CameraFollow? _camFollow;

    private Vector2 _pixelSize;
    private float _ratioAmount;

    public float RatioAmount => _ratioAmount;

    protected override void Awake() => AspectRatioCheck();

    protected override void Update()
    {
        if (Screen.Width != (int)_pixelSize.X || Screen.Height != (int)_pixelSize.Y) AspectRatioCheck();
    }

    private void AspectRatioCheck()
    {
        _pixelSize = new Vector2(Screen.Width, Screen.Height);
        _ratioAmount = _pixelSize.Y == 0 ? 0 : _pixelSize.X / _pixelSize.Y;
        // Outside every band the authored values hold, also after a band was applied to an earlier shape.
        if (ZOffsetForRatio(_ratioAmount) is float z) _camFollow?.UpdateZOffset(z);
        else _camFollow?.RestoreAuthoredZOffset();
    }

    /// <summary>The authored camera z for the band the ratio falls in, or null outside every band.</summary>
    public float? ZOffsetForRatio(float ratio)
    {
        if (ratio >= 2.16f && ratio < 2.17f) return _19_5_9_zOffset;
        if (ratio >= 1.3f && ratio < 1.4f) return _4_3_zOffset;
        if (ratio >= 1.4f && ratio < 1.5f) return _1_9_1_zOffset;
        if (ratio >= 1.5f && ratio < 1.6f) return _3_2_zOffset;
        if (ratio >= 1.6f && ratio < 1.7f) return _16_10_zOffset;
        if (ratio >= 1.7f && ratio < 1.72f) return _17_10_zOffset;
        if (ratio >= 1.77f && ratio < 1.8f) return _16_9_zOffset;
        // Squarer and upright windows than any band: stand back far enough to show the width a
        // 4:3 screen shows, or the plane on the left would be out of view.
        if (ratio > 0f && ratio < 1.3f) return _4_3_zOffset * (4f / 3f) / ratio;
        return null;
    }
}
