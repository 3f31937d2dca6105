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

    // Squarer and upright windows than any band (desktop windows): how they are framed.
    /// <summary>The plane's place in play (x) and the share of the view's width left of it.</summary>
    internal float _narrowPlaneX = -8f;
    internal float _narrowPlaneViewShare = 0.2f;
    /// <summary>The view's width shrinks as (ratio ÷ 4:3) to this power: less than the ratio, so the plane stays large but some of what comes stays in view.</summary>
    internal float _narrowWidthExponent = 0.6f;
    /// <summary>Height in the plane of play that the bottom edge of the view is tilted up to (the ground's edge).</summary>
    internal float _narrowViewBottomY = -1.3f;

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
        float pitch = 0f;
        if (_ratioAmount > 0f && _ratioAmount < 1.3f)
        {
            var framing = NarrowFraming(_ratioAmount);
            _camFollow?.UpdateZOffset(framing.Z);
            _camFollow?.UpdateXOffset(framing.X);
            pitch = framing.Pitch;
        }
        else
        {
            _camFollow?.RestoreAuthoredXOffset();
            // Outside every band the authored values hold, also after a band was applied to an earlier shape.
            if (ZOffsetForRatio(_ratioAmount) is float z) _camFollow?.UpdateZOffset(z);
            else _camFollow?.RestoreAuthoredZOffset();
        }
        Transform.Rotation = Quaternion.Euler(-pitch, 0f, 0f);
    }

    /// <summary>
    /// A squarer or upright window: a view narrower than 4:3's (so the plane and the targets stay large),
    /// moved sideways so the plane keeps its share of the view on the left, far enough back for that
    /// width, and tilted up until its bottom edge meets the ground's edge, so the extra height of the
    /// window is sky instead of the soil under the track.
    /// </summary>
    public (float X, float Z, float Pitch) NarrowFraming(float ratio)
    {
        float halfFov = (GetComponent<Camera>()?.FieldOfView ?? 60f) * 0.5f * Mathf.Deg2Rad;
        float tan = MathF.Tan(halfFov);
        float halfWidth43 = MathF.Abs(_4_3_zOffset) * tan * (4f / 3f);
        float halfWidth = halfWidth43 * MathF.Pow(ratio / (4f / 3f), _narrowWidthExponent);
        float distance = halfWidth / (tan * ratio);
        float x = _narrowPlaneX + (1f - 2f * _narrowPlaneViewShare) * halfWidth;
        float cameraY = _camFollow?.DefaultCameraLocation.Y ?? 0f;
        float down = MathF.Atan2(cameraY - _narrowViewBottomY, distance);
        float pitch = MathF.Max(0f, halfFov - down) * Mathf.Rad2Deg;
        return (x, -distance, pitch);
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
        return null;
    }
}
